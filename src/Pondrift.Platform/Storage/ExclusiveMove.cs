using System.Runtime.InteropServices;

namespace Pondrift.Platform.Storage;

/// <summary>
/// Moves a file to a name only if nothing has that name at that instant. The runtime's own move without
/// replacing looks first and renames after, so two saves (or a planted link) between the look and the
/// rename lose a file; here the system makes the check and the move one step.
/// </summary>
internal static class ExclusiveMove
{
    private const int AlreadyExists = 17; // EEXIST, the same on Linux and macOS

    /// <summary>True when <paramref name="source"/> now has the name <paramref name="target"/>; false when that was taken.</summary>
    public static bool TryMove(string source, string target)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            // Windows moves without replacing in one step of its own.
            try
            {
                File.Move(source, target, overwrite: false);
                return true;
            }
            catch (IOException) when (Path.Exists(target) || PlainFile.IsLink(target))
            {
                return false;
            }
        }

        // A second name for the file, refused when the name is taken (a link that leads nowhere included),
        // then the first name removed.
        if (Link(source, target) == 0)
        {
            File.Delete(source);
            return true;
        }

        if (Marshal.GetLastPInvokeError() == AlreadyExists)
        {
            return false;
        }

        // A file system without such names (a memory stick's): the name is taken by a create that fails if
        // anything is there, and the whole file renamed onto what that made.
        try
        {
            File.OpenHandle(target, FileMode.CreateNew, FileAccess.Write, FileShare.None).Dispose();
        }
        catch (IOException) when (Path.Exists(target) || PlainFile.IsLink(target))
        {
            return false;
        }

        File.Move(source, target, overwrite: true);
        return true;
    }

    [DllImport("libc", EntryPoint = "link", SetLastError = true)]
    private static extern int Link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string added);
}
