using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Pondrift.Platform.Desktop.Drawing;

/// <summary>Where a picture's pixels are: a texture and the rectangle of it that holds the picture.</summary>
internal readonly record struct TextureRegion(Texture2D Texture, XnaRectangle Source)
{
    public static TextureRegion Whole(Texture2D texture) => new(texture, texture.Bounds);

    public int Width => Source.Width;

    public int Height => Source.Height;
}
