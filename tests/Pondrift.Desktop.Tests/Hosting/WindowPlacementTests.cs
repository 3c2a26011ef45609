/*
 * Checks that a saved window rectangle is brought back onto the screen before it is used. The size
 * is limited first, to at least 90 by 160 and at most the screen, and the position is then limited
 * by the size that results.
 */
using Microsoft.Xna.Framework;
using Pondrift.Platform.Desktop.Hosting;

namespace Pondrift.Desktop.Tests;

public class WindowPlacementTests
{
    /// <summary>
    /// With a 540 by 960 window this leaves x from 0 to 740 and y from 0 to 64.
    /// </summary>
    private static readonly Point Screen = new(1280, 1024);

    [Theory]
    [InlineData("on the screen", 100, 30, 540, 960, 100, 30, 540, 960)]
    [InlineData("touching the bottom right", 740, 64, 540, 960, 740, 64, 540, 960)]
    [InlineData("off the bottom-right corner", 1228, 966, 540, 960, 740, 64, 540, 960)]
    [InlineData("off the right edge", 1250, 30, 540, 960, 740, 30, 540, 960)]
    [InlineData("off the bottom edge", 100, 1000, 540, 960, 100, 64, 540, 960)]
    [InlineData("off the left edge", -300, 30, 540, 960, 0, 30, 540, 960)]
    [InlineData("off the top edge", 100, -500, 540, 960, 100, 0, 540, 960)]
    [InlineData("off the top-left corner", -5000, -5000, 540, 960, 0, 0, 540, 960)]
    [InlineData("off the top-right corner", 5000, -10, 540, 960, 740, 0, 540, 960)]
    [InlineData("off the bottom-left corner", -10, 5000, 540, 960, 0, 64, 540, 960)]
    [InlineData("one pixel past the right", 741, 64, 540, 960, 740, 64, 540, 960)]
    [InlineData("larger than the screen", 50, 50, 2000, 1500, 0, 0, 1280, 1024)]
    [InlineData("wider than the screen, off the bottom", 300, 900, 3000, 500, 0, 524, 1280, 500)]
    [InlineData("smaller than a window may be", 1270, 1020, 10, 10, 1190, 864, 90, 160)]
    [InlineData("the farthest place a number holds", int.MaxValue, int.MinValue, int.MaxValue, int.MinValue, 0, 0, 1280, 160)]
    public void A_saved_window_opens_wholly_on_the_screen(string _, int x, int y, int width, int height, int wantedX, int wantedY, int wantedWidth, int wantedHeight)
    {
        // For 3000 by 500 at (300, 900) the width is cut to 1280, which forces x to 0, and y
        // becomes 1024 - 500 = 524. The last row holds extreme integers, where a plain x + width
        // would overflow.
        var placed = WindowPlacement.OnScreen(new Rectangle(x, y, width, height), Screen);

        Assert.Equal(new Rectangle(wantedX, wantedY, wantedWidth, wantedHeight), placed);
        // Checks the rule itself, apart from the row's numbers, so a wrongly written row cannot
        // hide a window that hangs over an edge.
        Assert.True(placed.Left >= 0 && placed.Top >= 0 && placed.Right <= Screen.X && placed.Bottom <= Screen.Y, $"{placed} leaves the screen");
    }

    [Fact]
    public void A_screen_smaller_than_the_smallest_window_keeps_its_top_left_in_sight()
    {
        // The minimum size wins over the screen here. The room left is 80 - 90 = -10, an upper
        // limit below the lower limit of 0, and the position must still come out as 0.
        Assert.Equal(new Rectangle(0, 0, 90, 160), WindowPlacement.OnScreen(new Rectangle(500, 500, 540, 960), new Point(80, 100)));
    }
}
