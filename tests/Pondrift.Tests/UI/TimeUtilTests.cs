namespace Pondrift.Tests;

/// <summary>How the statistics write a duration: rounded to the millisecond, days dropped, signs kept.</summary>
public class TimeUtilTests
{
    [Theory]
    [InlineData(0f, "00:00:00")]
    [InlineData(3725.4f, "01:02:05")]
    [InlineData(90061f, "01:01:01")]
    [InlineData(59.9996f, "00:01:00")]
    [InlineData(59.9994f, "00:00:59")]
    [InlineData(86399f, "23:59:59")]
    [InlineData(86400f, "00:00:00")]
    [InlineData(-5f, "00:00:-05")]
    [InlineData(-65f, "00:-01:-05")]
    [InlineData(-3725f, "-01:-02:-05")]
    [InlineData(1e9f, "01:46:40")]
    public void Durations_are_written_as_hours_minutes_and_seconds(float seconds, string expected) =>
        Assert.Equal(expected, TimeUtil.SecondsToHMS(seconds));

    // Beyond the longest duration there is, the label shows that duration's own hours, minutes and seconds.
    [Theory]
    [InlineData(float.NaN, "00:00:00")]
    [InlineData(float.PositiveInfinity, "02:48:05")]
    [InlineData(float.MaxValue, "02:48:05")]
    [InlineData(float.NegativeInfinity, "-02:-48:-05")]
    public void Values_no_duration_can_hold_give_a_label_instead_of_an_error(float seconds, string expected) =>
        Assert.Equal(expected, TimeUtil.SecondsToHMS(seconds));
}
