using Pondrift.Platform.Services;

namespace Pondrift.Tests;

/// <summary>
/// An ad network for tests: it records every call, in order, and never raises an event by itself.
/// The test raises each event when it chooses, from whichever thread it likes, through the ads' Raise
/// methods. Banners and interstitials are numbered in the order they were made (Banner#1, Banner#2).
/// </summary>
public sealed class ScriptedAdService : IAdService
{
    public const string TimelinePrefix = "ads: ";

    private readonly object _gate = new();
    private readonly List<string> _calls = [];
    private readonly List<ScriptedBannerAd> _banners = [];
    private readonly List<ScriptedInterstitialAd> _interstitials = [];
    private readonly ILogSink? _alsoTo;

    /// <param name="alsoTo">Also receives each call, as "ads: " and the call, so a test can see calls and console lines in one order.</param>
    public ScriptedAdService(ILogSink? alsoTo = null)
    {
        _alsoTo = alsoTo;
        RewardedVideo = new ScriptedRewardedVideoAd(this);
    }

    /// <summary>Every call so far, such as "Initialize(app)" or "Banner#1.Load()".</summary>
    public IReadOnlyList<string> Calls
    {
        get
        {
            lock (_gate)
            {
                return [.. _calls];
            }
        }
    }

    public ScriptedRewardedVideoAd RewardedVideo { get; }

    IRewardedVideoAd IAdService.RewardedVideo => RewardedVideo;

    public IReadOnlyList<ScriptedBannerAd> Banners
    {
        get
        {
            lock (_gate)
            {
                return [.. _banners];
            }
        }
    }

    public IReadOnlyList<ScriptedInterstitialAd> Interstitials
    {
        get
        {
            lock (_gate)
            {
                return [.. _interstitials];
            }
        }
    }

    /// <summary>The banner made last, or none.</summary>
    public ScriptedBannerAd? Banner => Last(_banners);

    /// <summary>The interstitial made last, or none.</summary>
    public ScriptedInterstitialAd? Interstitial => Last(_interstitials);

    public void Initialize(string appId) => Record($"Initialize({appId})");

    public void SetiOSAppPauseOnBackground(bool pause) => Record($"SetiOSAppPauseOnBackground({pause})");

    public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        ScriptedBannerAd banner;
        lock (_gate)
        {
            banner = new ScriptedBannerAd(this, $"Banner#{_banners.Count + 1}", adUnitId, size, position);
            _banners.Add(banner);
        }

        Record($"{banner.Name} = CreateBanner({adUnitId}, {size}, {position})");
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        ScriptedInterstitialAd interstitial;
        lock (_gate)
        {
            interstitial = new ScriptedInterstitialAd(this, $"Interstitial#{_interstitials.Count + 1}", adUnitId);
            _interstitials.Add(interstitial);
        }

        Record($"{interstitial.Name} = CreateInterstitial({adUnitId})");
        return interstitial;
    }

    internal void Record(string call)
    {
        lock (_gate)
        {
            _calls.Add(call);
        }

        _alsoTo?.Line(TimelinePrefix + call);
    }

    private T? Last<T>(List<T> made)
        where T : class
    {
        lock (_gate)
        {
            return made.Count == 0 ? null : made[^1];
        }
    }
}
