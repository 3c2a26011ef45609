namespace Pondrift.Platform.Assets;

/// <summary>
/// One of the game's own pictures, sounds or fonts is missing or cannot be read: the installation is
/// damaged, and the message names the file and what is wrong with it, for the player to read as it is.
/// </summary>
public sealed class BrokenAssetException(string path, string message, Exception? inner = null) : IOException(message, inner)
{
    public string Path { get; } = path;
}
