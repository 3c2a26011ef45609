namespace Pondrift.Platform.Assets;

/// <summary>A TrueType font file that labels draw with.</summary>
public sealed class FontFace(string name, string path)
{
    public string Name { get; } = name;

    public string Path { get; } = path;

    public override string ToString() => Name;
}
