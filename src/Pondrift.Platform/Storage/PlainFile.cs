using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Pondrift.Platform.Storage;

/// <summary>Reading and setting aside files that someone other than the game may have put in its folder.</summary>
internal static class PlainFile
{
    private const int NoSuchFile = 2; // ENOENT, the same on Linux and macOS
    private const int NotAFolder = 20; // ENOTDIR: a file stands where a folder of the path should be
    private const int TypeBits = 0xF000;
    private const int RegularType = 0x8000;

    // Read-only, close-on-exec, and non-blocking: opening a pipe for reading waits for a writer, so a pipe
    // named like the file would stop the start for good; opened this way it returns at once.
    private const int LinuxReadFlags = 0x800 | 0x80000;
    private const int MacReadFlags = 0x4 | 0x1000000;

    /// <summary>
    /// Reads the whole of a plain file of at most <paramref name="limit"/> bytes. Anything else of that name
    /// is not read: a pipe would wait for a writer, a device might never end. <paramref name="problem"/>
    /// says why a file that is there could not be read.
    /// </summary>
    public static FileReadOutcome TryRead(string path, int limit, out byte[] bytes, out string problem)
    {
        bytes = [];
        var outcome = Open(path, out var handle, out problem);
        if (outcome != FileReadOutcome.Read)
        {
            return outcome;
        }

        using (handle)
        {
            try
            {
                var length = RandomAccess.GetLength(handle!);
                if (length > limit)
                {
                    return FileReadOutcome.TooLarge;
                }

                var buffer = new byte[length];
                var filled = 0;
                while (filled < buffer.Length)
                {
                    var read = RandomAccess.Read(handle!, buffer.AsSpan(filled), filled);
                    if (read == 0)
                    {
                        break;
                    }

                    filled += read;
                }

                bytes = filled == buffer.Length ? buffer : buffer[..filled];
                return FileReadOutcome.Read;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                problem = e.Message;
                return FileReadOutcome.Unreadable;
            }
        }
    }

    /// <summary>
    /// Moves a file to <c>path.bad</c>, or the first free <c>path.bad.N</c>, or a name of its own, and never
    /// over a file already there. Null when it could not be moved; <paramref name="problem"/> says why.
    /// </summary>
    public static string? TryMoveAside(string path, out string problem)
    {
        problem = "";
        for (var n = 0; n < 1000 + 8; n++)
        {
            // Past a thousand numbered copies the names are random, so even a folder full of them has room.
            var target = n == 0 ? path + ".bad" : n < 1000 ? $"{path}.bad.{n}" : $"{path}.bad.{RandomName()}";
            if (Path.Exists(target) || IsLink(target))
            {
                continue;
            }

            try
            {
                if (Directory.Exists(path))
                {
                    Directory.Move(path, target);
                }
                else
                {
                    File.Move(path, target, overwrite: false);
                }

                return target;
            }
            catch (IOException) when (Path.Exists(target) || IsLink(target))
            {
                // Someone took the name between the look and the move.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
                return null;
            }
        }

        problem = "every name tried for the copy was taken";
        return null;
    }

    /// <summary>The length of <see cref="RandomName"/>.</summary>
    public const int RandomNameLength = 16;

    /// <summary>Random lower-case hex digits, for names nobody can guess in advance.</summary>
    /// <remarks>
    /// A new GUID is 122 bits from the system's secure random source. Taken from there rather than from
    /// the cryptography library, a save does not load OpenSSL into the game, 3 MB of memory for a file name.
    /// Two of a GUID's digits are not random (the thirteenth is its version, the seventeenth holds its
    /// variant), so the name is taken from the twelve digits before the first and four after the second.
    /// </remarks>
    public static string RandomName()
    {
        Span<char> digits = stackalloc char[32];
        Guid.NewGuid().TryFormat(digits, out _, "N");
        return string.Concat(digits[..12], digits.Slice(17, RandomNameLength - 12));
    }

    /// <summary>
    /// Deletes the files named <c>path.</c>, random hex digits, <paramref name="suffix"/>, that a process killed
    /// while saving left behind; a link of such a name is removed itself, never what it leads to. A file
    /// younger than <paramref name="olderThan"/> may be a save another store is writing at this moment
    /// (a second copy of the game on the same folder), so it stays for a later launch to remove.
    /// </summary>
    public static void RemoveTemporaries(string path, string suffix, TimeSpan olderThan)
    {
        var cutoff = DateTime.UtcNow - olderThan;
        var folder = Path.GetDirectoryName(path);
        var name = Path.GetFileName(path);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            return;
        }

        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, name + ".*" + suffix))
            {
                var fileName = Path.GetFileName(file.AsSpan());
                if (fileName.Length == name.Length + 1 + RandomNameLength + suffix.Length
                    && IsHex(fileName.Slice(name.Length + 1, RandomNameLength))
                    && File.GetLastWriteTimeUtc(file) < cutoff)
                {
                    try
                    {
                        File.Delete(file);
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                    }
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static bool IsHex(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>True for a link, even one that leads nowhere; true also when it cannot be told.</summary>
    public static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    private static FileReadOutcome Open(string path, out SafeFileHandle? handle, out string problem)
    {
        handle = null;
        problem = "";
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            var descriptor = OpenDescriptor(path, OperatingSystem.IsMacOS() ? MacReadFlags : LinuxReadFlags);
            if (descriptor < 0)
            {
                var error = Marshal.GetLastPInvokeError();
                if (error is NoSuchFile or NotAFolder)
                {
                    return FileReadOutcome.Missing;
                }

                problem = Marshal.GetPInvokeErrorMessage(error);
                return FileReadOutcome.Unreadable;
            }

            handle = new SafeFileHandle(descriptor, ownsHandle: true);
            if (!IsRegular(handle, out problem))
            {
                handle.Dispose();
                handle = null;
                return problem.Length == 0 ? FileReadOutcome.NotAPlainFile : FileReadOutcome.Unreadable;
            }

            return FileReadOutcome.Read;
        }

        // Windows has no pipes or devices among a folder's files; a folder of the name is the one stranger.
        if (Directory.Exists(path))
        {
            return FileReadOutcome.NotAPlainFile;
        }

        try
        {
            handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return FileReadOutcome.Read;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return FileReadOutcome.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return FileReadOutcome.Unreadable;
        }
    }

    internal static bool IsRegular(SafeFileHandle handle, out string problem)
    {
        problem = "";
        // The runtime's own status record starts with two 32-bit fields, flags then the mode, with the
        // type bits of the system's own stat; the rest, of whatever length, is room to spare.
        var status = new byte[256];
        try
        {
            if (FileStatus(handle, status) != 0)
            {
                problem = Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
                return false;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A runtime without the shim: what cannot be told apart is read as it comes, and a pipe
            // opened without waiting simply reads as empty.
            return true;
        }

        return (BitConverter.ToInt32(status, 4) & TypeBits) == RegularType;
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int OpenDescriptor([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_FStat", SetLastError = true)]
    private static extern int FileStatus(SafeFileHandle descriptor, [Out] byte[] status);
}
