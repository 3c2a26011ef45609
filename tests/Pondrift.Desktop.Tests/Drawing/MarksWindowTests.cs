using System.Drawing;
using System.Globalization;
using Pondrift.Desktop.Tests.Support;
using Xunit.Abstractions;

using static Pondrift.Desktop.Tests.Support.MenuPlaces;

namespace Pondrift.Desktop.Tests;

/// <summary>
/// What the host draws besides the game's own elements, read from the real window's pixels: the focus
/// ring and the mouse's outline following a button's rounded corners, the pause card while the window
/// is away, and the field's backdrop carried on over the bars beside the play area in full screen.
/// </summary>
/// <remarks>
/// Each button is found by its name in the renderer's record of what it drew (<c>PONDRIFT_TEST_SIZES</c>),
/// so the checks hold wherever the layout puts it. At 540 × 960 the ring is a light band 3 to 7 pixels
/// outside the button over a dark gap 0 to 3 pixels out, and a corner's radius is 16 pixels.
/// </remarks>
public sealed class MarksWindowTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) CardFace = (38, 46, 104);

    private readonly string _work = Directory.CreateTempSubdirectory("pondrift-marks-window-").FullName;
    private readonly string? _screenshots = Environment.GetEnvironmentVariable("PONDRIFT_SCREENSHOTS");
    private readonly ITestOutputHelper _output;
    private readonly string _sizes;

    public MarksWindowTests(ITestOutputHelper output)
    {
        _output = output;
        _sizes = Path.Combine(_work, "sizes.txt");
    }

    public void Dispose() => Directory.Delete(_work, recursive: true);

    [Fact]
    public void The_ring_and_the_outline_follow_the_corners_and_the_pause_card_is_the_games_card()
    {
        using var display = XvfbDisplay.Start(1280, 1200);
        using var game = GameProcess.Start(display, _work, new Dictionary<string, string> { ["PONDRIFT_TEST_SIZES"] = _sizes }, "--size", "540x960", "--seed", "2");
        var x11 = new X11Tools(display.Display);
        var window = x11.FindWindow("^Pondrift$", TimeSpan.FromSeconds(30));
        x11.Run("xdotool", ["mousemove", "--sync", "0", "0"]);
        x11.Run("xdotool", ["windowfocus", "--sync", window.ToString(CultureInfo.InvariantCulture)]);
        MenuWaits.InPlace(x11, window);
        var menu = DrawnScreen.Settled(_sizes, "the focus on the start button", r => r.Focused("/Main Menu/Start Button"));
        var start = Rectangle.Round(menu.Find("/Main Menu/Start Button"));
        // Down the middle of the top edge, from inside the yellow face outwards.
        var middle = start.X + (start.Width / 2);
        var frame = Waits.ForFrame(() => x11.CaptureWindow(window), "a mark above the start button", f => Near(f.GetPixel(middle, start.Y + 4), Accent, 12) && !Near(f.GetPixel(middle, start.Y - 5), f.GetPixel(start.X - 14, start.Y - 14), 20), TimeSpan.FromSeconds(5));
        Save(frame, "ring.png");
        Assert.True(Near(frame.GetPixel(middle, start.Y + 4), Accent, 12), $"the face under the ring is {frame.GetPixel(middle, start.Y + 4)}");
        foreach (var y in new[] { start.Y - 1, start.Y - 2 })
        {
            Assert.True(Brightest(frame.GetPixel(middle, y)) < 60, $"the gap {start.Y - y} px above the button is {frame.GetPixel(middle, y)}, not dark");
        }

        Assert.True(Darkest(frame.GetPixel(middle, start.Y - 5)) > 220, $"the ring 5 px above the button is {frame.GetPixel(middle, start.Y - 5)}, not light");
        // Where a square ring's corner was, diagonally off the button's corner, the backdrop shows now;
        // one step further out is backdrop in either case.
        var backdrop = frame.GetPixel(start.X - 14, start.Y - 14);
        foreach (var (x, y) in new[] { (start.X - 5, start.Y - 5), (start.Right + 4, start.Y - 5), (start.X - 5, start.Bottom + 4), (start.Right + 4, start.Bottom + 4) })
        {
            Assert.True(Near(frame.GetPixel(x, y), backdrop, 14), $"the ring's corner at ({x}, {y}) is {frame.GetPixel(x, y)}, the backdrop {backdrop}");
        }

        // The mouse's outline: along the straight edge, and not in the corner.
        var rate = Rectangle.Round(menu.Find("/Main Menu/Rate Button"));
        x11.MoveTo(window, rate.X + (rate.Width / 2), rate.Y + (rate.Height / 2));
        var hovered = Waits.ForFrame(() => x11.CaptureWindow(window), "the outline around the button under the mouse", f => OutlineAround(f, rate), TimeSpan.FromSeconds(5));
        var around = hovered.GetPixel(rate.X - 6, rate.Y - 6);
        Assert.True(Near(hovered.GetPixel(rate.X - 1, rate.Y - 1), around, 14), $"the outline's corner is {hovered.GetPixel(rate.X - 1, rate.Y - 1)}, beside it {around}");
        x11.Run("xdotool", ["mousemove", "--sync", "0", "0"]);

        // Away: the game's veil, a card of the game's face in the middle, the word centred on it.
        using var other = X11Window.Open(display.Display, 1000, 50, 200, 200);
        x11.Run("xdotool", ["windowfocus", "--sync", other.Id.ToString(CultureInfo.InvariantCulture)]);
        Waits.ForLine(game, "paused at game time");
        var away = Waits.ForFrame(() => x11.CaptureWindow(window), "the pause card", f => Near(f.GetPixel(270, 480 - 40), CardFace, 8), TimeSpan.FromSeconds(5));
        Save(away, "away.png");
        var ink = InkBounds(away, new Rectangle(40, 380, 460, 200));
        _output.WriteLine($"the word's ink: {ink}");
        Assert.True(Math.Abs(ink.X + (ink.Width / 2.0) - 270) <= 2, $"the word's ink {ink} is not centred across");
        Assert.True(Math.Abs(ink.Y + (ink.Height / 2.0) - 480) <= 3, $"the word's ink {ink} is not centred down");
        // Capitals of the title size (36 px here) stand over 20 px; a caption's would be half that.
        Assert.True(ink.Height >= 20, $"the word's ink {ink} is under the title size");
        Assert.True(Near(away.GetPixel(270, ink.Bottom + 12), CardFace, 8), $"under the word is {away.GetPixel(270, ink.Bottom + 12)}, not the card");

        x11.Run("xdotool", ["windowfocus", "--sync", window.ToString(CultureInfo.InvariantCulture)]);
        X11WindowCloser.RequestClose(display.Display, window);
        Waits.ForExit(game);
        Assert.Equal(0, game.ExitCode);
    }

    [Fact]
    public void In_full_screen_the_bars_carry_the_backdrop_on_shaded()
    {
        using var display = XvfbDisplay.StartManaged(1280, 800);
        using var game = GameProcess.Start(display, _work, new Dictionary<string, string> { ["PONDRIFT_TEST_SIZES"] = _sizes }, "--seed", "2");
        var x11 = new X11Tools(display.Display);
        var window = x11.FindWindow("^Pondrift$", TimeSpan.FromSeconds(30));
        x11.Run("xdotool", ["windowactivate", "--sync", window.ToString(CultureInfo.InvariantCulture)]);
        x11.WaitForStillClientArea(window, TimeSpan.FromSeconds(10));
        x11.KeyTap("F11");
        Waits.Until("the window to fill the screen", () => x11.GetClientArea(window), area => area == new Rectangle(0, 0, 1280, 800), TimeSpan.FromSeconds(10));
        var menu = DrawnScreen.Settled(_sizes, "the menu in full screen", r => r.Area.Width < 1280 && r.Has("/Main Menu/Start Button"));
        var area = menu.Area;
        Assert.True(area.X > 300, $"the play area {area} leaves no bars");
        var frame = Waits.ForFrame(() => x11.CaptureWindow(window), "a frame of the menu", f => f.GetPixel(area.X + 3, 400).B > 20, TimeSpan.FromSeconds(5));
        Save(frame, "bars.png");

        // Beside the field's left and right edges, at three heights: the bar is the field's backdrop a little darker.
        foreach (var y in new[] { 30, 400, 600 })
        {
            foreach (var (bar, field) in new[] { (area.X / 2, area.X + 3), (area.Right + (area.X / 2), area.Right - 4) })
            {
                var (fr, fg, fb) = frame.GetPixel(field, y);
                var (r, g, b) = frame.GetPixel(bar, y);
                _output.WriteLine($"y {y}: bar {(r, g, b)} beside the field's {(fr, fg, fb)}");
                Assert.True(b > 20, $"the bar at ({bar}, {y}) is {(r, g, b)}: black");
                Assert.True(Near((r, g, b), ((byte)(fr * 0.7), (byte)(fg * 0.7), (byte)(fb * 0.7)), 6), $"the bar at ({bar}, {y}) is {(r, g, b)}, the field beside it {(fr, fg, fb)}");
            }
        }

        // The backdrop darkens downwards; a bar of one plain colour would not.
        var barFall = frame.GetPixel(area.X / 2, 30).B - frame.GetPixel(area.X / 2, 600).B;
        var fieldFall = frame.GetPixel(area.X + 3, 30).B - frame.GetPixel(area.X + 3, 600).B;
        Assert.True(barFall >= 3 && barFall >= fieldFall / 2, $"the bar's blue falls by {barFall} from top to bottom, the field's by {fieldFall}");

        // A card's veil dims the bars with the field: the bar takes the veil's 62 % black as well.
        var settings = Rectangle.Round(menu.Find("/Main Menu/Settings Button"));
        x11.ClickAt(window, settings.X + (settings.Width / 2), settings.Y + (settings.Height / 2));
        DrawnScreen.Settled(_sizes, "the settings card", r => r.HasText("/Settings/Title"));
        var before = frame.GetPixel(area.X / 2, 400);
        var veiled = Waits.ForFrame(() => x11.CaptureWindow(window), "the bars under the veil", f => f.GetPixel(area.X / 2, 400).B < before.B - 10, TimeSpan.FromSeconds(5)).GetPixel(area.X / 2, 400);
        var expected = ((byte)(before.R * 0.38), (byte)(before.G * 0.38), (byte)(before.B * 0.38));
        Assert.True(Near(veiled, expected, 3), $"the bar under the settings card's veil is {veiled}, {expected} expected from {before}");

        X11WindowCloser.RequestClose(display.Display, window);
        Waits.ForExit(game);
    }

    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    private static int Brightest((byte R, byte G, byte B) p) => Math.Max(p.R, Math.Max(p.G, p.B));

    private static int Darkest((byte R, byte G, byte B) p) => Math.Min(p.R, Math.Min(p.G, p.B));

    /// <summary>The box around the near-white pixels in the area: the ink of a white word.</summary>
    private static Rectangle InkBounds(RgbImage frame, Rectangle area)
    {
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (var y = area.Top; y < area.Bottom; y++)
        {
            for (var x = area.Left; x < area.Right; x++)
            {
                if (Darkest(frame.GetPixel(x, y)) > 200)
                {
                    (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
                }
            }
        }

        Assert.True(right >= 0, $"no white ink in {area}");
        return Rectangle.FromLTRB(left, top, right + 1, bottom + 1);
    }

    private void Save(RgbImage frame, string name)
    {
        if (!string.IsNullOrEmpty(_screenshots))
        {
            Directory.CreateDirectory(_screenshots);
            frame.SavePpm(Path.Combine(_screenshots, Path.ChangeExtension("marks-" + name, ".ppm")));
        }
    }
}
