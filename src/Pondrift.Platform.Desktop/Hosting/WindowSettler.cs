using Microsoft.Xna.Framework;

namespace Pondrift.Platform.Desktop.Hosting;

/// <summary>
/// Puts a restored window back where it was left, measured the way it was saved: the top left of the
/// window's own area, inside any frame.
/// </summary>
/// <remarks>
/// A window is placed before it is shown, when no window manager has framed it yet; the manager then
/// puts the frame where the window was asked to be, and the window's own area lands the frame's
/// thickness lower and to the right. Saved and restored at every launch, the window crept down the
/// screen. Asked again once it is framed, the place is counted inside the frame, as it was saved. With
/// no window manager the first place is already right, and nothing more is done.
/// </remarks>
internal sealed class WindowSettler(Point wanted)
{
    // The manager frames and moves the window over a few events: act only on a place that has stood still.
    private const int StillFrames = 3;
    private const double GiveUpSeconds = 2.0;

    private Point _last = new(int.MinValue, int.MinValue);
    private int _stillFor;
    private double _seconds;

    public bool Done { get; private set; }

    /// <summary>Looks once a frame, paused or not, until the window has been put right or the time is up.</summary>
    public void Frame(GameWindow window, double seconds)
    {
        if (Done)
        {
            return;
        }

        _seconds += seconds;
        var now = window.Position;
        _stillFor = now == _last ? _stillFor + 1 : 0;
        _last = now;
        if (_seconds > GiveUpSeconds)
        {
            Done = true;
            return;
        }

        if (_stillFor < StillFrames || now == wanted)
        {
            return;
        }

        window.Position = wanted;
        Done = true;
    }
}
