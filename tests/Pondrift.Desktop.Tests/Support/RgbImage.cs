using System.Drawing;
using System.Globalization;
using System.Text;

namespace Pondrift.Desktop.Tests.Support;

/// <summary>A screenshot as 8-bit RGB triples, row by row from the top-left.</summary>
public sealed class RgbImage
{
    public RgbImage(int width, int height, byte[] rgb)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        ArgumentNullException.ThrowIfNull(rgb);
        if (rgb.Length != checked(width * height * 3))
        {
            throw new ArgumentException($"Expected {width * height * 3} bytes for {width}x{height}, got {rgb.Length}.", nameof(rgb));
        }

        Width = width;
        Height = height;
        Rgb = rgb;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgb { get; }

    /// <summary>
    /// Reads a binary PPM (P6). ImageMagick's import writes 16 bits a sample (maxval 65535) unless
    /// told -depth 8, so both widths are read, and wider samples are scaled down to 0..255.
    /// </summary>
    public static RgbImage ParsePpm(ReadOnlySpan<byte> ppm)
    {
        var position = 0;
        if (ReadToken(ppm, ref position) != "P6")
        {
            throw new FormatException("Not a binary PPM: the file does not start with P6.");
        }

        var width = ReadNumber(ppm, ref position, "width");
        var height = ReadNumber(ppm, ref position, "height");
        var maxValue = ReadNumber(ppm, ref position, "maxval");
        if (maxValue is < 1 or > 65535)
        {
            throw new FormatException($"PPM maxval {maxValue} is outside 1..65535.");
        }

        // Exactly one whitespace byte separates the header from the samples.
        position++;
        var bytesPerSample = maxValue > 255 ? 2 : 1;
        var samples = checked(width * height * 3);
        if (ppm.Length - position < samples * bytesPerSample)
        {
            throw new FormatException(
                $"PPM of {width}x{height} needs {samples * bytesPerSample} sample bytes but has {Math.Max(0, ppm.Length - position)}.");
        }

        var rgb = new byte[samples];
        var data = ppm[position..];
        for (var i = 0; i < samples; i++)
        {
            var value = bytesPerSample == 1 ? data[i] : (data[2 * i] << 8) | data[(2 * i) + 1];
            rgb[i] = maxValue == 255 ? (byte)value : (byte)(((value * 255) + (maxValue / 2)) / maxValue);
        }

        return new RgbImage(width, height, rgb);
    }

    public (byte R, byte G, byte B) GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"({x},{y}) is outside the {Width}x{Height} image.");
        }

        var i = ((y * Width) + x) * 3;
        return (Rgb[i], Rgb[i + 1], Rgb[i + 2]);
    }

    /// <summary>
    /// Counts pixels in <paramref name="area"/> whose every channel is within <paramref name="tolerance"/>
    /// of the colour. The part of the area outside the image counts as no match, so a window that has
    /// moved half off-screen reads as half missing rather than throwing.
    /// </summary>
    public int CountNear(Rectangle area, byte r, byte g, byte b, int tolerance)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(tolerance);
        var clipped = Rectangle.Intersect(area, new Rectangle(0, 0, Width, Height));
        var matches = 0;
        for (var y = clipped.Top; y < clipped.Bottom; y++)
        {
            var i = ((y * Width) + clipped.Left) * 3;
            for (var x = clipped.Left; x < clipped.Right; x++, i += 3)
            {
                if (Math.Abs(Rgb[i] - r) <= tolerance
                    && Math.Abs(Rgb[i + 1] - g) <= tolerance
                    && Math.Abs(Rgb[i + 2] - b) <= tolerance)
                {
                    matches++;
                }
            }
        }

        return matches;
    }

    /// <summary>Writes the image as an 8-bit P6 file, for looking at a failed test's screen afterwards.</summary>
    public void SavePpm(string path)
    {
        using var file = File.Create(path);
        file.Write(Encoding.ASCII.GetBytes($"P6\n{Width} {Height}\n255\n"));
        file.Write(Rgb);
    }

    private static int ReadNumber(ReadOnlySpan<byte> ppm, ref int position, string what)
    {
        var token = ReadToken(ppm, ref position);
        if (!int.TryParse(token, CultureInfo.InvariantCulture, out var value) || value < 0)
        {
            throw new FormatException($"PPM {what} '{token}' is not a non-negative number.");
        }

        return value;
    }

    private static string ReadToken(ReadOnlySpan<byte> ppm, ref int position)
    {
        while (position < ppm.Length)
        {
            if (ppm[position] == (byte)'#')
            {
                while (position < ppm.Length && ppm[position] != (byte)'\n')
                {
                    position++;
                }
            }
            else if (IsWhitespace(ppm[position]))
            {
                position++;
            }
            else
            {
                break;
            }
        }

        var start = position;
        while (position < ppm.Length && !IsWhitespace(ppm[position]))
        {
            position++;
        }

        if (start == position)
        {
            throw new FormatException("PPM header ends early.");
        }

        return Encoding.ASCII.GetString(ppm[start..position]);
    }

    private static bool IsWhitespace(byte b) => b is (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r' or 0x0B or 0x0C;
}
