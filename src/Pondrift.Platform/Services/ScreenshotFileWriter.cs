using Microsoft.Win32.SafeHandles;

namespace Pondrift.Platform.Services;

/// <summary>
/// Writes a screenshot whole or not at all: into a temporary file of its own beside the picture, flushed,
/// then renamed onto the picture's name. A full disk or a folder gone read-only leaves nothing behind.
/// </summary>
public sealed class ScreenshotFileWriter : IScreenshotWriter
{
    public void Write(string path, ReadOnlySpan<byte> png)
    {
        var folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder))
        {
            folder = ".";
        }

        // Created exclusively under a fresh name, so the clean-up below never deletes a file this write
        // did not make, and two saves under one name (two shares in the same second) cannot mix.
        var temporary = Path.Combine(folder, "." + Path.GetFileName(path) + "." + Path.GetRandomFileName() + ".tmp");
        var handle = File.OpenHandle(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        try
        {
            WriteAndClose(handle, png);
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            handle.Dispose();
            TryDelete(temporary);
            throw;
        }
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
