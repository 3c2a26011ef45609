using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Pondrift.Desktop.Tests.Support;

namespace Pondrift.Desktop.Tests;

/// <summary>The game as a new player meets it on a desktop: its own process, real input, its window and its files.</summary>
public sealed partial class DesktopExperienceTests : IDisposable
{
    private readonly string _work = Directory.CreateTempSubdirectory("pondrift-desktop-").FullName;
    private readonly XvfbDisplay _display = XvfbDisplay.Start(1280, 1200);

    public void Dispose()
    {
        _display.Dispose();
        Directory.Delete(_work, recursive: true);
    }

    private static int ScoreEvents(string dataFolder)
    {
        var path = Path.Combine(dataFolder, "analytics.jsonl");
        return File.Exists(path)
            ? File.ReadLines(path).Count(l => JsonDocument.Parse(l).RootElement.TryGetProperty("name", out var n) && n.GetString() == "Score")
            : 0;
    }

    /// <summary>Plays like a careless player, tapping the arrows, until the run is over.</summary>
    private static void PlayUntilOver(X11Tools x11, GameProcess game, int runsBefore)
    {
        var deadline = DateTime.UtcNow.AddSeconds(40);
        var left = true;
        while (ScoreEvents(game.DataFolder) == runsBefore && DateTime.UtcNow < deadline)
        {
            x11.KeyTap(left ? "Left" : "Right");
            left = !left;
            Thread.Sleep(350);
        }

        Assert.Equal(runsBefore + 1, ScoreEvents(game.DataFolder));
        Thread.Sleep(800);
    }

    [Fact]
    public void A_new_player_starts_chooses_the_keyboard_plays_restarts_opens_the_statistics_and_quits_with_everything_saved()
    {
        var keyboard = LayoutProbe.Centre("Keyboard");
        var start = LayoutProbe.Centre("Start Button");
        var restart = LayoutProbe.Centre("Restart Button");
        var menu = LayoutProbe.Centre("Menu Button");
        var statistics = LayoutProbe.Centre("Statistics Button");
        using var game = GameProcess.Start(_display, _work, "--size", "540x960");
        var x11 = new X11Tools(_display.Display);
        var window = x11.FindWindow("^Pondrift$", TimeSpan.FromSeconds(30));
        Thread.Sleep(1500);

        x11.ClickAt(window, keyboard.X, keyboard.Y);
        Thread.Sleep(300);
        x11.ClickAt(window, start.X, start.Y);
        Thread.Sleep(1500);
        PlayUntilOver(x11, game, 0);

        x11.ClickAt(window, restart.X, restart.Y);
        Thread.Sleep(1500);
        PlayUntilOver(x11, game, 1);

        x11.ClickAt(window, menu.X, menu.Y);
        Thread.Sleep(1200);
        var before = x11.CaptureWindow(window);
        x11.ClickAt(window, statistics.X, statistics.Y);
        Thread.Sleep(600);
        var stats = x11.CaptureWindow(window);
        var middle = new System.Drawing.Rectangle(120, 300, 300, 300);
        Assert.NotEqual(before.CountNear(middle, 255, 255, 255, 40), stats.CountNear(middle, 255, 255, 255, 40));

        X11WindowCloser.RequestClose(_display.Display, window);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), game.Output);
        Assert.Equal(0, game.ExitCode);

        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataFolder, "prefs.json")));
        Assert.True(prefs.RootElement.TryGetProperty("high", out _), "no best score stored");
        Assert.True(prefs.RootElement.TryGetProperty("money", out _), "no money stored");
        Assert.Equal(2, prefs.RootElement.GetProperty("numberOfGames").GetInt32());
        Assert.Equal(2, ScoreEvents(game.DataFolder));
    }

    [GeneratedRegex(@"(paused|resumed) at game time ([0-9.]+) s")]
    private static partial Regex PauseLine();

    [Fact]
    public void Taking_the_focus_away_stands_the_run_still_until_it_comes_back()
    {
        using var game = GameProcess.Start(_display, _work, "--size", "540x960", "--autoplay");
        var x11 = new X11Tools(_display.Display);
        var window = x11.FindWindow("^Pondrift$", TimeSpan.FromSeconds(30));
        x11.Run("xdotool", ["windowfocus", "--sync", window.ToString(CultureInfo.InvariantCulture)]);
        Thread.Sleep(4000);

        using var other = X11Window.Open(_display.Display, 900, 50, 200, 200);
        Thread.Sleep(300);
        x11.Run("xdotool", ["windowfocus", "--sync", other.Id.ToString(CultureInfo.InvariantCulture)]);
        Thread.Sleep(700);
        var first = x11.CaptureWindow(window);
        Thread.Sleep(1500);
        var second = x11.CaptureWindow(window);
        x11.Run("xdotool", ["windowfocus", "--sync", window.ToString(CultureInfo.InvariantCulture)]);
        Thread.Sleep(1500);
        var resumed = x11.CaptureWindow(window);

        Assert.Equal(first.Rgb, second.Rgb);
        Assert.NotEqual(second.Rgb, resumed.Rgb);
        var marks = PauseLine().Matches(game.Output).Select(m => (m.Groups[1].Value, double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture))).ToList();
        Assert.True(marks.Count >= 2, game.Output);
        Assert.Equal("paused", marks[^2].Item1);
        Assert.Equal("resumed", marks[^1].Item1);
        Assert.Equal(marks[^2].Item2, marks[^1].Item2);
    }

    [Fact]
    public void The_auto_pilot_plays_ten_runs_by_itself_and_reaches_the_difficulty_floor()
    {
        using var game = GameProcess.Start(_display, _work, "--size", "540x960", "--autoplay", "--speed", "6");
        var x11 = new X11Tools(_display.Display);
        var window = x11.FindWindow("^Pondrift$", TimeSpan.FromSeconds(30));

        var deadline = DateTime.UtcNow.AddMinutes(6);
        while (ScoreEvents(game.DataFolder) < 10 && DateTime.UtcNow < deadline && !game.HasExited)
        {
            Thread.Sleep(1000);
        }

        X11WindowCloser.RequestClose(_display.Display, window);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), game.Output);
        Assert.True(ScoreEvents(game.DataFolder) >= 10, $"only {ScoreEvents(game.DataFolder)} runs");
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataFolder, "prefs.json")));
        // The interval reaches its floor with the 37th stepped catch, at 62 points.
        var best = prefs.RootElement.GetProperty("high").GetInt32();
        Assert.True(best >= 62, $"the best run scored {best}");
    }

    [Fact]
    public void A_data_folder_that_cannot_be_used_is_named_on_the_console_and_the_game_plays_on()
    {
        var blocked = Path.Combine(_work, "not-a-folder");
        File.WriteAllText(blocked, "a file");
        using var game = GameProcess.Start(_display, _work, "--size", "540x960", "--data-dir", blocked);
        var x11 = new X11Tools(_display.Display);
        var window = x11.FindWindow("^Pondrift$", TimeSpan.FromSeconds(30));
        Thread.Sleep(1500);
        var start = LayoutProbe.Centre("Start Button");
        x11.ClickAt(window, start.X, start.Y);
        Thread.Sleep(1000);

        X11WindowCloser.RequestClose(_display.Display, window);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), game.Output);
        Assert.Equal(0, game.ExitCode);
        Assert.Contains($"{blocked} is a file, not a folder; nothing will be saved this time.", game.Output);
        Assert.Equal("a file", File.ReadAllText(blocked));
    }
}
