namespace Pondrift.Platform.Services;

/// <summary>
/// For tests: a writer that holds every screenshot back until released, then writes it through, and says
/// on which threads the writes ran. A write held past its patience fails as a disk would.
/// </summary>
public sealed class HeldScreenshotWriter(IScreenshotWriter inner, TimeSpan patience) : IScreenshotWriter
{
    private readonly object _gate = new();
    private readonly List<int> _threads = [];
    private bool _released;

    /// <summary>The managed thread of each write begun so far.</summary>
    public IReadOnlyList<int> Threads
    {
        get
        {
            lock (_gate)
            {
                return [.. _threads];
            }
        }
    }

    public void Release()
    {
        lock (_gate)
        {
            _released = true;
            Monitor.PulseAll(_gate);
        }
    }

    public string Write(string path, ReadOnlySpan<byte> png)
    {
        lock (_gate)
        {
            _threads.Add(Environment.CurrentManagedThreadId);
            Monitor.PulseAll(_gate);
            var deadline = DateTime.UtcNow + patience;
            while (!_released)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                {
                    throw new IOException("the write was held and never released");
                }

                Monitor.Wait(_gate, left);
            }
        }

        return inner.Write(path, png);
    }

    /// <summary>Waits until a write has begun; false when none began in time.</summary>
    public bool WaitForWrite(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            while (_threads.Count == 0)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                {
                    return false;
                }

                Monitor.Wait(_gate, left);
            }

            return true;
        }
    }
}
