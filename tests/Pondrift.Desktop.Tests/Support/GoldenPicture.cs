using System.Diagnostics;
using System.Drawing;
using System.Runtime.CompilerServices;

namespace Pondrift.Desktop.Tests.Support;

/// <summary>
/// A kept picture of a screen, and the comparison of a fresh capture with it. The capture is cut into
/// blocks; a block differs when more than <see cref="BlockShare"/> of its pixels are further than
/// <see cref="Tolerance"/> from the kept ones in some channel. Spread-out noise (anti-aliased edges, a
/// shade a driver rounds the other way) stays below that in every block, while a control moved by a
/// few pixels leaves whole strips of differing pixels along its edges.
/// </summary>
/// <remarks>
/// The kept pictures are PNG files in the test project's <c>Golden</c> folder. With
/// <see cref="UpdateVariable"/> set to 1 a comparison writes the capture there instead and passes.
/// A failed comparison writes the capture and a picture of the differences (differing pixels red,
/// differing blocks outlined) beside the test's output, and names them in its message.
/// </remarks>
public static class GoldenPicture
{
    public const string UpdateVariable = "PONDRIFT_UPDATE_GOLDEN";
    public const int Block = 16;
    public const int Tolerance = 40;
    public const double BlockShare = 0.08;

    /// <summary>The folder of kept pictures in the source tree, where an update writes them.</summary>
    public static string KeptFolder { get; } = Path.Combine(SourceFolder(), "..", "Golden");

    /// <summary>
    /// Compares the capture with the kept picture of that name; the areas to ignore (a field with
    /// objects falling, a clock) are left out of the comparison and painted grey in the pictures.
    /// </summary>
    public static void AssertMatches(string name, RgbImage capture, params Rectangle[] ignore)
    {
        var kept = Path.Combine(KeptFolder, name + ".png");
        if (Environment.GetEnvironmentVariable(UpdateVariable) == "1")
        {
            Directory.CreateDirectory(KeptFolder);
            WritePng(Masked(capture, ignore), kept);
            return;
        }

        Assert.True(File.Exists(kept), $"no kept picture {kept}: make it with {UpdateVariable}=1 (docs/TESTING.md)");
        var expected = ReadPng(kept);
        var differences = Compare(expected, Masked(capture, ignore), out var blocks);
        if (blocks.Count == 0)
        {
            return;
        }

        var outFolder = Path.Combine(AppContext.BaseDirectory, "golden-failures");
        Directory.CreateDirectory(outFolder);
        var seen = Path.Combine(outFolder, name + ".png");
        var diff = Path.Combine(outFolder, name + ".diff.png");
        WritePng(capture, seen);
        WritePng(differences, diff);
        var first = blocks[0];
        Assert.Fail($"{name}: {blocks.Count} blocks of {Block}×{Block} differ from the kept picture, the first at ({first.X},{first.Y}); " +
            $"the capture is {seen}, the differences {diff}");
    }

    /// <summary>
    /// The blocks that differ, and a picture of the differences: the kept picture faded, differing
    /// pixels red, differing blocks outlined in yellow.
    /// </summary>
    public static RgbImage Compare(RgbImage expected, RgbImage actual, out List<Rectangle> differingBlocks)
    {
        differingBlocks = [];
        if (expected.Width != actual.Width || expected.Height != actual.Height)
        {
            differingBlocks.Add(new Rectangle(0, 0, Math.Max(expected.Width, actual.Width), Math.Max(expected.Height, actual.Height)));
            return actual;
        }

        var width = expected.Width;
        var height = expected.Height;
        var picture = new byte[expected.Rgb.Length];
        var differs = new bool[width * height];
        for (var p = 0; p < differs.Length; p++)
        {
            var i = p * 3;
            var far = false;
            for (var c = 0; c < 3; c++)
            {
                far |= Math.Abs(expected.Rgb[i + c] - actual.Rgb[i + c]) > Tolerance;
                picture[i + c] = (byte)(expected.Rgb[i + c] / 3);
            }

            differs[p] = far;
            if (far)
            {
                (picture[i], picture[i + 1], picture[i + 2]) = ((byte)255, (byte)0, (byte)0);
            }
        }

        for (var by = 0; by < height; by += Block)
        {
            for (var bx = 0; bx < width; bx += Block)
            {
                var block = Rectangle.Intersect(new Rectangle(bx, by, Block, Block), new Rectangle(0, 0, width, height));
                var count = 0;
                for (var y = block.Top; y < block.Bottom; y++)
                {
                    for (var x = block.Left; x < block.Right; x++)
                    {
                        count += differs[(y * width) + x] ? 1 : 0;
                    }
                }

                if (count > BlockShare * block.Width * block.Height)
                {
                    differingBlocks.Add(block);
                    Outline(picture, width, block);
                }
            }
        }

        return new RgbImage(width, height, picture);
    }

    /// <summary>
    /// The areas to ignore so that, of the bounds, only the kept rectangles are compared: the bounds cut
    /// into bands at the kept rectangles' edges, and in each band the stretches no kept rectangle covers.
    /// </summary>
    public static Rectangle[] AllBut(Rectangle bounds, params Rectangle[] keep)
    {
        var edges = keep.SelectMany(k => new[] { k.Top, k.Bottom }).Append(bounds.Top).Append(bounds.Bottom)
            .Where(y => y >= bounds.Top && y <= bounds.Bottom).Distinct().Order().ToArray();
        var ignore = new List<Rectangle>();
        for (var i = 0; i + 1 < edges.Length; i++)
        {
            var (top, bottom) = (edges[i], edges[i + 1]);
            var x = bounds.Left;
            foreach (var k in keep.Where(k => k.Top <= top && k.Bottom >= bottom).OrderBy(k => k.Left))
            {
                if (k.Left > x)
                {
                    ignore.Add(Rectangle.FromLTRB(x, top, Math.Min(k.Left, bounds.Right), bottom));
                }

                x = Math.Max(x, k.Right);
            }

            if (x < bounds.Right)
            {
                ignore.Add(Rectangle.FromLTRB(x, top, bounds.Right, bottom));
            }
        }

        return [.. ignore];
    }

    /// <summary>Pixels that are not exactly the same in the two captures, outside the ignored areas.</summary>
    public static int Differs(RgbImage a, RgbImage b, params Rectangle[] ignore)
    {
        if (a.Width != b.Width || a.Height != b.Height)
        {
            return a.Width * a.Height;
        }

        var left = Masked(a, ignore).Rgb;
        var right = Masked(b, ignore).Rgb;
        var differing = 0;
        for (var i = 0; i < left.Length; i += 3)
        {
            differing += left[i] != right[i] || left[i + 1] != right[i + 1] || left[i + 2] != right[i + 2] ? 1 : 0;
        }

        return differing;
    }

    private static RgbImage Masked(RgbImage image, Rectangle[] ignore)
    {
        if (ignore.Length == 0)
        {
            return image;
        }

        var rgb = (byte[])image.Rgb.Clone();
        foreach (var area in ignore)
        {
            var clipped = Rectangle.Intersect(area, new Rectangle(0, 0, image.Width, image.Height));
            for (var y = clipped.Top; y < clipped.Bottom; y++)
            {
                Array.Fill(rgb, (byte)128, ((y * image.Width) + clipped.Left) * 3, clipped.Width * 3);
            }
        }

        return new RgbImage(image.Width, image.Height, rgb);
    }

    private static void Outline(byte[] picture, int width, Rectangle block)
    {
        for (var y = block.Top; y < block.Bottom; y++)
        {
            for (var x = block.Left; x < block.Right; x++)
            {
                if (x == block.Left || y == block.Top || x == block.Right - 1 || y == block.Bottom - 1)
                {
                    var i = ((y * width) + x) * 3;
                    (picture[i], picture[i + 1], picture[i + 2]) = ((byte)255, (byte)230, (byte)0);
                }
            }
        }
    }

    public static RgbImage ReadPng(string path) => RgbImage.ParsePpm(Convert(path, "ppm:-"));

    public static void WritePng(RgbImage image, string path)
    {
        var ppm = Path.GetTempFileName();
        try
        {
            image.SavePpm(ppm);
            Convert("ppm:" + ppm, path);
        }
        finally
        {
            File.Delete(ppm);
        }
    }

    private static byte[] Convert(string from, string to)
    {
        var start = new ProcessStartInfo("convert") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[] { from, "-depth", "8", to })
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("ImageMagick's convert did not start");
        using var output = new MemoryStream();
        var error = process.StandardError.ReadToEndAsync();
        process.StandardOutput.BaseStream.CopyTo(output);
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"convert {from} {to} failed: {error.Result}");
        }

        return output.ToArray();
    }

    private static string SourceFolder([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;
}
