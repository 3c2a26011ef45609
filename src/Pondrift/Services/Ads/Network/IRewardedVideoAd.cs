namespace Pondrift;

/// <summary>
/// A video that pays the player for watching it to the end. A shown video runs opened, started,
/// rewarded (only when watched to the end), closed.
/// </summary>
public interface IRewardedVideoAd
{
    event EventHandler? Loaded;

    event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    event EventHandler? Opened;

    event EventHandler? Started;

    event EventHandler<Reward>? Rewarded;

    event EventHandler? Closed;

    event EventHandler? LeftApplication;

    /// <summary>True from a completed load until it is shown.</summary>
    bool IsLoaded { get; }

    void Load(AdRequest request, string adUnitId);

    /// <summary>Plays a loaded video; without one it does nothing.</summary>
    void Show();
}
