using System.Drawing;
using System.Globalization;
using System.Text.RegularExpressions;
using Pondrift.Desktop.Tests.Support;
using Xunit.Abstractions;

using static Pondrift.Desktop.Tests.Support.ScreenAreas;

namespace Pondrift.Desktop.Tests;

/// <summary>
/// The real game in a window under Xvfb, played with a controller: SDL's virtual joystick, attached
/// inside the game's process by the steps the test appends to the file the game is told to read.
/// </summary>
/// <remarks>The rectangles are the interface's layout at the 540 × 960 window, as in <see cref="GameWindowTests"/>.</remarks>
public sealed partial class ControllerWindowTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) White = (255, 255, 255);
    private static readonly (byte R, byte G, byte B) RedCar = (238, 64, 76);
    private static readonly (byte R, byte G, byte B) BlueCar = (62, 146, 250);

    private static readonly Rectangle KeyboardChip = Rectangle.Inflate(OnCanvas(332, 738, 192, 144), -12, -12);

    private readonly string _work = Directory.CreateTempSubdirectory("pondrift-controller-window-").FullName;
    private readonly XvfbDisplay _display = XvfbDisplay.Start(1280, 1200);
    private readonly ITestOutputHelper _output;

    public ControllerWindowTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        _display.Dispose();
        Directory.Delete(_work, recursive: true);
    }

    [Fact]
    public void A_controller_chooses_the_keyboard_in_the_menu_moves_both_cars_and_pulling_it_out_pauses_the_run()
    {
        var (launched, x11, window, Step) = StartWithPad();
        using var game = launched;
        RgbImage Capture() => x11.CaptureWindow(window);

        MenuWaits.InPlace(x11, window);
        // Unchosen, only the chip's icon and caption are white.
        var menu = Capture();
        Assert.True(Share(menu, KeyboardChip, White) < 0.3, $"the keyboard was chosen before any press ({Share(menu, KeyboardChip, White):F2})");
        Step("attach");
        Waits.ForLine(game, "plugged in");

        // A press of Y, down and up within one frame, chooses the keyboard: its button lights up. (A would
        // also press the focused start button.)
        Step("tap y");
        WaitFor(Capture, frame => Share(frame, KeyboardChip, White) > 0.5, "a controller press did not choose the keyboard");

        x11.ClickAt(window, StartButton.X + (StartButton.Width / 2), StartButton.Y + (StartButton.Height / 2));
        var started = WaitFor(Capture, frame => Count(frame, InGameScore, White) > 200, "the run did not start");
        Assert.True(CarPixels(started, RedOuter, RedCar) > 2500 && CarPixels(started, BlueOuter, BlueCar) > 2500, "the cars are not on their outer lanes");

        // Each side by a different control: a d-pad tap, the trigger pulled and let go, the stick flicked, a face button.
        Step("tap dpleft");
        var redIn = WaitFor(Capture, frame => CarPixels(frame, RedInner, RedCar) > 2500, "the d-pad's left did not move the red car");
        Assert.True(CarPixels(redIn, BlueOuter, BlueCar) > 2500, "the blue car moved on the d-pad's left");
        Step("axis righttrigger 32767");
        Step("axis righttrigger -32768");
        var blueIn = WaitFor(Capture, frame => CarPixels(frame, BlueInner, BlueCar) > 2500, "the right trigger did not move the blue car");
        Assert.True(CarPixels(blueIn, RedInner, RedCar) > 2500, "the red car moved on the right trigger");
        Step("axis leftx -32768");
        Step("axis leftx 0");
        WaitFor(Capture, frame => CarPixels(frame, RedOuter, RedCar) > 2500, "the left stick did not move the red car");
        Step("tap b");
        WaitFor(Capture, frame => CarPixels(frame, BlueOuter, BlueCar) > 2500, "the b button did not move the blue car");

        // Pulled out mid-run: the game stands still until a key carries on.
        Step("detach");
        Waits.ForLine(game, "the controller in use was pulled out");
        Thread.Sleep(1000);
        x11.KeyTap("Left");
        Waits.ForLine(game, "resumed at game time");
        var paused = GameTime(PausedAt().Match(game.Output));
        var resumed = GameTime(ResumedAt().Match(game.Output));
        _output.WriteLine($"paused at {paused:F3} s, resumed at {resumed:F3} s of game time");
        Assert.True(resumed - paused < 0.1, $"the game went on for {resumed - paused:F3} s while paused");

        X11WindowCloser.RequestClose(_display.Display, window);
        Waits.ForExit(game);
        Assert.Equal(0, game.ExitCode);
    }

    [Fact]
    public void A_controller_alone_steps_through_the_menu_presses_with_A_and_goes_back_with_B()
    {
        var (launched, x11, window, Step) = StartWithPad();
        using var game = launched;
        RgbImage Capture() => x11.CaptureWindow(window);
        // Each push waits for the ring to arrive, so no two land in one frame.
        void Move(string line, Rectangle to, params string[] more)
        {
            Step(line);
            foreach (var next in more)
            {
                Step(next);
            }

            WaitFor(Capture, frame => MenuPlaces.RingAround(frame, to), $"the focus ring after '{line}' at {to}");
        }

        MenuWaits.InPlace(x11, window);
        WaitFor(Capture, frame => MenuPlaces.RingAround(frame, StartButton), "the focus ring on the start button");
        Step("attach");
        Waits.ForLine(game, "plugged in");

        Move("tap dpdown", MenuPlaces.Claim);
        Move("tap dpdown", ScreenAreas.KeyboardChip);
        // The left stick steps as the d-pad does, once per push.
        Move("axis lefty 32767", MenuPlaces.StatisticsChip, "axis lefty 0");
        Move("tap dpright", MenuPlaces.SettingsChip);
        Move("tap dpleft", MenuPlaces.StatisticsChip);

        Step("tap a");
        var open = WaitFor(Capture, MenuPlaces.PopUpShown, "the statistics pop-up after A");
        Assert.False(MenuPlaces.RingAround(open, MenuPlaces.StatisticsChip), "the ring stayed on a button under the dim panel");
        Step("tap b");
        WaitFor(Capture, frame => MenuPlaces.PopUpGone(frame) && MenuPlaces.RingAround(frame, MenuPlaces.StatisticsChip), "the pop-up closed by B and the focus back on its button");

        Move("tap dpup", ScreenAreas.KeyboardChip);
        Move("axis lefty -32768", MenuPlaces.Claim, "axis lefty 0");
        Move("tap dpup", StartButton);
        Step("tap a");
        WaitFor(Capture, frame => Count(frame, InGameScore, White) > 200, "the run started by A");

        X11WindowCloser.RequestClose(_display.Display, window);
        Waits.ForExit(game);
        Assert.Equal(0, game.ExitCode);
    }

    /// <summary>The game with a script for its virtual controller, and the way to append a step to it.</summary>
    private (GameProcess Game, X11Tools X11, long Window, Action<string> Step) StartWithPad()
    {
        var steps = Path.Combine(_work, "pad-steps.txt");
        File.WriteAllText(steps, "");
        var environment = new Dictionary<string, string> { ["PONDRIFT_TEST_VIRTUAL_PAD"] = steps };
        var game = GameProcess.Start(_display, _work, environment, "--size", "540x960", "--seed", "2");
        var x11 = new X11Tools(_display.Display);
        return (game, x11, x11.FindWindow("^Pondrift$", TimeSpan.FromSeconds(30)), line => File.AppendAllText(steps, line + "\n"));
    }

    private static double GameTime(Match match)
    {
        Assert.True(match.Success, "no game time in the log");
        return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"paused at game time ([0-9.]+) s: the controller")]
    private static partial Regex PausedAt();

    [GeneratedRegex(@"resumed at game time ([0-9.]+) s")]
    private static partial Regex ResumedAt();

    private static RgbImage WaitFor(Func<RgbImage> capture, Func<RgbImage, bool> condition, string awaited) =>
        Waits.ForFrame(capture, awaited, condition, TimeSpan.FromSeconds(5));
}
