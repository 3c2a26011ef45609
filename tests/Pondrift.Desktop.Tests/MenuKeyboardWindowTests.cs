using System.Drawing;
using System.Globalization;
using Pondrift.Desktop.Tests.Support;
using Pondrift.Platform.Imaging;
using Xunit.Abstractions;

using static Pondrift.Desktop.Tests.Support.MenuPlaces;
using static Pondrift.Desktop.Tests.Support.ScreenAreas;

namespace Pondrift.Desktop.Tests;

/// <summary>
/// The menus in the real window under Xvfb with keys alone, and the mouse's mark on the button under
/// it. Where the focus is, is read from the ring drawn around the focused button.
/// </summary>
/// <remarks>The rectangles are the interface's layout at the 540 × 960 window (see <see cref="MenuPlaces"/>).</remarks>
public sealed class MenuKeyboardWindowTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) RedCar = (238, 64, 76);

    private readonly string _work = Directory.CreateTempSubdirectory("pondrift-menu-keys-window-").FullName;
    private readonly XvfbDisplay _display = XvfbDisplay.Start(1280, 1200);
    private readonly string? _screenshots = Environment.GetEnvironmentVariable("PONDRIFT_SCREENSHOTS");
    private readonly ITestOutputHelper _output;

    public MenuKeyboardWindowTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        _display.Dispose();
        Directory.Delete(_work, recursive: true);
    }

    [Fact]
    public void Keys_alone_choose_the_keyboard_open_and_close_statistics_and_settings_and_start_a_run()
    {
        using var game = GameProcess.Start(_display, _work, "--size", "540x960", "--seed", "2");
        var x11 = new X11Tools(_display.Display);
        var window = x11.FindWindow("^Pondrift$", TimeSpan.FromSeconds(30));
        RgbImage Capture() => x11.CaptureWindow(window);
        // The pointer starts in the middle of the screen, over the window: it goes off to a corner, and the keys to the window.
        x11.Run("xdotool", ["mousemove", "--sync", "0", "0"]);
        x11.Run("xdotool", ["windowfocus", "--sync", window.ToString(CultureInfo.InvariantCulture)]);

        MenuWaits.InPlace(x11, window);
        var menu = WaitFor(Capture, frame => RingAround(frame, StartButton), "the focus ring on the start button");
        Save(menu, "focus.png");
        Assert.True(Share(menu, KeyboardChip, White) < 0.3, "the keyboard was chosen before any key");

        // The first arrow chooses the keyboard, which its chooser button shows, and steps down.
        // The chooser's button lights in the frame after the method changes: both are waited for, as a
        // busy machine's capture may come between the two frames.
        x11.KeyTap("Down");
        var chosen = WaitFor(Capture, frame => RingAround(frame, Claim) && Share(frame, Rectangle.Inflate(KeyboardChip, -12, -12), White) > 0.5, "the focus on the reward button and the keyboard chosen by the first arrow");
        Assert.False(RingAround(chosen, StartButton), "the ring stayed on the start button as well");

        // Straight down the left of the menu: the keyboard chip under the reward, the statistics under it.
        Step("Down", KeyboardChip);
        Step("Down", StatisticsChip);

        foreach (var (button, then) in new[] { (StatisticsChip, "Right"), (SettingsChip, "Left") })
        {
            x11.KeyTap("Return");
            var open = WaitFor(Capture, PopUpShown, "the pop-up after Enter");
            Assert.False(RingAround(open, button), "the ring stayed on a button under the dim panel");
            x11.KeyTap("Escape");
            var closed = WaitFor(Capture, frame => PopUpGone(frame) && RingAround(frame, button), "the pop-up closed by Esc and the focus back on its button");
            _output.WriteLine($"pop-up face {Share(open, PopUpArea, PopUpFace):F2} open, {Share(closed, PopUpArea, PopUpFace):F2} closed");
            x11.KeyTap(then);
        }

        // Up from the statistics button: the keyboard chip, the reward button, the start button.
        WaitFor(Capture, frame => RingAround(frame, StatisticsChip), "the focus on the statistics button");
        Step("Up", KeyboardChip);
        Step("Up", Claim);
        Step("Up", StartButton);
        x11.KeyTap("Return");
        WaitFor(Capture, frame => Count(frame, InGameScore, White) > 200, "the run started by Enter");
        x11.KeyTap("Left");
        WaitFor(Capture, frame => Count(frame, RedInner, RedCar) > 2500, "the left arrow moving the red car in the run");

        X11WindowCloser.RequestClose(_display.Display, window);
        Waits.ForExit(game);
        Assert.Equal(0, game.ExitCode);

        void Step(string key, Rectangle to)
        {
            x11.KeyTap(key);
            WaitFor(Capture, frame => RingAround(frame, to), $"the focus ring after {key}");
        }
    }

    [Fact]
    public void The_button_under_the_mouse_shows_a_white_outline_apart_from_the_focus_ring()
    {
        using var game = GameProcess.Start(_display, _work, "--size", "540x960", "--seed", "2");
        var x11 = new X11Tools(_display.Display);
        var window = x11.FindWindow("^Pondrift$", TimeSpan.FromSeconds(30));
        RgbImage Capture() => x11.CaptureWindow(window);
        x11.Run("xdotool", ["mousemove", "--sync", "0", "0"]);

        MenuWaits.InPlace(x11, window);
        var before = WaitFor(Capture, frame => RingAround(frame, StartButton), "the focus ring on the start button");
        Assert.False(OutlineAround(before, RateChip), "an outline before the mouse came");

        x11.MoveTo(window, RateChip.X + (RateChip.Width / 2), RateChip.Y + (RateChip.Height / 2));
        var hovered = WaitFor(Capture, frame => OutlineAround(frame, RateChip), "the outline around the button under the mouse");
        Assert.True(RingAround(hovered, StartButton), "the focus ring moved with the mouse");
        Assert.False(RingAround(hovered, RateChip), "the mouse's mark looks like the focus ring");
        Save(hovered, "hover.png");

        // Off the buttons, left of the chooser: the outline goes.
        x11.MoveTo(window, 30, 560);
        WaitFor(Capture, frame => !OutlineAround(frame, RateChip), "the outline gone with the mouse");

        X11WindowCloser.RequestClose(_display.Display, window);
        Waits.ForExit(game);
        Assert.Equal(0, game.ExitCode);
    }

    private static RgbImage WaitFor(Func<RgbImage> capture, Func<RgbImage, bool> condition, string awaited) =>
        Waits.ForFrame(capture, awaited, condition, TimeSpan.FromSeconds(5));

    private void Save(RgbImage frame, string name)
    {
        if (string.IsNullOrEmpty(_screenshots))
        {
            return;
        }

        Directory.CreateDirectory(_screenshots);
        File.WriteAllBytes(Path.Combine(_screenshots, name), PngEncoder.EncodeRgb(frame.Rgb, frame.Width, frame.Height));
    }
}
