using System.Buffers;

namespace Pondrift.Platform;

/// <summary>
/// Writes one file whole: a temporary file beside it, flushed to disk, renamed over it, so a crash at
/// any moment leaves the old file or the new one. One write at a time, on a pool thread or on the caller's.
/// </summary>
/// <remarks>
/// The game saves about once a second while points are scored, and the flush to disk costs the better
/// part of a millisecond, more on a slow disk: handed to the thread pool it stays out of the frame, and
/// the file handle it opens is allocated there. A pool work item rather than a thread of its own,
/// because queueing this same object again allocates nothing and there is no thread to start, park
/// and stop for each store. Content handed over while a write is under way waits, and newer content
/// replaces it, so a write never lands after a newer one.
/// </remarks>
internal sealed class AtomicFileWriter(string path) : IThreadPoolWorkItem
{
    private readonly object _gate = new();
    private readonly string _temporary = path + ".tmp";

    // Both made once and swapped: the caller fills one while the pool writes the other.
    private ArrayBufferWriter<byte> _waiting = new(1024);
    private ArrayBufferWriter<byte> _writing = new(1024);
    private bool _hasWaiting;
    private bool _busy;
    private bool _queued;
    private bool _failed;
    private string? _problem;
    private bool _outcomeUntaken;

    /// <summary>True when the last write failed: the disk has older content than was handed over.</summary>
    public bool Failed
    {
        get
        {
            lock (_gate)
            {
                return _failed;
            }
        }
    }

    /// <summary>True while content handed over has not reached the disk: waiting, being written, or its write failed.</summary>
    public bool IsBehind
    {
        get
        {
            lock (_gate)
            {
                return _hasWaiting || _busy || _failed;
            }
        }
    }

    /// <summary>Copies the content and has it written on a pool thread; returns at once.</summary>
    public void WriteSoon(ReadOnlySpan<byte> content)
    {
        lock (_gate)
        {
            _waiting.ResetWrittenCount();
            _waiting.Write(content);
            _hasWaiting = true;
            if (_queued)
            {
                return;
            }

            _queued = true;
        }

        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>
    /// Waits for a write under way, then writes the content on this thread; content still waiting is older
    /// and is dropped. Null when the file was written, else what went wrong.
    /// </summary>
    public string? WriteNow(ReadOnlySpan<byte> content)
    {
        lock (_gate)
        {
            WaitWhileBusy();
            _busy = true;
            _hasWaiting = false;
        }

        var problem = Write(content);
        // The caller hears this outcome directly; one from before it is out of date.
        Finished(problem, untaken: false);
        return problem;
    }

    /// <summary>
    /// What the last write on the pool said, if nobody has taken it yet: true and the problem (null when
    /// the file was written), or false when there is nothing new.
    /// </summary>
    public bool TakeOutcome(out string? problem)
    {
        lock (_gate)
        {
            problem = _problem;
            var untaken = _outcomeUntaken;
            _outcomeUntaken = false;
            _problem = null;
            return untaken;
        }
    }

    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            lock (_gate)
            {
                WaitWhileBusy();
                if (!_hasWaiting)
                {
                    _queued = false;
                    return;
                }

                (_waiting, _writing) = (_writing, _waiting);
                _hasWaiting = false;
                _busy = true;
            }

            Finished(Write(_writing.WrittenSpan), untaken: true);
        }
    }

    /// <summary>Ends a write: its outcome is kept for <see cref="TakeOutcome"/> when nobody heard it yet.</summary>
    private void Finished(string? problem, bool untaken)
    {
        lock (_gate)
        {
            _busy = false;
            _failed = problem is not null;
            _problem = untaken ? problem : null;
            _outcomeUntaken = untaken;
            Monitor.PulseAll(_gate);
        }
    }

    private void WaitWhileBusy()
    {
        while (_busy)
        {
            Monitor.Wait(_gate);
        }
    }

    private string? Write(ReadOnlySpan<byte> content)
    {
        try
        {
            try
            {
                WriteTemporary(content);
            }
            catch (DirectoryNotFoundException)
            {
                // The folder is made at the first save, and made again if it has gone since.
                var folder = Path.GetDirectoryName(path);
                if (string.IsNullOrEmpty(folder))
                {
                    throw;
                }

                Directory.CreateDirectory(folder);
                WriteTemporary(content);
            }

            File.Move(_temporary, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(_temporary);
            return e.Message;
        }
    }

    private void WriteTemporary(ReadOnlySpan<byte> content)
    {
        using var file = File.OpenHandle(_temporary, FileMode.Create, FileAccess.Write, FileShare.None);
        RandomAccess.Write(file, content, 0);
        RandomAccess.FlushToDisk(file);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
