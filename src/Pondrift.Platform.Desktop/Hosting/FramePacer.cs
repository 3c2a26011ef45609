using System.Diagnostics;

namespace Pondrift.Platform.Desktop;

/// <summary>
/// Spaces frames evenly at the target rate by sleeping, rather than spinning, until shortly before
/// each frame is due; the last fraction of a millisecond is waited out with yields.
/// </summary>
internal sealed class FramePacer
{
    private const double SpinMargin = 0.0007;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _nextFrameAt;
    private double _lastFrameAt;

    /// <summary>Seconds spent waiting, in all, so the host can tell waiting from working.</summary>
    public double SecondsWaited { get; private set; }

    /// <summary>Starts the schedule afresh: the next frame is due at once and counts as one period long.</summary>
    public void Restart()
    {
        _nextFrameAt = 0;
        _lastFrameAt = 0;
    }

    /// <summary>Waits until the next frame is due and returns the real seconds since the last one.</summary>
    public float WaitForNextFrame(int framesPerSecond)
    {
        var period = 1.0 / Math.Clamp(framesPerSecond, 10, 1000);
        var now = _clock.Elapsed.TotalSeconds;
        var began = now;
        if (_nextFrameAt - now > SpinMargin)
        {
            Thread.Sleep(TimeSpan.FromSeconds(_nextFrameAt - now - SpinMargin));
        }

        while ((now = _clock.Elapsed.TotalSeconds) < _nextFrameAt)
        {
            Thread.Yield();
        }

        SecondsWaited += now - began;

        // After a stall the schedule starts afresh instead of rushing to catch up.
        _nextFrameAt = now - _nextFrameAt > period ? now + period : _nextFrameAt + period;
        var elapsed = _lastFrameAt == 0 ? period : now - _lastFrameAt;
        _lastFrameAt = now;
        return (float)elapsed;
    }
}
