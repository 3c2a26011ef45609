using Pondrift.Platform.Maths;

namespace Pondrift.Scenes;

/// <summary>The game's colours. Red things are red and blue things are blue, on deep backgrounds that keep both readable.</summary>
public static class Palette
{
    public static readonly Colour Red = Colour.FromBytes(238, 64, 76);
    public static readonly Colour Blue = Colour.FromBytes(62, 146, 250);
    public static readonly Colour RedDeep = Colour.FromBytes(176, 34, 48);
    public static readonly Colour BlueDeep = Colour.FromBytes(30, 92, 196);
    public static readonly Colour Bomb = Colour.FromBytes(44, 44, 52);
    public static readonly Colour LaneLine = Colour.FromBytes(255, 255, 255, 40);
    public static readonly Colour Divider = Colour.FromBytes(255, 255, 255, 90);
    public static readonly Colour Night = Colour.FromBytes(14, 18, 44);

    /// <summary>Backdrop colours for the runs: deep enough that red and blue stand out on every one.</summary>
    public static readonly Colour[] Backdrops =
    [
        Colour.FromBytes(20, 26, 62),
        Colour.FromBytes(36, 24, 70),
        Colour.FromBytes(12, 46, 60),
        Colour.FromBytes(20, 44, 34),
        Colour.FromBytes(48, 34, 58),
        Colour.FromBytes(28, 30, 36),
    ];
}
