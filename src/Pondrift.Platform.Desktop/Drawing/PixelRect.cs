using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Pondrift.Platform.Desktop.Drawing;

/// <summary>A rectangle of the play area in pixels from the top left, before rounding to whole pixels.</summary>
internal readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    public XnaRectangle ToRectangle()
    {
        var left = (int)MathF.Round(X);
        var top = (int)MathF.Round(Y);
        return new XnaRectangle(left, top, (int)MathF.Round(X + Width) - left, (int)MathF.Round(Y + Height) - top);
    }
}
