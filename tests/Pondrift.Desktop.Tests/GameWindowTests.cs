using System.Diagnostics;
using System.Drawing;
using System.Text.Json;
using FontStashSharp;
using Pondrift.Desktop.Tests.Support;
using Pondrift.Platform.Imaging;
using Xunit.Abstractions;

using static Pondrift.Desktop.Tests.Support.ScreenAreas;

namespace Pondrift.Desktop.Tests;

/// <summary>
/// The game in the real window under Xvfb, played with real clicks and keys from the menu through two
/// runs and back. Every step is read off the captured frame; the sound off the wave writer's file.
/// </summary>
/// <remarks>
/// The rectangles below are the interface's own layout (1080 × 1920 canvas, y up) at the 540 × 960
/// window, where one canvas unit is half a pixel. Texts are checked by the pixels of their glyph
/// colour in the label's rectangle: absent before, present after, and as wide as the font makes the
/// expected text, which tells "Skor: 7" from "Skor: " and from "Skor: 12".
/// </remarks>
public sealed class GameWindowTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;

    private static readonly (byte R, byte G, byte B) Accent = (255, 196, 58);
    private static readonly (byte R, byte G, byte B) PopUpFace = (38, 46, 104);
    private static readonly (byte R, byte G, byte B) White = (255, 255, 255);
    private static readonly (byte R, byte G, byte B) Muted = (188, 198, 236);
    private static readonly (byte R, byte G, byte B) RedCar = (238, 64, 76);
    private static readonly (byte R, byte G, byte B) BlueCar = (62, 146, 250);

    private static readonly Rectangle StatisticsButton = OnCanvas(364, 546, 144, 144);
    private static readonly Rectangle SettingsButton = OnCanvas(540, 546, 144, 144);
    private static readonly Rectangle SoundButton = OnCanvas(716, 546, 144, 144);
    private static readonly Rectangle PopUp = OnCanvas(540, 960, 896, 880);
    private static readonly Rectangle GameOverScore = OnCanvas(540, 1120, 768, 144);
    private static readonly Rectangle GameOverBest = OnCanvas(540, 992, 768, 80);
    private static readonly Rectangle RestartButton = OnCanvas(540, 776, 224, 224);
    private static readonly Rectangle MenuButton = OnCanvas(268, 776, 144, 144);
    // A strip of the settings pop-up's face above its title, which its rows leave bare.
    private static readonly Rectangle SettingsPopUp = OnCanvas(540, 1840, 800, 16);

    // The statistics' value cells, right-aligned in rows from the top: best, total, time, games; the card
    // stands 112 above the canvas's middle.
    private static readonly Rectangle[] StatisticsValues = [.. new[] { 1184, 1056, 928, 800 }.Select(y => OnCanvas(740, y + 112, 272, 112))];

    private readonly string _work = Directory.CreateTempSubdirectory("pondrift-game-window-").FullName;
    private readonly XvfbDisplay _display = XvfbDisplay.Start(1280, 1200);
    private readonly string? _screenshots = Environment.GetEnvironmentVariable("PONDRIFT_SCREENSHOTS");
    private readonly FontSystem _font = new();
    private readonly ITestOutputHelper _output;

    public GameWindowTests(ITestOutputHelper output)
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
    public void A_player_goes_from_the_menu_through_two_runs_and_back_with_real_clicks_and_keys()
    {
        var clock = Stopwatch.StartNew();
        using var game = GameProcess.Start(_display, _work, "--size", $"{Width}x{Height}", "--seed", "2");
        var x11 = new X11Tools(_display.Display);
        var window = x11.FindWindow("^Pondrift$", TimeSpan.FromSeconds(30));
        RgbImage Capture() => x11.CaptureWindow(window);
        var nudge = 0;
        void Click(Rectangle target)
        {
            // A move with --sync waits for the pointer to move, so the same spot twice is a pixel apart.
            nudge = 1 - nudge;
            x11.ClickAt(window, target.X + (target.Width / 2) + nudge, target.Y + (target.Height / 2));
        }

        // The menu waits 0.3 s, then rises from below into place.
        var arrival = WatchMenuArrive(Capture);
        var menu = Capture();
        Assert.True(Share(menu, StartButton, Accent) > 0.7, "the start button is not in its place");
        Save(menu, "menu.png");

        // The statistics before any run, to compare with later; a press outside closes them.
        Click(StatisticsButton);
        WaitFor(Capture, frame => Share(frame, PopUp, PopUpFace) > 0.3, "the statistics pop-up did not open");
        var empty = Settled(Capture);
        PressOutside(x11, window);
        WaitFor(Capture, frame => Share(frame, StartButton, Accent) > 0.7, "the statistics pop-up did not close on a press outside");

        // The settings pop-up closes on a press outside it, dim panel and all.
        Click(SettingsButton);
        WaitFor(Capture, frame => Share(frame, SettingsPopUp, PopUpFace) > 0.3, "the settings pop-up did not open");
        Assert.True(Share(Capture(), StartButton, Accent) < 0.05, "the menu is not dimmed behind the settings");
        PressOutside(x11, window);
        WaitFor(Capture, frame => Share(frame, StartButton, Accent) > 0.7 && Share(frame, SettingsPopUp, PopUpFace) < 0.05, "the settings pop-up did not close on a press outside");

        // The sound switch silences the game's output, music and all, and brings it back. The waits
        // go by the recording's own length, which a loaded machine writes late, not by the clock.
        var heardBefore = Waits.Until(
            "music in the recording's last second",
            () => WaveRecording.Load(game.WavePath),
            s => s.DurationSeconds > 1.0 && s.Peak(s.DurationSeconds - 1.0, s.DurationSeconds) > 0.02,
            describe: s => $"{s.DurationSeconds:F2} s recorded").DurationSeconds;
        Click(SoundButton);
        var silencedAt = Waits.Until(
            "1.2 s recorded after the switch went off",
            () => WaveRecording.Load(game.WavePath).DurationSeconds,
            d => d >= heardBefore + 1.2,
            describe: d => $"{d:F2} s recorded, switched off at {heardBefore:F2} s");
        Click(SoundButton);
        var sound = Waits.Until(
            "sound again after the switch went back on",
            () => WaveRecording.Load(game.WavePath),
            s => s.DurationSeconds > silencedAt + 0.3 && s.Peak(silencedAt + 0.3, s.DurationSeconds) > 0.02,
            describe: s => $"{s.DurationSeconds:F2} s recorded, peak {s.Peak(silencedAt + 0.3, s.DurationSeconds):F4} since {silencedAt + 0.3:F2} s");
        Assert.True(sound.Peak(heardBefore - 1.0, heardBefore) > 0.02, $"no music before the switch (peak {sound.Peak(heardBefore - 1.0, heardBefore):F4})");
        Assert.True(sound.Peak(heardBefore + 0.3, silencedAt) < 0.001, $"sound while switched off (peak {sound.Peak(heardBefore + 0.3, silencedAt):F4})");
        Assert.True(sound.Peak(silencedAt + 0.3, sound.DurationSeconds) > 0.02, "the sound did not come back");
        _output.WriteLine($"sound peaks: before {sound.Peak(heardBefore - 1.0, heardBefore):F4}, switched off {sound.Peak(heardBefore + 0.3, silencedAt):F5}, back on {sound.Peak(silencedAt + 0.3, sound.DurationSeconds):F4}");

        // Keyboard in the chooser: its button lights up.
        Click(KeyboardChip);
        WaitFor(Capture, frame => Share(frame, Shrink(KeyboardChip, 12), White) > 0.5, "the keyboard button did not light up");

        // The start button: the menu goes at once and the score label slides down from the top.
        Click(StartButton);
        var started = WaitFor(Capture, frame => Share(frame, StartButton, Accent) < 0.05, "the menu did not leave");
        Assert.Equal(0, Count(started, InGameScore, White));
        var scoreShown = WaitFor(Capture, frame => Count(frame, InGameScore, White) > 200, "the score label did not slide in");
        AssertText(scoreShown, InGameScore, White, "0", 90);

        // The arrow keys move the cars: both start on their outer lanes.
        Assert.True(Count(scoreShown, RedOuter, RedCar) > 2500 && Count(scoreShown, BlueOuter, BlueCar) > 2500, "the cars are not on their outer lanes");
        x11.KeyTap("Left");
        var redMoved = WaitFor(Capture, frame => Count(frame, RedInner, RedCar) > 2500, "the left arrow did not move the red car");
        Assert.True(Count(redMoved, RedOuter, RedCar) < 500);
        Assert.True(Count(redMoved, BlueOuter, BlueCar) > 2500, "the blue car moved on the left arrow");
        x11.KeyTap("Right");
        var blueMoved = WaitFor(Capture, frame => Count(frame, BlueInner, BlueCar) > 2500, "the right arrow did not move the blue car");
        Assert.True(Count(blueMoved, BlueOuter, BlueCar) < 500);
        if (_screenshots is not null)
        {
            // Only for the picture, which no assertion reads: a moment for the blue car to straighten up on its new lane.
            Thread.Sleep(400);
            Save(Capture(), "run.png");
        }

        _output.WriteLine($"car pixels: red outer→inner {Count(scoreShown, RedOuter, RedCar)}→{Count(redMoved, RedInner, RedCar)}, blue outer→inner {Count(scoreShown, BlueOuter, BlueCar)}→{Count(blueMoved, BlueInner, BlueCar)}");

        // With both cars inside, the next circle down an outer lane is missed and the run is over.
        var before = blueMoved;
        WaitFor(Capture, frame => Share(frame, PopUp, PopUpFace) > 0.3, "the run did not end", TimeSpan.FromSeconds(25));
        var over = Settled(Capture);
        var firstRun = Scores(game);
        Assert.Single(firstRun);
        Assert.Equal(0, Count(before, GameOverScore, White) + Count(before, GameOverBest, Muted));
        AssertText(over, GameOverScore, White, $"Skor: {firstRun[0]}", 52);
        AssertText(over, GameOverBest, Muted, $"Yüksek Skor: {firstRun[0]}", 28);
        Save(over, "game-over.png");

        // Restart: the pop-up goes, the score label reads 0 again and the run goes on.
        NoAdvertAfterShortRun(game);
        Click(RestartButton);
        var restarted = WaitFor(Capture, frame => Share(frame, PopUp, PopUpFace) < 0.05, "restart did not close the pop-up");
        AssertText(restarted, InGameScore, White, "0", 90);
        WaitFor(Capture, frame => Share(frame, PopUp, PopUpFace) > 0.3, "the second run did not end", TimeSpan.FromSeconds(25));
        var secondOver = Settled(Capture);
        var runs = Scores(game);
        Assert.Equal(2, runs.Count);
        AssertText(secondOver, GameOverScore, White, $"Skor: {runs[1]}", 52);
        AssertText(secondOver, GameOverBest, Muted, $"Yüksek Skor: {runs.Max()}", 28);

        // Back to the menu: it slides in again, and the statistics show both runs.
        NoAdvertAfterShortRun(game);
        Click(MenuButton);
        var back = WatchMenuArrive(Capture);
        Click(StatisticsButton);
        WaitFor(Capture, frame => Share(frame, PopUp, PopUpFace) > 0.3, "the statistics pop-up did not open again");
        var counted = Settled(Capture);
        var (best, total, time, games) = (StatisticsValues[0], StatisticsValues[1], StatisticsValues[2], StatisticsValues[3]);
        AssertText(counted, games, White, "2", 28);
        Assert.True(Differs(empty, counted, games), "the number of games still reads as before the runs");
        Assert.True(Differs(empty, counted, time), "the time played still reads as before the runs");
        Assert.Equal(runs.Max() > 0, Differs(empty, counted, best));
        Assert.Equal(runs.Sum() > 0, Differs(empty, counted, total));
        AssertText(counted, total, White, runs.Sum().ToString(System.Globalization.CultureInfo.InvariantCulture), 28);

        _output.WriteLine($"runs {string.Join(", ", runs)}; menu tops on arrival {string.Join(",", arrival)}, on return {string.Join(",", back)}; {clock.Elapsed.TotalSeconds:F1} s");
        X11WindowCloser.RequestClose(_display.Display, window);
        Waits.ForExit(game);
        Assert.Equal(0, game.ExitCode);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(75), $"the walk took {clock.Elapsed.TotalSeconds:F0} s");
        // Besides the two frames in place, at least one on the way up. (Not three tops apart: a busy
        // machine's first look may come after the rise began, and see it once on its way.)
        Assert.True(arrival.Any(OnTheWayUp) && back.Any(OnTheWayUp), $"the menu was not seen moving: {string.Join(",", arrival)} / {string.Join(",", back)}");
    }

    /// <summary>Whether the glyph pixels in the area sit differently in the two frames.</summary>
    private static bool Differs(RgbImage a, RgbImage b, Rectangle area)
    {
        var different = 0;
        for (var y = area.Top; y < area.Bottom; y++)
        {
            for (var x = area.Left; x < area.Right; x++)
            {
                var inA = a.GetPixel(x, y).R > 200;
                var inB = b.GetPixel(x, y).R > 200;
                different += inA != inB ? 1 : 0;
            }
        }

        return different > 20;
    }

    /// <summary>The leftmost and rightmost columns holding the glyph colour, as a width.</summary>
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

    private void AssertText(RgbImage frame, Rectangle area, (byte R, byte G, byte B) colour, string text, int pixels)
    {
        var font = _font.GetFont(pixels);
        var expected = font.MeasureString(text).X;
        var digit = font.MeasureString("0").X;
        var seen = InkWidth(frame, area, colour);
        _output.WriteLine($"'{text}': {seen} px of ink, {expected:F1} px measured");
        // The ink sits a few pixels inside the glyphs' boxes; a digit more or less is a whole digit's width.
        Assert.True(Math.Abs(seen - expected) < digit / 2, $"'{text}' should be about {expected:F0} px wide, the label's ink is {seen} px");
    }

    /// <summary>Captures while the menu comes in: the top row of the start button's colour in each frame, or none.</summary>
    private static bool OnTheWayUp(int? top) => top is { } y && y > StartButton.Y + 2;

    private static List<int?> WatchMenuArrive(Func<RgbImage> capture)
    {
        var tops = new List<int?>();
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < TimeSpan.FromSeconds(8))
        {
            var frame = capture();
            int? top = null;
            for (var y = 0; y < frame.Height; y++)
            {
                if (IsFaceTop(frame, y))
                {
                    top = y;
                    break;
                }
            }

            // In place once two frames in a row show it there; every earlier sighting was lower, on its way up.
            var settled = top is { } now && Math.Abs(now - StartButton.Y) <= 2 && tops.Count > 0 && tops[^1] == now;
            tops.Add(top);
            if (settled)
            {
                Assert.All(tops, t => Assert.True(t is null || t >= StartButton.Y - 2, $"the menu came from above: {string.Join(",", tops)}"));
                // A busy machine may take the first picture after the rise began; it must still be on its way.
                Assert.True(tops[0] is null || tops[0] > StartButton.Y + 2, $"the menu was in place at the first look: {string.Join(",", tops)}");
                return tops;
            }
        }

        throw new Xunit.Sdk.XunitException($"the menu never settled; start button tops seen: {string.Join(",", tops)}");
    }

    /// <summary>
    /// Whether the start button's face begins at this row: a dozen rows of its colour, above its icon and
    /// caption. The focus ring around it, in the same colour, is a band only a few rows deep.
    /// </summary>
    private static bool IsFaceTop(RgbImage frame, int y)
    {
        for (var row = y; row < y + 12; row++)
        {
            if (frame.CountNear(new Rectangle(StartButton.X, row, StartButton.Width, 1), Accent.R, Accent.G, Accent.B, 12) <= StartButton.Width / 2)
            {
                return false;
            }
        }

        return true;
    }

    private static Rectangle Shrink(Rectangle r, int by) => Rectangle.Inflate(r, -by, -by);

    private static RgbImage WaitFor(Func<RgbImage> capture, Func<RgbImage, bool> condition, string awaited, TimeSpan? timeout = null) =>
        Waits.ForFrame(capture, awaited, condition, timeout ?? TimeSpan.FromSeconds(5));

    /// <summary>A press held for a few frames: the pop-up closes while the button is down.</summary>
    private static void PressOutside(X11Tools x11, long window)
    {
        // The window's top-left corner, outside every card, the tallest (the settings) included.
        x11.MoveTo(window, 10, 12);
        x11.MouseDown();
        // Held, not awaited: the press must last some frames, and nothing on screen says when it has.
        Thread.Sleep(120);
        x11.MouseUp();
    }

    /// <summary>
    /// A run this short brings no advert card over the game-over pop-up: the adverts wait for longer
    /// runs and more play. Looked at well after the moment an advert would have come.
    /// </summary>
    private static void NoAdvertAfterShortRun(GameProcess game)
    {
        // Held, not awaited: nothing on screen says that the advert's moment has passed.
        Thread.Sleep(TimeSpan.FromSeconds(Pondrift.Scenes.AdsLayout.GameOverAdDelaySeconds + 1.5));
        // The advert card is drawn on the cards' own frame, so no colour of its own tells it on
        // screen; the game's log line of it opening does.
        Assert.DoesNotContain("InterstitialOpened", game.Output, StringComparison.Ordinal);
    }

    /// <summary>The runs' scores, from the analytics log the game keeps in its data folder.</summary>
    private static List<int> Scores(GameProcess game)
    {
        var path = Path.Combine(game.DataFolder, "analytics.jsonl");
        var scores = new List<int>();
        foreach (var line in File.ReadAllLines(path))
        {
            using var entry = JsonDocument.Parse(line);
            if (entry.RootElement.TryGetProperty("name", out var name) && name.GetString() == "Score")
            {
                scores.Add(entry.RootElement.GetProperty("parameters").GetProperty("playerScore").GetInt32());
            }
        }

        return scores;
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

    /// <summary>A card seen coming in, pictured again once its entrance (a fifth of a second or so) is over.</summary>
    private static RgbImage Settled(Func<RgbImage> capture)
    {
        Thread.Sleep(450);
        return capture();
    }
}
