using System.Drawing;
using System.Globalization;
using Pondrift.Desktop.Tests.Support;
using Pondrift.Platform.Imaging;
using Xunit.Abstractions;

namespace Pondrift.Desktop.Tests;

/// <summary>
/// The game in borderless full screen on a 1280 × 800 handheld screen, read through the sizes the
/// renderer records (<c>PONDRIFT_TEST_SIZES</c>): on every screen a player can reach, the smallest text
/// must be at least 9 pixels and every button at least 7 mm across on a 7-inch panel of that size.
/// </summary>
/// <remarks>
/// The renderer's own record is used, not the screenshot: it names each label and button, so a failure
/// says which one is too small, and the test finds the buttons to press by their names, wherever the
/// layout puts them.
/// </remarks>
public sealed class ReadabilityWindowTests : IDisposable
{
    private const int ScreenWidth = 1280;
    private const int ScreenHeight = 800;

    // A 7-inch 1280 × 800 panel: its diagonal of 1509 pixels over 7 inches is 216 pixels an inch.
    private const double PixelsPerInch = 216;
    private const double ButtonMillimetres = 7;
    private const int SmallestTextPixels = 9;
    private static readonly double SmallestButtonPixels = ButtonMillimetres / 25.4 * PixelsPerInch;

    private readonly string _work = Directory.CreateTempSubdirectory("pondrift-readability-").FullName;
    private readonly XvfbDisplay _display = XvfbDisplay.StartManaged(ScreenWidth, ScreenHeight);
    private readonly string? _screenshots = Environment.GetEnvironmentVariable("PONDRIFT_SCREENSHOTS");
    private readonly ITestOutputHelper _output;
    private readonly string _sizes;

    public ReadabilityWindowTests(ITestOutputHelper output)
    {
        _output = output;
        _sizes = Path.Combine(_work, "sizes.txt");
    }

    public void Dispose()
    {
        _display.Dispose();
        Directory.Delete(_work, recursive: true);
    }

    [Fact]
    public void Every_screen_at_1280x800_full_screen_keeps_text_and_buttons_above_the_handheld_floors()
    {
        using var game = GameProcess.Start(_display, _work, new Dictionary<string, string> { ["PONDRIFT_TEST_SIZES"] = _sizes, [Pondrift.Scenes.AdsLayout.EveryRunVariable] = "1" }, "--seed", "3");
        var x11 = new X11Tools(_display.Display);
        var window = x11.FindWindow("^Pondrift$", TimeSpan.FromSeconds(30));
        x11.Run("xdotool", ["windowactivate", "--sync", window.ToString(CultureInfo.InvariantCulture)]);
        x11.WaitForStillClientArea(window, TimeSpan.FromSeconds(10));
        x11.KeyTap("F11");
        Waits.Until("the window to fill the screen", () => x11.GetClientArea(window), area => area == new Rectangle(0, 0, ScreenWidth, ScreenHeight), TimeSpan.FromSeconds(10));

        var offenders = new List<(string What, List<string> Screens)>();
        void Check(string screen, DrawnScreen reading)
        {
            Measure(screen, reading, offenders);
            Save(x11.CaptureWindow(window), screen);
        }

        void Press(DrawnScreen reading, string button) => Click(x11, window, reading.Find(button));

        // The menu, first of all, with its daily reward ready on a new player's first launch.
        var menu = DrawnScreen.Settled(_sizes, "the menu", r => r.Has("/Main Menu/Start Button"));
        Check("menu", menu);

        Press(menu, "/Main Menu/Help Button");
        var help = DrawnScreen.Settled(_sizes, "the help bubble", r => r.HasText("/Help/Rule"));
        Check("help bubble", help);

        Press(help, "/Help/About Button");
        var about = DrawnScreen.Settled(_sizes, "the about panel", r => r.Has("/About/Close Button"));
        Check("about panel", about);
        Press(about, "/About/Close Button");
        var afterAbout = DrawnScreen.Settled(_sizes, "the about panel closed", r => !r.Has("/About/Close Button"));
        if (afterAbout.HasText("/Help/Rule"))
        {
            // The help card's own close mark: its veil keeps the menu's help button out of reach.
            Press(afterAbout, "/Help/Close Mark");
            DrawnScreen.Settled(_sizes, "the help bubble closed", r => !r.HasText("/Help/Rule"));
        }

        var statistics = OpenPopUp(x11, window, "/Main Menu/Statistics Button", "/Statistics/Title");
        Check("statistics", statistics);
        // The clear button only asks, with a question of its own over the statistics.
        Press(statistics, "/Statistics/Clear Button");
        var asking = DrawnScreen.Settled(_sizes, "the clear question", r => r.Has("/Clear Question/Clear No"));
        Check("statistics asking", asking);
        CloseOutside(x11, window, asking, "/Statistics/Title");

        var settings = OpenPopUp(x11, window, "/Main Menu/Settings Button", "/Settings/Title");
        Check("settings", settings);
        CloseOutside(x11, window, settings, "/Settings/Title");

        x11.KeyTap("Escape");
        var quit = DrawnScreen.Settled(_sizes, "the quit question", r => r.Has("/Quit Question/Quit No"));
        Check("quit question", quit);
        x11.KeyTap("Escape");
        DrawnScreen.Settled(_sizes, "the quit question gone", r => !r.HasText("/Quit Question/Title") && r.Has("/Main Menu/Start Button"));

        var reward = OpenPopUp(x11, window, "/Claim", "/Reward Card/Title");
        reward = DrawnScreen.Settled(_sizes, "the reward counted up", r => r.Has("/Reward Card/Close"), TimeSpan.FromSeconds(20));
        Check("daily reward", reward);
        // The panel stays a few seconds after its count, whatever is pressed; pressed until it goes, a
        // pixel aside each time (xdotool's synchronous move waits for ever on a move to where the pointer is).
        var close = reward.Find("/Reward Card/Close");
        var tries = 0;
        Waits.Until(
            "the reward panel to close",
            () =>
            {
                tries++;
                Click(x11, window, close with { X = close.X + (tries % 2) });
                Thread.Sleep(500);
                return DrawnScreen.Read(_sizes) is { } now && !now.HasText("/Reward Card/Title");
            },
            gone => gone,
            TimeSpan.FromSeconds(15));

        var video = OpenPopUp(x11, window, "/Main Menu/Video Button", "/Rewarded Video Ad/Title");
        video = DrawnScreen.Settled(_sizes, "the video's close button", r => r.Has("/Rewarded Video Ad/Close Button"), TimeSpan.FromSeconds(20));
        Check("video advert", video);
        Press(video, "/Rewarded Video Ad/Close Button");

        var beforeRun = DrawnScreen.Settled(_sizes, "the menu after the adverts", r => r.Has("/Main Menu/Start Button") && !r.HasText("/Reward Card/Title") && !r.HasText("/Rewarded Video Ad/Title"));
        Press(beforeRun, "/Input Chooser/Keyboard");
        Press(DrawnScreen.Settled(_sizes, "the keyboard chosen", r => r.Has("/Main Menu/Start Button")), "/Main Menu/Start Button");
        var run = DrawnScreen.Settled(_sizes, "a run", r => r.Has("/In Game/In Game Home") && !r.Has("/Main Menu/Start Button"));
        Check("a run", run);

        // Left alone, the run soon ends: the key goes in while the game stands still, so it lands in the run.
        game.HoldWhile(() => x11.KeyTap("Escape"));
        var pause = DrawnScreen.Settled(_sizes, "the pause card", r => r.Has("/Pause/Resume Button"));
        Check("pause card", pause);
        Press(pause, "/Pause/Resume Button");

        // Left alone, the run ends at the first circle that no car catches.
        var over = DrawnScreen.Settled(_sizes, "the game-over pop-up", r => r.Has("/GameOver/Restart Button"), TimeSpan.FromSeconds(60));
        Check("game over", over);

        // A moment later the advert card covers it (told to, the game lets one follow even this short a run).
        var advert = DrawnScreen.Settled(_sizes, "the advert after the run", r => r.Has("/Interstitial Ad/Close Button"));
        Check("advert after a run", advert);
        Press(advert, "/Interstitial Ad/Close Button");
        DrawnScreen.Settled(_sizes, "the advert closed", r => r.Has("/GameOver/Restart Button"));

        Assert.False(game.HasExited, game.Output);
        Assert.True(offenders.Count == 0, $"too small at {ScreenWidth}x{ScreenHeight} full screen (text under {SmallestTextPixels} px, buttons under {SmallestButtonPixels:F1} px = {ButtonMillimetres} mm at {PixelsPerInch} ppi):\n" + string.Join("\n", offenders.Select(o => $"{o.What} ({string.Join(", ", o.Screens)})")));
    }

    private DrawnScreen OpenPopUp(X11Tools x11, long window, string button, string title)
    {
        var menu = DrawnScreen.Settled(_sizes, "the menu before " + title, r => r.Has(button));
        Click(x11, window, menu.Find(button));
        return DrawnScreen.Settled(_sizes, title, r => r.HasText(title));
    }

    /// <summary>A press in the play area's top-left corner, outside every pop-up, closes the one that is open.</summary>
    private void CloseOutside(X11Tools x11, long window, DrawnScreen reading, string title)
    {
        x11.MoveTo(window, reading.Area.X + (reading.Area.Width / 60), reading.Area.Y + (reading.Area.Height / 60));
        x11.MouseDown();
        // Held for some frames: the pop-up looks for a press that is down, not for a click.
        Thread.Sleep(150);
        x11.MouseUp();
        DrawnScreen.Settled(_sizes, title + " closed", r => !r.HasText(title) && r.Has("/Main Menu/Start Button"));
    }

    /// <summary>
    /// Holds what the screen shows in the open to the floors: what lies under a dim panel or a pop-up is
    /// measured on the screen where it is in the open.
    /// </summary>
    private void Measure(string screen, DrawnScreen reading, List<(string What, List<string> Screens)> offenders)
    {
        var texts = reading.Texts.Where(t => t.Open).ToList();
        var buttons = reading.Buttons.Where(b => b.Open).ToList();
        Assert.True(texts.Count > 0, $"{screen}: no text was recorded");
        var smallestText = texts.MinBy(t => t.Pixels);
        var smallestButton = buttons.Count == 0 ? default : buttons.MinBy(b => Math.Min(b.Rect.Width, b.Rect.Height));
        _output.WriteLine(buttons.Count == 0
            ? $"{screen}: smallest text {smallestText.Pixels} px ({smallestText.Path} \"{smallestText.Text}\"), no buttons"
            : $"{screen}: smallest text {smallestText.Pixels} px ({smallestText.Path} \"{smallestText.Text}\"), smallest button {smallestButton.Rect.Width:F1} x {smallestButton.Rect.Height:F1} px ({smallestButton.Path})");

        foreach (var (pixels, path, _, text) in texts.Where(t => t.Pixels < SmallestTextPixels))
        {
            Offend(offenders, $"text {path} \"{text}\" at {pixels} px", screen);
        }

        foreach (var (rect, path, _) in buttons.Where(b => Math.Min(b.Rect.Width, b.Rect.Height) < SmallestButtonPixels))
        {
            Offend(offenders, $"button {path} {rect.Width:F1} x {rect.Height:F1} px", screen);
        }
    }

    /// <summary>Each offender once, with every screen it was seen on (the help bubble shows the menu's row too).</summary>
    private static void Offend(List<(string What, List<string> Screens)> offenders, string what, string screen)
    {
        var known = offenders.FindIndex(o => o.What == what);
        if (known < 0)
        {
            offenders.Add((what, [screen]));
        }
        else
        {
            offenders[known].Screens.Add(screen);
        }
    }

    private static void Click(X11Tools x11, long window, RectangleF rect) =>
        x11.ClickAt(window, (int)MathF.Round(rect.X + (rect.Width / 2)), (int)MathF.Round(rect.Y + (rect.Height / 2)));

    private void Save(RgbImage frame, string screen)
    {
        if (string.IsNullOrEmpty(_screenshots))
        {
            return;
        }

        Directory.CreateDirectory(_screenshots);
        File.WriteAllBytes(Path.Combine(_screenshots, "readability-" + screen.Replace(' ', '-') + ".png"), PngEncoder.EncodeRgb(frame.Rgb, frame.Width, frame.Height));
    }
}
