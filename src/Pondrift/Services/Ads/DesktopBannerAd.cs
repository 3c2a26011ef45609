namespace Pondrift;

/// <summary>A banner of the <see cref="DesktopAdService"/>: once loaded, a strip at its position until destroyed.</summary>
internal sealed class DesktopBannerAd(DesktopAdService service, string adUnitId, AdSize size, AdPosition position) : IBannerAd
{
    private int _load;
    private bool _destroyed;

    public event EventHandler? Loaded;

    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    // A strip drawn by the game cannot be tapped open, so these three are never raised on the desktop.
    public event EventHandler? Opened
    {
        add { }
        remove { }
    }

    public event EventHandler? Closed
    {
        add { }
        remove { }
    }

    public event EventHandler? LeftApplication
    {
        add { }
        remove { }
    }

    public AdSize Size => size;

    public AdPosition Position => position;

    public void Load(AdRequest request)
    {
        int load;
        lock (service.Gate)
        {
            if (_destroyed)
            {
                return;
            }

            load = ++_load;
        }

        service.Thread.After(service.NextLoadDelay(), () => Finish(load));
    }

    public void Destroy()
    {
        lock (service.Gate)
        {
            _destroyed = true;
            service.SetShownBanner(this, false);
        }
    }

    private void Finish(int load)
    {
        string? failure;
        lock (service.Gate)
        {
            // A banner destroyed or loaded again meanwhile has nothing more to say about this load.
            if (_destroyed || load != _load)
            {
                return;
            }

            failure = service.LoadFailure(adUnitId);
            service.SetShownBanner(this, failure is null);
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
