/*
 * Plays a rewarded video for tests, keeping its loads and a loaded flag while reporting the game's
 * calls to the owning service. Load only stores and records; the flag turns true in RaiseLoaded
 * and false in Show or RaiseFailedToLoad. The Raise methods do not check their order, so the test
 * must call them in the sequence it wants the game to see.
 */
namespace Pondrift.Platform;

/// <summary>The one rewarded video of a <see cref="ScriptedAdService"/>. It counts as loaded from <see cref="RaiseLoaded"/> until it is shown.</summary>
public sealed class ScriptedRewardedVideoAd : IRewardedVideoAd
{
    private readonly ScriptedAdService _service;
    /// <summary>
    /// The ad unit id is kept beside each request because it is given per load, not fixed at
    /// construction. The list is also its own lock.
    /// </summary>
    private readonly List<(AdRequest Request, string AdUnitId)> _loads = [];
    private volatile bool _loaded;

    internal ScriptedRewardedVideoAd(ScriptedAdService service) => _service = service;

    public event EventHandler? Loaded;

    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    public event EventHandler? Opened;

    public event EventHandler? Started;

    public event EventHandler<Reward>? Rewarded;

    public event EventHandler? Closed;

    public event EventHandler? LeftApplication;

    public bool IsLoaded => _loaded;

    /// <summary>Each load's request and ad unit id, oldest first.</summary>
    public IReadOnlyList<(AdRequest Request, string AdUnitId)> Loads
    {
        get
        {
            lock (_loads)
            {
                return [.. _loads];
            }
        }
    }

    public void Load(AdRequest request, string adUnitId)
    {
        lock (_loads)
        {
            _loads.Add((request, adUnitId));
        }

        _service.Record($"RewardedVideo.Load({adUnitId})");
    }

    public void Show()
    {
        _service.Record("RewardedVideo.Show()");
        _loaded = false;
    }

    public void RaiseLoaded()
    {
        _loaded = true;
        Loaded?.Invoke(this, EventArgs.Empty);
    }

    public void RaiseFailedToLoad(string message)
    {
        // Cleared before the event, so a handler asking IsLoaded during the failure already gets
        // false.
        _loaded = false;
        FailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message));
    }

    public void RaiseOpened() => Opened?.Invoke(this, EventArgs.Empty);

    public void RaiseStarted() => Started?.Invoke(this, EventArgs.Empty);

    /// <summary>
    /// Builds the reward from the test's values as given; neither Show nor RaiseClosed grants one
    /// by itself.
    /// </summary>
    public void RaiseRewarded(string type, double amount) => Rewarded?.Invoke(this, new Reward(type, amount));

    public void RaiseClosed() => Closed?.Invoke(this, EventArgs.Empty);

    public void RaiseLeftApplication() => LeftApplication?.Invoke(this, EventArgs.Empty);
}
