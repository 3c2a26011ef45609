using System.Diagnostics;
using System.Globalization;
using System.Text;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.Services;
using Pondrift.Platform.UI;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Pondrift.Platform.Desktop.Drawing;

/// <summary>
/// For window tests only: what the interface renderer drew in the last frame, measured in window pixels,
/// so a test can hold the smallest text and the smallest button on each screen to a floor. A test names
/// a file in <see cref="Variable"/>; the game then rewrites it a few times a second with the last drawn
/// frame: every label's font size in pixels and every active button's rectangle. Without the variable
/// nothing of it runs, and the renderer's hooks cost a null check.
/// </summary>
/// <remarks>
/// The file, one item a line, fields apart by tabs: <c>frame N</c> (frames drawn so far), <c>area X Y W H</c>
/// (the play area in the window), <c>text PIXELS PATH REACH TEXT X Y W H</c> (the label's box) and
/// <c>button X Y W H PATH REACH</c>.
/// PATH names the object and its parents down from the top (<c>Canvas/Main Menu/Start Button</c>);
/// rectangles are in window pixels from the top left; a line <c>focus PATH</c> names the button the keys
/// and a controller act on, when one is shown. REACH is <c>covered</c> when something drawn over
/// the item's middle (a dim panel, a pop-up) would take a press there, <c>open</c> otherwise. Only what
/// lies at least partly inside the play area is listed. The words of the pause veil and the frame-rate
/// corner are not labels and are not listed. The file is written beside and then moved over, so a reader
/// never sees half of one.
/// </remarks>
internal sealed class SizeRecorder
{
    public const string Variable = "PONDRIFT_TEST_SIZES";

    private const long WriteEveryMilliseconds = 200;

    private readonly string _path;
    private readonly ILogSink _said;
    private readonly Stopwatch _sinceWrite = Stopwatch.StartNew();
    private readonly StringBuilder _file = new();
    // Two frames' lists, swapped when a frame is complete, so a steady frame adds to lists that already have room.
    private List<(TextLabel Label, int Pixels, PixelRect Area)> _texts = new(256);
    private List<(TextLabel Label, int Pixels, PixelRect Area)> _drawnTexts = new(256);
    private List<(SceneObject Owner, PixelRect Area)> _buttons = new(128);
    private List<(SceneObject Owner, PixelRect Area)> _drawnButtons = new(128);
    private XnaRectangle _area;
    private SceneObject? _focused;
    private long _frames;
    private long _written = -1;
    private bool _failed;

    private SizeRecorder(string path, ILogSink said)
    {
        _path = path;
        _said = said;
    }

    /// <summary>The recorder the environment asked for, or null in every normal run.</summary>
    public static SizeRecorder? Active { get; private set; }

    public static void FromEnvironment(ILogSink said)
    {
        var path = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(path))
        {
            return;
        }

        said.Line("drawn sizes recorded in: " + path);
        Active = new SizeRecorder(path, said);
    }

    /// <summary>
    /// An interface element about to be drawn over the area, in play-area pixels. Only buttons are kept:
    /// whatever answers a press (a <see cref="UIButton"/>, the advert's video button).
    /// </summary>
    public void Element(SceneObject owner, PixelRect area)
    {
        if (owner.Get<IClickReceiver>() is Component { IsActive: true })
        {
            _buttons.Add((owner, area));
        }
    }

    /// <summary>A label drawn at a font size of so many pixels over the area.</summary>
    public void Text(TextLabel label, int pixels, PixelRect area) => _texts.Add((label, pixels, area));

    /// <summary>The frame is complete: it becomes the one the file tells of, and the file is brought up to date now and then.</summary>
    public void FrameDrawn(XnaRectangle area, SceneObject? focused)
    {
        _focused = focused;
        (_drawnTexts, _texts) = (_texts, _drawnTexts);
        (_drawnButtons, _buttons) = (_buttons, _drawnButtons);
        _texts.Clear();
        _buttons.Clear();
        _area = area;
        _frames++;
        if (_failed || _sinceWrite.ElapsedMilliseconds < WriteEveryMilliseconds || _frames == _written)
        {
            return;
        }

        _sinceWrite.Restart();
        _written = _frames;
        Write();
    }

    private void Write()
    {
        var file = _file.Clear();
        var invariant = CultureInfo.InvariantCulture;
        file.Append(invariant, $"frame\t{_frames}\n");
        file.Append(invariant, $"area\t{_area.X}\t{_area.Y}\t{_area.Width}\t{_area.Height}\n");
        if (_focused is not null)
        {
            file.Append(invariant, $"focus\t{PathOf(_focused)}\n");
        }

        foreach (var (label, pixels, area) in _drawnTexts)
        {
            if (Shows(area))
            {
                // Text is in the open where nothing catches presses, or where what does is the label's own panel or button.
                var taker = TakerAt(label.Object, area);
                var reach = taker is null || Within(label.Object, taker) || Within(taker, label.Object) ? "open" : "covered";
                var text = label.NumberBuffer?.ToString() ?? label.Text;
                file.Append(invariant, $"text\t{pixels}\t{PathOf(label.Object)}\t{reach}\t{text.ReplaceLineEndings(" ").Replace('\t', ' ')}");
                file.Append(invariant, $"\t{_area.X + area.X:F1}\t{_area.Y + area.Y:F1}\t{area.Width:F1}\t{area.Height:F1}\n");
            }
        }

        foreach (var (owner, area) in _drawnButtons)
        {
            if (Shows(area))
            {
                // A press on its middle reaches the button itself or a part of it, such as its icon.
                var reach = Within(TakerAt(owner, area), owner) ? "open" : "covered";
                file.Append(invariant, $"button\t{_area.X + area.X:F1}\t{_area.Y + area.Y:F1}\t{area.Width:F1}\t{area.Height:F1}\t{PathOf(owner)}\t{reach}\n");
            }
        }

        try
        {
            var beside = _path + ".new";
            File.WriteAllText(beside, file.ToString());
            File.Move(beside, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _said.Line($"the drawn sizes could not be written to {_path}: {e.Message}; no more are written.");
            _failed = true;
        }
    }

    private bool Shows(PixelRect area) =>
        area.Width > 0f && area.Height > 0f && area.X < _area.Width && area.Y < _area.Height && area.X + area.Width > 0f && area.Y + area.Height > 0f;

    /// <summary>
    /// The object that would take a press on the middle of the area: the topmost thing drawn there that
    /// catches presses, or null where nothing does.
    /// </summary>
    private SceneObject? TakerAt(SceneObject owner, PixelRect area)
    {
        var middle = new System.Numerics.Vector2(area.X + (area.Width * 0.5f), _area.Height - (area.Y + (area.Height * 0.5f)));
        return owner.Engine.Interface.HitTest(middle)?.Object;
    }

    /// <summary>Whether the object is the other one or hangs somewhere below it.</summary>
    private static bool Within(SceneObject? inner, SceneObject outer)
    {
        for (var o = inner; o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, outer))
            {
                return true;
            }
        }

        return false;
    }

    private static string PathOf(SceneObject owner)
    {
        var path = owner.Name;
        for (var p = owner.Parent; p is not null; p = p.Parent)
        {
            path = p.Name + "/" + path;
        }

        return path;
    }
}
