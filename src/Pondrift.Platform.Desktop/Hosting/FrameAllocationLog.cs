using System.Globalization;
using Pondrift.Platform.Services;

namespace Pondrift.Platform.Desktop.Hosting;

/// <summary>
/// For finding allocations: with <see cref="Variable"/> set to 1, every frame that allocated on the game's
/// thread is logged with its number, its time since the first frame and its bytes. The line itself
/// allocates; the count is taken again after it, so the log's own line never counts for the next frame.
/// Without the variable nothing of it runs.
/// </summary>
internal sealed class FrameAllocationLog(ILogSink said)
{
    public const string Variable = "PONDRIFT_TEST_FRAME_ALLOCATIONS";

    private readonly System.Diagnostics.Stopwatch _since = new();
    private long _allocated = -1;
    private long _frame;

    public static FrameAllocationLog? FromEnvironment(ILogSink said) =>
        Environment.GetEnvironmentVariable(Variable) == "1" ? new FrameAllocationLog(said) : null;

    /// <summary>Call once a frame, right after it was presented.</summary>
    public void FrameShown()
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        _frame++;
        if (_allocated < 0)
        {
            _since.Start();
        }
        else if (now != _allocated)
        {
            said.Line(string.Create(CultureInfo.InvariantCulture,
                $"frame {_frame} at {_since.Elapsed.TotalSeconds:F3} s allocated {now - _allocated} bytes, gen0 collections {GC.CollectionCount(0)}"));
        }

        _allocated = GC.GetAllocatedBytesForCurrentThread();
    }
}
