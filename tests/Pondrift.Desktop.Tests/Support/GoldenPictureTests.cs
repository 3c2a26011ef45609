/*
 * Checks the picture comparison in GoldenPicture on small grey screens drawn in memory, so no kept
 * picture is needed. Screen draws a square with optional noise, and the tests compare shifted,
 * noisy or differently sized versions of it. The PNG round trip runs ImageMagick's convert, which
 * must be installed.
 */
using System.Drawing;

namespace Pondrift.Desktop.Tests.Support;

public sealed class GoldenPictureTests
{
    /// <summary>
    /// 120 is seven and a half blocks of 16, so the rightmost blocks are cut to 8 pixels wide,
    /// while 96 is exactly six.
    /// </summary>
    private const int Width = 120;
    private const int Height = 96;

    // A light square of 40 × 40 on a dark ground, as a button on the menu is.
    private static RgbImage Screen(int squareX, int squareY, Func<int, int, int>? noise = null)
    {
        var rgb = new byte[Width * Height * 3];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var inside = x >= squareX && x < squareX + 40 && y >= squareY && y < squareY + 40;
                var value = (inside ? 230 : 30) + (noise?.Invoke(x, y) ?? 0);
                rgb.AsSpan(((y * Width) + x) * 3, 3).Fill((byte)Math.Clamp(value, 0, 255));
            }
        }

        return new RgbImage(Width, Height, rgb);
    }

    [Theory]
    [InlineData(0, 0, 0)] // the same screen
    [InlineData(0, 0, 1)] // the same screen with a faint shade everywhere and a few stray pixels
    [InlineData(2, 0, 0)] // moved by two pixels
    [InlineData(0, 3, 0)]
    [InlineData(4, 4, 0)]
    public void A_control_moved_by_a_few_pixels_differs_and_noise_does_not(int dx, int dy, int noisy)
    {
        var kept = Screen(40, 32);
        // The shade of 12 is under the tolerance of 40. The strays of 120 fall where x is a
        // multiple of 29 and y of 5, at most 4 in a block, against a limit of 20.48 in a full
        // block and 10.24 in a half one.
        Func<int, int, int>? noise = noisy == 1 ? (x, y) => (x * 7 % 29 == 0 && y % 5 == 0) ? 120 : 12 : null;
        var seen = Screen(40 + dx, 32 + dy, noise);

        var picture = GoldenPicture.Compare(kept, seen, out var blocks);

        var moved = dx != 0 || dy != 0;
        Assert.Equal(moved, blocks.Count > 0);
        Assert.Equal(Width, picture.Width);
        if (moved)
        {
            // The differences are marked where the square's edges went, and nowhere far from it.
            Assert.All(blocks, block => Assert.True(block.IntersectsWith(new Rectangle(40 - 16, 32 - 16, 40 + 32 + dx, 40 + 32 + dy)), $"block {block} is away from the square"));
            // Compare fades the kept picture to a third, so 230 becomes 76 and full red can come
            // only from a differing pixel.
            Assert.True(picture.CountNear(new Rectangle(0, 0, Width, Height), 255, 0, 0, 0) > 0, "no differing pixel is painted red");
        }
    }

    [Fact]
    public void A_capture_of_another_size_differs()
    {
        // Compare returns early on unequal sizes, with one block covering the larger width and
        // height, here 120 × 96.
        GoldenPicture.Compare(Screen(0, 0), new RgbImage(60, 40, new byte[60 * 40 * 3]), out var blocks);
        Assert.NotEmpty(blocks);
    }

    [Fact]
    public void A_picture_survives_writing_and_reading_as_png()
    {
        var path = Path.Combine(Path.GetTempPath(), $"pondrift-golden-{Guid.NewGuid():N}.png");
        try
        {
            var screen = Screen(10, 20, (x, y) => (x + y) % 9);
            GoldenPicture.WritePng(screen, path);
            Assert.Equal(screen.Rgb, GoldenPicture.ReadPng(path).Rgb);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void All_but_the_kept_areas_is_ignored()
    {
        var bounds = new Rectangle(0, 0, 100, 80);
        // The two areas share rows 20 to 29, so that band must be ignored in three stretches: x
        // from 0 to 10, 40 to 50 and 70 to 100.
        Rectangle[] keep = [new(10, 10, 30, 20), new(50, 20, 20, 40)];

        var ignore = GoldenPicture.AllBut(bounds, keep);

        for (var y = 0; y < bounds.Height; y++)
        {
            for (var x = 0; x < bounds.Width; x++)
            {
                var kept = keep.Any(k => k.Contains(x, y));
                var ignored = ignore.Count(r => r.Contains(x, y));
                Assert.True(ignored == (kept ? 0 : 1), $"({x},{y}) is {(kept ? "kept" : "not kept")} and in {ignored} ignored areas");
            }
        }
    }
}
