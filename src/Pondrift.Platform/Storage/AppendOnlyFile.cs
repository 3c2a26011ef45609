using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;
using Pondrift.Platform.Services;

namespace Pondrift.Platform.Storage;

/// <summary>
/// A log of lines in a file of the data folder, kept to two files of a bounded size: the current one and
/// the one before, which is dropped when the current one fills again.
/// </summary>
/// <remarks>
/// Each line goes to the end of the file in one write, with the file opened for appending (the system
/// moves to the end and writes as one step), so lines from two writers never mix. The file is opened only
/// if it is a plain file: a link, a folder or a pipe under its name is set aside as a broken preferences
/// file is (<c>name.bad</c>, never over anything), and a new log begun.
/// </remarks>
internal static class AppendOnlyFile
{
    private const int NoSuchFile = 2; // ENOENT
    private const int NoReader = 6; // ENXIO: a pipe opened without waiting, that nobody reads
    private const int IsAFolder = 21; // EISDIR

    private static readonly int LinkFound = OperatingSystem.IsMacOS() ? 62 : 40; // ELOOP under O_NOFOLLOW
    private static readonly int AppendFlags = OperatingSystem.IsMacOS()
        ? 0x1 | 0x8 | 0x4 | 0x100 | 0x1000000 // O_WRONLY, O_APPEND, O_NONBLOCK, O_NOFOLLOW, O_CLOEXEC
        : 0x1 | 0x400 | 0x800 | 0x20000 | 0x80000;

    /// <summary>
    /// Adds the line (whole, with its line end) to the file at <paramref name="path"/>, first moving a full
    /// file to <paramref name="olderPath"/>. Null when it was written, else what went wrong.
    /// </summary>
    public static string? Append(string path, string olderPath, ReadOnlySpan<byte> line, long maxBytes, ILogSink log)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return AppendWithStream(path, olderPath, line, maxBytes);
        }

        // A few rounds at most: one to set a stranger aside, one to start a new file, one after a full one.
        for (var round = 0; round < 4; round++)
        {
            var descriptor = Open(path, AppendFlags);
            if (descriptor < 0)
            {
                var error = Marshal.GetLastPInvokeError();
                if (error == NoSuchFile)
                {
                    Create(path);
                    continue;
                }

                if (error == LinkFound || error is NoReader or IsAFolder)
                {
                    if (SetAside(path, log) is { } unmoved)
                    {
                        return unmoved;
                    }

                    continue;
                }

                return Marshal.GetPInvokeErrorMessage(error);
            }

            using var handle = new SafeFileHandle(descriptor, ownsHandle: true);
            if (!PlainFile.IsRegular(handle, out var problem))
            {
                if (problem.Length > 0)
                {
                    return problem;
                }

                handle.Close();
                if (SetAside(path, log) is { } unmoved)
                {
                    return unmoved;
                }

                continue;
            }

            var length = RandomAccess.GetLength(handle);
            if (length > 0 && length + line.Length > maxBytes)
            {
                handle.Close();
                File.Move(path, olderPath, overwrite: true);
                continue;
            }

            return WriteAll(handle, line);
        }

        return "the file kept being replaced while it was opened";
    }

    private static string? WriteAll(SafeFileHandle handle, ReadOnlySpan<byte> line)
    {
        var written = Write(handle, ref MemoryMarshal.GetReference(line), line.Length);
        if (written == line.Length)
        {
            return null;
        }

        return written < 0
            ? Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())
            : $"only {written} of the line's {line.Length} bytes were written";
    }

    /// <summary>Makes the file if nothing has its name; a create that finds something there leaves it alone.</summary>
    private static void Create(string path)
    {
        try
        {
            File.OpenHandle(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite).Dispose();
        }
        catch (IOException) when (Path.Exists(path) || PlainFile.IsLink(path))
        {
            // Another writer made it first, or something else stands there: the next round looks.
        }
    }

    /// <summary>Null once the stranger is out of the way, else why it is still there.</summary>
    private static string? SetAside(string path, ILogSink log)
    {
        var aside = PlainFile.TryMoveAside(path, out var problem);
        if (aside is null)
        {
            return $"it is not a plain file and could not be set aside ({problem})";
        }

        log.Line($"{path} was not a plain file; it was kept as {aside} and a new log begun.");
        return null;
    }

    /// <summary>Windows: no pipes or links among a folder's files to fear, and appends that do not mix.</summary>
    private static string? AppendWithStream(string path, string olderPath, ReadOnlySpan<byte> line, long maxBytes)
    {
        var info = new FileInfo(path);
        if (info.Exists && info.Length > 0 && info.Length + line.Length > maxBytes)
        {
            File.Move(path, olderPath, overwrite: true);
        }

        using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        file.Write(line);
        return null;
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "write", SetLastError = true)]
    private static extern nint Write(SafeFileHandle descriptor, ref byte bytes, nint count);
}
