namespace Pondrift;

/// <summary>A full-screen ad the player closes. One object shows once; load a new one after it closes.</summary>
public interface IInterstitialAd
{
    event EventHandler? Loaded;

    event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    event EventHandler? Opened;

    event EventHandler? Closed;

    event EventHandler? LeftApplication;

    /// <summary>True from a completed load until it is shown.</summary>
    bool IsLoaded { get; }

    void Load(AdRequest request);

    /// <summary>Shows a loaded ad; without one it does nothing and returns at once.</summary>
    void Show();

    void Destroy();
}
