/*
 * Sums the work time between BeginWork and EndWork, and at the first EndWork a second or more
 * after the window opened turns the totals into one line of text, which TakeReport hands over and
 * clears.
 */
using System.Diagnostics;
using System.Globalization;

namespace Pondrift.Platform.Desktop.Hosting;

/// <summary>Counts frames and the time spent on them, and reports once a second.</summary>
internal sealed class FrameRateMeter
{
    private readonly Stopwatch _window = Stopwatch.StartNew();
    private readonly Stopwatch _work = new();
    private int _frames;
    private double _waitedBefore;

    public string? Report { get; private set; }

    public void BeginWork() => _work.Start();

    public void EndWork(double secondsWaitedInAll)
    {
        _work.Stop();
        _frames++;
        if (_window.Elapsed.TotalSeconds < 1.0)
        {
            return;
        }

        var seconds = _window.Elapsed.TotalSeconds;
        // The caller passes a running total, so this window's share is the difference: 7.5 s after
        // 7.1 s is 0.4 s, or 40% of a one-second window.
        var waited = secondsWaitedInAll - _waitedBefore;
        _waitedBefore = secondsWaitedInAll;
        Report = string.Create(
            CultureInfo.InvariantCulture,
            $"{_frames / seconds:F0} frames per second, {_work.Elapsed.TotalMilliseconds / _frames:F2} ms of work a frame, "
            + $"{100 * waited / seconds:F0}% of the time waiting");
        _frames = 0;
        _work.Reset();
        _window.Restart();
    }

    /// <summary>The newest report, once; null when there is nothing new.</summary>
    public string? TakeReport()
    {
        var report = Report;
        Report = null;
        return report;
    }
}
