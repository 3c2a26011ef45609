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
/// A label's line is placed by the font's own height, not by its letters, so labels of one size in
/// one box share a baseline whatever they say. The marks around buttons and the host's own pause card
/// are in the other half of the class.
/// </summary>
internal sealed partial class InterfaceRenderer(TextureCache textures, FontFace defaultFont, ILogSink log, WorldRenderer? world = null)
{
    private const float PressedShade = 0.8f;

    private readonly TextureCache _textures = textures;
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
        DrawFocusRing(batch, engine, scale, width, height);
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
        Add(defaultFont, TitlePixels(engine.Interface.Look, scale), [.. engine.Interface.VeilTexts, engine.PausedText]);
        PrepareMarks(engine, scale, height);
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

    private void DrawTurned(SpriteBatch batch, UIImage image, PixelRect area, XnaColor colour, float turn)
    {
        var region = _textures.Get(image.Picture);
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
        var region = _textures.Get(image.Picture);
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

        DrawNine(batch, region, image.SliceBorder, area, colour, scale);
    }

    /// <summary>The on-screen size of a sliced picture's corners: its picture pixels at twice the canvas scale, at most half the shorter side.</summary>
    private static float SliceOnScreen(float source, float scale, float width, float height) => MathF.Min(source * scale * 2f, MathF.Min(width, height) * 0.5f);

    /// <summary>Nine pieces: the corners keep their size, the edges stretch one way, the middle both ways.</summary>
    private static void DrawNine(SpriteBatch batch, TextureRegion region, float source, PixelRect area, XnaColor colour, float scale)
    {
        var border = SliceOnScreen(source, scale, area.Width, area.Height);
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
        var width = (number is null ? font.MeasureString(label.Text) : font.MeasureString(number)).X * grow.X;
        var at = LineOrigin(font, width, area, label.Align, grow.Y);
        if (number is null)
        {
            font.DrawText(batch, label.Text, at, label.Colour.Premultiplied(), scale: grow);
        }
        else
        {
            font.DrawText(batch, number, at, label.Colour.Premultiplied(), scale: grow);
        }
    }

    /// <summary>
    /// Where a line of text of this width starts: across, by the alignment; down, its line (the font's
    /// height at this size, ascent to descent) centred in the area, so the baseline depends on the font
    /// and the area alone, never on the letters, and a number does not jump as its digits change.
    /// </summary>
    internal static XnaVector2 LineOrigin(SpriteFontBase font, float width, PixelRect area, TextAlign align, float grow = 1f)
    {
        var x = align switch
        {
            TextAlign.Left => area.X,
            TextAlign.Right => area.X + area.Width - width,
            _ => area.X + ((area.Width - width) * 0.5f),
        };
        var y = area.Y + ((area.Height - (font.LineHeight * grow)) * 0.5f);
        return new XnaVector2(MathF.Round(x), MathF.Round(y));
    }

    /// <summary>The interface's own font, or null if it could not be loaded.</summary>
    private FontSystem? DefaultFonts => Fonts(defaultFont);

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
        var atlas = ReferenceEquals(face, defaultFont) ? _textures.Atlas : null;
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
