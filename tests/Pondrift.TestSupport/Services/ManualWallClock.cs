namespace Pondrift.Platform.Services;

/// <summary>A wall clock that stands where it is set, in a zone of the caller's choosing, for tests.</summary>
public sealed class ManualWallClock(DateTime localNow, TimeZoneInfo zone) : IWallClock
{
    public DateTime LocalNow { get; set; } = DateTime.SpecifyKind(localNow, DateTimeKind.Unspecified);

    public TimeZoneInfo Zone { get; set; } = zone;

    public void Advance(TimeSpan by) => LocalNow += by;
}
