/*
 * Checks how RewardTime turns a local time into stored text and back. Encode writes the UTC ticks
 * with the local mark in the top bit, the layout of DateTime.ToBinary, and TryDecode reverses it
 * or returns false for text that is no moment. The zone is passed in, so most tests use hand-made
 * zones and don't depend on the zone of the machine.
 */
using Orvex;

namespace Pondrift.Tests;

public class RewardTimeTests
{
    private static readonly TimeZoneInfo Istanbul = TimeZoneInfo.CreateCustomTimeZone("UTC+3", TimeSpan.FromHours(3), "UTC+3", "UTC+3");

    /// <summary>A zone with summer time (UTC+1, +2 from the last Sunday of March to the last of October).</summary>
    private static readonly TimeZoneInfo Central = TimeZoneInfo.CreateCustomTimeZone(
        "Central", TimeSpan.FromHours(1), "Central", "Central", "Central Summer",
        [
            TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
                DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday)),
        ]);

    [Fact]
    public void A_known_local_time_is_stored_as_its_utc_ticks_with_the_top_bit_set()
    {
        // 2026-12-22 12:00 at UTC+3 is 09:00 UTC: 639335268000000000 ticks, minus 2^63.
        var text = RewardTime.Encode(new DateTime(2026, 12, 22, 12, 0, 0), Istanbul);

        Assert.Equal("-8584036768854775808", text);
        var value = long.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(value < 0);
        // The two highest bits hold the kind of date: top bit set and this one clear means local.
        // The mask below drops both and leaves the 62 bits of ticks.
        Assert.Equal(0, value & (1L << 62));
        Assert.Equal(new DateTime(2026, 12, 22, 9, 0, 0).Ticks, value & 0x3FFF_FFFF_FFFF_FFFF);
    }

    [Fact]
    public void The_stored_text_is_what_the_runtime_writes_for_a_local_date()
    {
        var local = new DateTime(2026, 8, 3, 17, 45, 12, DateTimeKind.Local);

        // ToBinary converts with the machine's own zone, so Encode has to be given that same zone
        // for the texts to match.
        Assert.Equal(local.ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture), RewardTime.Encode(local, TimeZoneInfo.Local));
    }

    /// <summary>
    /// The October case falls in the hour that happens twice, when clocks go back from 3:00 to
    /// 2:00. 02:30 may be stored as 00:30 or 01:30 UTC, and either one comes back as 02:30.
    /// </summary>
    [Theory]
    [InlineData(2026, 1, 15, 8, 30, 0)]
    [InlineData(2026, 7, 15, 8, 30, 0)]
    [InlineData(2026, 10, 25, 2, 30, 0)]
    public void A_local_time_comes_back_as_it_was_winter_and_summer(int year, int month, int day, int hour, int minute, int second)
    {
        var local = new DateTime(year, month, day, hour, minute, second);

        Assert.True(RewardTime.TryDecode(RewardTime.Encode(local, Central), Central, out var back));

        Assert.Equal(local, back);
    }

    [Fact]
    public void Summer_and_winter_store_different_offsets()
    {
        var winter = long.Parse(RewardTime.Encode(new DateTime(2026, 1, 15, 12, 0, 0), Central), System.Globalization.CultureInfo.InvariantCulture);
        var summer = long.Parse(RewardTime.Encode(new DateTime(2026, 7, 15, 12, 0, 0), Central), System.Globalization.CultureInfo.InvariantCulture);

        // The offset isn't stored apart; it is already taken off the ticks. Noon becomes 11:00 in
        // winter (UTC+1) and 10:00 in summer (UTC+2).
        Assert.Equal(new DateTime(2026, 1, 15, 11, 0, 0).Ticks, winter & 0x3FFF_FFFF_FFFF_FFFF);
        Assert.Equal(new DateTime(2026, 7, 15, 10, 0, 0).Ticks, summer & 0x3FFF_FFFF_FFFF_FFFF);
    }

    /// <summary>
    /// The third text would be a valid moment but for the spaces around it, and the fourth is one
    /// more than a long can hold.
    /// </summary>
    [Theory]
    [InlineData("not a number")]
    [InlineData("12.5")]
    [InlineData(" -8584351912854775808 ")]
    [InlineData("9223372036854775808")]
    [InlineData("-1")]
    [InlineData("-9223372036854775808")]
    public void A_text_that_is_not_a_moment_is_refused(string text)
    {
        // "-1" has every tick bit set (beyond year 9999); the smallest long decodes to tick 0 at UTC+3,
        // which in a zone west of UTC would fall before year 1: both must be refused, not thrown.
        var west = TimeZoneInfo.CreateCustomTimeZone("UTC-5", TimeSpan.FromHours(-5), "UTC-5", "UTC-5");
        Assert.False(RewardTime.TryDecode(text, west, out _));
    }

    [Fact]
    public void A_value_without_the_local_mark_is_taken_as_wall_clock_ticks()
    {
        // These ticks are positive with both high bits clear, so no zone offset is applied: 10:00
        // stays 10:00 and doesn't become 13:00.
        var ticks = new DateTime(2026, 3, 1, 10, 0, 0).Ticks;

        Assert.True(RewardTime.TryDecode(ticks.ToString(System.Globalization.CultureInfo.InvariantCulture), Istanbul, out var local));

        Assert.Equal(new DateTime(2026, 3, 1, 10, 0, 0), local);
    }
}
