using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Pondrift.Platform.Assets;
using Pondrift.Platform.Desktop.Assets;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Services;
using Pondrift.Platform.UI;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Pondrift.Platform.Desktop.Drawing;

/// <summary>
/// Draws the interface elements, in the interface's order, scaled from the canvas to the play area.
/// A button under the mouse gets a thin white outline; the focused one, a thicker ring in the focus
/// colour with a gap between, drawn over the outline. Both lie outside the button, so its face keeps
/// its colour, and both are drawn over everything (nothing covers a button a click can reach).
/// </summary>
internal sealed class InterfaceRenderer(TextureCache textures, FontFace defaultFont, ILogSink log, WorldRenderer? world = null)
{
    private const float PressedShade = 0.8f;

    /// <summary>The hover outline's width in canvas units.</summary>
    private const float OutlineWidth = 5f;

    /// <summary>The ring's width and its gap from the button, in canvas units, and the fewest pixels for each.</summary>
    private const float RingWidth = 11f;
    private const float RingGap = 5f;
    private const int MinRingPixels = 3;

    private readonly DeviceCache<FontFace, FontSystem> _fonts = new();
    private readonly DigitWarmup _digits = new();

    public void Draw(SpriteBatch batch, Engine engine, int width, int height)
    {
        var scale = width / UIElement.CanvasWidth;
        var order = engine.Interface.DrawOrder;
        for (var i = 0; i < order.Count; i++)
        {
            var element = order[i];
            if (!element.IsActive)
            {
                continue;
            }

            var rect = element.Rect;
            var area = new PixelRect(rect.X * scale, height - (rect.Top * scale), rect.Width * scale, rect.Height * scale);
            var owner = element.Object;
            // An element grows and turns about its centre with its object (the gift box shakes so).
            var grow = owner.WorldScale;
            if (grow.X != 1f || grow.Y != 1f)
            {
                var w = area.Width * MathF.Abs(grow.X);
                var h = area.Height * MathF.Abs(grow.Y);
                area = new PixelRect(area.X + ((area.Width - w) * 0.5f), area.Y + ((area.Height - h) * 0.5f), w, h);
            }

            SizeRecorder.Active?.Element(owner, area);
            // A layer of the world, drawn here in the interface's order: over what came before, under what follows.
            if (world is not null && owner.Get<UIWorldLayer>() is { IsActive: true } layer)
            {
                world.DrawLayer(batch, engine, width, height, layer.Depth);
            }

            var turn = owner.Rotation == System.Numerics.Quaternion.Identity ? 0f : Euler.PlaneAngle(owner.Rotation) * (MathF.PI / 180f);
            var image = owner.Get<UIImage>();
            if (image is { IsActive: true } && image.Colour.a > 0f)
            {
                var shade = owner.Get<UIButton>() is { IsPressed: true } ? PressedShade : 1f;
                if (turn != 0f && image.SliceBorder <= 0f)
                {
                    DrawTurned(batch, image, area, image.Colour.Premultiplied(shade), turn);
                }
                else
                {
                    DrawImage(batch, image, area, image.Colour.Premultiplied(shade), scale);
                }
            }

            var label = owner.Get<TextLabel>();
            if (label is { IsActive: true, Length: > 0 } && label.Colour.a > 0f)
            {
                DrawLabel(batch, label, area, scale);
            }
        }

        DrawHoverOutline(batch, engine, scale, height);
        DrawFocusRing(batch, engine, scale, height);
    }

    private static XnaRectangle OnScreen(CanvasRect rect, float scale, int height) =>
        new PixelRect(rect.X * scale, height - (rect.Top * scale), rect.Width * scale, rect.Height * scale).ToRectangle();

    private void DrawHoverOutline(SpriteBatch batch, Engine engine, float scale, int height)
    {
        var hovered = engine.Interface.Hovered;
        if (hovered is null)
        {
            return;
        }

        var width = Math.Max(2, (int)MathF.Round(OutlineWidth * scale));
        var outline = OnScreen(hovered.Rect, scale, height);
        outline.Inflate(width, width);
        Frame(batch, outline, width, XnaColor.White);
    }

    /// <summary>A ring around the focused button: the focus colour with a thin dark edge on both sides, to stand out on any backdrop.</summary>
    private void DrawFocusRing(SpriteBatch batch, Engine engine, float scale, int height)
    {
        var focused = engine.Interface.Focus.Shown;
        if (focused is null)
        {
            return;
        }

        var rect = focused.Rect;
        var ring = Math.Max(MinRingPixels, (int)MathF.Round(RingWidth * scale));
        var gap = Math.Max(1, (int)MathF.Round(RingGap * scale));
        var inner = OnScreen(rect, scale, height);
        inner.Inflate(gap, gap);
        var edge = inner;
        edge.Inflate(ring + 1, ring + 1);
        Frame(batch, edge, ring + 2, new XnaColor(0f, 0f, 0f, 0.55f));
        var band = inner;
        band.Inflate(ring, ring);
        Frame(batch, band, ring, engine.Interface.Focus.RingColour.Premultiplied());
    }

    /// <summary>The four sides of a rectangle, each <paramref name="thickness"/> pixels deep on its inside.</summary>
    private void Frame(SpriteBatch batch, XnaRectangle outer, int thickness, XnaColor colour)
    {
        var white = textures.White;
        batch.Draw(white, new XnaRectangle(outer.X, outer.Y, outer.Width, thickness), colour);
        batch.Draw(white, new XnaRectangle(outer.X, outer.Bottom - thickness, outer.Width, thickness), colour);
        batch.Draw(white, new XnaRectangle(outer.X, outer.Y + thickness, thickness, outer.Height - (2 * thickness)), colour);
        batch.Draw(white, new XnaRectangle(outer.Right - thickness, outer.Y + thickness, thickness, outer.Height - (2 * thickness)), colour);
    }

    /// <summary>
    /// Draws, where nothing can be seen (off the play area and wholly transparent), every text each label
    /// holds or <see cref="TextLabel.Shows"/>, in its font and size, with the digits and each character
    /// that may stand beside one; and the pause veil's words. Each glyph is then in the font's atlas, and
    /// each pair's kerning in its tables, before the text is first shown. The batch must be begun.
    /// </summary>
    public void Prepare(SpriteBatch batch, Engine engine, int width, int height)
    {
        var scale = width / UIElement.CanvasWidth;
        var texts = new Dictionary<(FontFace Face, int Pixels), HashSet<string>>();
        Add(defaultFont, VeilPixels(height), [.. engine.Interface.VeilTexts, engine.PausedText]);
        var objects = engine.Scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].Get<TextLabel>() is not { } label)
            {
                continue;
            }

            var face = label.Font ?? defaultFont;
            var pixels = Math.Max(6, (int)MathF.Round(label.FontSize * scale));
            Add(face, pixels, [label.NumberBuffer?.ToString() ?? label.Text]);
            Add(face, pixels, label.Shows ?? []);
        }

        var away = new XnaVector2(-4 * width, -4 * height);
        foreach (var ((face, pixels), some) in texts)
        {
            if (Fonts(face)?.GetFont(pixels) is not { } font)
            {
                continue;
            }

            foreach (var text in some)
            {
                font.DrawText(batch, text, away, XnaColor.Transparent);
            }

            _digits.PrepareAll(batch, font, some, away);
        }

        // The default font's glyphs share the picture texture, so that a frame is one draw call; a font
        // that outgrew it has started a texture of its own, and the frames that draw from both cost more.
        if (Fonts(defaultFont) is { Atlases.Count: > 1 } shared)
        {
            log.Line($"the glyphs prepared at {width} × {height} outgrew the picture texture: {shared.Atlases.Count} font textures.");
        }

        void Add(FontFace face, int pixels, IEnumerable<string> more)
        {
            if (!texts.TryGetValue((face, pixels), out var set))
            {
                texts[(face, pixels)] = set = [];
            }

            set.UnionWith(more);
        }
    }

    private static int VeilPixels(int height) => Math.Max(12, height / 16);

    /// <summary>A dim veil over the whole play area with a word in its middle (the pause).</summary>
    public void DrawVeil(SpriteBatch batch, int width, int height, string text)
    {
        batch.Draw(textures.White, new XnaRectangle(0, 0, width, height), new XnaColor(0f, 0f, 0f, 0.6f));
        var font = Fonts(defaultFont)?.GetFont(VeilPixels(height));
        if (font is null)
        {
            return;
        }

        var size = font.MeasureString(text);
        font.DrawText(batch, text, new XnaVector2(MathF.Round((width - size.X) * 0.5f), MathF.Round((height - size.Y) * 0.5f)), XnaColor.White);
    }

    /// <summary>A small line of text in the top-left corner (the frame rate).</summary>
    public void DrawCorner(SpriteBatch batch, string text, int width)
    {
        var font = Fonts(defaultFont)?.GetFont(Math.Max(10, width / 40));
        if (font is null)
        {
            return;
        }

        var size = font.MeasureString(text);
        batch.Draw(textures.White, new XnaRectangle(0, 0, (int)size.X + 8, (int)size.Y + 4), new XnaColor(0f, 0f, 0f, 0.6f));
        font.DrawText(batch, text, new XnaVector2(4f, 2f), XnaColor.White);
    }

    private void DrawTurned(SpriteBatch batch, UIImage image, PixelRect area, XnaColor colour, float turn)
    {
        var region = textures.Get(image.Picture);
        var width = area.Width;
        var height = area.Height;
        if (image.PreserveAspect && image.Picture is not null)
        {
            var fit = MathF.Min(area.Width / region.Width, area.Height / region.Height);
            width = region.Width * fit;
            height = region.Height * fit;
        }

        batch.Draw(
            region.Texture,
            new XnaVector2(area.X + (area.Width * 0.5f), area.Y + (area.Height * 0.5f)),
            region.Source,
            colour,
            -turn,
            new XnaVector2(region.Width * 0.5f, region.Height * 0.5f),
            new XnaVector2(width / region.Width, height / region.Height),
            SpriteEffects.None,
            0f);
    }

    private void DrawImage(SpriteBatch batch, UIImage image, PixelRect area, XnaColor colour, float scale)
    {
        var region = textures.Get(image.Picture);
        if (image.PreserveAspect && image.Picture is not null)
        {
            var fit = MathF.Min(area.Width / region.Width, area.Height / region.Height);
            var w = region.Width * fit;
            var h = region.Height * fit;
            area = new PixelRect(area.X + ((area.Width - w) * 0.5f), area.Y + ((area.Height - h) * 0.5f), w, h);
        }

        if (image.SliceBorder <= 0f || image.Picture is null)
        {
            batch.Draw(region.Texture, area.ToRectangle(), region.Source, colour);
            return;
        }

        // Nine pieces: the corners keep their size, the edges stretch one way, the middle both ways.
        var source = image.SliceBorder;
        var border = MathF.Min(source * scale * 2f, MathF.Min(area.Width, area.Height) * 0.5f);
        var left = region.Source.X;
        var top = region.Source.Y;
        ReadOnlySpan<float> sx = [0f, source, region.Width - source, region.Width];
        ReadOnlySpan<float> sy = [0f, source, region.Height - source, region.Height];
        ReadOnlySpan<float> dx = [area.X, area.X + border, area.X + area.Width - border, area.X + area.Width];
        ReadOnlySpan<float> dy = [area.Y, area.Y + border, area.Y + area.Height - border, area.Y + area.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var from = new XnaRectangle(left + (int)sx[column], top + (int)sy[row], (int)(sx[column + 1] - sx[column]), (int)(sy[row + 1] - sy[row]));
                var to = new PixelRect(dx[column], dy[row], dx[column + 1] - dx[column], dy[row + 1] - dy[row]).ToRectangle();
                if (to.Width > 0 && to.Height > 0)
                {
                    batch.Draw(region.Texture, to, from, colour);
                }
            }
        }
    }

    private void DrawLabel(SpriteBatch batch, TextLabel label, PixelRect area, float scale)
    {
        var system = Fonts(label.Font ?? defaultFont);
        if (system is null)
        {
            return;
        }

        var pixels = Math.Max(6, (int)MathF.Round(label.FontSize * scale));
        var font = system.GetFont(pixels);
        SizeRecorder.Active?.Text(label, pixels, area);
        // A number is drawn from the label's own buffer: a new score costs no string.
        var number = label.NumberBuffer;
        if (number is not null)
        {
            _digits.Prepare(font, number);
        }

        // Text grows with its object too (a score pop), drawn scaled rather than in another font size.
        var grow = new XnaVector2(MathF.Abs(label.Object.WorldScale.Y));
        var size = (number is null ? font.MeasureString(label.Text) : font.MeasureString(number)) * grow;
        var x = label.Align switch
        {
            TextAlign.Left => area.X,
            TextAlign.Right => area.X + area.Width - size.X,
            _ => area.X + ((area.Width - size.X) * 0.5f),
        };
        var y = area.Y + ((area.Height - size.Y) * 0.5f);
        var at = new XnaVector2(MathF.Round(x), MathF.Round(y));
        if (number is null)
        {
            font.DrawText(batch, label.Text, at, label.Colour.Premultiplied(), scale: grow);
        }
        else
        {
            font.DrawText(batch, number, at, label.Colour.Premultiplied(), scale: grow);
        }
    }

    private FontSystem? Fonts(FontFace face)
    {
        if (_fonts.TryGet(face, out var known, out var failed))
        {
            return known;
        }

        if (failed)
        {
            return null;
        }

        // The default font, the one the interface is written in, puts its glyphs below the pictures in
        // their atlas: a label and the panel under it then go out in one draw call. Any other font
        // has a texture of its own.
        var settings = new FontSystemSettings();
        var atlas = ReferenceEquals(face, defaultFont) ? textures.Atlas : null;
        if (atlas is not null)
        {
            settings.ExistingTexture = atlas.Texture;
            settings.ExistingTextureUsedSpace = atlas.UsedSpace;
        }

        try
        {
            var system = new FontSystem(settings);
            system.AddFont(File.ReadAllBytes(face.Path));
            _fonts.Keep(face, system);
            return system;
        }
        catch (Exception e) when (ReferenceEquals(face, defaultFont))
        {
            // Without the interface's own font nothing can be read; the library says so with a bare Exception.
            throw new BrokenAssetException(face.Path, $"The font {face.Path} is not a font the game can read ({e.Message}).", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Line($"the font {face.Path} could not be loaded: {e.Message}; labels are not drawn.");
            _fonts.MarkFailed(face);
            return null;
        }
    }
}
