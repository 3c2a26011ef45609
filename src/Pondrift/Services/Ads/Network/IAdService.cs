namespace Pondrift;

/// <summary>
/// The ad network the game shows its ads through. Its ads raise their events on a thread of the
/// network's own, never on the frame loop, so whoever listens hands them over (see <see cref="AdEventInbox"/>).
/// </summary>
public interface IAdService
{
    /// <summary>Must come before any load: an ad loaded earlier fails.</summary>
    void Initialize(string appId);

    /// <summary>A phone option that pauses the game while an ad is on screen; other systems accept and ignore it.</summary>
    void SetiOSAppPauseOnBackground(bool pause);

    /// <summary>The one rewarded video of the whole process: the same object every time it is asked for.</summary>
    IRewardedVideoAd RewardedVideo { get; }

    /// <summary>A banner placed at <paramref name="position"/>; it appears once it has loaded.</summary>
    IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position);

    IInterstitialAd CreateInterstitial(string adUnitId);
}
