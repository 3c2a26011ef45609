using Pondrift.Platform.Services;

namespace Pondrift.Platform.Storage;

/// <summary>
/// One copy of the game per data folder. Each copy saves its whole state as it closes, so a second copy
/// on the same folder would write back what it read at its start over what the first one earned. The
/// first copy holds <see cref="FileName"/> in the folder open with no sharing: an operating-system lock
/// (flock on Linux and macOS, a share lock on Windows) that the system releases when the process ends in
/// any way, so a copy that was killed never keeps the next one out.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "pondrift.lock";

    // How the runtime says the file is locked: Windows's sharing and lock violations, and on Linux and
    // macOS the error of a lock that would have to wait (EWOULDBLOCK), given as it stands.
    private const int SharingViolation = 32;
    private const int LockViolation = 33;
    private static readonly int WouldWait = OperatingSystem.IsMacOS() ? 35 : 11;

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file, string? folder, bool heldByAnother)
    {
        _file = file;
        Folder = folder;
        HeldByAnother = heldByAnother;
    }

    /// <summary>The folder asked for; null when the game has none.</summary>
    public string? Folder { get; }

    /// <summary>True when another process holds the folder: this copy must not start on it.</summary>
    public bool HeldByAnother { get; }

    /// <summary>True while this process holds the folder.</summary>
    public bool Held => _file is not null;

    /// <summary>
    /// Takes the folder for this process. When another copy holds it, nothing in the folder is changed and
    /// <see cref="HeldByAnother"/> is true. When the lock cannot be had for another reason (a read-only
    /// folder, say) the game goes on without it, and says so on one line.
    /// </summary>
    public static DataFolderLock Take(string? folder, ILogSink log)
    {
        if (folder is null)
        {
            return new DataFolderLock(null, null, heldByAnother: false);
        }

        var path = Path.Combine(folder, FileName);
        try
        {
            // Opened, never written: the lock is the open file itself, and its bytes mean nothing.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            return new DataFolderLock(file, folder, heldByAnother: false);
        }
        catch (IOException e) when (IsLockedElsewhere(e))
        {
            return new DataFolderLock(null, folder, heldByAnother: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Line($"could not lock {path} ({e.Message}); a second copy of the game on this folder would not be noticed.");
            return new DataFolderLock(null, folder, heldByAnother: false);
        }
    }

    private static bool IsLockedElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is SharingViolation or LockViolation : e.HResult == WouldWait;

    /// <summary>The one line a second copy says before it ends.</summary>
    public string Refusal(string productName) =>
        $"{productName} is already running on the data folder {Folder}; close that copy first (or give this one another folder with --data-dir).";

    public void Dispose() => _file?.Dispose();
}
