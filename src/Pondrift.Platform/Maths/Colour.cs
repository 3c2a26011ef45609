namespace Pondrift.Platform.Maths;

/// <summary>A colour as four floats from 0 to 1: red, green, blue and opacity.</summary>
public readonly record struct Colour(float r, float g, float b, float a = 1f)
{
    public static readonly Colour White = new(1f, 1f, 1f);
    public static readonly Colour Black = new(0f, 0f, 0f);
    public static readonly Colour Clear = new(0f, 0f, 0f, 0f);

    /// <summary>A colour from 0..255 channel values, as picked in a paint program.</summary>
    public static Colour FromBytes(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    public Colour WithAlpha(float alpha) => new(r, g, b, alpha);

    public static Colour Lerp(Colour from, Colour to, float t) => new(
        from.r + ((to.r - from.r) * t),
        from.g + ((to.g - from.g) * t),
        from.b + ((to.b - from.b) * t),
        from.a + ((to.a - from.a) * t));
}
