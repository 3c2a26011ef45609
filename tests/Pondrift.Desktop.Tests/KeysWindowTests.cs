/*
 * Drives the real game in a window on a virtual display and checks what each key does there.
 * Launch starts the game with a file to record its frames in, and Screen waits on that file until
 * the awaited state is drawn; only then is the next key sent. Runs are judged by counting coloured
 * pixels in a capture of the window. A normal end goes through a close request or the quit button,
 * so that the saved preferences can be read afterwards.
 */
using System.Globalization;
using System.Text.Json;
using Pondrift.Desktop.Tests.Support;
using Pondrift.Platform.Imaging;

using static Pondrift.Desktop.Tests.Support.ScreenAreas;

namespace Pondrift.Desktop.Tests;

/// <summary>
/// One meaning per key in the real window: Space only takes pictures, Enter presses, the arrows steer
/// whatever the chooser showed, and Esc in the menu asks before the game quits. What is on screen is
/// read from the renderer's own record of the frame (<c>PONDRIFT_TEST_SIZES</c>).
/// </summary>
public sealed class KeysWindowTests : IDisposable
{
    /// <summary>
    /// Colours are counted in captured frames, so these must match the cars as drawn.
    /// </summary>
    private static readonly (byte R, byte G, byte B) RedCar = (238, 64, 76);
    private static readonly (byte R, byte G, byte B) BlueCar = (62, 146, 250);

    private readonly string _work = Directory.CreateTempSubdirectory("pondrift-keys-window-").FullName;
    private readonly XvfbDisplay _display = XvfbDisplay.Start(1280, 1200);
    private readonly string _sizes;

    public KeysWindowTests() => _sizes = Path.Combine(_work, "sizes.txt");

    public void Dispose()
    {
        _display.Dispose();
        Directory.Delete(_work, recursive: true);
    }

    [Fact]
    public void Space_on_the_statistics_card_saves_a_picture_per_press_and_clears_nothing()
    {
        var data = Path.Combine(_work, "data");
        Directory.CreateDirectory(data);
        var prefsPath = Path.Combine(data, "prefs.json");
        // Known figures make a cleared or changed value visible. The time is stored as text in
        // seconds, so "120" must show as 00:02:00.
        File.WriteAllText(prefsPath, "{\"high\": 50, \"totalScore\": 180, \"numberOfGames\": 9, \"timeSpent\": \"120\"}");
        var (game, x11, window) = Launch();
        // Disposing ends the game even when an assertion fails, before the display and folder are
        // removed.
        using (game)
        {
            var menu = Screen("the menu", r => r.Focused("/Main Menu/Start Button"));
            Press(x11, window, menu, "/Main Menu/Statistics Button");
            var card = Screen("the statistics card with the focus on it", r => r.Focus is { } f && f.Contains("/Statistics/", StringComparison.Ordinal));
            // Rows 1 to 4 hold the best score, total score, time and number of games. A missing
            // row reads "none", so the comparison fails with a readable list.
            string[] Figures(DrawnScreen r) => [.. Enumerable.Range(1, 4).Select(i => r.TextOf($"/Statistics/Row {i}/Value") ?? "none")];
            Assert.Equal(["50", "180", "00:02:00", "9"], Figures(card));

            x11.KeyTap("space");
            // The first picture must exist before the second press, so that two presses are shown
            // to make two files.
            Waits.ForFiles(data, "*.png", files => files.Length == 1);
            x11.KeyTap("space");
            // A file can be listed while it is still being written, so the wait also asks for a
            // readable PNG size in both.
            var pictures = Waits.ForFiles(data, "*.png", files => files.Length == 2 && files.All(f => PngInfo.TryReadSize(f, out _, out _)));
            Assert.Equal(2, pictures.Length);

            var after = Screen("the statistics card after two presses of Space", r => r.HasText("/Statistics/Row 1/Value"));
            Assert.Equal(Figures(card), Figures(after));
            Assert.Equal(card.Focus, after.Focus);
            // Space must not act as a press on the focused button, which would bring up this
            // question.
            Assert.False(after.HasText("/Clear Question/Title"), "Space asked to clear");

            // The game must have closed before its preferences are read, so that the closing save
            // is included in what is compared.
            Close(game, window);
            using var prefs = JsonDocument.Parse(File.ReadAllText(prefsPath));
            var root = prefs.RootElement;
            Assert.Equal(50, root.GetProperty("high").GetInt32());
            Assert.Equal(180, root.GetProperty("totalScore").GetInt32());
            Assert.Equal(9, root.GetProperty("numberOfGames").GetInt32());
            Assert.Equal("120", root.GetProperty("timeSpent").GetString());
        }
    }

    [Fact]
    public void A_new_player_who_starts_with_Enter_steers_both_cars_with_the_arrows()
    {
        var (game, x11, window) = Launch();
        using (game)
        {
            Screen("the menu", r => r.Focused("/Main Menu/Start Button"));
            RgbImage Capture() => x11.CaptureWindow(window);

            x11.KeyTap("Return");
            // More than 200 white pixels where the score is drawn show that the run has begun; the
            // arrows are sent only after that.
            Waits.ForFrame(Capture, "the run started by Enter", frame => Count(frame, InGameScore, (255, 255, 255)) > 200, TimeSpan.FromSeconds(10));
            // Serves the failure message alone: it tells whether the lane was already covered
            // before the key was sent.
            var redBefore = Count(Capture(), RedInner, RedCar);
            x11.KeyTap("Left");
            // Success is the car covering over 2500 pixels of its inner lane, not any change, so
            // the wait also passes over frames where the car is still on its way.
            Waits.ForFrame(Capture, $"the left arrow moving the red car (it covered {redBefore} pixels of its inner lane)", frame => Count(frame, RedInner, RedCar) > 2500, TimeSpan.FromSeconds(5));
            x11.KeyTap("Right");
            Waits.ForFrame(Capture, "the right arrow moving the blue car", frame => Count(frame, BlueInner, BlueCar) > 2500, TimeSpan.FromSeconds(5));

            Close(game, window);
        }
    }

    [Fact]
    public void Esc_in_the_menu_asks_with_stay_focused_and_quit_closes_the_game_saved()
    {
        var (game, x11, window) = Launch();
        using (game)
        {
            Screen("the menu", r => r.Focused("/Main Menu/Start Button"));
            x11.KeyTap("Escape");
            // Waits for the question alone and checks the focus afterwards, so that a wrong focus
            // is reported by name and not as a timeout.
            var asked = Screen("the quit question", r => r.Has("/Quit Question/Quit Yes"));
            Assert.True(asked.Focused("/Quit Question/Quit No"), $"the focus is on {asked.Focus}");

            // Esc again stays, as the stay button does.
            x11.KeyTap("Escape");
            Screen("the quit question gone", r => !r.HasText("/Quit Question/Title") && r.Focused("/Main Menu/Start Button"));
            Assert.False(game.HasExited);

            x11.KeyTap("Escape");
            Screen("the quit question again", r => r.Focused("/Quit Question/Quit No"));
            x11.KeyTap("Right");
            // Enter presses whatever has the focus, so it must be seen on quit first; sent too
            // early it would press stay.
            Screen("the focus on quit", r => r.Focused("/Quit Question/Quit Yes"));
            x11.KeyTap("Return");
            Waits.ForExit(game);
            Assert.Equal(0, game.ExitCode);
            // The closing save ran: the window's place is written only then.
            using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataFolder, "prefs.json")));
            Assert.True(prefs.RootElement.TryGetProperty("window.width", out _), File.ReadAllText(Path.Combine(game.DataFolder, "prefs.json")));
        }
    }

    /// <summary>
    /// Returns only once the window exists and has the keyboard focus, as keys sent earlier could
    /// go nowhere. The fixed size and seed keep the runs alike. The caller owns the game and must
    /// dispose it.
    /// </summary>
    private (GameProcess Game, X11Tools X11, long Window) Launch()
    {
        var game = GameProcess.Start(_display, _work, new Dictionary<string, string> { ["PONDRIFT_TEST_SIZES"] = _sizes }, "--size", "540x960", "--seed", "2");
        var x11 = new X11Tools(_display.Display);
        var window = x11.FindWindow("^Pondrift$", TimeSpan.FromSeconds(30));
        x11.Run("xdotool", ["mousemove", "--sync", "0", "0"]);
        x11.Run("xdotool", ["windowfocus", "--sync", window.ToString(CultureInfo.InvariantCulture)]);
        return (game, x11, window);
    }

    /// <summary>
    /// Asks the window to close, as a player would, and does not kill the process, so the game can
    /// save. Exit code 0 shows that it ended normally.
    /// </summary>
    private void Close(GameProcess game, long window)
    {
        X11WindowCloser.RequestClose(_display.Display, window);
        Waits.ForExit(game);
        Assert.Equal(0, game.ExitCode);
    }

    /// <summary>
    /// The state is read from the recorded frames, and the text names what was awaited if it does
    /// not come.
    /// </summary>
    private DrawnScreen Screen(string awaited, Func<DrawnScreen, bool> ready) => DrawnScreen.Settled(_sizes, awaited, ready);

    /// <summary>
    /// Clicks the middle of the button as last drawn, so the screen passed in must be the current
    /// one. Halves round to the even number: x 100 with width 81 gives 140.5 and a click at 140.
    /// </summary>
    private static void Press(X11Tools x11, long window, DrawnScreen screen, string button)
    {
        var rect = screen.Find(button);
        x11.ClickAt(window, (int)MathF.Round(rect.X + (rect.Width / 2)), (int)MathF.Round(rect.Y + (rect.Height / 2)));
    }
}
