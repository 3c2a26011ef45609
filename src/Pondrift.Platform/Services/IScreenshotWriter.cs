namespace Pondrift.Platform.Services;

/// <summary>
/// Puts an encoded screenshot on disk. Called on a pool thread, never in a frame; a failure is usually an
/// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> and must leave no file behind.
/// </summary>
public interface IScreenshotWriter
{
    /// <summary>Writes the picture under the path's name or, when that is taken, a free one beside it; returns where it went.</summary>
    string Write(string path, ReadOnlySpan<byte> png);
}
