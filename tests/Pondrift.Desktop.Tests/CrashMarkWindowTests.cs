using System.Diagnostics;
using System.Drawing;
using Pondrift.Desktop.Tests.Support;
using Xunit.Abstractions;

using static Pondrift.Desktop.Tests.Support.ScreenAreas;

namespace Pondrift.Desktop.Tests;

/// <summary>
/// The end of a run in the real window: nobody steers, the first circle falls past its car, and the mark
/// left where it was shows in the circle's full colour over the veil that dims the rest of the field.
/// </summary>
public sealed class CrashMarkWindowTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) Accent = (255, 196, 58);
    private static readonly (byte R, byte G, byte B) PopUpFace = (38, 46, 104);
    private static readonly (byte R, byte G, byte B)[] Tokens = [(238, 64, 76), (62, 146, 250)];

    private static readonly Rectangle PopUp = OnCanvas(540, 1000, 880, 860);

    // Below the pop-up and above the banner: the cars, dimmed by the veil, and the mark.
    private static readonly Rectangle BelowPopUp = new(0, 690, 540, 190);

    private readonly string _work = Directory.CreateTempSubdirectory("pondrift-crash-mark-").FullName;
    private readonly XvfbDisplay _display = XvfbDisplay.Start(1280, 1200);
    private readonly ITestOutputHelper _output;

    public CrashMarkWindowTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        _display.Dispose();
        Directory.Delete(_work, recursive: true);
    }

    /// <summary>Pixels within a small distance of a token's own colour: undimmed red or blue.</summary>
    private static int FullColour(RgbImage frame, Rectangle area)
    {
        var count = 0;
        for (var y = area.Top; y < area.Bottom; y++)
        {
            for (var x = area.Left; x < area.Right; x++)
            {
                var (r, g, b) = frame.GetPixel(x, y);
                foreach (var (tr, tg, tb) in Tokens)
                {
                    count += Math.Abs(r - tr) + Math.Abs(g - tg) + Math.Abs(b - tb) < 45 ? 1 : 0;
                }
            }
        }

        return count;
    }

    [Fact]
    public void The_circle_that_ended_the_run_is_marked_in_its_full_colour_over_the_veil()
    {
        using var game = GameProcess.Start(_display, _work, "--size", "540x960", "--seed", "2");
        var x11 = new X11Tools(_display.Display);
        var window = x11.FindWindow("^Pondrift$", TimeSpan.FromSeconds(30));
        RgbImage Capture() => x11.CaptureWindow(window);

        Waits.ForFrame(Capture, "the menu", frame => Share(frame, StartButton, Accent) > 0.7, TimeSpan.FromSeconds(10));
        x11.ClickAt(window, StartButton.X + (StartButton.Width / 2), StartButton.Y + (StartButton.Height / 2));
        Waits.ForFrame(Capture, "the menu to go", frame => Share(frame, StartButton, Accent) < 0.05);

        // Looks taken with the game held, from the pop-up's first frame for a second and a half: the mark
        // lives 1.2 s and the flash over it the first third of a second.
        Waits.ForFrame(Capture, "the pop-up", frame => Share(frame, PopUp, PopUpFace) > 0.3, TimeSpan.FromSeconds(60));
        var clock = Stopwatch.StartNew();
        var marked = new List<int>();
        while (clock.Elapsed < TimeSpan.FromSeconds(1.5))
        {
            marked.Add(FullColour(game.HoldWhile(Capture), BelowPopUp));
            Thread.Sleep(20);
        }

        var settled = FullColour(Waits.ForFrame(Capture, "the mark gone", frame => FullColour(frame, BelowPopUp) < 50), BelowPopUp);
        _output.WriteLine($"full-colour token pixels below the pop-up over {marked.Count} looks: most {marked.Max()}, once the mark is gone {settled}");

        // A token 42 px across, about half of it in its full colour; the dimmed cars have none.
        Assert.True(marked.Max() > 300, $"no mark in full colour over the veil: {string.Join(", ", marked)}");
        Assert.True(settled < 50);
    }
}
