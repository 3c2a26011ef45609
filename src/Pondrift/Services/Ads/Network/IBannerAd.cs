namespace Pondrift;

/// <summary>A strip at the edge of the screen. Events may arrive on any thread.</summary>
public interface IBannerAd
{
    event EventHandler? Loaded;

    event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    /// <summary>The player tapped it and what it advertises covers the game.</summary>
    event EventHandler? Opened;

    /// <summary>What <see cref="Opened"/> showed is gone again.</summary>
    event EventHandler? Closed;

    event EventHandler? LeftApplication;

    void Load(AdRequest request);

    /// <summary>Takes it off the screen for good; a pending load never completes.</summary>
    void Destroy();
}
