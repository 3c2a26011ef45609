/*
 * Checks how the game's 9 by 16 picture is fitted into a window of any size, and how window points
 * are mapped into that picture.
 */
using System.Numerics;
using Pondrift.Platform.Desktop.Hosting;

namespace Pondrift.Desktop.Tests;

public class PlayAreaTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(1081, 1921, 0, 0, 1081, 1922 - 1)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    public void The_play_area_is_the_largest_centred_9_by_16_rectangle(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        // 1920 by 1080 is too wide: 1080 * 9 / 16 = 607.5 becomes 608, and (1920 - 608) / 2 leaves
        // 656 on the left.
        Assert.Equal(new PlayArea(x, y, width, height), PlayArea.Fit(windowWidth, windowHeight));
    }

    [Fact]
    public void Window_points_become_play_area_pixels_from_the_bottom_left()
    {
        var area = PlayArea.Fit(1920, 1080);

        // Window y grows downwards and play area y upwards, so the window's top row gives 1080.
        Assert.Equal(new Vector2(0f, 1080f), area.FromWindow(656f, 0f));
        Assert.Equal(new Vector2(304f, 540f), area.FromWindow(960f, 540f));
        // A point in the side bar is not clamped: 646 - 656 = -10.
        Assert.Equal(new Vector2(-10f, 0f), area.FromWindow(646f, 1080f));
    }
}
