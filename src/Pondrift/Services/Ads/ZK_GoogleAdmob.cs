using System.Globalization;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>
/// The game's one link to the ad network: it loads the banner, the interstitial and the rewarded
/// video, shows them when a trigger asks, and passes each paid reward on through <see cref="OdulVer"/>.
/// </summary>
/// <remarks>
/// The network raises its events on a thread of its own, while everything they touch (the ad-area
/// placeholders, the reward balance, new loads) belongs to the frame loop. So every event is only
/// queued where it is raised, and its handler runs in this component's frame step, in the order the
/// events arrived.
/// </remarks>
public sealed class ZK_GoogleAdmob : Component
{
    public const string NotReadyLine = "Reward based video ad is not ready yet";

    public OnODUL OdulVer = new();

    public ZKAdmobID AndroidID = new();

    public SceneObject? reklamarea;

    public SceneObject? reklamarea2;

    /// <summary>The ad network, chosen by the scene.</summary>
    public IAdService ads = null!;

    private readonly AdEventInbox _events = new();

    private IBannerAd? bannerView;

    private IInterstitialAd? interstitial;

    private IRewardedVideoAd rewardBasedVideo = null!;

    /// <summary>Events raised by the network and not yet handled.</summary>
    public int PendingEvents => _events.Count;

    protected override void OnFirstFrame()
    {
        ads.SetiOSAppPauseOnBackground(true);
        ads.Initialize(AndroidID.AppID);
        // The rewarded video is one object for the whole process, so it is subscribed here, once.
        rewardBasedVideo = ads.RewardedVideo;
        rewardBasedVideo.Loaded += _events.Relay(RewardBasedVideoLoaded);
        rewardBasedVideo.FailedToLoad += _events.Relay<AdFailedToLoadEventArgs>(RewardBasedVideoFailedToLoad);
        rewardBasedVideo.Opened += _events.Relay(RewardBasedVideoOpened);
        rewardBasedVideo.Started += _events.Relay(RewardBasedVideoStarted);
        rewardBasedVideo.Rewarded += _events.Relay<Reward>(RewardBasedVideoRewarded);
        rewardBasedVideo.Closed += _events.Relay(RewardBasedVideoClosed);
        rewardBasedVideo.LeftApplication += _events.Relay(RewardBasedVideoLeftApplication);
    }

    protected override void OnFrame() => _events.Drain();

    public void RequestBanner(AdPosition position)
    {
        bannerView?.Destroy();
        bannerView = ads.CreateBanner(AndroidID.BannerID, AdSize.SmartBanner, position);
        bannerView.Loaded += _events.Relay(AdLoaded);
        bannerView.FailedToLoad += _events.Relay<AdFailedToLoadEventArgs>(AdFailedToLoad);
        bannerView.Opened += _events.Relay(AdOpened);
        bannerView.Closed += _events.Relay(AdClosed);
        bannerView.LeftApplication += _events.Relay(AdLeftApplication);
        bannerView.Load(CreateAdRequest());
    }

    public void RequestInterstitial()
    {
        interstitial?.Destroy();
        interstitial = ads.CreateInterstitial(AndroidID.InterstitialID);
        interstitial.Loaded += _events.Relay(InterstitialLoaded);
        interstitial.FailedToLoad += _events.Relay<AdFailedToLoadEventArgs>(InterstitialFailedToLoad);
        interstitial.Opened += _events.Relay(InterstitialOpened);
        interstitial.Closed += _events.Relay(InterstitialClosed);
        interstitial.LeftApplication += _events.Relay(InterstitialLeftApplication);
        interstitial.Load(CreateAdRequest());
    }

    public void RequestRewardBasedVideo() => rewardBasedVideo.Load(CreateAdRequest(), AndroidID.RewardID);

    /// <summary>Shows the kind of ad a button or a pop-up asks for; <see cref="ButtonAdmobType.None"/> shows nothing.</summary>
    public void Show(ButtonAdmobType type)
    {
        switch (type)
        {
            case ButtonAdmobType.Interstitial:
                ShowInterstitial();
                break;
            case ButtonAdmobType.RewardBasedVideo:
                ShowRewardBasedVideo();
                break;
        }
    }

    /// <summary>Whether an ad of the kind is loaded and would show now.</summary>
    public bool IsReady(ButtonAdmobType type) => type switch
    {
        ButtonAdmobType.Interstitial => interstitial is { IsLoaded: true },
        ButtonAdmobType.RewardBasedVideo => rewardBasedVideo is { IsLoaded: true },
        _ => false,
    };

    /// <summary>Shows the interstitial if one is ready; never waits for one.</summary>
    public void ShowInterstitial()
    {
        if (interstitial is { IsLoaded: true })
        {
            interstitial.Show();
        }
    }

    /// <summary>Plays the rewarded video if one is ready, and otherwise asks for one for next time.</summary>
    public void ShowRewardBasedVideo()
    {
        if (rewardBasedVideo.IsLoaded)
        {
            rewardBasedVideo.Show();
            return;
        }

        RequestRewardBasedVideo();
        Engine.Log.Line(NotReadyLine);
    }

    public void DestroyBanner()
    {
        bannerView?.Destroy();
        bannerView = null;
    }

    public void AdLoaded(object? sender, EventArgs args)
    {
        Engine.Log.Line("AdLoaded event received");
        ShowPlaceholders(false);
    }

    public void AdFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
        Engine.Log.Line("FailedToReceiveAd event received with message: " + args.Message);
        ShowPlaceholders(true);
    }

    public void AdOpened(object? sender, EventArgs args)
    {
        Engine.Log.Line("AdOpened event received");
        ShowPlaceholders(false);
    }

    public void AdClosed(object? sender, EventArgs args)
    {
        Engine.Log.Line("AdClosed event received");
        ShowPlaceholders(true);
    }

    public void AdLeftApplication(object? sender, EventArgs args) => Engine.Log.Line("AdLeftApplication event received");

    public void InterstitialLoaded(object? sender, EventArgs args) => Engine.Log.Line("InterstitialLoaded event received");

    public void InterstitialFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        Engine.Log.Line("InterstitialFailedToLoad event received with message: " + args.Message);

    public void InterstitialOpened(object? sender, EventArgs args) => Engine.Log.Line("InterstitialOpened event received");

    /// <summary>The one handler that acts before it writes: the next interstitial is asked for first.</summary>
    public void InterstitialClosed(object? sender, EventArgs args)
    {
        RequestInterstitial();
        Engine.Log.Line("InterstitialClosed event received");
    }

    public void InterstitialLeftApplication(object? sender, EventArgs args) =>
        Engine.Log.Line("InterstitialLeftApplication event received");

    public void RewardBasedVideoLoaded(object? sender, EventArgs args) => Engine.Log.Line("RewardBasedVideoLoaded event received");

    public void RewardBasedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
        Engine.Log.Line("RewardBasedVideoFailedToLoad event received with message: " + args.Message);
        Engine.Log.Line("Video yüklenmedi");
    }

    public void RewardBasedVideoOpened(object? sender, EventArgs args)
    {
        Engine.Log.Line("RewardBasedVideoOpened event received");
        Engine.Log.Line("Video açıldı");
    }

    public void RewardBasedVideoStarted(object? sender, EventArgs args)
    {
        Engine.Log.Line("RewardBasedVideoStarted event received");
        Engine.Log.Line("Video başladı");
    }

    public void RewardBasedVideoClosed(object? sender, EventArgs args)
    {
        Engine.Log.Line("RewardBasedVideoClosed event received");
        Engine.Log.Line("Video kapandı");
        RequestRewardBasedVideo();
    }

    public void RewardBasedVideoRewarded(object? sender, Reward args)
    {
        Engine.Log.Line("RewardBasedVideoRewarded event received for " + args.Amount.ToString(CultureInfo.InvariantCulture) + " " + args.Type);
        OdulVer.Invoke(args.Amount);
        RequestRewardBasedVideo();
    }

    public void RewardBasedVideoLeftApplication(object? sender, EventArgs args) =>
        Engine.Log.Line("RewardBasedVideoLeftApplication event received");

    /// <summary>Every load gets a request of its own, always with the same contents.</summary>
    private static AdRequest CreateAdRequest() =>
        new AdRequestBuilder()
            .AddTestDevice("SIMULATOR")
            .AddTestDevice("0123456789ABCDEF0123456789ABCDEF")
            .AddKeyword("game")
            .SetGender(AdGender.Male)
            .SetBirthday(new DateOnly(1985, 1, 1))
            .TagForChildDirectedTreatment(false)
            .AddExtra("color_bg", "9B30FF")
            .Build();

    private void ShowPlaceholders(bool shown)
    {
        reklamarea?.SetActive(shown);
        reklamarea2?.SetActive(shown);
    }
}
