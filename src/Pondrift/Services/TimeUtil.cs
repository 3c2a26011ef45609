using System.Globalization;

namespace Pondrift;

/// <summary>Durations written the way the statistics show them.</summary>
public static class TimeUtil
{
    private const double MillisecondsPerSecond = 1000.0;

    // A duration can hold no more than this many whole milliseconds; anything beyond is shown as the limit.
    private const double MaxMilliseconds = 922_337_203_685_477.0;

    /// <summary>
    /// Hours, minutes and seconds as "HH:MM:SS", after rounding to the nearest millisecond (halves away
    /// from zero). Whole days are dropped from the hours, and a negative duration puts its minus sign on
    /// every component that is not zero, so -5 s reads 00:00:-05.
    /// </summary>
    public static string SecondsToHMS(float seconds)
    {
        var rounded = Math.Round(seconds * MillisecondsPerSecond, MidpointRounding.AwayFromZero);
        // Not a number, or more than a duration can hold: the statistics never get there, but the
        // label must not take the game down if they do.
        var milliseconds = double.IsNaN(rounded) ? 0L : (long)Math.Clamp(rounded, -MaxMilliseconds, MaxMilliseconds);
        var hours = milliseconds / 3_600_000 % 24;
        var minutes = milliseconds / 60_000 % 60;
        var wholeSeconds = milliseconds / 1000 % 60;
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", hours, minutes, wholeSeconds);
    }
}
