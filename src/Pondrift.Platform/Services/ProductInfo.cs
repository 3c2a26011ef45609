namespace Pondrift.Platform.Services;

/// <summary>
/// Who and what the running program is, and the few words of its own that the engine shows or writes
/// for it. The game brings its own; the engine knows none.
/// </summary>
public sealed record ProductInfo(string Name, string Company, bool IsAuthoring)
{
    /// <summary>What an engine runs as when no game names itself: tests of the engine alone.</summary>
    public static readonly ProductInfo Unnamed = new("Game", "Studio", IsAuthoring: false);

    /// <summary>Starts each console line the engine writes, so a player's log says whose line it is.</summary>
    public string LogPrefix => Name + ": ";

    /// <summary>Over the play area while the window does not have the focus.</summary>
    public string PausedText { get; init; } = "PAUSED";

    /// <summary>The data folder's place under the system's usual root: the company's folder, then the product's.</summary>
    public string DataPath => Path.Combine(Company, Name);
}
