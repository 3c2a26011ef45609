using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.UI;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Pondrift.Platform.Desktop.Drawing;

/// <summary>
/// What the interface draws besides its elements. A button under the mouse gets a thin white outline;
/// the focused one, a ring in the focus colour over a dark gap, with a thin dark edge outside, drawn over
/// the outline. Both lie outside the button and follow its rounded corners, so its face keeps its
/// colour, and both are drawn over everything (nothing covers a button a click can reach). While the
/// window is away, the host's own pause card: the game's veil, its card and its title.
/// </summary>
internal sealed partial class InterfaceRenderer
{
    /// <summary>The hover outline's width in canvas units, and the fewest pixels for it.</summary>
    private const float OutlineWidth = 5f;
    private const int MinOutlinePixels = 2;

    /// <summary>The ring's width and its gap from the button, in canvas units, and the fewest pixels for each.</summary>
    private const float RingWidth = 9f;
    private const float RingGap = 6f;
    private const int MinRingPixels = 3;
    private const int MinGapPixels = 1;

    /// <summary>The dark edge outside the ring, in canvas units, so it stands out on a light backdrop too; and its strength.</summary>
    private const float RingEdge = 2f;
    private const float RingEdgeAlpha = 0.55f;

    /// <summary>The pause card's least width, and its room either side of its title, in canvas units.</summary>
    private const float AwayCardWidth = 640f;
    private const float AwayCardMargin = 64f;

    private RoundedBands? _bands;

    private RoundedBands Bands => _bands ??= new RoundedBands(_textures.White.GraphicsDevice);

    /// <summary>
    /// The ring's gap, width and dark edge in pixels at this scale, narrowed to lie within
    /// <paramref name="room"/> pixels of the button (its distance from the play area's nearest edge):
    /// the edge goes first, then the gap down to its least, then the ring down to its least. A ring with
    /// less room than that is cut straight by the play area's edge.
    /// </summary>
    internal static (int Gap, int Ring, int Edge) RingPixels(float scale, int room = int.MaxValue)
    {
        var gap = Math.Max(MinGapPixels, (int)MathF.Round(RingGap * scale));
        var ring = Math.Max(MinRingPixels, (int)MathF.Round(RingWidth * scale));
        var edge = Math.Max(1, (int)MathF.Round(RingEdge * scale));
        if (gap + ring + edge > room)
        {
            edge = 0;
            gap = Math.Max(MinGapPixels, Math.Min(gap, room - ring));
            ring = Math.Max(MinRingPixels, Math.Min(ring, room - gap));
        }

        return (gap, ring, edge);
    }

    private static int OutlinePixels(float scale) => Math.Max(MinOutlinePixels, (int)MathF.Round(OutlineWidth * scale));

    private static int TitlePixels(InterfaceLook look, float scale) => Math.Max(6, (int)MathF.Round(look.TitleSize * scale));

    private static XnaRectangle OnScreen(CanvasRect rect, float scale, int height) =>
        new PixelRect(rect.X * scale, height - (rect.Top * scale), rect.Width * scale, rect.Height * scale).ToRectangle();

    /// <summary>The radius of the element's corners on screen: those of its sliced picture, or none.</summary>
    private static int CornerPixels(UIElement element, XnaRectangle onScreen, float scale) =>
        element.Object.Get<UIImage>() is { SliceBorder: > 0f, Picture: not null } image
            ? (int)MathF.Round(SliceOnScreen(image.SliceBorder, scale, onScreen.Width, onScreen.Height))
            : 0;

    private static RoundedBands.Mark Outline(float scale) => new(new RoundedBands.Band(0, OutlinePixels(scale), XnaColor.White));

    private static RoundedBands.Mark Ring(InterfaceLook look, (int Gap, int Ring, int Edge) pixels)
    {
        var (gap, ring, edge) = pixels;
        return new(
            new RoundedBands.Band(0, gap, look.RingGap.Premultiplied()),
            new RoundedBands.Band(gap, gap + ring, look.Ring.Premultiplied()),
            new RoundedBands.Band(gap + ring, gap + ring + edge, look.RingGap.Premultiplied(RingEdgeAlpha)));
    }

    /// <summary>Makes the corners of every button's outline and ring at this size, so the first focus or hover makes none.</summary>
    private void PrepareMarks(Engine engine, float scale, int height)
    {
        var look = engine.Interface.Look;
        var outline = Outline(scale);
        var ring = Ring(look, RingPixels(scale));
        // And the ring narrowed to its least, as by a button at the play area's edge.
        var least = Ring(look, RingPixels(scale, 0));
        var objects = engine.Scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].Get<UIButton>() is null || objects[i].Get<UIElement>() is not { } element)
            {
                continue;
            }

            var radius = CornerPixels(element, OnScreen(element.Rect, scale, height), scale);
            Bands.Prepare(radius, outline);
            Bands.Prepare(radius, ring);
            Bands.Prepare(radius, least);
        }
    }

    private void DrawHoverOutline(SpriteBatch batch, Engine engine, float scale, int height)
    {
        var hovered = engine.Interface.Hovered;
        if (hovered is null)
        {
            return;
        }

        var rect = OnScreen(hovered.Rect, scale, height);
        Bands.Draw(batch, rect, CornerPixels(hovered, rect, scale), Outline(scale));
    }

    /// <summary>A ring around the focused button: the focus colour over a dark gap, with a thin dark edge outside.</summary>
    private void DrawFocusRing(SpriteBatch batch, Engine engine, float scale, int width, int height)
    {
        var focused = engine.Interface.Focus.Shown;
        if (focused is null)
        {
            return;
        }

        var rect = OnScreen(focused.Rect, scale, height);
        var room = Math.Min(Math.Min(rect.Left, rect.Top), Math.Min(width - rect.Right, height - rect.Bottom));
        Bands.Draw(batch, rect, CornerPixels(focused, rect, scale), Ring(engine.Interface.Look, RingPixels(scale, room)));
    }

    /// <summary>
    /// Over the bars beside the play area, after it is drawn: every plain film the interface laid over the
    /// whole canvas this frame (a card's veil, the crash's flash), and the away veil while the window is
    /// away, so the field and what is beside it dim and flash together and the bars never outshine a
    /// dimmed field. In window pixels; the batch must be begun on the whole window.
    /// </summary>
    public void DrawFilmsBeside(SpriteBatch batch, Engine engine, XnaRectangle window, XnaRectangle area, bool away)
    {
        var order = engine.Interface.DrawOrder;
        for (var i = 0; i < order.Count; i++)
        {
            var element = order[i];
            var rect = element.Rect;
            if (!element.IsActive || rect.X > 0f || rect.Y > 0f || rect.Right < UIElement.CanvasWidth || rect.Top < UIElement.CanvasHeight)
            {
                continue;
            }

            if (element.Object.Get<UIImage>() is { IsActive: true, Picture: null } image && image.Colour.a > 0f)
            {
                DrawBars(batch, window, area, image.Colour.Premultiplied());
            }
        }

        if (away)
        {
            DrawBars(batch, window, area, engine.Interface.Look.Veil.Premultiplied());
        }
    }

    private void DrawBars(SpriteBatch batch, XnaRectangle window, XnaRectangle area, XnaColor colour)
    {
        var white = _textures.White;
        batch.Draw(white, new XnaRectangle(0, 0, window.Width, area.Y), colour);
        batch.Draw(white, new XnaRectangle(0, area.Bottom, window.Width, window.Height - area.Bottom), colour);
        batch.Draw(white, new XnaRectangle(0, area.Y, area.X, area.Height), colour);
        batch.Draw(white, new XnaRectangle(area.Right, area.Y, window.Width - area.Right, area.Height), colour);
    }

    /// <summary>
    /// While the window is away: the game's veil over the whole play area and, in its middle, a card in
    /// the game's card colour and rounding with the word in the title size, centred as a label is.
    /// </summary>
    public void DrawAway(SpriteBatch batch, Engine engine, int width, int height, string text)
    {
        var look = engine.Interface.Look;
        var scale = width / UIElement.CanvasWidth;
        batch.Draw(_textures.White, new XnaRectangle(0, 0, width, height), look.Veil.Premultiplied());
        var font = DefaultFonts?.GetFont(TitlePixels(look, scale));
        var textWidth = font?.MeasureString(text).X ?? 0f;
        var cardWidth = MathF.Min(width, MathF.Max(AwayCardWidth * scale, textWidth + (2f * AwayCardMargin * scale)));
        var cardHeight = look.TitleSize * scale * 2.8f;
        var card = new PixelRect(MathF.Round((width - cardWidth) * 0.5f), MathF.Round((height - cardHeight) * 0.5f), MathF.Round(cardWidth), MathF.Round(cardHeight));
        if (look.CardPicture is { } picture && look.CardCorner > 0f)
        {
            DrawNine(batch, _textures.Get(picture), look.CardCorner, card, look.Card.Premultiplied(), scale);
        }
        else
        {
            batch.Draw(_textures.White, card.ToRectangle(), look.Card.Premultiplied());
        }

        if (font is not null)
        {
            font.DrawText(batch, text, LineOrigin(font, textWidth, card, TextAlign.Centre), look.CardInk.Premultiplied());
        }
    }

    /// <summary>A small line of text in the top-left corner (the frame rate).</summary>
    public void DrawCorner(SpriteBatch batch, string text, int width)
    {
        var font = DefaultFonts?.GetFont(Math.Max(10, width / 40));
        if (font is null)
        {
            return;
        }

        var size = font.MeasureString(text);
        batch.Draw(_textures.White, new XnaRectangle(0, 0, (int)size.X + 8, (int)size.Y + 4), new XnaColor(0f, 0f, 0f, 0.6f));
        font.DrawText(batch, text, new Microsoft.Xna.Framework.Vector2(4f, 2f), XnaColor.White);
    }
}
