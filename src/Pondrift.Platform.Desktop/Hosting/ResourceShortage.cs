namespace Pondrift.Platform.Desktop.Hosting;

/// <summary>
/// The process's own limits reached (its open files, its memory), named as they are rather than by
/// what they happened to break: a display that cannot be connected to, a null left by a library that
/// failed quietly, a thread that would not start.
/// </summary>
internal static class ResourceShortage
{
    // errno values, the same on Linux, macOS and the BSDs.
    private const int TooManyOpenFiles = 24;
    private const int TooManyOpenFilesInSystem = 23;
    private const int Spare = 16;

    public const string OpenFiles = "too many open files: the limit this process was given is too low for it (see ulimit -n)";
    public const string Memory = "out of memory: it could not be given the memory it needs";

    /// <summary>What ran out, if the fault came of it, or if the open files are used up as it is seen.</summary>
    /// <remarks>
    /// Asked in an exception filter, before any finally block below has let a file go, so the files
    /// the failed step held are still counted. The files are asked first: with none to spare, a thread
    /// that cannot start says it is out of memory. Nothing here may load an assembly not yet loaded
    /// (with no file to spare the load fails, and a filter that throws is a filter that says no).
    /// </remarks>
    public static string? Of(Exception fault) => OpenFilesUsedUp() ? OpenFiles : Names(fault);

    /// <summary>
    /// True when the process has fewer than <see cref="Spare"/> files left to open. A step that failed for
    /// want of a file often lets go of the ones it had on the way out (an assembly that "cannot be
    /// found" is one), so a single file to spare proves nothing; a game that starts needs dozens.
    /// </summary>
    public static bool OpenFilesUsedUp()
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }

        var opened = new Microsoft.Win32.SafeHandles.SafeFileHandle?[Spare];
        try
        {
            for (var i = 0; i < Spare; i++)
            {
                opened[i] = File.OpenHandle("/dev/null");
            }

            return false;
        }
        catch (IOException e) when (e.HResult is TooManyOpenFiles or TooManyOpenFilesInSystem)
        {
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        finally
        {
            foreach (var handle in opened)
            {
                handle?.Dispose();
            }
        }
    }

    private static string? Names(Exception fault)
    {
        switch (fault)
        {
            case OutOfMemoryException:
                return Memory;
            case IOException { HResult: TooManyOpenFiles or TooManyOpenFilesInSystem }:
                return OpenFiles;
            case AggregateException all:
                foreach (var inner in all.InnerExceptions)
                {
                    if (Names(inner) is { } named)
                    {
                        return named;
                    }
                }

                return null;
            default:
                return fault.InnerException is { } cause ? Names(cause) : null;
        }
    }
}
