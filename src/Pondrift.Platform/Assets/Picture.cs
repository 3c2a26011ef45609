namespace Pondrift.Platform.Assets;

/// <summary>A picture file the game draws. The engine knows its size; the backend loads its pixels.</summary>
public sealed class Picture(string name, string path, int width, int height)
{
    public string Name { get; } = name;

    public string Path { get; } = path;

    public int Width { get; } = width;

    public int Height { get; } = height;

    public override string ToString() => Name;
}
