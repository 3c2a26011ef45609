using Pondrift.Platform.Assets;
using Pondrift.Platform.Audio;
using Pondrift.Platform.Services;
using Pondrift.Platform.Storage;

namespace Pondrift.Platform.Hosting;

/// <summary>
/// The outside services an engine runs with, and who it runs for. The host builds each service and
/// ends it when the game closes: the engine refuses to start without them. The headless host fills
/// what a test leaves out with stand-ins.
/// </summary>
public sealed record EngineOptions
{
    /// <summary>Seed of the shared random generator; a time-based seed when not set.</summary>
    public int? Seed { get; init; }

    public IAudioDevice? AudioDevice { get; init; }

    public ILogSink? Log { get; init; }

    /// <summary>The preferences.</summary>
    public PreferencesStore? Preferences { get; init; }

    public IAddressOpener? Opener { get; init; }

    /// <summary>Reads the drawn frame for screenshots; a blank frame of the engine's screen when not set.</summary>
    public IFrameReader? FrameReader { get; init; }

    /// <summary>The wall clock.</summary>
    public IWallClock? WallClock { get; init; }

    /// <summary>Hands a picture to another program.</summary>
    public IShareBridge? Share { get; init; }

    /// <summary>
    /// Services only the game knows the shape of (its ad network): the engine carries them for the
    /// game to find with <see cref="Engine.GameService{T}"/>, and the host ends them with the rest.
    /// </summary>
    public IReadOnlyList<object> GameServices { get; init; } = [];

    /// <summary>Where analytics go.</summary>
    public IAnalyticsService? Analytics { get; init; }

    /// <summary>The player's data folder, or null when there is none to write to.</summary>
    public string? DataFolder { get; init; }

    public AssetLibrary? Assets { get; init; }

    /// <summary>The game's name and the words of its own the engine writes and shows for it.</summary>
    public ProductInfo Product { get; init; } = ProductInfo.Unnamed;

    /// <summary>Changed preferences reach the disk at most this often, besides explicit flushes.</summary>
    public double PreferencesAutoFlushSeconds { get; init; } = 1.0;
}
