using Pondrift.Platform.Imaging;

namespace Pondrift.Platform.Assets;

/// <summary>
/// The game's pictures, sounds and fonts, read from a folder laid out as Pictures/, Sounds/ and Fonts/.
/// Each is looked up once and shared; there is no content pipeline, the files are used as shipped.
/// </summary>
public sealed class AssetLibrary(string root)
{
    private readonly Dictionary<string, Picture> _pictures = [];
    private readonly Dictionary<string, Clip> _clips = [];
    private readonly Dictionary<string, FontFace> _fonts = [];

    public string Root { get; } = root;

    /// <summary>The assets folder beside the running program.</summary>
    public static AssetLibrary BesideProgram() => new(System.IO.Path.Combine(AppContext.BaseDirectory, "Assets"));

    /// <summary>A picture by file name without extension, from Pictures/.</summary>
    public Picture Picture(string name)
    {
        if (_pictures.TryGetValue(name, out var known))
        {
            return known;
        }

        var path = Locate("Pictures", name + ".png");
        if (!PngInfo.TryReadSize(path, out var width, out var height))
        {
            throw Unreadable(path, "picture", "PNG");
        }

        return _pictures[name] = new Picture(name, path, width, height);
    }

    /// <summary>Every picture looked up so far, so a host can load them all before the first frame.</summary>
    public IEnumerable<Picture> Pictures => _pictures.Values;

    /// <summary>A sound by file name without extension, from Sounds/.</summary>
    public Clip Clip(string name)
    {
        if (_clips.TryGetValue(name, out var known))
        {
            return known;
        }

        var path = Locate("Sounds", name + ".wav");
        if (!WaveInfo.TryReadDuration(path, out var seconds))
        {
            throw Unreadable(path, "sound", "WAV");
        }

        return _clips[name] = new Clip(name, path, seconds);
    }

    /// <summary>A font by file name without extension, from Fonts/.</summary>
    public FontFace Font(string name)
    {
        if (_fonts.TryGetValue(name, out var known))
        {
            return known;
        }

        var path = Locate("Fonts", name + ".ttf");
        if (!FontInfo.TryCheck(path, out var problem))
        {
            throw new BrokenAssetException(path, $"The font {path} is not a font the game can read: {problem}.");
        }

        return _fonts[name] = new FontFace(name, path);
    }

    /// <summary>A file whose header could not be read: one that cannot even be opened says why, not that it is of the wrong kind.</summary>
    private static BrokenAssetException Unreadable(string path, string what, string kind)
    {
        try
        {
            using var opened = File.OpenHandle(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new BrokenAssetException(path, $"The {what} {path} cannot be opened: {e.Message}", e);
        }

        return new BrokenAssetException(path, $"The {what} {path} is not a {kind} file the game can read.");
    }

    private string Locate(string folder, string file)
    {
        var path = System.IO.Path.Combine(Root, folder, file);
        if (!File.Exists(path))
        {
            throw new BrokenAssetException(path, $"The game's file {path} is missing; the installation is incomplete.");
        }

        return path;
    }
}
