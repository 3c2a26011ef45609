namespace Pondrift.Platform.Services;

/// <summary>The date and time on the player's wall, and the time zone that says how it relates to UTC.</summary>
public interface IWallClock
{
    DateTime LocalNow { get; }

    TimeZoneInfo Zone { get; }
}
