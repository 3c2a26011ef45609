using System.Drawing;
using System.Globalization;
using Pondrift.Platform.Imaging;

namespace Pondrift.Desktop.Tests.Support;

/// <summary>
/// One launch of the game walked screen by screen in one language, with a picture kept of each state
/// it reaches. Every state is awaited in the renderer's record (<c>PONDRIFT_TEST_SIZES</c>, read by
/// <see cref="DrawnScreen"/>), never for a guessed while, and every picture is held to the language
/// asked for: no label on it may show a text only the other language has. With
/// <see cref="FolderVariable"/> naming a folder, the pictures are written to
/// <c>&lt;folder&gt;/&lt;language&gt;/&lt;name&gt;.png</c>.
/// </summary>
/// <remarks>
/// The moments of a run (the run itself, a catch, the crash, the count) are looked at with the game
/// stopped (<see cref="GameProcess.HoldWhile{T}"/>): the record and the picture come from the same
/// still frame, give or take the record's own pace, and the game steps at most a tenth of a second
/// between two looks, however slowly a busy machine captures.
/// </remarks>
public sealed class ScreenTour : IDisposable
{
    public const string FolderVariable = "PONDRIFT_SCREENSHOTS";

    // Each look lets the game run for this long before the next one stops it again.
    private static readonly TimeSpan Turn = TimeSpan.FromMilliseconds(20);

    // A little over the pace at which the game rewrites its record while it runs.
    private static readonly TimeSpan RecordPace = TimeSpan.FromMilliseconds(220);

    private readonly XvfbDisplay _display;
    private readonly string _sizes;
    private readonly string? _folder;
    private readonly List<string> _kept = [];

    private ScreenTour(XvfbDisplay display, GameProcess game, X11Tools x11, long window, string sizes, Language language)
    {
        _display = display;
        Game = game;
        X11 = x11;
        Window = window;
        _sizes = sizes;
        Language = language;
        var folder = Environment.GetEnvironmentVariable(FolderVariable);
        _folder = string.IsNullOrEmpty(folder) ? null : Path.Combine(Path.GetFullPath(folder), LanguageCodes.Code(language));
    }

    public GameProcess Game { get; }

    public X11Tools X11 { get; }

    public long Window { get; }

    public Language Language { get; }

    /// <summary>The names of the pictures kept so far, in the order they were taken.</summary>
    public IReadOnlyList<string> Kept => _kept;

    /// <summary>Starts the game in the language, its drawing recorded in a file in the work folder, and finds its window.</summary>
    public static ScreenTour Start(XvfbDisplay display, string work, Language language, IReadOnlyDictionary<string, string> environment, params string[] arguments)
    {
        var sizes = Path.Combine(work, "sizes.txt");
        var variables = new Dictionary<string, string>(environment) { ["PONDRIFT_TEST_SIZES"] = sizes };
        var game = GameProcess.Start(display, work, variables, ["--language", LanguageCodes.Code(language), .. arguments]);
        try
        {
            var x11 = new X11Tools(display.Display);
            var window = x11.FindWindow("^Pondrift$", TimeSpan.FromSeconds(30));
            // A window manager hands the focus over on activation; a bare display takes it directly.
            x11.Run("xdotool", [display.Managed ? "windowactivate" : "windowfocus", "--sync", window.ToString(CultureInfo.InvariantCulture)]);
            return new ScreenTour(display, game, x11, window, sizes, language);
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>Waits for a settled reading that shows what is awaited (see <see cref="DrawnScreen.Settled"/>).</summary>
    public DrawnScreen Screen(string awaited, Func<DrawnScreen, bool> ready, TimeSpan? timeout = null) =>
        DrawnScreen.Settled(_sizes, awaited, ready, timeout);

    /// <summary>The latest reading, whatever it shows.</summary>
    public DrawnScreen? Read() => DrawnScreen.Read(_sizes);

    /// <summary>Clicks the middle of the open button whose path ends so, then takes the pointer off the play area's controls.</summary>
    public void Press(DrawnScreen screen, string button)
    {
        var rect = screen.Find(button);
        X11.ClickAt(Window, (int)MathF.Round(rect.X + (rect.Width / 2)), (int)MathF.Round(rect.Y + (rect.Height / 2)));
        // Parked in the screen's corner, so no hover outline is in the next picture (a move that waits
        // for the pointer to arrive would wait for ever were it there already).
        X11.Run("xdotool", ["mousemove", "0", "0"]);
    }

    /// <summary>
    /// Lets the game run a moment, then stops it for a look at the record and the window. The window
    /// may still show the frame before the one recorded (stopped between drawing and showing it), so a
    /// moment first seen in the record is pictured from the look after.
    /// </summary>
    public (DrawnScreen? Reading, RgbImage Frame) Look(bool fresh = false)
    {
        Thread.Sleep(Turn);
        return Game.HoldWhile(() =>
        {
            var held = System.Diagnostics.Stopwatch.StartNew();
            var look = (Reading: Read(), Frame: X11.CaptureWindow(Window));
            // The record is rewritten at most every 200 ms of the wall clock: held that long, the game
            // writes it in its first frame after the look, so the next look reads it fresh.
            var rest = RecordPace - held.Elapsed;
            if (fresh && rest > TimeSpan.Zero)
            {
                Thread.Sleep(rest);
            }

            return look;
        });
    }

    /// <summary>
    /// Looks with the game stopped, again and again, until a look's reading meets the condition (the
    /// reading before it given too), and returns that look. Readings come at the record's own pace, so
    /// a look may carry the one before it again; <paramref name="done"/> is asked only of fresh ones.
    /// </summary>
    /// <remarks>
    /// Left alone, the record is read fresh about every other look; <paramref name="fresh"/> holds each
    /// look long enough for every one to be, for a moment that must be seen within a look of when it
    /// came (a look is then a fifth of a second longer).
    /// </remarks>
    public (DrawnScreen Reading, RgbImage Frame) HeldUntil(string awaited, Func<DrawnScreen?, DrawnScreen, bool> done, TimeSpan? timeout = null, bool fresh = false) =>
        HeldUntil(awaited, (before, now, _) => done(before, now), timeout, fresh);

    private (DrawnScreen Reading, RgbImage Frame) HeldUntil(string awaited, Func<DrawnScreen?, DrawnScreen, RgbImage, bool> done, TimeSpan? timeout, bool fresh = false)
    {
        DrawnScreen? before = null;
        var seen = Waits.Until(
            awaited,
            () => Look(fresh),
            look =>
            {
                if (look.Reading is not { } now || (before is { } last && now.Frame <= last.Frame))
                {
                    return false;
                }

                var met = done(before, now, look.Frame);
                before = now;
                return met;
            },
            timeout ?? TimeSpan.FromSeconds(30),
            look => look.Reading?.Signature ?? "no reading yet",
            TimeSpan.Zero);
        return (seen.Reading!, seen.Frame);
    }

    /// <summary>
    /// Waits for the window to stand still outside the areas left out (two captures a quarter of a
    /// second apart the same), then keeps that picture under the name.
    /// </summary>
    public RgbImage KeepStill(string name, DrawnScreen reading, params Rectangle[] leftOut)
    {
        var previous = X11.CaptureWindow(Window);
        var still = Waits.Until(
            name + " standing still",
            () =>
            {
                Thread.Sleep(250);
                var now = X11.CaptureWindow(Window);
                var same = GoldenPicture.Differs(previous, now, leftOut) == 0;
                previous = now;
                return (Same: same, Frame: now);
            },
            look => look.Same,
            TimeSpan.FromSeconds(10)).Frame;
        Keep(name, reading, still);
        return still;
    }

    /// <summary>
    /// Keeps a picture of a state that lasts only a moment before something covers it (game over, with
    /// the advert after it on its way): looked at with the game stopped until the reading shows the
    /// state and two looks with frames drawn between them are the same over everything drawn of the
    /// scene object named <paramref name="within"/> (the card; the field under it may still shake).
    /// </summary>
    public (DrawnScreen Reading, RgbImage Frame) KeepHeldStill(string name, Func<DrawnScreen, bool> ready, string within, TimeSpan? timeout = null)
    {
        var look = HeldStill(name, ready, within, timeout);
        Keep(name, look.Reading, look.Frame);
        return look;
    }

    /// <summary>As <see cref="KeepHeldStill"/>, but only returns the look, for the caller to keep or not.</summary>
    public (DrawnScreen Reading, RgbImage Frame) HeldStill(string name, Func<DrawnScreen, bool> ready, string within, TimeSpan? timeout = null)
    {
        (DrawnScreen Reading, RgbImage Frame)? candidate = null;
        return HeldUntil(name + " standing still", (_, now, frame) =>
        {
            if (!ready(now))
            {
                candidate = null;
                return false;
            }

            var leftOut = GoldenPicture.AllBut(new Rectangle(0, 0, frame.Width, frame.Height), Region(now, within));
            var still = candidate is { } before && GoldenPicture.Differs(before.Frame, frame, leftOut) == 0;
            candidate = (now, frame);
            return still;
        }, timeout);
    }

    /// <summary>
    /// Keeps the picture under the name, once its reading has been held to the language: a label that
    /// shows a text only the other language has is a screen left in the wrong language.
    /// </summary>
    public void Keep(string name, DrawnScreen reading, RgbImage frame)
    {
        var foreign = Foreign(reading, Language);
        Assert.True(foreign.Count == 0, $"{name} in {Language}: labels in the other language: {string.Join(", ", foreign)}");
        Assert.DoesNotContain(name, _kept);
        _kept.Add(name);
        if (_folder is null)
        {
            return;
        }

        Directory.CreateDirectory(_folder);
        File.WriteAllBytes(Path.Combine(_folder, name + ".png"), PngEncoder.EncodeRgb(frame.Rgb, frame.Width, frame.Height));
    }

    /// <summary>The banner advert's strip at the bottom of the play area: it may load, or not, while a picture is taken.</summary>
    public static Rectangle Banner(DrawnScreen reading)
    {
        // The smart banner is 150 of the layout's 1920 units high.
        var height = (int)Math.Ceiling(reading.Area.Height * 150 / 1920.0) + 2;
        return new Rectangle(reading.Area.X, reading.Area.Bottom - height, reading.Area.Width, height);
    }

    /// <summary>A run is on: its interface drawn, the menu gone.</summary>
    public static bool InRun(DrawnScreen reading) =>
        reading.Has("/In Game/In Game Home") && reading.TextOf("/In Game/Score") is not null && !reading.Has("/Main Menu/Start Button");

    /// <summary>The run's interface has slid into place: two readings alike, the score's box with them.</summary>
    public static bool RunAtRest(DrawnScreen? before, DrawnScreen now) =>
        InRun(now) && before is not null && InRun(before) && before.Signature == now.Signature
        && before.TextArea("/In Game/Score") == now.TextArea("/In Game/Score");

    /// <summary>The smallest rectangle round every label and button drawn of the object named so (a path part such as <c>/GameOver/</c>).</summary>
    public static Rectangle Region(DrawnScreen reading, string within)
    {
        var boxes = reading.Texts.Where(t => t.Path.Contains(within, StringComparison.Ordinal)).Select(t => t.Rect)
            .Concat(reading.Buttons.Where(b => b.Path.Contains(within, StringComparison.Ordinal)).Select(b => b.Rect))
            .Where(r => !r.IsEmpty).ToList();
        Assert.True(boxes.Count > 0, $"nothing of {within} is drawn");
        var all = boxes.Aggregate(RectangleF.Union);
        return Rectangle.FromLTRB((int)MathF.Floor(all.Left), (int)MathF.Floor(all.Top), (int)MathF.Ceiling(all.Right), (int)MathF.Ceiling(all.Bottom));
    }

    /// <summary>Asks the game to close as a window manager would, and holds it to a clean exit.</summary>
    public void Close()
    {
        X11WindowCloser.RequestClose(_display.Display, Window);
        Waits.ForExit(Game);
        Assert.Equal(0, Game.ExitCode);
    }

    public void Dispose() => Game.Dispose();

    /// <summary>The labels of the reading that show a text only the other language has, by path and text.</summary>
    public static List<string> Foreign(DrawnScreen reading, Language language)
    {
        var other = OnlyIn(language == Language.English ? Language.Turkish : Language.English);
        return reading.Texts.Where(t => other.Contains(t.Text.Trim())).Select(t => $"{t.Path} \"{t.Text}\"").ToList();
    }

    /// <summary>The texts of one language that the other never shows, each as a label would show it.</summary>
    private static HashSet<string> OnlyIn(Language language)
    {
        var other = language == Language.English ? Language.Turkish : Language.English;
        var shared = Enum.GetValues<TextKey>().Select(k => GameTexts.Lookup(other, k).Trim()).ToHashSet(StringComparer.Ordinal);
        return Enum.GetValues<TextKey>()
            .Select(k => GameTexts.Lookup(language, k).Trim())
            .Where(t => t.Length > 1 && !shared.Contains(t))
            .ToHashSet(StringComparer.Ordinal);
    }
}
