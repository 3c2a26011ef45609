using System.Diagnostics;
using System.Drawing;
using System.Globalization;
using System.Text.Json;
using Pondrift.Desktop.Tests.Support;
using Xunit.Abstractions;

using static Pondrift.Desktop.Tests.Support.ScreenAreas;

namespace Pondrift.Desktop.Tests;

/// <summary>
/// A new player's whole session in the real window under Xvfb and openbox, with one kind of control and
/// nothing else: the keyboard through xdotool, or a controller through SDL's virtual joystick inside the
/// game. Menu, the first push choosing the keyboard method, a run, a pause and its count back in, game
/// over, a restart, the statistics, settings changed (English among them), a relaunch that shows them.
/// </summary>
/// <remarks>
/// The test finds its way by what the renderer records it drew (<see cref="DrawnScreen"/>): which button
/// has the focus and where each button is. It moves the focus the way a player does, by pushing towards
/// the button it wants, so it keeps working when a button moves; the presses are all real events.
/// </remarks>
public sealed class SessionWindowTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) White = (255, 255, 255);
    private static readonly (byte R, byte G, byte B) RedCar = (238, 64, 76);

    private readonly string _work = Directory.CreateTempSubdirectory("pondrift-session-").FullName;
    private readonly XvfbDisplay _display = XvfbDisplay.StartManaged(1280, 1200);
    private readonly ITestOutputHelper _output;
    private readonly string _sizes;

    public SessionWindowTests(ITestOutputHelper output)
    {
        _output = output;
        _sizes = Path.Combine(_work, "sizes.txt");
    }

    /// <summary>What a player can do with the one control in hand.</summary>
    public enum Push
    {
        Up,
        Down,
        Left,
        Right,
        Press,
        Back,
        Pause,
        RedCarSide,
    }

    public void Dispose()
    {
        _display.Dispose();
        Directory.Delete(_work, recursive: true);
    }

    [Fact]
    public void A_whole_session_with_the_keyboard_alone()
    {
        string[] keys = ["Up", "Down", "Left", "Right", "Return", "Escape", "Escape", "Left"];
        Session((x11, push) => x11.KeyTap(keys[(int)push]), prepare: null);
    }

    [Fact]
    public void A_whole_session_with_a_controller_alone()
    {
        string[] steps = ["tap dpup", "tap dpdown", "tap dpleft", "tap dpright", "tap a", "tap b", "tap start", "tap leftshoulder"];
        var script = Path.Combine(_work, "pad-steps.txt");
        Session(
            (_, push) => File.AppendAllText(script, steps[(int)push] + "\n"),
            prepare: game =>
            {
                File.AppendAllText(script, "attach\n");
                Waits.ForLine(game, "plugged in");
            },
            new Dictionary<string, string> { ["PONDRIFT_TEST_VIRTUAL_PAD"] = script });
    }

    private void Session(Action<X11Tools, Push> send, Action<GameProcess>? prepare, Dictionary<string, string>? environment = null)
    {
        environment ??= [];
        environment["PONDRIFT_TEST_SIZES"] = _sizes;
        var script = environment.GetValueOrDefault("PONDRIFT_TEST_VIRTUAL_PAD");
        var prefs = Path.Combine(_work, "data", "prefs.json");
        var x11 = new X11Tools(_display.Display);

        using (var game = Launch(environment, script))
        {
            var window = x11.FindWindow("^Pondrift$", TimeSpan.FromSeconds(30));
            Aside(x11, window);
            void Do(Push push) => send(x11, push);
            prepare?.Invoke(game);

            // The focus starts on the play button; the first push chooses the keyboard, and its chooser button shows it.
            var menu = Screen("the menu with the focus on the play button", r => r.Focused("/Main Menu/Start Button") && r.Has("/Input Chooser/Keyboard"));
            var keyboardChip = Rectangle.Round(menu.Find("/Input Chooser/Keyboard"));
            keyboardChip.Inflate(-8, -8);
            Assert.True(Share(x11.CaptureWindow(window), keyboardChip, White) < 0.3, "the keyboard was chosen before any push");
            Do(Push.Down);
            Waits.ForFrame(x11, window, "the keyboard chosen by the first push", frame => Share(frame, keyboardChip, White) > 0.5);

            FocusOn("/Main Menu/Start Button", Do);
            Do(Push.Press);
            Screen("a run", InRun);
            // Left alone with the red car moved in, this run ends 2.5 s in: the run's pushes go in while
            // the game stands still, so the time a busy machine takes to send them is not the run's.
            game.HoldWhile(() => Do(Push.RedCarSide));
            Waits.ForFrame(x11, window, "the red car in its inner lane", frame => Count(frame, RedInner, RedCar) > 2500);

            // Paused: the card with the focus on its resume button; back in after a count of 3, 2, 1.
            game.HoldWhile(() => Do(Push.Pause));
            Screen("the pause card", r => r.Has("/Pause/Resume Button") && r.Focused("/Pause/Resume Button"));
            Do(Push.Back);
            var counted = CountBackIn();
            _output.WriteLine($"counted {string.Join(" ", counted.Seen)} over {counted.Seconds:F2} s");
            Assert.Equal(["3", "2", "1"], counted.Seen);
            Assert.InRange(counted.Seconds, 2.0, 6.0);

            // Left alone, a run soon ends; the focus waits on the restart button.
            GameOver(Do);
            Do(Push.Press);
            Screen("the second run", InRun);
            GameOver(Do);
            FocusOn("/GameOver/Menu Button", Do);
            Do(Push.Press);
            Screen("the menu after two runs", r => r.Has("/Main Menu/Start Button"));

            FocusOn("/Main Menu/Statistics Button", Do);
            Do(Push.Press);
            var statistics = Screen("the statistics", r => r.HasText("/Statistics/Row 4/Value"));
            Assert.Equal("2", statistics.TextOf("/Statistics/Row 4/Value"));
            Do(Push.Back);
            Screen("the statistics closed, the focus back on its button", r => !r.HasText("/Statistics/Title") && r.Focused("/Main Menu/Statistics Button"));

            // The music two steps down, reduced motion on, English.
            FocusOn("/Main Menu/Settings Button", Do);
            Do(Push.Press);
            Screen("the settings", r => r.HasText("/Settings/Music Row/Music Level"));
            FocusOn("/Music Down", Do);
            Do(Push.Press);
            Screen("the music a step down", r => r.TextOf("/Music Level") == "%38");
            Do(Push.Press);
            Screen("the music two steps down", r => r.TextOf("/Music Level") == "%25");
            FocusOn("/Reduced Motion Switch", Do);
            Do(Push.Press);
            Waits.Until("reduced motion on", () => MotionOnLit(x11, window), lit => lit);
            FocusOn("/English Button", Do);
            Do(Push.Press);
            Screen("the settings in English", r => r.TextOf("/Settings/Title") == "SETTINGS");
            Do(Push.Back);
            Screen("the settings closed", r => !r.HasText("/Settings/Title") && r.Focused("/Main Menu/Settings Button"));

            Waits.Until("the settings in prefs.json", () => Stored(prefs), s => s == "0.25 1 en", describe: s => s);
            X11WindowCloser.RequestClose(_display.Display, window);
            Waits.ForExit(game);
            Assert.Equal(0, game.ExitCode);
        }

        // Started again: the menu in English, the settings as they were left.
        File.Delete(_sizes);
        using (var again = Launch(environment, script))
        {
            var window = x11.FindWindow("^Pondrift$", TimeSpan.FromSeconds(30));
            Aside(x11, window);
            void Do(Push push) => send(x11, push);
            prepare?.Invoke(again);
            Screen("the English menu", r => r.Focused("/Main Menu/Start Button") && r.TextOf("/Main Menu/Start Button/Caption") == "PLAY");
            FocusOn("/Main Menu/Settings Button", Do);
            Do(Push.Press);
            var settings = Screen("the settings again", r => r.HasText("/Settings/Music Row/Music Level"));
            Assert.Equal(("25%", "SETTINGS"), (settings.TextOf("/Music Level"), settings.TextOf("/Settings/Title")));
            Assert.True(MotionOnLit(x11, window), "the reduced-motion switch does not show it on");
            Do(Push.Back);
            Screen("the settings closed again", r => !r.HasText("/Settings/Title"));
            X11WindowCloser.RequestClose(_display.Display, window);
            Waits.ForExit(again);
            Assert.Equal(0, again.ExitCode);
        }
    }

    private GameProcess Launch(Dictionary<string, string> environment, string? script)
    {
        if (script is not null)
        {
            File.WriteAllText(script, "");
        }

        return GameProcess.Start(_display, _work, environment, "--size", "540x960", "--seed", "2");
    }

    /// <summary>
    /// The keys go to the window; the pointer is out of its way, so no button shows the mouse's outline.
    /// (Not synchronously: xdotool waits for ever for a pointer already where it is sent.)
    /// </summary>
    private static void Aside(X11Tools x11, long window)
    {
        x11.Run("xdotool", ["mousemove", "0", "0"]);
        x11.Run("xdotool", ["windowactivate", "--sync", window.ToString(CultureInfo.InvariantCulture)]);
    }

    private static bool InRun(DrawnScreen r) => r.Has("/In Game/In Game Home") && !r.Has("/Main Menu/Start Button") && r.Focus is null;

    private DrawnScreen Screen(string awaited, Func<DrawnScreen, bool> ready, TimeSpan? timeout = null) =>
        DrawnScreen.Settled(_sizes, awaited, ready, timeout);

    /// <summary>Waits for the run to end; an advert card that comes over the pop-up is closed as a player would.</summary>
    private void GameOver(Action<Push> push)
    {
        Screen("the game-over pop-up", r => r.Has("/GameOver/Restart Button") || r.Has("/Interstitial Ad/Close Button"), TimeSpan.FromSeconds(60));
        var stop = Stopwatch.StartNew();
        while (stop.Elapsed < TimeSpan.FromSeconds(4))
        {
            var now = Screen("the game-over pop-up or an advert", r => r.Has("/GameOver/Restart Button") || r.Has("/Interstitial Ad/Close Button"));
            if (now.Has("/Interstitial Ad/Close Button"))
            {
                FocusOn("/Interstitial Ad/Close Button", push);
                push(Push.Press);
                stop.Restart();
            }

            Thread.Sleep(200);
        }

        Screen("the focus on the restart button", r => r.Focused("/GameOver/Restart Button"));
    }

    /// <summary>The count's numbers in the order they were drawn, and the time until the last went.</summary>
    private (List<string> Seen, double Seconds) CountBackIn()
    {
        var seen = new List<string>();
        var clock = Stopwatch.StartNew();
        Waits.Until(
            "the count back in to end",
            () => DrawnScreen.Read(_sizes),
            r =>
            {
                var count = r?.TextOf("/Pause Holder/Count");
                if (count is not null && (seen.Count == 0 || seen[^1] != count))
                {
                    seen.Add(count);
                }

                return seen.Count > 0 && r is not null && count is null;
            },
            TimeSpan.FromSeconds(10),
            r => "counted " + string.Join(" ", seen),
            TimeSpan.FromMilliseconds(50));
        return (seen, clock.Elapsed.TotalSeconds);
    }

    /// <summary>
    /// Pushes towards the button until the focus is on it: along the axis it lies furthest on, and along
    /// the other one when a push moves nothing.
    /// </summary>
    private void FocusOn(string pathEnd, Action<Push> push)
    {
        for (var step = 0; step < 24; step++)
        {
            var now = Screen("a screen at rest before a push towards " + pathEnd, r => r.Focus is not null && r.Has(pathEnd));
            if (now.Focused(pathEnd))
            {
                return;
            }

            var from = now.Buttons.First(b => b.Path == now.Focus).Rect;
            var to = now.Find(pathEnd);
            var dx = (to.X + (to.Width / 2)) - (from.X + (from.Width / 2));
            var dy = (to.Y + (to.Height / 2)) - (from.Y + (from.Height / 2));
            var alongX = Math.Abs(dx) >= Math.Abs(dy);
            foreach (var axisX in new[] { alongX, !alongX })
            {
                var delta = axisX ? dx : dy;
                if (Math.Abs(delta) < 1f)
                {
                    continue;
                }

                push(axisX ? (delta > 0 ? Push.Right : Push.Left) : (delta > 0 ? Push.Down : Push.Up));
                if (Moved(now.Focus!))
                {
                    break;
                }
            }
        }

        Assert.Fail($"the focus never reached {pathEnd}; it is on {DrawnScreen.Read(_sizes)?.Focus}");
    }

    private bool Moved(string from)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(1.5))
        {
            if (DrawnScreen.Read(_sizes) is { Focus: { } focus } && focus != from)
            {
                return true;
            }

            Thread.Sleep(50);
        }

        return false;
    }

    /// <summary>The settings this session changes, as prefs.json holds them: the music's volume, reduced motion, the language.</summary>
    /// <summary>Whether the reduced-motion switch has its "on" side lit: white all round its caption.</summary>
    private static bool MotionOnLit(X11Tools x11, long window)
    {
        var (x, y) = LayoutProbe.Centre("Motion On");
        return x11.CaptureWindow(window).CountNear(new Rectangle(x - 40, y - 30, 80, 60), 255, 255, 255, 12) > 2000;
    }

    private static string Stored(string path)
    {
        try
        {
            using var json = JsonDocument.Parse(File.ReadAllText(path));
            string Read(string key) => json.RootElement.TryGetProperty(key, out var value) ? value.ToString() : "-";
            return string.Join(" ", Read("settings.musicVolume"), Read("settings.reducedMotion"), Read("settings.language"));
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            return e.Message;
        }
    }
}
