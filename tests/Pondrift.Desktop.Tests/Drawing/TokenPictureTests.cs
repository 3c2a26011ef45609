using System.Diagnostics;
using Pondrift.Desktop.Tests.Support;

namespace Pondrift.Desktop.Tests;

/// <summary>
/// The circle to catch and the square to avoid share their car's colour; drawn 42 pixels wide, as a
/// run shows them in a 540 × 960 window, they must differ in more than their outline.
/// </summary>
public sealed class TokenPictureTests
{
    private const int Shown = 42;

    private static string Pictures => Path.Combine(AppContext.BaseDirectory, "Assets", "Pictures");

    /// <summary>The picture on black at the size a run shows it, in grey levels from 0 to 1.</summary>
    private static double[] AtRunSize(string name)
    {
        var start = new ProcessStartInfo("convert") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[] { Path.Combine(Pictures, name + ".png"), "-background", "black", "-alpha", "remove", "-resize", $"{Shown}x{Shown}!", "-depth", "8", "ppm:-" })
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        using var output = new MemoryStream();
        process.StandardOutput.BaseStream.CopyTo(output);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
        var image = RgbImage.ParsePpm(output.ToArray());
        var grey = new double[Shown * Shown];
        for (var y = 0; y < Shown; y++)
        {
            for (var x = 0; x < Shown; x++)
            {
                var (r, g, b) = image.GetPixel(x, y);
                grey[(y * Shown) + x] = (r + g + b) / (3 * 255.0);
            }
        }

        return grey;
    }

    [Fact]
    public void Inside_their_edges_the_circle_and_the_square_are_light_and_dark_in_different_places()
    {
        var circle = AtRunSize("circle");
        var square = AtRunSize("square");

        // The middle two thirds, where both shapes are filled: their outlines alone tell nothing there.
        double apart = 0;
        var counted = 0;
        for (var y = Shown / 6; y < Shown * 5 / 6; y++)
        {
            for (var x = Shown / 6; x < Shown * 5 / 6; x++)
            {
                apart += Math.Abs(circle[(y * Shown) + x] - square[(y * Shown) + x]);
                counted++;
            }
        }

        apart /= counted;
        Assert.True(apart >= 0.15, $"the two differ by {apart:F3} on average inside their edges");
    }
}
