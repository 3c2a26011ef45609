namespace Pondrift.Platform.Services;

/// <summary>A finished frame's pixels: 8-bit RGB, no opacity, rows from the top down.</summary>
public sealed class CapturedFrame(int width, int height, byte[] rgb)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public byte[] Rgb { get; } = rgb;

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        var i = ((y * Width) + x) * 3;
        return (Rgb[i], Rgb[i + 1], Rgb[i + 2]);
    }

    public byte[] EncodePng() => Imaging.PngEncoder.EncodeRgb(Rgb, Width, Height);
}
