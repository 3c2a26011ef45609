using System.Drawing;

namespace Pondrift.Desktop.Tests.Support;

/// <summary>
/// Where the game's controls and cars stand in a 540 × 960 window, worked out from the 1080 × 1920
/// layout canvas, and how much of an area shows a colour. The window tests that look at the same
/// screens share these, so a layout change is mended in one place.
/// </summary>
internal static class ScreenAreas
{
    // The menu rests 190 above the canvas bottom: these are where it has come to.
    public static readonly Rectangle StartButton = OnCanvas(540, 1254, 800, 224);
    public static readonly Rectangle KeyboardChip = OnCanvas(332, 738, 192, 144);
    public static readonly Rectangle InGameScore = OnCanvas(540, 1796, 700, 230);

    // The cars' lanes at their height: outer and inner on each side.
    public static readonly Rectangle RedOuter = CarAt(78);
    public static readonly Rectangle RedInner = CarAt(207);
    public static readonly Rectangle BlueInner = CarAt(333);
    public static readonly Rectangle BlueOuter = CarAt(462);

    /// <summary>A canvas rectangle (centre and size, y up) in window pixels.</summary>
    public static Rectangle OnCanvas(int x, int y, int width, int height) =>
        new((x - (width / 2)) / 2, (1920 - y - (height / 2)) / 2, width / 2, height / 2);

    public static Rectangle CarAt(int laneX) => new(laneX - 34, 736, 68, 112);

    public static int Count(RgbImage frame, Rectangle area, (byte R, byte G, byte B) colour) =>
        frame.CountNear(area, colour.R, colour.G, colour.B, 12);

    /// <summary>
    /// Pixels of a car's colour in the area, lit or under the game-over pop-up's dim panel: the cars
    /// still answer under the pop-up, and a run left alone at these seeds may end while a test steers.
    /// </summary>
    public static int CarPixels(RgbImage frame, Rectangle area, (byte R, byte G, byte B) car)
    {
        var kept = 1f - Pondrift.Scenes.Palette.Veil.a;
        (byte R, byte G, byte B) dimmed = ((byte)MathF.Round(car.R * kept), (byte)MathF.Round(car.G * kept), (byte)MathF.Round(car.B * kept));
        return Count(frame, area, car) + Count(frame, area, dimmed);
    }

    public static double Share(RgbImage frame, Rectangle area, (byte R, byte G, byte B) colour) =>
        (double)Count(frame, area, colour) / (area.Width * area.Height);
}
