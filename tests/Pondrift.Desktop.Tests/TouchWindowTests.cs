using System.Drawing;
using Pondrift.Desktop.Tests.Support;
using Xunit.Abstractions;

using static Pondrift.Desktop.Tests.Support.ScreenAreas;

namespace Pondrift.Desktop.Tests;

/// <summary>
/// The real game in a window under Xvfb, played with fingers: an X server has no touch screen, so the
/// game pushes SDL finger events into its own queue from the steps the test appends to a file, and the
/// host reads them as it reads a touch screen's.
/// </summary>
/// <remarks>The rectangles are the interface's layout at the 540 × 960 window, as in <see cref="GameWindowTests"/>.</remarks>
public sealed class TouchWindowTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;

    private static readonly (byte R, byte G, byte B) White = (255, 255, 255);
    private static readonly (byte R, byte G, byte B) RedCar = (238, 64, 76);
    private static readonly (byte R, byte G, byte B) BlueCar = (62, 146, 250);

    private static readonly Rectangle MouseChip = Rectangle.Inflate(MenuPlaces.MouseChip, -12, -12);
    private static readonly Rectangle TouchChip = Rectangle.Inflate(OnCanvas(748, 738, 192, 144), -12, -12);

    private readonly string _work = Directory.CreateTempSubdirectory("pondrift-touch-window-").FullName;
    private readonly XvfbDisplay _display = XvfbDisplay.Start(1280, 1200);
    private readonly ITestOutputHelper _output;

    public TouchWindowTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        _display.Dispose();
        Directory.Delete(_work, recursive: true);
    }

    [Fact]
    public void Fingers_choose_touch_start_a_run_move_both_cars_at_once_and_a_finger_on_a_button_is_the_buttons()
    {
        var (launched, x11, window, fingers) = StartWithFingers();
        using var game = launched;
        RgbImage Capture() => x11.CaptureWindow(window);

        MenuWaits.InPlace(x11, window);
        // Touch is chosen at the start; a finger on the mouse's chip and then on touch's shows that fingers press the chooser.
        fingers.Tap(1, LayoutProbe.Centre("Mouse"));
        WaitFor(Capture, frame => Share(frame, MouseChip, White) > 0.5 && Share(frame, TouchChip, White) < 0.3, "a finger did not choose the mouse");
        fingers.Tap(2, LayoutProbe.Centre("Touch"));
        WaitFor(Capture, frame => Share(frame, TouchChip, White) > 0.5 && Share(frame, MouseChip, White) < 0.3, "a finger did not choose touch");

        fingers.Tap(3, LayoutProbe.Centre("Start Button"));
        var started = WaitFor(Capture, frame => Count(frame, InGameScore, White) > 200, "a finger on the start button did not start the run");
        Assert.True(CarPixels(started, RedOuter, RedCar) > 2500 && CarPixels(started, BlueOuter, BlueCar) > 2500, "the cars are not on their outer lanes");

        // Two fingers down, one on each half, and both lifted in the same frame: one move each.
        fingers.Step("down 4 0.25 0.6; down 5 0.75 0.6");
        Waits.ForLine(game, "virtual touch: down 5");
        fingers.Step("up 4 0.25 0.6; up 5 0.75 0.6");
        WaitFor(Capture, frame => CarPixels(frame, RedInner, RedCar) > 2500 && CarPixels(frame, BlueInner, BlueCar) > 2500, "two fingers lifted together did not move both cars");

        // With both cars inside, the next circle down an outer lane is missed and the run is over. The
        // cars still answer fingers under the game-over pop-up, so its buttons must keep theirs.
        WaitFor(Capture, MenuPlaces.PopUpShown, "the run did not end", TimeSpan.FromSeconds(25));
        var over = Waits.ForFrame(Capture, "the cars still on their inner lanes", frame => CarPixels(frame, RedInner, RedCar) > 2500 && CarPixels(frame, BlueInner, BlueCar) > 2500);

        // A thumb on the share button (on the right half), another finger put down on the left half
        // meanwhile, the thumb lifted: the picture is shared and the blue car stays.
        var share = LayoutProbe.Centre("Share Button");
        fingers.Step(FormattableString.Invariant($"down 6 {share.X / (double)Width:F4} {share.Y / (double)Height:F4}"));
        Waits.ForLine(game, "virtual touch: down 6");
        fingers.Step("down 7 0.25 0.12");
        Waits.ForLine(game, "virtual touch: down 7");
        fingers.Step(FormattableString.Invariant($"up 6 {share.X / (double)Width:F4} {share.Y / (double)Height:F4}"));
        Waits.ForLine(game, "share android.intent.action.SEND");

        // The other finger, lifted where no button is, moves the red car: the blue one, had the thumb
        // moved it, would have left its lane by the time the red one is on its new one.
        fingers.Step("up 7 0.25 0.12");
        var after = WaitFor(Capture, frame => CarPixels(frame, RedOuter, RedCar) > 2500, "a finger lifted off the buttons did not move the red car");
        _output.WriteLine($"blue car pixels on its inner lane: {CarPixels(over, BlueInner, BlueCar)} at game over, {CarPixels(after, BlueInner, BlueCar)} after the share");
        Assert.True(CarPixels(after, BlueInner, BlueCar) > 2500, "the finger lifted on the share button also moved the blue car");

        X11WindowCloser.RequestClose(_display.Display, window);
        Waits.ForExit(game);
        Assert.Equal(0, game.ExitCode);
    }

    [Fact]
    public void A_finger_on_a_pop_up_leaves_it_open_and_a_finger_outside_closes_it()
    {
        var (launched, x11, window, fingers) = StartWithFingers();
        using var game = launched;
        RgbImage Capture() => x11.CaptureWindow(window);

        MenuWaits.InPlace(x11, window);
        fingers.Tap(1, LayoutProbe.Centre("Statistics Button"));
        WaitFor(Capture, MenuPlaces.PopUpShown, "a finger on the statistics button did not open them");

        // Held on the pop-up's face, then lifted: it stays. Held outside it: it closes, as a press with the mouse does.
        fingers.Step("down 2 0.5 0.45");
        Waits.ForLine(game, "virtual touch: down 2");
        fingers.Step("up 2 0.5 0.45");
        fingers.Step("down 3 0.07 0.06");
        Waits.ForLine(game, "Clicked Outside");
        fingers.Step("up 3 0.07 0.06");
        WaitFor(Capture, frame => MenuPlaces.PopUpGone(frame) && Share(frame, StartButton, MenuPlaces.Accent) > 0.7, "the pop-up did not close on a finger outside it");
        Assert.Single(game.Output.Split('\n'), line => line.Contains("Clicked Outside", StringComparison.Ordinal));

        X11WindowCloser.RequestClose(_display.Display, window);
        Waits.ForExit(game);
        Assert.Equal(0, game.ExitCode);
    }

    /// <summary>The game with a touch script, and the way to append steps to it.</summary>
    private (GameProcess Game, X11Tools X11, long Window, Fingers Fingers) StartWithFingers()
    {
        var steps = Path.Combine(_work, "touch-steps.txt");
        File.WriteAllText(steps, "");
        var environment = new Dictionary<string, string> { ["PONDRIFT_TEST_VIRTUAL_TOUCH"] = steps };
        var game = GameProcess.Start(_display, _work, environment, "--size", $"{Width}x{Height}", "--seed", "2");
        var x11 = new X11Tools(_display.Display);
        return (game, x11, x11.FindWindow("^Pondrift$", TimeSpan.FromSeconds(30)), new Fingers(steps, game));
    }

    private static RgbImage WaitFor(Func<RgbImage> capture, Func<RgbImage, bool> condition, string awaited, TimeSpan? timeout = null) =>
        Waits.ForFrame(capture, awaited, condition, timeout ?? TimeSpan.FromSeconds(5));

    /// <summary>Appends steps to the game's touch script; each line is read whole, in one frame.</summary>
    private sealed class Fingers(string path, GameProcess game)
    {
        public void Step(string line) => File.AppendAllText(path, line + "\n");

        /// <summary>A finger put down on a window pixel and, once the game has it, lifted there.</summary>
        public void Tap(long finger, (int X, int Y) at)
        {
            var where = FormattableString.Invariant($"{finger} {at.X / (double)Width:F4} {at.Y / (double)Height:F4}");
            Step("down " + where);
            Waits.ForLine(game, "virtual touch: down " + where);
            Step("up " + where);
            Waits.ForLine(game, "virtual touch: up " + where);
        }
    }
}
