using System.Buffers;
using Microsoft.Win32.SafeHandles;

namespace Pondrift.Platform.Storage;

/// <summary>
/// Writes one file whole: a temporary file beside it, flushed to disk, renamed over it, so a crash at
/// any moment leaves the old file or the new one. One write at a time, on a pool thread or on the caller's.
/// </summary>
/// <remarks>
/// The temporary file has a fresh random name for each write and is created only if no file of that
/// name exists: a link or a folder planted under a name the writer uses is never followed or reused.
/// </remarks>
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
    /// <summary>How a temporary file is named: the file's own name, random hex digits, then this.</summary>
    public const string TemporarySuffix = ".tmp";

    private readonly object _gate = new();

    // The temporary file of the write under way, once its name is drawn: only one write runs at a time.
    private string? _temporary;

    // Both made once and swapped: the caller fills one while the pool writes the other.
    private ArrayBufferWriter<byte> _waiting = new(1024);
    private ArrayBufferWriter<byte> _writing = new(1024);
    private bool _hasWaiting;
    private bool _busy;
    private bool _queued;
    private bool _failed;
    private string? _problem;
    private bool _outcomeUntaken;

    /// <summary>Called with the temporary file's path before each write: lets a test make a write fail its own way.</summary>
    internal Action<string>? BeforeWrite { get; init; }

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

        string? problem = "the write stopped before it ended";
        try
        {
            problem = Write(content);
        }
        finally
        {
            // The caller hears this outcome directly; one from before it is out of date.
            Finished(problem, untaken: false);
        }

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

            // Whatever happens in the write, it ends here: a writer left busy would keep every later
            // write, and the last one on close, waiting for good.
            string? problem = "the write stopped before it ended";
            try
            {
                problem = Write(_writing.WrittenSpan);
            }
            finally
            {
                Finished(problem, untaken: true);
            }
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

    /// <summary>Null when the file was written, else what went wrong; no failure of any kind escapes.</summary>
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

            File.Move(_temporary!, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(_temporary);
            return WithoutTemporaryName(e.Message);
        }
        catch (Exception e)
        {
            // Not a disk's failure, but a save's all the same: the content stays handed over, the
            // next write tries again, and the game goes on.
            TryDelete(_temporary);
            return WithoutTemporaryName($"{e.GetType().Name}: {e.Message}");
        }
        finally
        {
            _temporary = null;
        }
    }

    /// <summary>Writes the content into <see cref="_temporary"/>, a file of a new name made by this call alone.</summary>
    private void WriteTemporary(ReadOnlySpan<byte> content)
    {
        for (var attempt = 0; ; attempt++)
        {
            _temporary = $"{path}.{PlainFile.RandomName()}{TemporarySuffix}";
            BeforeWrite?.Invoke(_temporary);
            SafeFileHandle file;
            try
            {
                file = File.OpenHandle(_temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (attempt < 3 && (Path.Exists(_temporary) || PlainFile.IsLink(_temporary)))
            {
                // Not ours, whatever it is: left alone, and another name drawn.
                _temporary = null;
                continue;
            }

            using (file)
            {
                RandomAccess.Write(file, content, 0);
                RandomAccess.FlushToDisk(file);
            }

            return;
        }
    }

    /// <summary>
    /// A failure names the random file it happened to; said that way each save's failure would be a new one,
    /// and the console would hear the same full disk once a second.
    /// </summary>
    private string WithoutTemporaryName(string message) =>
        _temporary is null ? message : message.Replace(_temporary, path + ".…" + TemporarySuffix, StringComparison.Ordinal);

    /// <summary>Removes temporary files a killed save left beside the file; nothing else, and never through a link.</summary>
    public void RemoveLeftovers() => PlainFile.RemoveTemporaries(path, TemporarySuffix, LeftoverAge);

    /// <summary>A save's temporary file lives for milliseconds; one this old was left by a process that died.</summary>
    public static readonly TimeSpan LeftoverAge = TimeSpan.FromMinutes(1);

    private static void TryDelete(string? path)
    {
        if (path is null)
        {
            return;
        }

        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
