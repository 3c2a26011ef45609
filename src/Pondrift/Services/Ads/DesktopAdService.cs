using Pondrift.Platform.Scenes;
using Pondrift.Platform.Services;

namespace Pondrift;

/// <summary>
/// An ad network for the desktop, where none exists: its ads are cards of the game's own, drawn by
/// <see cref="DesktopAdPresenter"/>. Loads complete after a short while on the network's own thread,
/// and fail when the ad unit id is empty or the network was not initialised; the rewarded video is
/// a count-down that pays <see cref="RewardAmount"/> <see cref="RewardType"/> when it runs to the end.
/// </summary>
/// <remarks>
/// Everything the player does (show, close) arrives on the frame loop; everything the network says
/// (loaded, opened, rewarded...) it says from its own thread, one event at a time, in order. The
/// presenter reads what is on screen through the members below, which are safe from any thread.
/// </remarks>
public sealed class DesktopAdService : IAdService, IDisposable
{
    public const double RewardAmount = 10;
    public const string RewardType = "coins";
    public const string EmptyUnitMessage = "The ad unit id is empty.";
    public const string NotInitialisedMessage = "The ad network was not initialised.";

    private readonly DesktopRewardedVideoAd _rewardedVideo;
    private readonly GameRandom _loadTimes;
    private DesktopBannerAd? _shownBanner;
    private DesktopInterstitialAd? _shownInterstitial;
    private bool _initialised;

    /// <param name="shortestLoadSeconds">The quickest a load completes.</param>
    /// <param name="longestLoadSeconds">The slowest a load completes.</param>
    /// <param name="videoSeconds">How long the rewarded video runs before it pays.</param>
    /// <param name="seed">The game's seed, so a seeded session loads its ads after the same whiles each
    /// time; a random seed when not given.</param>
    /// <param name="log">Where the network says what went wrong on its thread; the console when not given.</param>
    /// <param name="time">The clock loads and the video count down by; the system's when not given, a
    /// stepped one in tests.</param>
    public DesktopAdService(
        double shortestLoadSeconds = 0.3,
        double longestLoadSeconds = 0.8,
        double videoSeconds = 5.0,
        int? seed = null,
        ILogSink? log = null,
        TimeProvider? time = null)
    {
        ShortestLoadSeconds = shortestLoadSeconds;
        LongestLoadSeconds = Math.Max(shortestLoadSeconds, longestLoadSeconds);
        VideoSeconds = videoSeconds;
        _loadTimes = new GameRandom(seed ?? Random.Shared.Next());
        Thread = new DesktopAdThread(log ?? new ConsoleLog(), time ?? TimeProvider.System);
        _rewardedVideo = new DesktopRewardedVideoAd(this);
    }

    public double ShortestLoadSeconds { get; }

    public double LongestLoadSeconds { get; }

    public double VideoSeconds { get; }

    public IRewardedVideoAd RewardedVideo => _rewardedVideo;

    internal object Gate { get; } = new();

    internal DesktopAdThread Thread { get; }

    /// <summary>The banner on screen, if any, and where it is.</summary>
    public bool TryGetShownBanner(out AdPosition position, out AdSize size)
    {
        lock (Gate)
        {
            position = _shownBanner?.Position ?? AdPosition.Top;
            size = _shownBanner?.Size ?? default;
            return _shownBanner is not null;
        }
    }

    public bool InterstitialShown
    {
        get
        {
            lock (Gate)
            {
                return _shownInterstitial is not null;
            }
        }
    }

    /// <summary>Seconds the rewarded video still has to run, or a negative number when none is playing.</summary>
    public double VideoSecondsLeft => _rewardedVideo.SecondsLeft;

    public void Initialize(string appId)
    {
        lock (Gate)
        {
            _initialised = true;
        }
    }

    public void SetiOSAppPauseOnBackground(bool pause)
    {
    }

    public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position) => new DesktopBannerAd(this, adUnitId, size, position);

    public IInterstitialAd CreateInterstitial(string adUnitId) => new DesktopInterstitialAd(this, adUnitId);

    /// <summary>The player closed the interstitial on screen.</summary>
    public void CloseInterstitial()
    {
        DesktopInterstitialAd? shown;
        lock (Gate)
        {
            shown = _shownInterstitial;
        }

        shown?.CloseByPlayer();
    }

    /// <summary>The player closed the rewarded video before its end: nothing is paid.</summary>
    public void CloseVideo() => _rewardedVideo.CloseByPlayer();

    public void Dispose() => Thread.Dispose();

    /// <summary>How long the next load takes: a random short while. Loads may be asked for from any thread.</summary>
    internal double NextLoadDelay()
    {
        lock (Gate)
        {
            return ShortestLoadSeconds + (_loadTimes.NextDouble() * (LongestLoadSeconds - ShortestLoadSeconds));
        }
    }

    /// <summary>Why a load that completes now fails, or null when it succeeds. Called under <see cref="Gate"/>.</summary>
    internal string? LoadFailure(string adUnitId) =>
        !_initialised ? NotInitialisedMessage : string.IsNullOrEmpty(adUnitId) ? EmptyUnitMessage : null;

    /// <summary>Called under <see cref="Gate"/>.</summary>
    internal void SetShownBanner(DesktopBannerAd banner, bool shown)
    {
        if (shown)
        {
            _shownBanner = banner;
        }
        else if (_shownBanner == banner)
        {
            _shownBanner = null;
        }
    }

    /// <summary>Called under <see cref="Gate"/>.</summary>
    internal void SetShownInterstitial(DesktopInterstitialAd interstitial, bool shown)
    {
        if (shown)
        {
            _shownInterstitial = interstitial;
        }
        else if (_shownInterstitial == interstitial)
        {
            _shownInterstitial = null;
        }
    }
}
