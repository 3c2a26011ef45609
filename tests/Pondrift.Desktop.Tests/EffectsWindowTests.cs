using System.Diagnostics;
using System.Drawing;
using Pondrift.Desktop.Tests.Support;
using Xunit.Abstractions;

using static Pondrift.Desktop.Tests.Support.ScreenAreas;

namespace Pondrift.Desktop.Tests;

/// <summary>
/// The crash that ends a run, in the real window under Xvfb and in the wave writer's file: nobody
/// steers, the first circle falls past its car, and the field flashes and bursts under the game-over
/// pop-up while the crash's low thump is heard before the losing tune.
/// </summary>
public sealed class EffectsWindowTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) Accent = (255, 196, 58);
    private static readonly (byte R, byte G, byte B) PopUpFace = (38, 46, 104);

    private static readonly Rectangle PopUp = OnCanvas(540, 1000, 880, 860);

    // Above the pop-up, below the score label: plain dark field (dimmed once the pop-up is up) but for the flash.
    private static readonly Rectangle AbovePopUp = new(20, 160, 500, 70);

    // Below the pop-up and above the banner, where the crash's big burst flies up from the bottom line.
    private static readonly Rectangle BelowPopUp = new(0, 690, 540, 190);

    // The low band the thump sits in; the music's bass and the losing tune stay under it.
    private static readonly double[] LowBand = [50, 60, 70, 80, 90, 100, 120];

    private readonly string _work = Directory.CreateTempSubdirectory("pondrift-effects-window-").FullName;
    private readonly XvfbDisplay _display = XvfbDisplay.Start(1280, 1200);
    private readonly string? _screenshots = Environment.GetEnvironmentVariable("PONDRIFT_SCREENSHOTS");
    private readonly ITestOutputHelper _output;

    public EffectsWindowTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        _display.Dispose();
        Directory.Delete(_work, recursive: true);
    }

    [Fact]
    public void A_missed_circle_ends_the_run_with_a_flash_or_burst_on_screen_and_the_crash_in_the_recording()
    {
        using var game = GameProcess.Start(_display, _work, "--size", "540x960", "--seed", "2");
        var x11 = new X11Tools(_display.Display);
        var window = x11.FindWindow("^Pondrift$", TimeSpan.FromSeconds(30));
        RgbImage Capture() => x11.CaptureWindow(window);

        Waits.ForFrame(Capture, "the menu", frame => Share(frame, StartButton, Accent) > 0.7, TimeSpan.FromSeconds(10));
        x11.ClickAt(window, StartButton.X + (StartButton.Width / 2), StartButton.Y + (StartButton.Height / 2));
        Waits.ForFrame(Capture, "the menu to go", frame => Share(frame, StartButton, Accent) < 0.05);

        // The run is looked at from its start until some looks after the pop-up is up, each look taken
        // with the game stopped and the game let go between looks. The game's clock takes at most a
        // tenth of a second a frame, so the crash's flash (a third of a second) is in several looks
        // however slowly a busy machine captures; looks taken freely could all fall either side of it.
        var frames = new List<(RgbImage Frame, bool Over)>();
        var clock = Stopwatch.StartNew();
        TimeSpan? overAt = null;
        var looksAfter = 0;
        while (clock.Elapsed < TimeSpan.FromSeconds(60) && looksAfter < 12)
        {
            var frame = game.HoldWhile(Capture);
            var over = Share(frame, PopUp, PopUpFace) > 0.3 || (overAt is not null);
            overAt ??= over ? clock.Elapsed : null;
            looksAfter += over ? 1 : 0;
            frames.Add((frame, over));
            // The game's turn between two looks: a pace, not a wait for anything.
            Thread.Sleep(20);
        }

        Assert.True(overAt is not null, "the run did not end");
        // The flash tints the pop-up too, so the crash's first frames may not count as over yet: the
        // last few frames of play are taken with the crash, and the rest of play gives the field's usual brightness.
        var inPlay = frames.Count(f => !f.Over);
        var play = frames.Take(Math.Max(1, inPlay - 8)).Select(f => Brightness(f.Frame, AbovePopUp)).Order().ToList();
        var playBrightness = play[play.Count / 2];
        var crash = frames.Skip(Math.Max(0, inPlay - 8)).Select(f => f.Frame).ToList();
        var flash = crash.Max(f => Brightness(f, AbovePopUp));
        // Counted once the pop-up shows through, so that the flash's own tint is not taken for sparks.
        var sparks = frames.Where(f => f.Over).Max(f => Sparks(f.Frame, BelowPopUp));
        // Let go, the burst leaves the screen.
        var settled = Sparks(Waits.ForFrame(Capture, "the burst gone after the crash", frame => Sparks(frame, BelowPopUp) < 20), BelowPopUp);
        _output.WriteLine($"{frames.Count} frames ({inPlay} in play); above the pop-up: play {playBrightness:F1}, brightest at the crash {flash:F1}; burst pixels below it: most {sparks}, at the end {settled}");
        if (_screenshots is not null)
        {
            Directory.CreateDirectory(_screenshots);
            crash.MaxBy(f => Brightness(f, AbovePopUp) + Sparks(f, BelowPopUp))!.SavePpm(Path.Combine(_screenshots, "crash-window.ppm"));
        }

        Assert.True(flash > playBrightness + 40 || sparks > 150, $"neither a flash (brightness {flash:F1}, {playBrightness:F1} in play) nor a burst ({sparks} px) was seen at the crash");

        // The recording: the loudest low thump of the whole session, once, at the end of the music.
        var sound = Waits.Until(
            "a second of sound recorded after the crash",
            () => WaveRecording.Load(game.WavePath),
            s => s.DurationSeconds > 2 && Thump(s).At + 1.0 < s.DurationSeconds,
            describe: s => $"{s.DurationSeconds:F2} s recorded");
        var (at, strength) = Thump(sound);
        var earlier = Windows(0, Math.Max(0, at - 0.3)).Select(t => LowStrength(sound, t)).DefaultIfEmpty(0).Max();
        var musicAfter = sound.Peak(at + 1.0, sound.DurationSeconds);
        _output.WriteLine($"low thump {strength:F4} at {at:F2} s of {sound.DurationSeconds:F2}; the music's low band before it at most {earlier:F4}; peak from a second after it {musicAfter:F4}");
        Assert.True(strength > 0.06, $"no crash thump in the recording (low band at most {strength:F4})");
        Assert.True(strength > earlier * 1.5, $"the thump ({strength:F4}) is not above the music's low band ({earlier:F4})");
        Assert.True(musicAfter < 0.01, $"the thump at {at:F2} s is not at the end of the run: sound goes on after it (peak {musicAfter:F4})");
    }

    private static double Brightness(RgbImage frame, Rectangle area)
    {
        long sum = 0;
        for (var y = area.Top; y < area.Bottom; y++)
        {
            for (var x = area.Left; x < area.Right; x++)
            {
                var (r, g, b) = frame.GetPixel(x, y);
                sum += r + g + b;
            }
        }

        return sum / (3.0 * area.Width * area.Height);
    }

    /// <summary>Pixels of the big burst's cream, dimmed or not: grey-warm and light, which the cars, lanes and field are not.</summary>
    private static int Sparks(RgbImage frame, Rectangle area)
    {
        var count = 0;
        for (var y = area.Top; y < area.Bottom; y++)
        {
            for (var x = area.Left; x < area.Right; x++)
            {
                var (r, g, b) = frame.GetPixel(x, y);
                count += r > 70 && g > 65 && b > 55 && Math.Abs(r - g) < 25 && r >= b ? 1 : 0;
            }
        }

        return count;
    }

    private static IEnumerable<double> Windows(double from, double to)
    {
        for (var t = from; t + 0.1 <= to; t += 0.05)
        {
            yield return t;
        }
    }

    private static double LowStrength(WaveRecording sound, double at) => LowBand.Max(f => sound.ToneStrength(f, at, at + 0.1));

    private static (double At, double Strength) Thump(WaveRecording sound) =>
        Windows(0, sound.DurationSeconds).Select(t => (t, LowStrength(sound, t))).DefaultIfEmpty((0, 0)).MaxBy(w => w.Item2);
}
