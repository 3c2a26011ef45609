/*
 * Holds one interstitial's state through load, show, close and destroy, and raises its events on
 * the ad thread. Load hands Finish to that thread after a random delay; Finish settles whether the
 * ad is ready, Show spends it and registers it with the service, and the presenter draws the card
 * while it stays registered. The flags are read and written under the service's Gate, and events
 * are raised after it is released, so a slow handler does not hold up the frame loop's reads.
 */
namespace Pondrift;

/// <summary>An interstitial of the <see cref="DesktopAdService"/>: a card over the whole play area until the player closes it.</summary>
internal sealed class DesktopInterstitialAd(DesktopAdService service, string adUnitId) : IInterstitialAd
{
    private int _load;
    private bool _loaded;
    private bool _shown;
    private bool _destroyed;

    public event EventHandler? Loaded;

    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    public event EventHandler? Opened;

    public event EventHandler? Closed;

    // The card has nothing to follow out of the game.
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

    public void Load(AdRequest request)
    {
        int load;
        lock (service.Gate)
        {
            if (_destroyed)
            {
                return;
            }

            // The number marks the latest load: after two calls, Finish(1) finds _load at 2 and
            // returns without an event, and Finish(2) reports. An ad loaded earlier can still be
            // shown until then.
            load = ++_load;
        }

        service.Thread.After(service.NextLoadDelay(), () => Finish(load));
    }

    public void Show()
    {
        lock (service.Gate)
        {
            if (!_loaded || _destroyed)
            {
                return;
            }

            // One showing per ad: it is used up even before it closes.
            _loaded = false;
            _shown = true;
            service.SetShownInterstitial(this, true);
        }

        service.Thread.After(0, () => Opened?.Invoke(this, EventArgs.Empty));
    }

    /// <summary>
    /// Takes a shown card off the screen without raising Closed; a load still pending is dropped in
    /// Finish.
    /// </summary>
    public void Destroy()
    {
        lock (service.Gate)
        {
            _destroyed = true;
            _loaded = false;
            _shown = false;
            service.SetShownInterstitial(this, false);
        }
    }

    internal void CloseByPlayer()
    {
        lock (service.Gate)
        {
            if (!_shown)
            {
                return;
            }

            _shown = false;
            service.SetShownInterstitial(this, false);
        }

        service.Thread.After(0, () => Closed?.Invoke(this, EventArgs.Empty));
    }

    private void Finish(int load)
    {
        string? failure;
        lock (service.Gate)
        {
            if (_destroyed || load != _load)
            {
                return;
            }

            failure = service.LoadFailure(adUnitId);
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
