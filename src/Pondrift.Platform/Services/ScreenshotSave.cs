namespace Pondrift.Platform.Services;

/// <summary>
/// One screenshot on its way to disk. The frame is read in the frame; encoding and writing happen on a
/// pool thread, and the outcome is taken up at the end of a later frame, so the routine that waits for
/// it (the share) and the console hear it on the frame's own thread.
/// </summary>
public sealed class ScreenshotSave : IThreadPoolWorkItem
{
    private readonly object _gate = new();
    private readonly IScreenshotWriter? _writer;
    private CapturedFrame? _frame;
    private bool _done;
    private string? _outcome;
    private string? _writtenTo;

    internal ScreenshotSave(string path, IScreenshotWriter writer)
    {
        Path = path;
        _writer = writer;
    }

    private ScreenshotSave(string path, string problem)
    {
        Path = path;
        Problem = problem;
        IsFinished = true;
        _done = true;
    }

    /// <summary>
    /// Where the picture goes (the bare name when it was refused before it had a place); once saved, where
    /// it went, which is a numbered name beside it when the name was taken.
    /// </summary>
    public string Path { get; private set; }

    /// <summary>True once the end of a frame has seen the save end, either way.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>What went wrong, once finished; null when the file is on disk.</summary>
    public string? Problem { get; private set; }

    public bool Saved => IsFinished && Problem is null;

    internal static ScreenshotSave Refused(string path, string problem) => new(path, problem);

    /// <summary>Has the frame encoded and written on a pool thread; the caller's frame goes on at once.</summary>
    internal void Start(CapturedFrame frame)
    {
        _frame = frame;
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>On the frame's thread: true once the pool is done with this save, and its outcome is taken.</summary>
    internal bool TryFinish()
    {
        lock (_gate)
        {
            if (!_done)
            {
                return false;
            }
        }

        Problem = _outcome;
        Path = _writtenTo ?? Path;
        IsFinished = true;
        return true;
    }

    /// <summary>Blocks until the pool is done with this save or the time is up; true when it is done.</summary>
    internal bool WaitUntilWritten(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            while (!_done)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_gate, left))
                {
                    return _done;
                }
            }

            return true;
        }
    }

    void IThreadPoolWorkItem.Execute()
    {
        // On a pool thread an escaping exception would end the game: whatever goes wrong here is a
        // screenshot that was not saved, told to the player as a full disk is.
        string? problem = "the save did not finish";
        try
        {
            var png = _frame!.EncodePng();
            _writtenTo = _writer!.Write(Path, png);
            problem = null;
        }
        catch (Exception e)
        {
            problem = e.Message;
        }
        finally
        {
            _frame = null;
            lock (_gate)
            {
                _outcome = problem;
                _done = true;
                Monitor.PulseAll(_gate);
            }
        }
    }
}
