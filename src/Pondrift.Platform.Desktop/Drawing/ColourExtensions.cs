using Pondrift.Platform.Maths;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Pondrift.Platform.Desktop.Drawing;

internal static class ColourExtensions
{
    /// <summary>The colour with its opacity multiplied in, as premultiplied blending draws it.</summary>
    public static XnaColor Premultiplied(this Colour colour, float shade = 1f) => new(
        Math.Clamp(colour.r * colour.a * shade, 0f, 1f),
        Math.Clamp(colour.g * colour.a * shade, 0f, 1f),
        Math.Clamp(colour.b * colour.a * shade, 0f, 1f),
        Math.Clamp(colour.a, 0f, 1f));
}
