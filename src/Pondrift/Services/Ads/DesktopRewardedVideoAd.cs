/*
 * Runs one reusable video slot: Load readies it, Show starts the count-down, and either
 * RunToTheEnd or CloseByPlayer ends it, whichever clears _playing first. That flag changes under
 * the service's Gate, so a showing is either paid and closed or closed unpaid, not both. Events
 * are raised from the ad thread with Gate released.
 */
namespace Pondrift;

/// <summary>
/// The rewarded video of the <see cref="DesktopAdService"/>: a count-down card. Run to its end it pays
/// and closes; closed by the player before that, it only closes.
/// </summary>
internal sealed class DesktopRewardedVideoAd(DesktopAdService service) : IRewardedVideoAd
{
    private int _load;
    private bool _loaded;
    private int _showing;
    private bool _playing;
    private double _endsAt;

    public event EventHandler? Loaded;

    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    public event EventHandler? Opened;

    public event EventHandler? Started;

    public event EventHandler<Reward>? Rewarded;

    public event EventHandler? Closed;

    public event EventHandler? LeftApplication
    {
        add { }
        remove { }
    }

    public bool IsLoaded
    {
        get
        {
            lock (service.Gate)
            {
                return _loaded;
            }
        }
    }

    /// <summary>Seconds still to run, or -1 when nothing is playing.</summary>
    public double SecondsLeft
    {
        get
        {
            lock (service.Gate)
            {
                // Held at 0 because the clock can pass _endsAt before the ad thread gets to
                // RunToTheEnd; a negative value would read as no video and hide the card too
                // early.
                return _playing ? Math.Max(0.0, _endsAt - service.Thread.Now) : -1.0;
            }
        }
    }

    public void Load(AdRequest request, string adUnitId)
    {
        int load;
        lock (service.Gate)
        {
            load = ++_load;
        }

        service.Thread.After(service.NextLoadDelay(), () => Finish(load, adUnitId));
    }

    public void Show()
    {
        int showing;
        lock (service.Gate)
        {
            // A load may finish during playback and set _loaded, but its video cannot start until
            // the current one has ended.
            if (!_loaded || _playing)
            {
                return;
            }

            _loaded = false;
            _playing = true;
            _endsAt = service.Thread.Now + service.VideoSeconds;
            showing = ++_showing;
        }

        // Queued ahead of the end of the run: pieces due at the same moment keep their order, so
        // Opened and Started precede Rewarded even for a video of 0 seconds.
        service.Thread.After(0, () =>
        {
            Opened?.Invoke(this, EventArgs.Empty);
            Started?.Invoke(this, EventArgs.Empty);
        });
        service.Thread.After(service.VideoSeconds, () => RunToTheEnd(showing));
    }

    internal void CloseByPlayer()
    {
        lock (service.Gate)
        {
            if (!_playing)
            {
                return;
            }

            _playing = false;
        }

        service.Thread.After(0, () => Closed?.Invoke(this, EventArgs.Empty));
    }

    /// <summary>
    /// Closing a video leaves its queued end in place, so the number tells showings apart. With
    /// 5-second videos, showing 1 starts at 0 and is closed at 2, and showing 2 starts at 3: at 5
    /// this runs with 1 while _showing is 2 and pays nothing, and at 8 showing 2 pays.
    /// </summary>
    private void RunToTheEnd(int showing)
    {
        lock (service.Gate)
        {
            // Closed early, or a later showing: this count-down was given up.
            if (!_playing || showing != _showing)
            {
                return;
            }

            _playing = false;
        }

        Rewarded?.Invoke(this, new Reward(DesktopAdService.RewardType, DesktopAdService.RewardAmount));
        Closed?.Invoke(this, EventArgs.Empty);
    }

    private void Finish(int load, string adUnitId)
    {
        string? failure;
        lock (service.Gate)
        {
            if (load != _load)
            {
                return;
            }

            failure = service.LoadFailure(adUnitId);
            // A failed load also takes away a video that an earlier load had made ready.
            _loaded = failure is null;
        }

        if (failure is null)
        {
            Loaded?.Invoke(this, EventArgs.Empty);
        }
        else
        {
            FailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(failure));
        }
    }
}
