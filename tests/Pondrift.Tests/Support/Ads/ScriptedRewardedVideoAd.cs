namespace Pondrift.Tests;

/// <summary>The one rewarded video of a <see cref="ScriptedAdService"/>. It counts as loaded from <see cref="ScriptedAd.RaiseLoaded"/> until it is shown.</summary>
public sealed class ScriptedRewardedVideoAd : ScriptedAd, IRewardedVideoAd
{
    private readonly List<(AdRequest Request, string AdUnitId)> _loads = [];

    internal ScriptedRewardedVideoAd(ScriptedAdService service)
        : base(service)
    {
    }

    public event EventHandler? Started;

    public event EventHandler<Reward>? Rewarded;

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

        Loading(request, $"RewardedVideo.Load({adUnitId})");
    }

    public void Show()
    {
        Service.Record("RewardedVideo.Show()");
        Unload();
    }

    public void RaiseStarted() => Started?.Invoke(this, EventArgs.Empty);

    public void RaiseRewarded(string type, double amount) => Rewarded?.Invoke(this, new Reward(type, amount));
}
