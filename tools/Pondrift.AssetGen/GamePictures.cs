namespace Pondrift.AssetGen;

/// <summary>
/// The sprites the game tints at run time: drawn in white and light grey on transparency, so a
/// single picture serves the red car and the blue one, and every token colour.
/// </summary>
internal static class GamePictures
{
    // The dark parts of the tokens: after tinting, a deep shade of the token's own colour.
    private const double TokenDark = 0.42;

    public const int CarWidth = 96;
    public const int CarHeight = 160;

    public static void WriteAll(string folder)
    {
        Pixel().Save(Path.Combine(folder, "pixel.png"));
        Circle().Save(Path.Combine(folder, "circle.png"));
        Square().Save(Path.Combine(folder, "square.png"));
        Car().Save(Path.Combine(folder, "car.png"));
        LaneLine().Save(Path.Combine(folder, "lane-line.png"));
        Particle().Save(Path.Combine(folder, "particle.png"));
        Panel().Save(Path.Combine(folder, "panel.png"));
        Backdrop().Save(Path.Combine(folder, "backdrop.png"));
        Ring().Save(Path.Combine(folder, "ring.png"));
    }

    private static Canvas Pixel()
    {
        var canvas = new Canvas(4, 4);
        canvas.Fill((_, _) => -1, 1);
        return canvas;
    }

    /// <summary>
    /// The token to catch: a full disc in the colour, with a dark ring inside its edge, so it reads as a
    /// bright target.
    /// </summary>
    private static Canvas Circle()
    {
        var canvas = new Canvas(128, 128);
        canvas.Fill(Sdf.Circle(64, 64, 60), 1);
        canvas.Fill(Sdf.Ring(64, 64, 38, 7), TokenDark);
        return canvas;
    }

    /// <summary>
    /// The token to avoid: the other way round, a dark face in a bright frame with a bright block in its
    /// middle, so at a glance and at speed it is never taken for a circle of the same colour.
    /// </summary>
    private static Canvas Square()
    {
        var canvas = new Canvas(128, 128);
        canvas.Fill(Sdf.Box(64, 64, 58, 58, 18), 1);
        canvas.Fill(Sdf.Box(64, 64, 46, 46, 10), TokenDark);
        canvas.Fill(Sdf.Box(64, 64, 16, 16, 4), 1);
        return canvas;
    }

    /// <summary>Seen from above, nose up, the way the cars drive.</summary>
    private static Canvas Car()
    {
        var canvas = new Canvas(CarWidth, CarHeight);
        foreach (var (shape, grey) in CarLayers())
        {
            canvas.Fill(shape, grey);
        }

        return canvas;
    }

    /// <summary>
    /// The car's parts in picture pixels, bottom layer first, each with its grey level: the sprite
    /// paints them in white and grey, the application icon in the cars' own colours.
    /// </summary>
    public static (Shape Shape, double Grey)[] CarLayers()
    {
        const double wheelGrey = 0.22;
        const double glassGrey = 0.3;
        var layers = new List<(Shape, double)>();

        // Wheels first, so the body covers their inner halves and only stubs show.
        foreach (var wheelY in new[] { 42.0, 120.0 })
        {
            layers.Add((Sdf.Box(12, wheelY, 9, 15, 4), wheelGrey));
            layers.Add((Sdf.Box(84, wheelY, 9, 15, 4), wheelGrey));
        }

        // The body narrows a little towards the nose, which tells front from back at a glance.
        layers.Add((Sdf.Grow(Sdf.Polygon((28, 10), (68, 10), (78, 40), (78, 146), (18, 146), (18, 40)), 6), 1));
        layers.Add((Sdf.Grow(Sdf.Polygon((28, 50), (68, 50), (64, 68), (32, 68)), 4), glassGrey));
        layers.Add((Sdf.Grow(Sdf.Polygon((32, 116), (64, 116), (68, 130), (28, 130)), 3), glassGrey));

        // Headlights, just a shade off white so they survive tinting as a hint.
        layers.Add((Sdf.Box(30, 12, 6, 3, 2), 0.8));
        layers.Add((Sdf.Box(66, 12, 6, 3, 2), 0.8));
        return [.. layers];
    }

    /// <summary>One dash and one gap, so the picture tiles down a lane without seams.</summary>
    private static Canvas LaneLine()
    {
        var canvas = new Canvas(16, 128);
        canvas.Fill(Sdf.Box(8, 64, 4, 32, 4), 1);
        return canvas;
    }

    private static Canvas Particle()
    {
        var canvas = new Canvas(32, 32);
        canvas.Shade(
            (x, y) =>
            {
                var r = Math.Sqrt(((x - 16) * (x - 16)) + ((y - 16) * (y - 16))) / 16;
                if (r >= 1)
                {
                    return 0;
                }

                // Smooth at both ends: a flat bright core and no visible rim.
                var t = 1 - r;
                return t * t * (3 - (2 * t));
            },
            1);
        return canvas;
    }

    /// <summary>Edge to edge with 16 px corners, so the UI can stretch the middle and keep the corners.</summary>
    private static Canvas Panel()
    {
        var canvas = new Canvas(64, 64);
        canvas.Fill(Sdf.Box(32, 32, 32, 32, 16), 1);
        return canvas;
    }

    /// <summary>The ring that pulses around the object that ended a run; as wide as a token's picture.</summary>
    private static Canvas Ring()
    {
        var canvas = new Canvas(128, 128);
        canvas.Fill(Sdf.Ring(64, 64, 58, 4.5), 1);
        return canvas;
    }

    private static Canvas Backdrop()
    {
        var canvas = new Canvas(64, 64);
        canvas.Shade((_, _) => 1, 0.86);
        canvas.Shade((_, y) => 1 - (y / 64), 1);
        return canvas;
    }
}
