namespace Pondrift.AssetGen;

/// <summary>
/// The application icon for a desktop's menu: the red car and the blue car in their lanes on a run's
/// night-blue road, a circle falling towards each. Every size is painted from the shapes themselves,
/// not shrunk from the largest, so the small ones stay sharp.
/// </summary>
internal static class AppIcon
{
    /// <summary>The sizes a freedesktop icon theme looks for first; the folder of each is named so.</summary>
    public static readonly int[] Sizes = [256, 128, 64];

    // The game's own colours (Palette in the game): the first backdrop of a run, the second one for
    // the fade towards the bottom, and the cars.
    private static readonly (double R, double G, double B) Road = Rgb(20, 26, 62);
    private static readonly (double R, double G, double B) RoadLow = Rgb(36, 24, 70);
    private static readonly (double R, double G, double B) Red = Rgb(238, 64, 76);
    private static readonly (double R, double G, double B) Blue = Rgb(62, 146, 250);

    /// <summary>Writes SIZExSIZE/pondrift.png for each size under the folder.</summary>
    public static void WriteAll(string folder)
    {
        foreach (var size in Sizes)
        {
            var place = Path.Combine(folder, $"{size}x{size}");
            Directory.CreateDirectory(place);
            Paint(size).Save(Path.Combine(place, "pondrift.png"));
        }
    }

    /// <summary>The icon at one size; the drawing is laid out on 256 units and scaled.</summary>
    public static Canvas Paint(int size)
    {
        var k = size / 256.0;
        var canvas = new Canvas(size, size);

        // A rounded tile, as desktop menus show their icons, fading to the second backdrop downwards.
        var tile = Scaled(Sdf.Box(128, 128, 120, 120, 44), k);
        canvas.Paint(Covered(tile), Road.R, Road.G, Road.B);
        canvas.Paint((x, y) => tile(x, y) <= 0 ? y / size : 0, RoadLow.R, RoadLow.G, RoadLow.B);

        // The divider between the two halves and one lane line in each, faint as in a run.
        canvas.Paint(Covered(Scaled(Sdf.Box(128, 128, 2.5, 112), k), 0.35), 1, 1, 1);
        foreach (var laneX in new[] { 70.0, 186.0 })
        {
            for (var dashY = 34.0; dashY < 230; dashY += 48)
            {
                canvas.Fill(Scaled(Sdf.Box(laneX, dashY, 2, 12, 2), k), 1, 0.16);
            }
        }

        // A circle coming down each side's inner lane, over its car in the outer one.
        canvas.Paint(Covered(Scaled(Sdf.Circle(99, 74, 18), k)), Red.R, Red.G, Red.B);
        canvas.Paint(Covered(Scaled(Sdf.Circle(157, 74, 18), k)), Blue.R, Blue.G, Blue.B);
        Car(canvas, 40, 122, 0.55 * k, k, Red);
        Car(canvas, 216, 122, 0.55 * k, k, Blue);
        return canvas;
    }

    /// <summary>The game's car, its middle at (cx, top + half its height) in icon units, in one colour shaded by each part's grey.</summary>
    private static void Car(Canvas canvas, double cx, double top, double scale, double k, (double R, double G, double B) colour)
    {
        var left = (cx * k) - (GamePictures.CarWidth * scale / 2);
        var upper = top * k;
        foreach (var (shape, grey) in GamePictures.CarLayers())
        {
            Shape placed = (x, y) => shape((x - left) / scale, (y - upper) / scale) * scale;
            canvas.Paint(Covered(placed), colour.R * grey, colour.G * grey, colour.B * grey);
        }
    }

    private static Shape Scaled(Shape shape, double k) => (x, y) => shape(x / k, y / k) * k;

    private static Func<double, double, double> Covered(Shape shape, double opacity = 1) => (x, y) => shape(x, y) <= 0 ? opacity : 0;

    private static (double R, double G, double B) Rgb(byte r, byte g, byte b) => (r / 255.0, g / 255.0, b / 255.0);
}
