namespace Pondrift.AssetGen;

/// <summary>
/// The game's name as its logo: the word in DejaVu Sans Bold, white, standing on a deep shadow that
/// is red under "Pond" and blue under "rift", the two cars' sides.
/// </summary>
internal static class LogoPicture
{
    public const string Word = "Pondrift";

    // The shadow turns from red to blue after this many letters.
    private const int RedLetters = 4;

    private const int Width = 1024;
    private const int Margin = 24;
    private const double ShadowDrop = 14;

    // The same reds and blues as the cars, a shade deeper, so the white letters stay the brightest part.
    private static readonly (double R, double G, double B) RedShadow = (176 / 255.0, 34 / 255.0, 48 / 255.0);
    private static readonly (double R, double G, double B) BlueShadow = (30 / 255.0, 92 / 255.0, 196 / 255.0);

    public static void Write(string pictures, string fonts)
    {
        var font = TrueTypeFont.Load(Path.Combine(fonts, "DejaVuSans-Bold.ttf"));

        // Letters in font units, laid side by side by their advance widths.
        var polygons = new List<(double X, double Y)[]>();
        var pen = 0.0;
        var turn = 0.0;
        for (var i = 0; i < Word.Length; i++)
        {
            if (i == RedLetters)
            {
                turn = pen;
            }

            var glyph = font.GlyphIndex(Word[i]);
            foreach (var contour in font.Contours(glyph))
            {
                polygons.Add([.. contour.Select(p => (p.X + pen, p.Y))]);
            }

            pen += font.Advance(glyph);
        }

        var minX = polygons.Min(p => p.Min(q => q.X));
        var maxX = polygons.Max(p => p.Max(q => q.X));
        var minY = polygons.Min(p => p.Min(q => q.Y));
        var maxY = polygons.Max(p => p.Max(q => q.Y));
        var scale = (Width - (2 * Margin)) / (maxX - minX);
        var height = (int)Math.Ceiling(((maxY - minY) * scale) + ShadowDrop + (2 * Margin));

        // Into picture pixels: y grows downwards there.
        var word = new PolygonFill([.. polygons.Select(p => p.Select(q => (Margin + ((q.X - minX) * scale), Margin + ((maxY - q.Y) * scale))).ToArray())]);
        var middle = Margin + ((turn - minX) * scale);

        var canvas = new Canvas(Width, height);
        canvas.Paint((x, y) => x < middle ? word.Coverage(x, y - ShadowDrop) : 0, RedShadow.R, RedShadow.G, RedShadow.B);
        canvas.Paint((x, y) => x >= middle ? word.Coverage(x, y - ShadowDrop) : 0, BlueShadow.R, BlueShadow.G, BlueShadow.B);
        canvas.Shade(word.Coverage, 1);
        canvas.Save(Path.Combine(pictures, "logo.png"));
    }
}
