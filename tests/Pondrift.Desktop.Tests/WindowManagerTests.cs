/*
 * Runs the real game on a virtual X display that has a window manager, and judges it by the client
 * area the X tools measure and by the prefs.json in its data folder. xUnit builds a new instance
 * for each test, so each gets a display and a temporary work folder of its own. Launches within
 * one test share that folder, which is how a later launch finds what an earlier one saved.
 * Preferences are read after Close has seen the process end.
 */
using System.Drawing;
using System.Text.Json;
using Pondrift.Desktop.Tests.Support;

namespace Pondrift.Desktop.Tests;

/// <summary>The window on a desktop with a window manager: frames, placement kept between launches, full screen.</summary>
public sealed class WindowManagerTests : IDisposable
{
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(10);
    private readonly string _work = Directory.CreateTempSubdirectory("pondrift-managed-").FullName;
    private readonly XvfbDisplay _display = XvfbDisplay.StartManaged(1280, 1024);

    public void Dispose()
    {
        _display.Dispose();
        Directory.Delete(_work, recursive: true);
    }

    private static Point SavedPlace(GameProcess game)
    {
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataFolder, "prefs.json")));
        return new Point(prefs.RootElement.GetProperty("window.x").GetInt32(), prefs.RootElement.GetProperty("window.y").GetInt32());
    }

    /// <summary>
    /// Asks the window to close instead of killing the process, so the game ends by its own closing
    /// steps before a test reads the preferences.
    /// </summary>
    private void Close(GameProcess game, long window)
    {
        X11WindowCloser.RequestClose(_display.Display, window);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), game.Output);
        Assert.Equal(0, game.ExitCode);
    }

    [Fact]
    public void The_window_opens_where_it_was_left_launch_after_launch()
    {
        var x11 = new X11Tools(_display.Display);
        var places = new List<Rectangle>();
        var saved = new List<Point>();
        for (var launch = 0; launch < 3; launch++)
        {
            using var game = GameProcess.Start(_display, _work);
            var window = x11.FindWindow("^Pondrift$", TimeSpan.FromSeconds(30));
            places.Add(x11.WaitForStillClientArea(window, Settle));
            Close(game, window);
            saved.Add(SavedPlace(game));
        }

        var first = places[0];
        // A client area at y = 0 would leave no room for a frame above it, and the last assertion
        // could not tell the two apart by height.
        Assert.NotEqual(0, first.Y);
        foreach (var (place, launch) in places.Select((p, i) => (p, i)))
        {
            // Each launch is held against the first, not the one before, so a drift adds up: one
            // pixel down per launch puts the third 2 pixels off and fails.
            Assert.True(Math.Abs(place.X - first.X) <= 1 && Math.Abs(place.Y - first.Y) <= 1 && place.Size == first.Size,
                $"launch {launch + 1} opened at {place}, the first at {first}");
        }

        foreach (var place in saved)
        {
            Assert.True(Math.Abs(place.X - saved[0].X) <= 1 && Math.Abs(place.Y - saved[0].Y) <= 1, $"saved places: {string.Join(", ", saved)}");
        }

        // What is saved is the place the player saw: the window's own area, not its frame.
        Assert.Equal(first.Location, saved[0]);
    }

    [Fact]
    public void A_window_left_off_the_bottom_right_corner_opens_wholly_on_the_screen()
    {
        // Left with 52 x 58 of its pixels on a 1280 x 1024 screen.
        Directory.CreateDirectory(Path.Combine(_work, "data"));
        File.WriteAllText(
            Path.Combine(_work, "data", "prefs.json"),
            """{"window.x": 1228, "window.y": 966, "window.width": 540, "window.height": 960, "window.fullscreen": 0}""");
        var x11 = new X11Tools(_display.Display);
        using var game = GameProcess.Start(_display, _work);
        var window = x11.FindWindow("^Pondrift$", TimeSpan.FromSeconds(30));
        var place = x11.WaitForStillClientArea(window, Settle);

        // The size must survive, so only a move can help: 1228 + 540 is 488 past the right edge
        // and 966 + 960 is 902 past the bottom.
        Assert.Equal(new Size(540, 960), place.Size);
        Assert.True(
            new Rectangle(0, 0, _display.Width, _display.Height).Contains(place),
            $"the window opened at {place}, on a screen of {_display.Width} x {_display.Height}");
        Close(game, window);
    }

    [Theory]
    [InlineData("F11")]
    [InlineData("alt+Return")]
    public void The_full_screen_key_fills_the_screen_and_gives_the_window_back_where_it_was(string key)
    {
        var x11 = new X11Tools(_display.Display);
        using var game = GameProcess.Start(_display, _work);
        var window = x11.FindWindow("^Pondrift$", TimeSpan.FromSeconds(30));
        // KeyTap names no window, so the game must be the active one first; --sync waits until it
        // is.
        x11.Run("xdotool", ["windowactivate", "--sync", window.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        var before = x11.WaitForStillClientArea(window, Settle);

        x11.KeyTap(key);
        var full = x11.WaitForStillClientArea(window, Settle);
        // Pressed only once the full-screen area has stood still, so the two changes of size
        // cannot run into each other.
        x11.KeyTap(key);
        var after = x11.WaitForStillClientArea(window, Settle);

        Assert.Equal(new Rectangle(0, 0, _display.Width, _display.Height), full);
        Assert.Equal(before, after);
        Close(game, window);
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataFolder, "prefs.json")));
        Assert.Equal(0, prefs.RootElement.GetProperty("window.fullscreen").GetInt32());
    }
}
