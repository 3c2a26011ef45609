using System.Globalization;
using BenchmarkDotNet.Attributes;
using FontStashSharp;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.UI;

namespace Pondrift.Bench;

/// <summary>
/// A point scored as the interface sees it: the score label takes the new number and the renderer
/// measures what it will draw (the drawing itself walks the same characters). One operation is one point.
/// </summary>
/// <remarks>
/// <see cref="FormattedString"/> is how the label did it before it kept its digits in a buffer, kept
/// here for comparison.
/// </remarks>
[MemoryDiagnoser]
public class ScoreDigitsBenchmark
{
    private const string Prefix = "Yüksek Skor: ";

    private TextLabel _label = null!;
    private SpriteFontBase _font = null!;
    private int _score;

    [GlobalSetup]
    public void Setup()
    {
        var host = new HeadlessHost();
        host.Load(scene => _label = scene.Create("score").Add<TextLabel>());
        var fonts = new FontSystem();
        fonts.AddFont(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", "DejaVuSans-Bold.ttf")));
        _font = fonts.GetFont(48);
        // Every glyph of the prefix and the digits is met once before the measurement.
        _label.SetNumber(1234567890, Prefix);
        _font.MeasureString(_label.NumberBuffer!);
        _font.MeasureString(Prefix + "-1234567890");
    }

    [Benchmark(Baseline = true)]
    public float FormattedString()
    {
        var text = Prefix + (++_score).ToString(CultureInfo.InvariantCulture);
        return _font.MeasureString(text).X;
    }

    [Benchmark]
    public float IntoTheLabel()
    {
        _label.SetNumber(++_score, Prefix);
        return _font.MeasureString(_label.NumberBuffer!).X;
    }
}
