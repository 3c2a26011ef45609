using System.Drawing;
using System.Text.Json;
using Pondrift.Desktop.Tests.Support;

namespace Pondrift.Desktop.Tests;

/// <summary>
/// The real window under Xvfb, driven by real clicks: what is on screen is read from captured frames,
/// what is heard from the file OpenAL Soft's wave writer fills.
/// </summary>
public sealed class DemoWindowTests : IDisposable
{
    // The demonstration scene's colours: the tinted backdrop, the button before and after a press.
    private static readonly (byte R, byte G, byte B) Backdrop = (26, 37, 86);
    private static readonly (byte R, byte G, byte B) Orange = (236, 128, 32);
    private static readonly (byte R, byte G, byte B) Green = (40, 190, 90);
    private static readonly Rectangle Button = new(130, 660, 280, 80);

    private readonly string _work = Directory.CreateTempSubdirectory("pondrift-window-").FullName;
    private readonly XvfbDisplay _display = XvfbDisplay.Start(1280, 1200);

    public void Dispose()
    {
        _display.Dispose();
        Directory.Delete(_work, recursive: true);
    }

    [Fact]
    public void The_window_shows_the_turkish_labels_answers_a_real_click_and_plays_the_tone()
    {
        using var game = GameProcess.Start(_display, _work, "--demo", "--size", "540x960", "--seed", "3");
        var x11 = new X11Tools(_display.Display);
        var window = x11.FindWindow("^Pondrift$", TimeSpan.FromSeconds(30));
        Assert.Equal(new Size(540, 960), x11.GetGeometry(window).Size);

        // The first frame the backdrop is in is the scene as drawn: it is drawn whole, in one frame.
        var backdrop = new Rectangle(20, 400, 500, 60);
        var before = Waits.ForFrame(x11, window, "the backdrop", frame => frame.CountNear(backdrop, Backdrop.R, Backdrop.G, Backdrop.B, 10) > 20_000);
        // The labels sit in the upper part: white glyphs on the night sky.
        var rewardLine = new Rectangle(20, 95, 500, 70);
        Assert.True(before.CountNear(rewardLine, 255, 255, 255, 30) > 800, "the reward label's text is not visible");
        Assert.True(before.CountNear(Button, Orange.R, Orange.G, Orange.B, 20) > 10_000, "the button is not drawn orange");
        Assert.True(before.CountNear(Button, Green.R, Green.G, Green.B, 20) < 100);

        x11.ClickAt(window, 270, 700);
        var after = Waits.ForFrame(x11, window, "the button green after the click", frame => frame.CountNear(Button, Green.R, Green.G, Green.B, 20) > 10_000);
        Assert.True(after.CountNear(Button, 255, 255, 255, 30) > 300, "the button's new caption is not visible");

        // Closing the window like a window manager would: the game ends cleanly and saves on the way out.
        X11WindowCloser.RequestClose(_display.Display, window);
        Waits.ForExit(game);
        Assert.Equal(0, game.ExitCode);
        using (var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataFolder, "prefs.json"))))
        {
            Assert.Equal(1, prefs.RootElement.GetProperty("demoPresses").GetInt32());
        }

        var sound = WaveRecording.Load(game.WavePath);
        var toneStart = sound.FirstTimeAbove(0.05);
        Assert.NotNull(toneStart);
        var tone = sound.ToneStrength(660, toneStart.Value + 0.05, toneStart.Value + 0.4);
        var elsewhere = sound.ToneStrength(440, toneStart.Value + 0.05, toneStart.Value + 0.4);
        Assert.True(tone > 0.2, $"660 Hz strength {tone:F3} after the click");
        Assert.True(elsewhere < tone / 10, $"440 Hz strength {elsewhere:F3} beside 660 Hz {tone:F3}");
    }

    [Fact]
    public void Without_a_display_the_game_says_so_in_one_line_and_exits_with_1()
    {
        using var game = GameProcess.Start(null, _work);

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.Equal(1, game.ExitCode);
        var lines = game.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var line = Assert.Single(lines);
        Assert.Contains("DISPLAY", line);
        Assert.Contains("Xvfb", line);
    }

    [Fact]
    public void Without_an_audio_device_the_game_says_so_once_and_plays_on_in_silence()
    {
        var noSound = new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "no-such-driver" };
        using var game = GameProcess.Start(_display, _work, noSound, "--demo", "--size", "540x960");
        var x11 = new X11Tools(_display.Display);
        var window = x11.FindWindow("^Pondrift$", TimeSpan.FromSeconds(30));
        Waits.ForFrame(x11, window, "the orange button", frame => frame.CountNear(Button, Orange.R, Orange.G, Orange.B, 20) > 10_000);

        x11.ClickAt(window, 270, 700);
        Waits.ForFrame(x11, window, "the click answered: the button green", frame => frame.CountNear(Button, Green.R, Green.G, Green.B, 20) > 10_000);
        X11WindowCloser.RequestClose(_display.Display, window);

        Waits.ForExit(game);
        Assert.Equal(0, game.ExitCode);
        var silent = game.Output.Split('\n').Where(l => l.Contains("runs silent", StringComparison.Ordinal)).ToList();
        Assert.Single(silent);
    }
}
