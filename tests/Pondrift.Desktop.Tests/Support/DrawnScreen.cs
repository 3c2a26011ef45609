using System.Drawing;
using System.Globalization;

namespace Pondrift.Desktop.Tests.Support;

/// <summary>
/// One reading of what the game's renderer drew in a frame, from the file it keeps when told to
/// (<c>PONDRIFT_TEST_SIZES</c>): the play area, the focused button, every label with its font size and
/// text, every button with its rectangle in window pixels. Paths name an object and its parents from the
/// top (<c>Canvas/Main Menu/Start Button</c>); "open" is what a press would reach, as opposed to what
/// lies under a dim panel or a pop-up.
/// </summary>
public sealed record DrawnScreen(long Frame, Rectangle Area, string? Focus, List<DrawnText> Texts, List<DrawnButton> Buttons)
{
    /// <summary>The file's last complete reading, or null before the game has written one.</summary>
    public static DrawnScreen? Read(string path)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (FileNotFoundException)
        {
            return null;
        }

        var frame = 0L;
        var area = Rectangle.Empty;
        string? focus = null;
        var texts = new List<DrawnText>();
        var buttons = new List<DrawnButton>();
        foreach (var line in lines)
        {
            var f = line.Split('\t');
            switch (f[0])
            {
                case "frame":
                    frame = long.Parse(f[1], CultureInfo.InvariantCulture);
                    break;
                case "area":
                    area = new Rectangle(Int(f[1]), Int(f[2]), Int(f[3]), Int(f[4]));
                    break;
                case "focus":
                    focus = f[1];
                    break;
                case "text":
                    // The label's box follows its text; a reading without one leaves it empty.
                    texts.Add(new DrawnText(Int(f[1]), f[2], Open(f[3]), f[4])
                    {
                        Rect = f.Length >= 9 ? new RectangleF(Float(f[5]), Float(f[6]), Float(f[7]), Float(f[8])) : RectangleF.Empty,
                    });
                    break;
                case "button":
                    buttons.Add(new DrawnButton(new RectangleF(Float(f[1]), Float(f[2]), Float(f[3]), Float(f[4])), f[5], Open(f[6])));
                    break;
                default:
                    throw new InvalidDataException($"{path}: a line the test does not know: {line}");
            }
        }

        return new DrawnScreen(frame, area, focus, texts, buttons);
    }

    /// <summary>
    /// Waits for a fresh reading that shows what is awaited and agrees with the one before on every size
    /// and place, so a pop-up still growing or a menu still sliding is not what a test goes by.
    /// </summary>
    public static DrawnScreen Settled(string path, string awaited, Func<DrawnScreen, bool> ready, TimeSpan? timeout = null)
    {
        DrawnScreen? before = null;
        return Waits.Until(
            awaited,
            () => Read(path),
            reading =>
            {
                if (reading is not { } now || (before is { } last && now.Frame <= last.Frame))
                {
                    return false;
                }

                var settled = ready(now) && before is { } previous && previous.Signature == now.Signature;
                before = now;
                return settled;
            },
            timeout ?? TimeSpan.FromSeconds(15),
            reading => reading is { } r ? r.Signature : "no reading yet",
            TimeSpan.FromMilliseconds(120)) ?? throw new InvalidOperationException("no reading");
    }

    /// <summary>Every place, size and reach, and the focus: two readings with the same signature show a screen at rest.</summary>
    public string Signature =>
        "focus " + Focus + "; " + string.Join(
            "; ",
            Buttons.Select(b => FormattableString.Invariant($"{b.Path} {b.Rect.X:F0},{b.Rect.Y:F0} {b.Rect.Width:F0}x{b.Rect.Height:F0} {(b.Open ? "open" : "covered")}"))
                .Concat(Texts.Select(t => FormattableString.Invariant($"{t.Path} {t.Pixels} {(t.Open ? "open" : "covered")}"))));

    /// <summary>Whether a button whose path ends so is there to be pressed.</summary>
    public bool Has(string pathEnd) => Buttons.Any(b => b.Open && b.Path.EndsWith(pathEnd, StringComparison.Ordinal));

    public bool HasText(string pathEnd) => Texts.Any(t => t.Path.EndsWith(pathEnd, StringComparison.Ordinal));

    /// <summary>The text of the one label whose path ends so, or null when none is drawn.</summary>
    public string? TextOf(string pathEnd) => Texts.SingleOrDefault(t => t.Path.EndsWith(pathEnd, StringComparison.Ordinal)).Text;

    /// <summary>The box of the one label whose path ends so, or null when none is drawn.</summary>
    public RectangleF? TextArea(string pathEnd) =>
        Texts.Where(t => t.Path.EndsWith(pathEnd, StringComparison.Ordinal)).Select(t => (RectangleF?)t.Rect).SingleOrDefault();

    public bool Focused(string pathEnd) => Focus is not null && Focus.EndsWith(pathEnd, StringComparison.Ordinal);

    /// <summary>The rectangle of the one open button whose path ends so.</summary>
    public RectangleF Find(string pathEnd)
    {
        var matches = Buttons.Where(b => b.Open && b.Path.EndsWith(pathEnd, StringComparison.Ordinal)).ToList();
        Assert.True(matches.Count == 1, $"{matches.Count} buttons end in {pathEnd}: {string.Join(", ", Buttons.Select(b => b.Path))}");
        return matches[0].Rect;
    }

    private static bool Open(string reach) => reach switch
    {
        "open" => true,
        "covered" => false,
        _ => throw new InvalidDataException("neither open nor covered: " + reach),
    };

    private static int Int(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    private static float Float(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
