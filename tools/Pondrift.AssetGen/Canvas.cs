using Pondrift.Platform.Imaging;

namespace Pondrift.AssetGen;

/// <summary>
/// An RGBA picture painted from distance fields with 4x4 supersampling per pixel. Colours are
/// kept premultiplied while painting so overlapping soft edges blend the way they will on screen.
/// </summary>
internal sealed class Canvas
{
    private const int Samples = 4;

    private readonly double[] red;
    private readonly double[] green;
    private readonly double[] blue;
    private readonly double[] alpha;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        red = new double[width * height];
        green = new double[width * height];
        blue = new double[width * height];
        alpha = new double[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Paints a grey level (1 is white) over whatever is there, as far as the shape covers each pixel.</summary>
    public void Fill(Shape shape, double grey, double opacity = 1) =>
        Shade((x, y) => shape(x, y) <= 0 ? opacity : 0, grey);

    /// <summary>Paints a grey level whose opacity comes from a function of the sample position, averaged per pixel.</summary>
    public void Shade(Func<double, double, double> opacityAt, double grey) => Paint(opacityAt, grey, grey, grey);

    /// <summary>Paints a colour (channels 0 to 1) whose opacity comes from a function of the sample position.</summary>
    public void Paint(Func<double, double, double> opacityAt, double r, double g, double b)
    {
        for (var py = 0; py < Height; py++)
        {
            for (var px = 0; px < Width; px++)
            {
                var a = Average(opacityAt, px, py);
                if (a <= 0)
                {
                    continue;
                }

                var i = (py * Width) + px;
                var keep = 1 - a;
                red[i] = (r * a) + (red[i] * keep);
                green[i] = (g * a) + (green[i] * keep);
                blue[i] = (b * a) + (blue[i] * keep);
                alpha[i] = a + (alpha[i] * keep);
            }
        }
    }

    /// <summary>Cuts the shape out, leaving transparency, so single-colour icons can show inner detail.</summary>
    public void Erase(Shape shape)
    {
        for (var py = 0; py < Height; py++)
        {
            for (var px = 0; px < Width; px++)
            {
                var covered = Average((x, y) => shape(x, y) <= 0 ? 1 : 0, px, py);
                if (covered <= 0)
                {
                    continue;
                }

                var i = (py * Width) + px;
                var keep = 1 - covered;
                red[i] *= keep;
                green[i] *= keep;
                blue[i] *= keep;
                alpha[i] *= keep;
            }
        }
    }

    /// <summary>
    /// Straight (not premultiplied) RGBA bytes. Fully clear pixels are stored as clear white, so a
    /// filtered, tinted sprite fades out to its own colour rather than to a dark fringe.
    /// </summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < alpha.Length; i++)
        {
            var a = ToByte(alpha[i]);
            if (a == 0)
            {
                bytes[(i * 4) + 0] = 255;
                bytes[(i * 4) + 1] = 255;
                bytes[(i * 4) + 2] = 255;
                continue;
            }

            bytes[(i * 4) + 0] = ToByte(red[i] / alpha[i]);
            bytes[(i * 4) + 1] = ToByte(green[i] / alpha[i]);
            bytes[(i * 4) + 2] = ToByte(blue[i] / alpha[i]);
            bytes[(i * 4) + 3] = a;
        }

        return bytes;
    }

    public void Save(string path) => File.WriteAllBytes(path, PngEncoder.EncodeRgba(ToRgba(), Width, Height));

    private static double Average(Func<double, double, double> valueAt, int px, int py)
    {
        var sum = 0.0;
        for (var sy = 0; sy < Samples; sy++)
        {
            for (var sx = 0; sx < Samples; sx++)
            {
                sum += valueAt(px + ((sx + 0.5) / Samples), py + ((sy + 0.5) / Samples));
            }
        }

        return sum / (Samples * Samples);
    }

    private static byte ToByte(double value) => (byte)Math.Round(Math.Clamp(value, 0, 1) * 255);
}
