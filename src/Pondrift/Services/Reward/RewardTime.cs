using System.Globalization;

namespace Orvex;

/// <summary>
/// The stored form of the next reward moment: the decimal text of one signed 64-bit number whose low 62
/// bits are the moment in UTC, in 100-nanosecond ticks since year 1, and whose top bit marks a moment
/// taken from the local wall clock. Every value written has that bit, so it reads as negative.
/// </summary>
public static class RewardTime
{
    private const long TicksMask = 0x3FFF_FFFF_FFFF_FFFF;
    private const long LocalMark = unchecked((long)0x8000_0000_0000_0000);

    public static string Encode(DateTime localTime, TimeZoneInfo zone)
    {
        var local = DateTime.SpecifyKind(localTime, DateTimeKind.Unspecified);
        var utcTicks = Math.Clamp(local.Ticks - zone.GetUtcOffset(local).Ticks, 0L, DateTime.MaxValue.Ticks);
        return (utcTicks | LocalMark).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The local wall-clock moment a stored text names. False for a text that is not a decimal 64-bit
    /// number or names a moment outside the calendar; the caller treats that like no stored moment.
    /// </summary>
    public static bool TryDecode(string text, TimeZoneInfo zone, out DateTime localTime)
    {
        localTime = default;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        var ticks = value & TicksMask;
        if (ticks > DateTime.MaxValue.Ticks)
        {
            return false;
        }

        if ((value & LocalMark) == 0)
        {
            // Never written by the game: the ticks are taken as a wall-clock time as they stand.
            localTime = new DateTime(ticks, DateTimeKind.Unspecified);
            return true;
        }

        var utc = new DateTime(ticks, DateTimeKind.Utc);
        var local = ticks + zone.GetUtcOffset(utc).Ticks;
        if (local < 0 || local > DateTime.MaxValue.Ticks)
        {
            return false;
        }

        localTime = new DateTime(local, DateTimeKind.Unspecified);
        return true;
    }
}
