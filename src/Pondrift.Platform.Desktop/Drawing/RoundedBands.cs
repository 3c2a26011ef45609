using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector4 = Microsoft.Xna.Framework.Vector4;

namespace Pondrift.Platform.Desktop.Drawing;

/// <summary>
/// Bands of colour around a rounded rectangle, drawn outside it and following its corners: the hover
/// outline and the focus ring. A mark is one small texture, its corner: the quarter of each band about
/// the corner's centre, smoothed at both edges, in the band's colour. The four corners are that texture
/// flipped into place, and the four straight sides its first row and column stretched along the edges,
/// so a mark is eight sprites from one texture. The textures are kept by the corner's radius and the
/// mark's bands, so a frame makes none once a size has been drawn, or prepared, before.
/// </summary>
internal sealed class RoundedBands(GraphicsDevice device)
{
    /// <summary>Samples a pixel across and down for a corner's smoothing.</summary>
    private const int Samples = 4;

    private readonly Dictionary<(int Radius, Mark Mark), Texture2D> _corners = [];

    /// <summary>One to three bands, each so many pixels from the rectangle's edge to so many, in a premultiplied colour.</summary>
    public readonly record struct Band(int From, int To, XnaColor Colour);

    public readonly record struct Mark(Band First, Band Second = default, Band Third = default)
    {
        public int Reach => Math.Max(First.To, Math.Max(Second.To, Third.To));
    }

    /// <summary>The mark around the rectangle, whose corners are quarter circles of <paramref name="radius"/> pixels (0 for square ones).</summary>
    public void Draw(SpriteBatch batch, XnaRectangle rect, int radius, Mark mark)
    {
        var reach = mark.Reach;
        if (reach <= 0 || rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        radius = Math.Clamp(radius, 0, Math.Min(rect.Width, rect.Height) / 2);
        var corner = Corner(radius, mark);
        var outer = radius + reach;
        var left = rect.Left + radius;
        var right = rect.Right - radius;
        var top = rect.Top + radius;
        var bottom = rect.Bottom - radius;
        var across = new XnaRectangle(radius, 0, reach, 1);
        var down = new XnaRectangle(0, radius, 1, reach);
        const SpriteEffects both = SpriteEffects.FlipHorizontally | SpriteEffects.FlipVertically;
        batch.Draw(corner, new XnaRectangle(left - outer, top - outer, outer, outer), null, XnaColor.White, 0f, default, both, 0f);
        batch.Draw(corner, new XnaRectangle(right, top - outer, outer, outer), null, XnaColor.White, 0f, default, SpriteEffects.FlipVertically, 0f);
        batch.Draw(corner, new XnaRectangle(left - outer, bottom, outer, outer), null, XnaColor.White, 0f, default, SpriteEffects.FlipHorizontally, 0f);
        batch.Draw(corner, new XnaRectangle(right, bottom, outer, outer), XnaColor.White);
        batch.Draw(corner, new XnaRectangle(left, rect.Top - reach, right - left, reach), down, XnaColor.White, 0f, default, SpriteEffects.FlipVertically, 0f);
        batch.Draw(corner, new XnaRectangle(left, rect.Bottom, right - left, reach), down, XnaColor.White);
        batch.Draw(corner, new XnaRectangle(rect.Left - reach, top, reach, bottom - top), across, XnaColor.White, 0f, default, SpriteEffects.FlipHorizontally, 0f);
        batch.Draw(corner, new XnaRectangle(rect.Right, top, reach, bottom - top), across, XnaColor.White);
    }

    /// <summary>Makes the corner of a mark ahead of its first frame.</summary>
    public void Prepare(int radius, Mark mark)
    {
        if (mark.Reach > 0)
        {
            Corner(radius, mark);
        }
    }

    private Texture2D Corner(int radius, Mark mark)
    {
        if (_corners.TryGetValue((radius, mark), out var known))
        {
            return known;
        }

        var size = radius + mark.Reach;
        var texture = new Texture2D(device, size, size);
        texture.SetData(QuarterRings(radius, mark));
        _corners[(radius, mark)] = texture;
        return texture;
    }

    /// <summary>
    /// The quarter of each band about the top-left corner of a square of the outer radius: each pixel
    /// the band's colour by as much as the band covers of it.
    /// </summary>
    private static XnaColor[] QuarterRings(int radius, Mark mark)
    {
        var size = radius + mark.Reach;
        var pixels = new XnaColor[size * size];
        ReadOnlySpan<Band> bands = [mark.First, mark.Second, mark.Third];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var pixel = XnaVector4.Zero;
                foreach (var band in bands)
                {
                    if (band.To > band.From)
                    {
                        pixel += band.Colour.ToVector4() * Cover(x, y, radius + band.From, radius + band.To);
                    }
                }

                pixels[(y * size) + x] = new XnaColor(XnaVector4.Min(pixel, XnaVector4.One));
            }
        }

        return pixels;
    }

    /// <summary>How much of the pixel lies between the two radii about the origin.</summary>
    private static float Cover(int x, int y, int inner, int outer)
    {
        float innerSquared = inner * inner, outerSquared = outer * outer;
        var inside = 0;
        for (var sy = 0; sy < Samples; sy++)
        {
            var py = y + ((sy + 0.5f) / Samples);
            for (var sx = 0; sx < Samples; sx++)
            {
                var px = x + ((sx + 0.5f) / Samples);
                var d = (px * px) + (py * py);
                inside += d >= innerSquared && d <= outerSquared ? 1 : 0;
            }
        }

        return (float)inside / (Samples * Samples);
    }
}
