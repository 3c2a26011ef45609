using Pondrift.Platform.Desktop.Hosting;
using Pondrift.Platform.Services;

namespace Pondrift;

/// <summary>
/// What the game tells the engine about itself: its name, its studio's folder, the words the engine
/// shows for it, and the services only the game can build. The host builds them with the rest.
/// </summary>
public static class GameSetup
{
    /// <summary>The shipped game: never the authoring environment. The data folder stays Brindlecove/Pondrift.</summary>
    public static readonly ProductInfo Product = new("Pondrift", "Brindlecove", IsAuthoring: false)
    {
        PausedText = "DURAKLATILDI",
    };

    /// <summary>Run from the sources, as the no-display hint suggests.</summary>
    public const string RunCommand = "dotnet run --project src/Pondrift";

    /// <summary>
    /// The desktop ad network, the only place it is made: seeded by the session so a seeded session
    /// loads its ads after the same whiles each time.
    /// </summary>
    public static IAdService Ads(int? seed, ILogSink log) => new DesktopAdService(seed: seed, log: log);

    /// <summary>What the host builds for the game alone, once, with its other services, and ends when the game closes.</summary>
    public static IReadOnlyList<object> Services(int? seed, ILogSink log) => [Ads(seed, log)];

    /// <summary>The window's options with the game's own name, words and services.</summary>
    public static DesktopOptions Desktop(DesktopOptions options) =>
        options with { Product = Product, GameServices = Services, RunCommand = RunCommand };
}
