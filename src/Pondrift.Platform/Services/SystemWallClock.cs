namespace Pondrift.Platform.Services;

/// <summary>The machine's own clock and time zone; a change of either takes effect at once.</summary>
public sealed class SystemWallClock : IWallClock
{
    public DateTime LocalNow => DateTime.Now;

    public TimeZoneInfo Zone => TimeZoneInfo.Local;
}
