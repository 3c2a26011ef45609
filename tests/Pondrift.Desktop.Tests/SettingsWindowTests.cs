using System.Drawing;
using System.Text.Json;
using FontStashSharp;
using Pondrift.Desktop.Tests.Support;
using Pondrift.Platform.Imaging;
using Xunit.Abstractions;

using static Pondrift.Desktop.Tests.Support.ScreenAreas;

namespace Pondrift.Desktop.Tests;

/// <summary>
/// The settings pop-up in the real window: each setting changed with real clicks, the game closed and
/// started again on the same data folder, and every setting back, in prefs.json and on screen. The
/// language is read off the screen by the width of a label's ink against the font's width for each
/// language's word.
/// </summary>
public sealed class SettingsWindowTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) PopUpFace = (38, 46, 104);
    private static readonly (byte R, byte G, byte B) Muted = (188, 198, 236);
    private static readonly (byte R, byte G, byte B) White = (255, 255, 255);

    // The chooser's title, muted, on the backdrop: "KONTROL" or "CONTROLS" at 40 canvas units.
    private static readonly Rectangle ChooserTitle = OnCanvas(540, 848, 800, 44);
    // A strip of the settings pop-up's face above its title, which its rows leave bare.
    private static readonly Rectangle SettingsPopUp = OnCanvas(540, 1840, 800, 16);

    private readonly string _work = Directory.CreateTempSubdirectory("pondrift-settings-window-").FullName;
    private readonly XvfbDisplay _display = XvfbDisplay.Start(1280, 1200);
    private readonly string? _screenshots = Environment.GetEnvironmentVariable("PONDRIFT_SCREENSHOTS");
    private readonly FontSystem _font = new();
    private readonly ITestOutputHelper _output;

    public SettingsWindowTests(ITestOutputHelper output)
    {
        _output = output;
        _font.AddFont(GameProcess.GameFont());
    }

    public void Dispose()
    {
        _font.Dispose();
        _display.Dispose();
        Directory.Delete(_work, recursive: true);
    }

    [Fact]
    public void Settings_changed_with_clicks_are_there_again_after_a_relaunch()
    {
        var prefs = Path.Combine(_work, "data", "prefs.json");
        using (var first = GameProcess.Start(_display, _work, "--size", "540x960"))
        {
            var (x11, window) = Open();
            AssertLanguage(MenuWaits.InPlace(x11, window), "KONTROL", "CONTROLS");
            OpenSettings(x11, window);
            foreach (var button in new[] { "Music Down", "Music Down", "Music Down", "Music Down", "Music Down", "Effects Up", "Sound Switch", "Reduced Motion Switch", "English Button" })
            {
                Click(x11, window, button);
                Thread.Sleep(150);
            }

            Waits.Until("the five settings in prefs.json", () => Settings(prefs), s => s == "0 1 0 en 1", describe: s => s);
            var shown = Waits.ForFrame(x11, window, "the settings pop-up in English", frame => SoundOffLit(frame));
            Save(shown, "settings.png");
            X11WindowCloser.RequestClose(_display.Display, window);
            Waits.ForExit(first);
            Assert.Equal(0, first.ExitCode);
        }

        using var second = GameProcess.Start(_display, _work, "--size", "540x960");
        var (x11Again, windowAgain) = Open();
        AssertLanguage(MenuWaits.InPlace(x11Again, windowAgain), "CONTROLS", "KONTROL");
        OpenSettings(x11Again, windowAgain);
        var settings = x11Again.CaptureWindow(windowAgain);
        // The sound switch's cross is up, as the sound stayed off, and the levels read as they were left:
        // the music turned down to nothing (a fifth press refused), the effects up to full.
        Assert.True(SoundOffLit(settings), "the settings' sound switch does not show the sound off");
        // The levels are values, at 56 canvas units: 28 pixels in this window.
        AssertInk(settings, Area("Music Level"), White, "0%", "50%", 28);
        AssertInk(settings, Area("Effects Level"), White, "100%", "88%", 28);
        Assert.Equal("0 1 0 en 1", Settings(prefs));
        X11WindowCloser.RequestClose(_display.Display, windowAgain);
        Waits.ForExit(second);
        Assert.Equal(0, second.ExitCode);
    }

    [Fact]
    public void The_language_option_shows_the_English_menu_and_leaves_the_stored_language_alone()
    {
        var prefs = Path.Combine(_work, "data", "prefs.json");
        using var game = GameProcess.Start(_display, _work, "--size", "540x960", "--language", "en");
        var (x11, window) = Open();
        var menu = MenuWaits.InPlace(x11, window);
        AssertLanguage(menu, "CONTROLS", "KONTROL");
        AssertInk(menu, StartCaption(), (28, 26, 58), "PLAY", "OYNA", 52);
        Save(menu, "menu-en.png");
        X11WindowCloser.RequestClose(_display.Display, window);
        Waits.ForExit(game);
        Assert.Equal(0, game.ExitCode);
        Assert.DoesNotContain("settings.language", File.Exists(prefs) ? File.ReadAllText(prefs) : "");
    }

    private (X11Tools X11, long Window) Open()
    {
        var x11 = new X11Tools(_display.Display);
        return (x11, x11.FindWindow("^Pondrift$", TimeSpan.FromSeconds(30)));
    }

    private void OpenSettings(X11Tools x11, long window)
    {
        Click(x11, window, "Settings Button");
        Waits.ForFrame(x11, window, "the settings pop-up", frame => Share(frame, SettingsPopUp, PopUpFace) > 0.3);
    }

    private int _nudge;

    private void Click(X11Tools x11, long window, string name)
    {
        // A move with --sync waits for the pointer to move, so the same spot twice is a pixel apart.
        _nudge = 1 - _nudge;
        var (x, y) = LayoutProbe.Centre(name);
        x11.ClickAt(window, x + _nudge, y);
    }

    /// <summary>The named object's rectangle at the 540 × 960 window, from its centre and canvas size.</summary>
    private static Rectangle Area(string name)
    {
        var (x, y) = LayoutProbe.Centre(name);
        return name.EndsWith("Level", StringComparison.Ordinal) ? new Rectangle(x - 45, y - 25, 90, 50) : new Rectangle(x - 37, y - 37, 75, 75);
    }

    /// <summary>
    /// Whether the sound switch shows the sound off: its left side, the "off" one, lit white, and its
    /// right side dark. The "on" look is the other way round.
    /// </summary>
    private static bool SoundOffLit(RgbImage frame)
    {
        var (x, y) = LayoutProbe.Centre("Sound Switch");
        var left = Count(frame, new Rectangle(x - 88, y - 30, 76, 60), White);
        var right = Count(frame, new Rectangle(x + 12, y - 30, 76, 60), White);
        return left > 2000 && right < 200;
    }

    /// <summary>The start button's caption, right of its icon.</summary>
    private static Rectangle StartCaption()
    {
        var (x, y) = LayoutProbe.Centre("Start Button");
        return new Rectangle(x - 45, y - 30, 180, 60);
    }

    /// <summary>The five settings as prefs.json holds them: music, effects, sound, language, reduced motion.</summary>
    private static string Settings(string path)
    {
        if (!File.Exists(path))
        {
            return "no prefs.json";
        }

        try
        {
            using var json = JsonDocument.Parse(File.ReadAllText(path));
            string Read(string key) => json.RootElement.TryGetProperty(key, out var value) ? value.ToString() : "-";
            return string.Join(" ", Read("settings.musicVolume"), Read("settings.effectsVolume"), Read("settings.sound"), Read("settings.language"), Read("settings.reducedMotion"));
        }
        catch (JsonException e)
        {
            return e.Message;
        }
        catch (IOException e)
        {
            return e.Message;
        }
    }

    private void AssertLanguage(RgbImage frame, string expected, string other) => AssertInk(frame, ChooserTitle, Muted, expected, other, 18);

    /// <summary>The label's ink is about as wide as the font makes the expected word, and nearer it than the other language's.</summary>
    private void AssertInk(RgbImage frame, Rectangle area, (byte R, byte G, byte B) colour, string expected, string other, int pixels)
    {
        var font = _font.GetFont(pixels);
        var want = font.MeasureString(expected).X;
        var not = font.MeasureString(other).X;
        var seen = InkWidth(frame, area, colour);
        _output.WriteLine($"'{expected}': {seen} px of ink; {want:F1} px measured, '{other}' {not:F1}");
        // The ink's edges fade into the backdrop by a few pixels either side; the two words differ by more.
        Assert.True(Math.Abs(seen - want) < Math.Abs(seen - not) && Math.Abs(seen - want) < 12, $"'{expected}' should be about {want:F0} px wide ('{other}' {not:F0}), the ink is {seen} px");
    }

    private static int InkWidth(RgbImage frame, Rectangle area, (byte R, byte G, byte B) colour)
    {
        int first = int.MaxValue, last = -1;
        for (var x = area.Left; x < area.Right; x++)
        {
            if (frame.CountNear(new Rectangle(x, area.Top, 1, area.Height), colour.R, colour.G, colour.B, 12) > 0)
            {
                first = Math.Min(first, x);
                last = x;
            }
        }

        return last < 0 ? 0 : last - first + 1;
    }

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
