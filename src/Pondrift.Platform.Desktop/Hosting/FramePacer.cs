using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Pondrift.Platform.Desktop.Hosting;

/// <summary>
/// Spaces frames evenly at the target rate by sleeping, rather than spinning, until each frame is due.
/// </summary>
/// <remarks>
/// On Linux the wait is one sleep to the microsecond (clock_nanosleep), which wakes a few tens of
/// microseconds late and costs no CPU. Elsewhere <see cref="Thread.Sleep(int)"/> counts whole
/// milliseconds, so it sleeps until shortly before the frame is due and the last fraction of a
/// millisecond is waited out with yields. The schedule is absolute, so a late wake-up never adds up.
/// </remarks>
internal sealed partial class FramePacer
{
    private const double SpinMargin = 0.0007;
    private const int ClockMonotonic = 1;

    private static readonly bool PreciseSleep = OperatingSystem.IsLinux();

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
        while (_nextFrameAt > now)
        {
            var left = _nextFrameAt - now;
            if (PreciseSleep)
            {
                Sleep(left);
            }
            else if (left > SpinMargin)
            {
                Thread.Sleep(TimeSpan.FromSeconds(left - SpinMargin));
            }
            else
            {
                Thread.Yield();
            }

            now = _clock.Elapsed.TotalSeconds;
        }

        SecondsWaited += now - began;

        // After a stall the schedule starts afresh instead of rushing to catch up.
        _nextFrameAt = now - _nextFrameAt > period ? now + period : _nextFrameAt + period;
        var elapsed = _lastFrameAt == 0 ? period : now - _lastFrameAt;
        _lastFrameAt = now;
        return (float)elapsed;
    }

    private static unsafe void Sleep(double seconds)
    {
        // The time value of 64-bit Linux: whole seconds, then nanoseconds, each 64 bits. An interrupted sleep
        // simply returns early; the caller looks at the clock and sleeps again.
        var nanoseconds = (long)(seconds * 1e9);
        var request = stackalloc long[2];
        request[0] = nanoseconds / 1_000_000_000;
        request[1] = nanoseconds % 1_000_000_000;
        _ = ClockNanosleep(ClockMonotonic, 0, request, null);
    }

    [LibraryImport("libc", EntryPoint = "clock_nanosleep")]
    private static unsafe partial int ClockNanosleep(int clockId, int flags, long* request, long* remaining);
}
