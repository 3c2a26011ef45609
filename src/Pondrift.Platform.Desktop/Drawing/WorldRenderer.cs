using Microsoft.Xna.Framework.Graphics;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Maths;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Pondrift.Platform.Desktop.Drawing;

/// <summary>
/// Draws the world's sprites and particles through the main camera into the play area: those under
/// the interface first, then, at each interface layer, the orders that layer takes; and its backdrop
/// beside the play area.
/// </summary>
internal sealed class WorldRenderer(TextureCache textures)
{
    private const float DegToRad = MathF.PI / 180f;

    /// <summary>
    /// The window around the play area (full screen, or a window of another shape), in window pixels:
    /// the field's backdrop carried on out to the window's edges, darkened by <paramref name="shade"/>
    /// (a black film of that opacity), so the field still reads as the field. A backdrop is a sprite that
    /// covers the camera's whole view and is the same all the way across, as the field's night is: beside
    /// the play area it is drawn whole, at the height it has in the field; above and below, its top and
    /// bottom rows are drawn out. Only the bars are drawn, and the camera's background shows where no
    /// sprite is a backdrop.
    /// </summary>
    public void DrawBeside(SpriteBatch batch, Engine engine, XnaRectangle window, XnaRectangle area, float shade)
    {
        var camera = engine.Drawing.MainCamera;
        var halfHeight = camera?.HalfHeight ?? 10f;
        var pixelsPerUnit = area.Height / (2f * halfHeight);
        var cameraPosition = camera?.Object.Position ?? System.Numerics.Vector3.Zero;
        var sprites = engine.Drawing.Sprites;
        for (var i = 0; i < sprites.Count; i++)
        {
            var sprite = sprites[i];
            if (!sprite.IsActive || sprite.Colour.a <= 0f)
            {
                continue;
            }

            var scale = sprite.Object.WorldScale;
            var position = sprite.Object.Position;
            var width = sprite.Size.X * MathF.Abs(scale.X) * pixelsPerUnit;
            var height = sprite.Size.Y * MathF.Abs(scale.Y) * pixelsPerUnit;
            var left = area.X + (area.Width * 0.5f) + ((position.X - cameraPosition.X) * pixelsPerUnit) - (width * 0.5f);
            var top = area.Y + (area.Height * 0.5f) - ((position.Y - cameraPosition.Y) * pixelsPerUnit) - (height * 0.5f);
            if (left > area.Left || top > area.Top || left + width < area.Right || top + height < area.Bottom)
            {
                continue;
            }

            var region = textures.Get(sprite.Picture);
            var colour = sprite.Colour.Premultiplied(1f - shade);
            var rows = new PixelRect(left, top, width, height).ToRectangle();
            var source = region.Source;
            batch.Draw(region.Texture, new XnaRectangle(0, rows.Y, area.X, rows.Height), source, colour);
            batch.Draw(region.Texture, new XnaRectangle(area.Right, rows.Y, window.Width - area.Right, rows.Height), source, colour);
            batch.Draw(region.Texture, new XnaRectangle(0, 0, window.Width, area.Y), new XnaRectangle(source.X, source.Y, source.Width, 1), colour);
            batch.Draw(region.Texture, new XnaRectangle(0, area.Bottom, window.Width, window.Height - area.Bottom), new XnaRectangle(source.X, source.Bottom - 1, source.Width, 1), colour);
        }
    }

    /// <summary>The world under the whole interface: every order below the lowest active layer.</summary>
    public void Draw(SpriteBatch batch, Engine engine, int width, int height) =>
        DrawOrders(batch, engine, width, height, int.MinValue, engine.Drawing.NextLayerAbove(int.MinValue));

    /// <summary>The orders of the interface layer at <paramref name="depth"/>, up to the next active one.</summary>
    public void DrawLayer(SpriteBatch batch, Engine engine, int width, int height, int depth) =>
        DrawOrders(batch, engine, width, height, depth, engine.Drawing.NextLayerAbove(depth));

    private void DrawOrders(SpriteBatch batch, Engine engine, int width, int height, int from, int below)
    {
        var camera = engine.Drawing.MainCamera;
        var halfHeight = camera?.HalfHeight ?? 10f;
        var pixelsPerUnit = height / (2f * halfHeight);
        var cameraPosition = camera?.Object.Position ?? System.Numerics.Vector3.Zero;
        var cameraAngle = camera is null ? 0f : Euler.PlaneAngle(camera.Object.Rotation) * DegToRad;
        var (sin, cos) = MathF.SinCos(-cameraAngle);
        var centre = new XnaVector2(width * 0.5f, height * 0.5f);

        XnaVector2 ToScreen(float x, float y)
        {
            var dx = x - cameraPosition.X;
            var dy = y - cameraPosition.Y;
            var rx = (dx * cos) - (dy * sin);
            var ry = (dx * sin) + (dy * cos);
            return new XnaVector2(centre.X + (rx * pixelsPerUnit), centre.Y - (ry * pixelsPerUnit));
        }

        var sprites = engine.Drawing.Sprites;
        for (var i = 0; i < sprites.Count; i++)
        {
            var sprite = sprites[i];
            if (!sprite.IsActive || sprite.Colour.a <= 0f || sprite.DrawOrder < from || sprite.DrawOrder >= below)
            {
                continue;
            }

            var region = textures.Get(sprite.Picture);
            var placement = sprite.Object;
            var position = placement.Position;
            var scale = placement.WorldScale;
            var angle = (Euler.PlaneAngle(placement.Rotation) * DegToRad) - cameraAngle;
            var size = new XnaVector2(sprite.Size.X * MathF.Abs(scale.X) * pixelsPerUnit, sprite.Size.Y * MathF.Abs(scale.Y) * pixelsPerUnit);
            batch.Draw(
                region.Texture,
                ToScreen(position.X, position.Y),
                region.Source,
                sprite.Colour.Premultiplied(),
                -angle,
                new XnaVector2(region.Width * 0.5f, region.Height * 0.5f),
                new XnaVector2(size.X / region.Width, size.Y / region.Height),
                SpriteEffects.None,
                0f);
        }

        var bursts = engine.Drawing.Bursts;
        for (var i = 0; i < bursts.Count; i++)
        {
            var burst = bursts[i];
            if (!burst.IsActive || !burst.IsPlaying || burst.DrawOrder < from || burst.DrawOrder >= below)
            {
                continue;
            }

            var region = textures.Get(burst.Picture);
            var origin = new XnaVector2(region.Width * 0.5f, region.Height * 0.5f);
            foreach (ref readonly var particle in burst.Particles)
            {
                if (particle.Age >= particle.Life)
                {
                    continue;
                }

                var fade = 1f - (particle.Age / particle.Life);
                var pixels = particle.Size * pixelsPerUnit * (0.5f + (0.5f * fade));
                batch.Draw(
                    region.Texture,
                    ToScreen(particle.Position.X, particle.Position.Y),
                    region.Source,
                    burst.Colour.WithAlpha(burst.Colour.a * fade).Premultiplied(),
                    0f,
                    origin,
                    new XnaVector2(pixels / region.Width, pixels / region.Height),
                    SpriteEffects.None,
                    0f);
            }
        }
    }
}
