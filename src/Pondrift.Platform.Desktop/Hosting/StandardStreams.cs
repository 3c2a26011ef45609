using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Pondrift.Platform.Desktop.Hosting;

/// <summary>
/// The console's writers, set before anything else runs. .NET's own open a copy of the standard output
/// and error the first time they write; with the process's open files used up, that copy fails, and
/// the line saying so fails with it. These write to the descriptors the process was started with.
/// </summary>
public static class StandardStreams
{
    public static void Hold()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        if (Writer(1) is { } output)
        {
            Console.SetOut(output);
        }

        if (Writer(2) is { } error)
        {
            Console.SetError(error);
        }
    }

    private static TextWriter? Writer(int descriptor)
    {
        try
        {
            var stream = new FileStream(new SafeFileHandle(descriptor, ownsHandle: false), FileAccess.Write, bufferSize: 0);
            return TextWriter.Synchronized(new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Started with the descriptor closed: the console's own writer copes with that as it can.
            return null;
        }
    }
}
