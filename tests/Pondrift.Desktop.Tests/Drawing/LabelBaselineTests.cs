using FontStashSharp;
using Pondrift.Desktop.Tests.Support;
using Pondrift.Platform.Desktop.Drawing;
using Pondrift.Platform.UI;

namespace Pondrift.Desktop.Tests;

/// <summary>
/// Where a label's line goes in its box, measured on the glyphs the game's font draws there: labels of
/// one size in one box share a baseline whatever their letters (accents above, a descender below, more
/// digits), and a line of capitals sits in the middle of its box.
/// </summary>
public sealed class LabelBaselineTests : IDisposable
{
    /// <summary>Letters whose ink ends flat on the baseline: no descender, no round overshoot below it.</summary>
    private const string Flat = "MnTkrPliEH147";

    private readonly FontSystem _font = new();

    public LabelBaselineTests()
    {
        _font.AddFont(GameProcess.GameFont());
    }

    public void Dispose() => _font.Dispose();

    [Theory]
    // The game-over captions in one row, the balances' captions, a score gaining digits, at the sizes they
    // have in the 540 × 960 window and in full screen at 1280 × 800.
    [InlineData(24, 80f, TextAlign.Centre, "Menü", "Tekrar", "Paylaş")]
    [InlineData(18, 40f, TextAlign.Centre, "Video ödülü", "Para")]
    [InlineData(15, 40f, TextAlign.Left, "Video ödülü", "Para", "Money")]
    [InlineData(90, 140f, TextAlign.Centre, "7", "14", "1047")]
    public void Labels_of_one_size_in_one_box_share_a_baseline(int pixels, float boxHeight, TextAlign align, params string[] texts)
    {
        var font = _font.GetFont(pixels);
        var box = new PixelRect(20.4f, 611.6f, 240f, boxHeight);

        var baselines = texts.Select(t => (Text: t, Baseline: Baseline(font, t, box, align))).ToList();

        Assert.True(baselines.All(b => b.Baseline == baselines[0].Baseline), string.Join(", ", baselines.Select(b => $"'{b.Text}' at {b.Baseline}")));
    }

    [Theory]
    [InlineData(18, 40f)]
    [InlineData(24, 80f)]
    [InlineData(90, 140f)]
    public void A_line_of_capitals_sits_in_the_middle_of_its_box(int pixels, float boxHeight)
    {
        var font = _font.GetFont(pixels);
        var box = new PixelRect(20f, 300f, 400f, boxHeight);
        var glyphs = font.GetGlyphs("HEM", InterfaceRenderer.LineOrigin(font, font.MeasureString("HEM").X, box, TextAlign.Centre));

        var inkMiddle = (glyphs.Min(g => g.Bounds.Top) + glyphs.Max(g => g.Bounds.Bottom)) / 2f;

        var boxMiddle = box.Y + (box.Height / 2f);
        Assert.True(MathF.Abs(inkMiddle - boxMiddle) <= MathF.Max(1.5f, pixels * 0.04f), $"capitals' middle at {inkMiddle}, the box's at {boxMiddle}");
    }

    private static int Baseline(DynamicSpriteFont font, string text, PixelRect box, TextAlign align)
    {
        var origin = InterfaceRenderer.LineOrigin(font, font.MeasureString(text).X, box, align);
        var onLine = font.GetGlyphs(text, origin).Where(g => Flat.Contains((char)g.Codepoint, StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(onLine);
        var bottoms = onLine.Select(g => g.Bounds.Bottom).Distinct().ToList();
        Assert.True(bottoms.Count == 1, $"'{text}': its flat letters end at {string.Join(", ", bottoms)}");
        return bottoms[0];
    }
}
