using System.Globalization;
using Microsoft.Win32.SafeHandles;
using Pondrift.Platform.Storage;

namespace Pondrift.Platform.Services;

/// <summary>
/// Writes a screenshot whole or not at all, and never over anything: into a temporary file of its own
/// beside the picture, flushed, then moved to the picture's name, or to the first free of
/// <c>name-2.png</c>, <c>name-3.png</c>, … when that is taken. A full disk or a folder gone read-only
/// leaves nothing behind.
/// </summary>
/// <remarks>
/// The move refuses a name that is taken at that instant (the system's own check, not a look before it),
/// so two saves under one name, from this game or another copy of it, each keep a file, and a link
/// planted under the name is neither followed nor replaced.
/// </remarks>
public sealed class ScreenshotFileWriter : IScreenshotWriter
{
    /// <summary>How far the numbers go before the save gives up: a folder that full was filled on purpose.</summary>
    public const int MostNumbers = 1000;

    public string Write(string path, ReadOnlySpan<byte> png)
    {
        var folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder))
        {
            folder = ".";
        }

        // Created exclusively under a fresh name, so the clean-up below never deletes a file this write
        // did not make.
        var temporary = Path.Combine(folder, "." + Path.GetFileName(path) + "." + Path.GetRandomFileName() + ".tmp");
        var handle = File.OpenHandle(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        try
        {
            WriteAndClose(handle, png);
            return MoveToFreeName(temporary, path);
        }
        catch
        {
            handle.Dispose();
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>The name with <c>-n</c> before its extension: <c>12.5.png</c> becomes <c>12.5-2.png</c>.</summary>
    public static string Numbered(string path, int number) =>
        number == 1
            ? path
            : Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + "-" + number.ToString(CultureInfo.InvariantCulture) + Path.GetExtension(path));

    private static string MoveToFreeName(string temporary, string path)
    {
        for (var number = 1; number <= MostNumbers; number++)
        {
            // Taken, by an earlier picture or by anything else: the next number.
            var candidate = Numbered(path, number);
            if (ExclusiveMove.TryMove(temporary, candidate))
            {
                return candidate;
            }
        }

        throw new IOException($"every name from {Path.GetFileName(path)} to {Path.GetFileName(Numbered(path, MostNumbers))} is taken");
    }

    private static void WriteAndClose(SafeFileHandle handle, ReadOnlySpan<byte> png)
    {
        using (handle)
        {
            RandomAccess.Write(handle, png, 0);
            RandomAccess.FlushToDisk(handle);
        }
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
