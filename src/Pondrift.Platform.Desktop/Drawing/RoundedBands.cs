using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Pondrift.Platform.Desktop.Drawing;

/// <summary>
/// Bands of colour around a rounded rectangle, drawn outside it and following its corners: the hover
/// outline and the focus ring. Each band is four straight strips and four corners, a corner being a
/// quarter ring drawn once into a small texture of its own, smoothed at both edges, and flipped into
/// place. The textures are kept by their two radii in whole pixels, so a frame makes none once a
/// size has been drawn (or prepared) before.
/// </summary>
internal sealed class RoundedBands(GraphicsDevice device)
{
    /// <summary>Samples a pixel across and down for a corner's smoothing.</summary>
    private const int Samples = 4;

    private readonly Dictionary<(int Inner, int Outer), Texture2D> _corners = [];

    /// <summary>
    /// A band from <paramref name="from"/> to <paramref name="to"/> pixels outside the rectangle, whose
    /// corners are quarter circles of <paramref name="radius"/> pixels (0 for square ones).
    /// </summary>
    public void Draw(SpriteBatch batch, Texture2D white, XnaRectangle rect, int radius, int from, int to, XnaColor colour)
    {
        if (to <= from || rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        radius = Math.Clamp(radius, 0, Math.Min(rect.Width, rect.Height) / 2);
        var inner = radius + from;
        var outer = radius + to;
        var corner = Corner(inner, outer);
        var left = rect.Left + radius;
        var right = rect.Right - radius;
        var top = rect.Top + radius;
        var bottom = rect.Bottom - radius;
        var depth = outer - inner;
        batch.Draw(corner, new XnaRectangle(left - outer, top - outer, outer, outer), null, colour, 0f, default, SpriteEffects.FlipHorizontally | SpriteEffects.FlipVertically, 0f);
        batch.Draw(corner, new XnaRectangle(right, top - outer, outer, outer), null, colour, 0f, default, SpriteEffects.FlipVertically, 0f);
        batch.Draw(corner, new XnaRectangle(left - outer, bottom, outer, outer), null, colour, 0f, default, SpriteEffects.FlipHorizontally, 0f);
        batch.Draw(corner, new XnaRectangle(right, bottom, outer, outer), colour);
        batch.Draw(white, new XnaRectangle(left, top - outer, right - left, depth), colour);
        batch.Draw(white, new XnaRectangle(left, bottom + inner, right - left, depth), colour);
        batch.Draw(white, new XnaRectangle(left - outer, top, depth, bottom - top), colour);
        batch.Draw(white, new XnaRectangle(right + inner, top, depth, bottom - top), colour);
    }

    /// <summary>Makes the corner of a band ahead of its first frame.</summary>
    public void Prepare(int radius, int from, int to)
    {
        if (to > from)
        {
            Corner(radius + from, radius + to);
        }
    }

    private Texture2D Corner(int inner, int outer)
    {
        if (_corners.TryGetValue((inner, outer), out var known))
        {
            return known;
        }

        var texture = new Texture2D(device, outer, outer);
        texture.SetData(QuarterRing(inner, outer));
        _corners[(inner, outer)] = texture;
        return texture;
    }

    /// <summary>
    /// The quarter of a ring between two radii about the top-left corner of a square of the outer
    /// radius, in premultiplied white: each pixel as much as the ring covers of it.
    /// </summary>
    internal static XnaColor[] QuarterRing(int inner, int outer)
    {
        var pixels = new XnaColor[outer * outer];
        float innerSquared = inner * inner, outerSquared = outer * outer;
        for (var y = 0; y < outer; y++)
        {
            for (var x = 0; x < outer; x++)
            {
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

                var cover = (float)inside / (Samples * Samples);
                pixels[(y * outer) + x] = new XnaColor(cover, cover, cover, cover);
            }
        }

        return pixels;
    }
}
