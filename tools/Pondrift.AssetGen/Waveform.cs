namespace Pondrift.AssetGen;

/// <summary>
/// Oscillator shapes as functions of phase in cycles. The bright ones are summed from a handful of
/// harmonics rather than drawn with corners, so high notes do not alias into whistles.
/// </summary>
internal static class Waveform
{
    public static double Sine(double phase) => Math.Sin(2 * Math.PI * phase);

    /// <summary>The first four odd harmonics of a square: hollow and bright, but not harsh.</summary>
    public static double SoftSquare(double phase)
    {
        var p = 2 * Math.PI * phase;
        return (Math.Sin(p) + (Math.Sin(3 * p) / 3) + (Math.Sin(5 * p) / 5) + (Math.Sin(7 * p) / 7)) * 0.8;
    }

    /// <summary>A rounded triangle, warm enough for the bass line.</summary>
    public static double Triangle(double phase)
    {
        var p = 2 * Math.PI * phase;
        return (Math.Sin(p) - (Math.Sin(3 * p) / 9) + (Math.Sin(5 * p) / 25)) * 0.9;
    }

    /// <summary>A sine with a quiet octave and twelfth on top, for chimes.</summary>
    public static double Bell(double phase)
    {
        var p = 2 * Math.PI * phase;
        return (Math.Sin(p) + (0.35 * Math.Sin(2 * p)) + (0.12 * Math.Sin(3 * p))) / 1.3;
    }
}
