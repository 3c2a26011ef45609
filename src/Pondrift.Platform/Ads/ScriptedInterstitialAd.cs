/*
 * Plays a full-screen ad for tests, with a loaded flag that the game can poll through IsLoaded.
 * Load, Show and Destroy report to the owning service, but Load alone never makes the ad ready:
 * RaiseLoaded does that. Show, Destroy and RaiseFailedToLoad end the loaded state. Show raises no
 * event, so a test follows it with RaiseOpened and RaiseClosed itself.
 */
namespace Pondrift.Platform;

/// <summary>An interstitial of the <see cref="ScriptedAdService"/>. It counts as loaded from <see cref="RaiseLoaded"/> until it is shown.</summary>
public sealed class ScriptedInterstitialAd : IInterstitialAd
{
    private readonly ScriptedAdService _service;
    private readonly List<AdRequest> _requests = [];
    /// <summary>
    /// Volatile because it is read and written without a lock: a thread polling IsLoaded sees
    /// another thread's change.
    /// </summary>
    private volatile bool _loaded;

    internal ScriptedInterstitialAd(ScriptedAdService service, string name, string adUnitId)
    {
        _service = service;
        Name = name;
        AdUnitId = adUnitId;
    }

    public event EventHandler? Loaded;

    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    public event EventHandler? Opened;

    public event EventHandler? Closed;

    public event EventHandler? LeftApplication;

    public string Name { get; }

    public string AdUnitId { get; }

    public bool IsLoaded => _loaded;

    public bool IsDestroyed { get; private set; }

    public IReadOnlyList<AdRequest> Requests
    {
        get
        {
            lock (_requests)
            {
                return [.. _requests];
            }
        }
    }

    public void Load(AdRequest request)
    {
        lock (_requests)
        {
            _requests.Add(request);
        }

        _service.Record($"{Name}.Load()");
    }

    public void Show()
    {
        _service.Record($"{Name}.Show()");
        _loaded = false;
    }

    public void Destroy()
    {
        IsDestroyed = true;
        _loaded = false;
        _service.Record($"{Name}.Destroy()");
    }

    public void RaiseLoaded()
    {
        // Set before the event, so a handler that checks IsLoaded finds true, and one that calls
        // Show at once leaves the flag false afterwards.
        _loaded = true;
        Loaded?.Invoke(this, EventArgs.Empty);
    }

    public void RaiseFailedToLoad(string message)
    {
        _loaded = false;
        FailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message));
    }

    public void RaiseOpened() => Opened?.Invoke(this, EventArgs.Empty);

    public void RaiseClosed() => Closed?.Invoke(this, EventArgs.Empty);

    public void RaiseLeftApplication() => LeftApplication?.Invoke(this, EventArgs.Empty);
}
