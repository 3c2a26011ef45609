namespace Pondrift.Platform;

/// <summary>The outside services an engine runs with; anything left out gets a quiet stand-in.</summary>
public sealed record EngineOptions
{
    /// <summary>Seed of the shared random generator; a time-based seed when not set.</summary>
    public int? Seed { get; init; }

    public IAudioDevice? AudioDevice { get; init; }

    public ILogSink? Log { get; init; }

    /// <summary>The preferences; an in-memory store when not set.</summary>
    public PreferencesStore? Preferences { get; init; }

    public IAddressOpener? Opener { get; init; }

    public IFrameReader? FrameReader { get; init; }

    /// <summary>The wall clock; the machine's when not set.</summary>
    public IWallClock? WallClock { get; init; }

    /// <summary>Hands a picture to another program; recorded in memory when not set.</summary>
    public IShareBridge? Share { get; init; }

    /// <summary>The ad network; when not set the game brings its own stand-in.</summary>
    public IAdService? Ads { get; init; }

    /// <summary>Where analytics go; kept in memory when not set.</summary>
    public IAnalyticsService? Analytics { get; init; }

    /// <summary>The player's data folder, or null when there is none to write to.</summary>
    public string? DataFolder { get; init; }

    public AssetLibrary? Assets { get; init; }

    public ProductInfo Product { get; init; } = ProductInfo.Pondrift;

    /// <summary>Changed preferences reach the disk at most this often, besides explicit flushes.</summary>
    public double PreferencesAutoFlushSeconds { get; init; } = 1.0;
}
