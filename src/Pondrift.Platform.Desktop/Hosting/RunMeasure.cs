using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Pondrift.Platform.Desktop.Hosting;

/// <summary>
/// Measures a windowed process from the inside: when its first frame was on screen, then, after a
/// warm-up, the CPU time, allocations and drawing of a stretch of frames, and the peak working set.
/// The result is one line of <c>name=value</c> pairs, read by bench/run-performance.sh; it includes
/// how evenly frames were presented: the shortest, median, 99th-percentile and longest interval
/// between two presents, and how many were over 12 ms.
/// </summary>
/// <remarks>
/// The bare MonoGame program in bench/ compiles this same file, so both sides of every comparison
/// are measured by the same code. Call <see cref="FrameShown"/> on the game's thread once per frame,
/// right after the frame was presented. Nothing in a measured frame allocates here: the readings
/// that do (the process's CPU time and working set) are taken outside the stretch, before its
/// allocation count starts and after it stops.
/// </remarks>
internal sealed partial class RunMeasure
{
    private const int ClockProcessCpuTime = 2;
    private const int ClockThreadCpuTime = 3;

    private readonly double _warmupSeconds;
    private readonly double _seconds;
    private readonly int? _frames;
    private readonly Stopwatch _sinceFirstFrame = new();
    private readonly DateTime _processStarted;
    private bool _measuring;
    private double _firstFrameMilliseconds;
    private long _firstFrameUnixMilliseconds;
    private double _wallAtStart;
    private TimeSpan _processCpuAtStart;
    private double _threadCpuAtStart;
    private long _allocatedAtStart;
    private long _processAllocatedAtStart;
    private int _collectionsAtStart;
    private double _waitedAtStart;
    private int _frameCount;
    private long _sprites;
    private long _drawCalls;

    // Intervals between presents in the stretch, in milliseconds, in room made before it starts.
    private readonly double[] _intervals;
    private int _intervalCount;
    private double _lastShown;

    /// <param name="warmupSeconds">Seconds after the first frame before the measured stretch begins.</param>
    /// <param name="seconds">Length of the measured stretch.</param>
    /// <param name="frames">Ends the stretch after this many frames if that comes first.</param>
    public RunMeasure(double warmupSeconds, double seconds, int? frames)
    {
        _warmupSeconds = Math.Max(0, warmupSeconds);
        _seconds = seconds;
        _frames = frames;
        _intervals = new double[(int)Math.Clamp(frames ?? (seconds * 1000), 16, 2_000_000)];
        // Read now: asking the process for it makes objects, which the first frame would count.
        using var self = Process.GetCurrentProcess();
        _processStarted = self.StartTime;
    }

    /// <summary>Longer than this between two presents is a frame a player can see late.</summary>
    public const double LateIntervalMilliseconds = 12;

    /// <summary>The line to print, once the stretch is over; null until then.</summary>
    public string? Report { get; private set; }

    /// <param name="sprites">Sprites and glyphs the frame drew through sprite batches.</param>
    /// <param name="drawCalls">Draw calls the frame made.</param>
    /// <param name="secondsWaitedInAll">Seconds the host's pacing has waited since it began, or 0 when it does not pace.</param>
    /// <returns>True once the stretch is over and <see cref="Report"/> is ready.</returns>
    public bool FrameShown(long sprites, long drawCalls, double secondsWaitedInAll)
    {
        if (Report is not null)
        {
            return true;
        }

        if (!_sinceFirstFrame.IsRunning)
        {
            _firstFrameUnixMilliseconds = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
            _firstFrameMilliseconds = (DateTime.Now - _processStarted).TotalMilliseconds;
            _sinceFirstFrame.Start();
            return false;
        }

        var now = _sinceFirstFrame.Elapsed.TotalSeconds;
        if (!_measuring)
        {
            if (now >= _warmupSeconds)
            {
                Begin(now, secondsWaitedInAll);
            }

            return false;
        }

        _frameCount++;
        if (_intervalCount < _intervals.Length)
        {
            _intervals[_intervalCount++] = (now - _lastShown) * 1000;
        }

        _lastShown = now;
        _sprites += sprites;
        _drawCalls += drawCalls;
        if (now - _wallAtStart < _seconds && (_frames is not { } limit || _frameCount < limit))
        {
            return false;
        }

        End(now, secondsWaitedInAll);
        return true;
    }

    private void Begin(double now, double waited)
    {
        // The process's CPU clock rather than the process object, which is made anew for each reading.
        _processCpuAtStart = ProcessCpuTime();
        _measuring = true;
        _wallAtStart = now;
        _lastShown = now;
        _waitedAtStart = waited;
        _threadCpuAtStart = ThreadCpuSeconds();
        _collectionsAtStart = GC.CollectionCount(0);
        // Last, so that nothing above counts as the stretch's allocation.
        _processAllocatedAtStart = GC.GetTotalAllocatedBytes(precise: true);
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    private void End(double now, double waited)
    {
        // First, for the same reason.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        // Every thread's: the saves on the thread pool, the sound and the advert service's threads too.
        var processAllocated = GC.GetTotalAllocatedBytes(precise: true) - _processAllocatedAtStart;
        var collections = GC.CollectionCount(0) - _collectionsAtStart;
        var threadCpu = ThreadCpuSeconds() - _threadCpuAtStart;
        var wall = now - _wallAtStart;
        TimeSpan processCpu;
        long peakWorkingSet;
        long workingSet;
        using (var self = Process.GetCurrentProcess())
        {
            processCpu = ProcessCpuTime() - _processCpuAtStart;
            peakWorkingSet = self.PeakWorkingSet64;
            workingSet = self.WorkingSet64;
        }

        var frames = Math.Max(1, _frameCount);
        var pacing = Pacing();
        var line = FormattableString.Invariant(
            $"measure: first-frame-ms={_firstFrameMilliseconds:F0} first-frame-unix-ms={_firstFrameUnixMilliseconds} ")
            + FormattableString.Invariant(
            $"frames={_frameCount} seconds={wall:F3} fps={_frameCount / wall:F1} ")
            + FormattableString.Invariant(
            $"process-cpu-ms-per-frame={processCpu.TotalMilliseconds / frames:F4} process-cpu-ms-per-second={processCpu.TotalMilliseconds / wall:F1} ")
            + (double.IsNaN(threadCpu)
                ? "thread-cpu-ms-per-frame=n/a thread-cpu-ms-per-second=n/a "
                : FormattableString.Invariant($"thread-cpu-ms-per-frame={threadCpu * 1000 / frames:F4} thread-cpu-ms-per-second={threadCpu * 1000 / wall:F1} "))
            + FormattableString.Invariant(
            $"waited-ms-per-frame={(waited - _waitedAtStart) * 1000 / frames:F3} ")
            + FormattableString.Invariant(
            $"allocated-bytes={allocated} allocated-bytes-per-frame={(double)allocated / frames:F2} gen0-collections={collections} process-allocated-bytes={processAllocated} ")
            + FormattableString.Invariant(
            $"sprites-per-frame={(double)_sprites / frames:F1} draw-calls-per-frame={(double)_drawCalls / frames:F1} ")
            + FormattableString.Invariant(
            $"present-ms-min={pacing.Min:F3} present-ms-median={pacing.Median:F3} present-ms-p99={pacing.P99:F3} present-ms-max={pacing.Max:F3} presents-over-12ms={pacing.Late} ")
            + FormattableString.Invariant(
            $"working-set-mb={workingSet / 1048576.0:F1} peak-working-set-mb={peakWorkingSet / 1048576.0:F1} ")
            + FormattableString.Invariant(
            $"gc-heap-mb={GC.GetTotalMemory(forceFullCollection: false) / 1048576.0:F1}");
        Report = line;
    }

    /// <summary>The spread of the stretch's intervals between presents (sorted in place: the stretch is over).</summary>
    private (double Min, double Median, double P99, double Max, int Late) Pacing()
    {
        if (_intervalCount == 0)
        {
            return (0, 0, 0, 0, 0);
        }

        var intervals = _intervals.AsSpan(0, _intervalCount);
        intervals.Sort();
        var late = 0;
        foreach (var interval in intervals)
        {
            late += interval > LateIntervalMilliseconds ? 1 : 0;
        }

        return (intervals[0], intervals[Rank(0.5)], intervals[Rank(0.99)], intervals[^1], late);
    }

    /// <summary>The index of the share's percentile among the sorted intervals (the nearest-rank rule).</summary>
    private int Rank(double share) => Math.Clamp((int)Math.Ceiling(share * _intervalCount) - 1, 0, _intervalCount - 1);

    /// <summary>CPU seconds of the calling thread so far; NaN where the system offers no per-thread clock here.</summary>
    private static unsafe double ThreadCpuSeconds()
    {
        if (!OperatingSystem.IsLinux())
        {
            return double.NaN;
        }

        // The time value of 64-bit Linux: whole seconds, then nanoseconds, each 64 bits.
        var time = stackalloc long[2];
        return ClockGetTime(ClockThreadCpuTime, time) == 0 ? time[0] + (time[1] / 1e9) : double.NaN;
    }

    /// <summary>CPU time of the whole process so far: its own clock on Linux, else what the process object reports.</summary>
    private static unsafe TimeSpan ProcessCpuTime()
    {
        if (OperatingSystem.IsLinux())
        {
            var time = stackalloc long[2];
            if (ClockGetTime(ClockProcessCpuTime, time) == 0)
            {
                return TimeSpan.FromTicks((time[0] * TimeSpan.TicksPerSecond) + (time[1] / 100));
            }
        }

        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static unsafe partial int ClockGetTime(int clockId, long* time);
}
