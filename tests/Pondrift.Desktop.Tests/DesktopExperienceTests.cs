/*
 * Plays the game from outside, as its own process on an Xvfb display, with xdotool keys and clicks
 * at positions taken from LayoutProbe. Progress is read from three places: captured frames, where
 * pixels near a known colour are counted, the console output, and the files in the data folder.
 * ScoreEvents counts finished runs in analytics.jsonl, and PlayUntilOver and the auto-pilot test
 * both rely on it. Tests that read prefs.json first request a close and wait for the exit, so that
 * the file holds what the closing game saved.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Pondrift.Desktop.Tests.Support;

namespace Pondrift.Desktop.Tests;

/// <summary>The game as a new player meets it on a desktop: its own process, real input, its window and its files.</summary>
public sealed partial class DesktopExperienceTests : IDisposable
{
    /// <summary>
    /// Frames are compared with these colours within a tolerance of 12, so a change to either
    /// colour in the game has to be made here too.
    /// </summary>
    private static readonly (byte R, byte G, byte B) PopUpFace = (38, 46, 104);
    private static readonly (byte R, byte G, byte B) AdvertFace = (14, 84, 96);

    // The pop-ups' face and the advert card at the 540 × 960 window.
    private static readonly System.Drawing.Rectangle PopUp = new(50, 245, 440, 430);
    private static readonly System.Drawing.Rectangle AdvertCard = new(0, 300, 540, 300);

    private readonly string _work = Directory.CreateTempSubdirectory("pondrift-desktop-").FullName;
    private readonly XvfbDisplay _display = XvfbDisplay.Start(1280, 1200);

    public void Dispose()
    {
        _display.Dispose();
        Directory.Delete(_work, recursive: true);
    }

    /// <summary>
    /// Counts the lines whose name is "Score", which stands for finished runs here. Before the game
    /// has written the file the answer is 0, so callers can poll from the start. Each line is
    /// parsed as a JSON document of its own.
    /// </summary>
    private static int ScoreEvents(string dataFolder)
    {
        var path = Path.Combine(dataFolder, "analytics.jsonl");
        return File.Exists(path)
            ? File.ReadLines(path).Count(l => JsonDocument.Parse(l).RootElement.TryGetProperty("name", out var n) && n.GetString() == "Score")
            : 0;
    }

    /// <summary>Plays like a careless player, tapping the arrows, until the run is over.</summary>
    private static void PlayUntilOver(X11Tools x11, long window, GameProcess game, int runsBefore)
    {
        // The deadline only stops the loop. A run that is still going after 40 seconds then fails
        // the equality check below, which also fails if more than one run was recorded. With 350
        // ms between taps, that allows at most about 115 taps.
        var deadline = DateTime.UtcNow.AddSeconds(40);
        var left = true;
        while (ScoreEvents(game.DataFolder) == runsBefore && DateTime.UtcNow < deadline)
        {
            x11.KeyTap(left ? "Left" : "Right");
            left = !left;
            // The player's pace, not a wait for anything: the loop's own condition is the run's end.
            Thread.Sleep(350);
        }

        Assert.Equal(runsBefore + 1, ScoreEvents(game.DataFolder));
        // The score event can be written before the pop-up is drawn, so the frame is awaited too.
        // The rectangle has 440 × 430 = 189,200 pixels, and more than 56,760 of them must have the
        // face's colour; captions and buttons may cover the rest.
        Waits.ForFrame(x11, window, "the game-over pop-up", frame => frame.CountNear(PopUp, PopUpFace.R, PopUpFace.G, PopUpFace.B, 12) > PopUp.Width * PopUp.Height * 3 / 10);
    }

    /// <summary>
    /// Gone means fewer than 9,460 pixels of the face's colour, a twentieth of the rectangle. This
    /// is far below the 56,760 that count as shown, so a half-faded pop-up satisfies neither wait.
    /// </summary>
    private static void WaitPopUpGone(X11Tools x11, long window, string awaited) =>
        Waits.ForFrame(x11, window, awaited, frame => frame.CountNear(PopUp, PopUpFace.R, PopUpFace.G, PopUpFace.B, 12) < PopUp.Width * PopUp.Height / 20);

    [Fact]
    public void A_new_player_starts_chooses_the_keyboard_plays_restarts_opens_the_statistics_and_quits_with_everything_saved()
    {
        // The centres go to ClickAt unchanged, so they have to match the 540 × 960 window started
        // below.
        var keyboard = LayoutProbe.Centre("Keyboard");
        var start = LayoutProbe.Centre("Start Button");
        var restart = LayoutProbe.Centre("Restart Button");
        var menu = LayoutProbe.Centre("Menu Button");
        var statistics = LayoutProbe.Centre("Statistics Button");
        using var game = GameProcess.Start(_display, _work, "--size", "540x960");
        var x11 = new X11Tools(_display.Display);
        var window = x11.FindWindow("^Pondrift$", TimeSpan.FromSeconds(30));
        // The first click must wait until the menu is in place, or it could land before the button
        // is there.
        MenuWaits.InPlace(x11, window);

        // The keyboard button lights up white when chosen.
        var chip = new System.Drawing.Rectangle(keyboard.X - 30, keyboard.Y - 30, 60, 60);
        x11.ClickAt(window, keyboard.X, keyboard.Y);
        // The square holds 3,600 pixels, and more than 1,800 must be near white, which the thin
        // strokes of an icon alone should not reach.
        Waits.ForFrame(x11, window, "the keyboard button lit", frame => frame.CountNear(chip, 255, 255, 255, 12) > chip.Width * chip.Height / 2);
        x11.ClickAt(window, start.X, start.Y);
        MenuWaits.Gone(x11, window);
        PlayUntilOver(x11, window, game, 0);

        // Runs before the click on restart, so that a late advert cannot cover the button and take
        // the click.
        NoAdvertAfterShortRun(x11, window, game);
        x11.ClickAt(window, restart.X, restart.Y);
        WaitPopUpGone(x11, window, "the pop-up gone on restart");
        PlayUntilOver(x11, window, game, 1);

        NoAdvertAfterShortRun(x11, window, game);
        x11.ClickAt(window, menu.X, menu.Y);
        var before = MenuWaits.InPlace(x11, window);
        x11.ClickAt(window, statistics.X, statistics.Y);
        var stats = Waits.ForFrame(x11, window, "the statistics pop-up", frame => frame.CountNear(PopUp, PopUpFace.R, PopUpFace.G, PopUpFace.B, 12) > PopUp.Width * PopUp.Height * 3 / 10);
        // This area lies wholly inside the pop-up's rectangle. A different count of near-white
        // pixels from the menu frame shows that the content changed there, not just the face's
        // colour.
        var middle = new System.Drawing.Rectangle(120, 300, 300, 300);
        Assert.NotEqual(before.CountNear(middle, 255, 255, 255, 40), stats.CountNear(middle, 255, 255, 255, 40));

        X11WindowCloser.RequestClose(_display.Display, window);
        Waits.ForExit(game);
        Assert.Equal(0, game.ExitCode);

        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataFolder, "prefs.json")));
        Assert.True(prefs.RootElement.TryGetProperty("high", out _), "no best score stored");
        Assert.True(prefs.RootElement.TryGetProperty("money", out _), "no money stored");
        // Two runs were played, one after Start and one after Restart. The saved counter and the
        // analytics file must agree on that number.
        Assert.Equal(2, prefs.RootElement.GetProperty("numberOfGames").GetInt32());
        Assert.Equal(2, ScoreEvents(game.DataFolder));
    }

    /// <summary>
    /// A careless player's runs are short, and a short run brings no advert card over the game-over
    /// pop-up. Looked at well after the moment an advert would have come, so a late one cannot catch
    /// the next click either.
    /// </summary>
    private static void NoAdvertAfterShortRun(X11Tools x11, long window, GameProcess game)
    {
        // Held, not awaited: nothing on screen says that the advert's moment has passed.
        Thread.Sleep(TimeSpan.FromSeconds(Pondrift.Scenes.AdsLayout.GameOverAdDelaySeconds + 1.5));
        var frame = x11.CaptureWindow(window);
        // The limit is 16,200 pixels, a tenth of the 540 × 300 card, which leaves room for similar
        // colours elsewhere in the frame.
        Assert.True(frame.CountNear(AdvertCard, AdvertFace.R, AdvertFace.G, AdvertFace.B, 12) < AdvertCard.Width * AdvertCard.Height / 10, "an advert card came after a short run");
        // The output also reveals an advert that opened and closed again before the frame was
        // captured.
        Assert.DoesNotContain("InterstitialOpened", game.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Group 1 is the word and group 2 the seconds: "paused at game time 3.25 s" gives "paused" and
    /// "3.25".
    /// </summary>
    [GeneratedRegex(@"(paused|resumed) at game time ([0-9.]+) s")]
    private static partial Regex PauseLine();

    [Fact]
    public void Taking_the_focus_away_stands_the_run_still_until_it_comes_back()
    {
        using var game = GameProcess.Start(_display, _work, "--size", "540x960", "--autoplay");
        var x11 = new X11Tools(_display.Display);
        var window = x11.FindWindow("^Pondrift$", TimeSpan.FromSeconds(30));
        // The game must hold the focus first, or there would be nothing for the second window to
        // take away.
        x11.Run("xdotool", ["windowfocus", "--sync", window.ToString(CultureInfo.InvariantCulture)]);
        // The auto-pilot has started its run once the menu is gone.
        MenuWaits.Gone(x11, window);

        using var other = X11Window.Open(_display.Display, 900, 50, 200, 200);
        x11.Run("xdotool", ["windowfocus", "--sync", other.Id.ToString(CultureInfo.InvariantCulture)]);
        Waits.ForLine(game, "paused at game time");
        // A frame drawn before the pause may still be on its way to the screen.
        var first = Waits.Until("two frames alike after the pause", () => (x11.CaptureWindow(window), x11.CaptureWindow(window)), pair => pair.Item1.Rgb.AsSpan().SequenceEqual(pair.Item2.Rgb), describe: _ => "two frames that differ").Item2;
        // A duration, not a wait for anything: the run must stand still for a while.
        Thread.Sleep(1500);
        // Captured before the focus goes back, so both still frames come from inside the pause.
        // They are compared byte for byte, and one moving pixel is enough to fail.
        var second = x11.CaptureWindow(window);
        x11.Run("xdotool", ["windowfocus", "--sync", window.ToString(CultureInfo.InvariantCulture)]);
        Waits.ForLine(game, "resumed at game time");
        var resumed = Waits.ForFrame(x11, window, "the run moving again", frame => !frame.Rgb.AsSpan().SequenceEqual(second.Rgb));

        Assert.Equal(first.Rgb, second.Rgb);
        Assert.NotEqual(second.Rgb, resumed.Rgb);
        // Only the last two marks are judged. The focus can also change while the window is
        // starting up, which would leave earlier pairs in the output.
        var marks = PauseLine().Matches(game.Output).Select(m => (m.Groups[1].Value, double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture))).ToList();
        Assert.True(marks.Count >= 2, game.Output);
        Assert.Equal("paused", marks[^2].Item1);
        Assert.Equal("resumed", marks[^1].Item1);
        // The printed times must be equal: the 1.5 seconds of waiting may not be added to the
        // game's clock.
        Assert.Equal(marks[^2].Item2, marks[^1].Item2);
    }

    [Fact]
    public void The_auto_pilot_plays_ten_runs_by_itself_and_reaches_the_difficulty_floor()
    {
        using var game = GameProcess.Start(_display, _work, "--size", "540x960", "--autoplay", "--speed", "6");
        var x11 = new X11Tools(_display.Display);
        var window = x11.FindWindow("^Pondrift$", TimeSpan.FromSeconds(30));

        // Stops early if the game ends by itself; the run count below then tells whether ten were
        // reached.
        Waits.Until(
            "ten runs played, or the game gone",
            () => ScoreEvents(game.DataFolder),
            runs => runs >= 10 || game.HasExited,
            TimeSpan.FromMinutes(6),
            runs => $"{runs} runs",
            TimeSpan.FromMilliseconds(250));

        X11WindowCloser.RequestClose(_display.Display, window);
        Waits.ForExit(game);
        // At least ten rather than exactly ten, because another run can finish between the last
        // poll and the close.
        Assert.True(ScoreEvents(game.DataFolder) >= 10, $"only {ScoreEvents(game.DataFolder)} runs");
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataFolder, "prefs.json")));
        // The interval reaches its floor with the 37th stepped catch, at 62 points.
        var best = prefs.RootElement.GetProperty("high").GetInt32();
        // The best of all the runs is compared, so one run reaching 62 is enough.
        Assert.True(best >= 62, $"the best run scored {best}");
    }

    [Fact]
    public void A_data_folder_that_cannot_be_used_is_named_on_the_console_and_the_game_plays_on()
    {
        // An ordinary file stands at the path given as the data folder, so no folder can be
        // created there.
        var blocked = Path.Combine(_work, "not-a-folder");
        File.WriteAllText(blocked, "a file");
        using var game = GameProcess.Start(_display, _work, "--size", "540x960", "--data-dir", blocked);
        var x11 = new X11Tools(_display.Display);
        var window = x11.FindWindow("^Pondrift$", TimeSpan.FromSeconds(30));
        MenuWaits.InPlace(x11, window);
        var start = LayoutProbe.Centre("Start Button");
        x11.ClickAt(window, start.X, start.Y);
        MenuWaits.Gone(x11, window);

        X11WindowCloser.RequestClose(_display.Display, window);
        Waits.ForExit(game);
        Assert.Equal(0, game.ExitCode);
        Assert.Contains($"{blocked} is a file, not a folder; nothing will be saved this time.", game.Output);
        // The file in the way must keep its content: the game may neither replace nor write to it.
        Assert.Equal("a file", File.ReadAllText(blocked));
    }
}
