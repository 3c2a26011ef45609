using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Pondrift.Platform.Desktop.Drawing;

/// <summary>Where pictures go in an atlas, and the copying of their pixels there: the part with no device.</summary>
internal static class AtlasLayout
{
    /// <summary>
    /// Each picture keeps a ring of copies of its edge pixels this wide, so that linear filtering at
    /// its border reads what clamping a texture of its own would, never a neighbour.
    /// </summary>
    public const int Ring = 1;

    /// <summary>
    /// Places pictures on shelves from the top left, tallest first, each with its ring, inside
    /// <paramref name="width"/> and above <paramref name="band"/>. Gives each picture's place (its pixels,
    /// without the ring), or null for one that does not fit, and the height the band used.
    /// </summary>
    public static (XnaRectangle?[] Places, int Used) Pack(IReadOnlyList<(int Width, int Height)> sizes, int width, int band)
    {
        var order = new int[sizes.Count];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }

        // Little space is lost with pictures this alike in height; the index keeps the order stable.
        Array.Sort(order, (a, b) => sizes[a].Height != sizes[b].Height ? sizes[b].Height.CompareTo(sizes[a].Height) : a.CompareTo(b));
        var places = new XnaRectangle?[sizes.Count];
        int x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            var (w, h) = (sizes[i].Width + (2 * Ring), sizes[i].Height + (2 * Ring));
            if (w > width)
            {
                continue;
            }

            if (x + w > width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }

            if (y + h > band)
            {
                continue;
            }

            places[i] = new XnaRectangle(x + Ring, y + Ring, sizes[i].Width, sizes[i].Height);
            x += w;
            shelf = Math.Max(shelf, h);
        }

        return (places, y + shelf);
    }

    /// <summary>Copies a picture's pixels (rows from the top) to its place in the target, with its ring.</summary>
    public static void Copy(ReadOnlySpan<XnaColor> pixels, int width, int height, Span<XnaColor> target, int targetWidth, XnaRectangle place)
    {
        for (var row = -Ring; row < height + Ring; row++)
        {
            var from = pixels.Slice(Math.Clamp(row, 0, height - 1) * width, width);
            var to = target.Slice(((place.Y + row) * targetWidth) + place.X - Ring, width + (2 * Ring));
            from.CopyTo(to[Ring..]);
            for (var r = 0; r < Ring; r++)
            {
                to[r] = from[0];
                to[Ring + width + r] = from[width - 1];
            }
        }
    }
}
