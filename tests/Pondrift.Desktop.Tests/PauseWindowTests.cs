using System.Diagnostics;
using System.Drawing;
using Pondrift.Desktop.Tests.Support;
using Pondrift.Platform.Imaging;
using Xunit.Abstractions;

using static Pondrift.Desktop.Tests.Support.ScreenAreas;

namespace Pondrift.Desktop.Tests;

/// <summary>
/// Esc in a run in the real window under Xvfb: the card comes up over a field that stands still, Esc
/// again counts back in, and the field moves once the count is over; Esc never closes the game.
/// </summary>
/// <remarks>Rectangles are the interface's layout (1080 × 1920 canvas, y up) at the 540 × 960 window.</remarks>
public sealed class PauseWindowTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) Accent = (255, 196, 58);
    private static readonly (byte R, byte G, byte B) PopUpFace = (38, 46, 104);
    private static readonly (byte R, byte G, byte B) White = (255, 255, 255);

    private static readonly Rectangle Card = OnCanvas(540, 960, 896, 576);
    private static readonly Rectangle ResumeButton = OnCanvas(676, 928, 224, 224);
    private static readonly Rectangle Count = OnCanvas(540, 1160, 600, 460);

    // The field above and below the count, where the falling objects and the cars are.
    private static readonly Rectangle[] Field = [new(0, 0, 540, 260), new(0, 500, 540, 460)];

    private readonly string _work = Directory.CreateTempSubdirectory("pondrift-pause-window-").FullName;
    private readonly XvfbDisplay _display = XvfbDisplay.Start(1280, 1200);
    private readonly string? _screenshots = Environment.GetEnvironmentVariable("PONDRIFT_SCREENSHOTS");
    private readonly ITestOutputHelper _output;

    public PauseWindowTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        _display.Dispose();
        Directory.Delete(_work, recursive: true);
    }

    [Fact]
    public void Esc_holds_the_run_under_the_card_and_Esc_again_counts_back_in_before_the_field_moves()
    {
        using var game = GameProcess.Start(_display, _work, "--size", "540x960", "--seed", "2");
        var x11 = new X11Tools(_display.Display);
        var window = x11.FindWindow("^Pondrift$", TimeSpan.FromSeconds(30));
        RgbImage Capture() => x11.CaptureWindow(window);
        void Click(Rectangle target) => x11.ClickAt(window, target.X + (target.Width / 2), target.Y + (target.Height / 2));

        WaitFor(Capture, frame => Share(frame, StartButton, Accent) > 0.7, "the menu", TimeSpan.FromSeconds(10));
        Click(KeyboardChip);
        Click(StartButton);
        WaitFor(Capture, frame => frame.CountNear(InGameScore, White.R, White.G, White.B, 12) > 200, "the run's score label");

        // The score label takes a second to slide in; the card is pictured over a settled screen. This
        // run ends 2.2 s in, left alone: the key goes in while the game stands still, so it lands in time.
        ScoreLabel.WaitUntilAtRest(Capture);
        game.HoldWhile(() => x11.KeyTap("Escape"));
        WaitFor(Capture, frame => Share(frame, Card, PopUpFace) > 0.3 && Share(frame, ResumeButton, Accent) > 0.4, "the pause card");
        // The card rises in over a fifth of a second; from then on nothing may move.
        Thread.Sleep(400);
        var paused = Capture();
        Thread.Sleep(700);
        var stillPaused = Capture();
        // Nothing anywhere in the window moves under the card: not the field behind the dim, not the card.
        Assert.Equal(0, Changed(paused, stillPaused, new Rectangle(0, 0, paused.Width, paused.Height)));
        Save(stillPaused, "pause.png");

        // Timed from the frame that reads the key: held while it goes in, so the time xdotool takes to
        // return on a busy machine is not taken off the count.
        var resumedAt = new Stopwatch();
        game.HoldWhile(() =>
        {
            x11.KeyTap("Escape");
            resumedAt.Start();
        });
        var counting = WaitFor(Capture, frame => Share(frame, Card, PopUpFace) < 0.05 && frame.CountNear(Count, White.R, White.G, White.B, 12) > 500, "the count after Esc");
        var moved = Waits.ForFrame(Capture, "the field moving after the count", frame => Field.Sum(area => Changed(counting, frame, area)) > 50, TimeSpan.FromSeconds(10));
        var held = resumedAt.Elapsed;
        _output.WriteLine($"the field stood still for {held.TotalSeconds:F2} s after Esc; count ink {counting.CountNear(Count, White.R, White.G, White.B, 12)} px, gone after: {moved.CountNear(Count, White.R, White.G, White.B, 12)} px");
        Assert.InRange(held.TotalSeconds, 2.6, 6.0);

        Assert.False(game.HasExited, "Esc closed the game");
        X11WindowCloser.RequestClose(_display.Display, window);
        Waits.ForExit(game);
        Assert.Equal(0, game.ExitCode);
    }

    /// <summary>Pixels of the area that are not the same in the two frames.</summary>
    private static int Changed(RgbImage a, RgbImage b, Rectangle area)
    {
        var changed = 0;
        for (var y = area.Top; y < area.Bottom; y++)
        {
            for (var x = area.Left; x < area.Right; x++)
            {
                changed += a.GetPixel(x, y) == b.GetPixel(x, y) ? 0 : 1;
            }
        }

        return changed;
    }

    private static RgbImage WaitFor(Func<RgbImage> capture, Func<RgbImage, bool> condition, string awaited, TimeSpan? timeout = null) =>
        Waits.ForFrame(capture, awaited, condition, timeout ?? TimeSpan.FromSeconds(5));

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
