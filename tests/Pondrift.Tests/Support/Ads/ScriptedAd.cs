namespace Pondrift.Tests;

/// <summary>
/// What the ads of a <see cref="ScriptedAdService"/> share: the events a test raises on them, and whether
/// one counts as loaded (from <see cref="RaiseLoaded"/> until it is shown, destroyed or fails to load).
/// </summary>
public abstract class ScriptedAd
{
    private readonly List<AdRequest> _requests = [];
    private volatile bool _loaded;

    private protected ScriptedAd(ScriptedAdService service) => Service = service;

    public event EventHandler? Loaded;

    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    public event EventHandler? Opened;

    public event EventHandler? Closed;

    public event EventHandler? LeftApplication;

    public bool IsLoaded => _loaded;

    /// <summary>The requests it was loaded with, oldest first.</summary>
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

    private protected ScriptedAdService Service { get; }

    public void RaiseLoaded()
    {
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

    private protected void Unload() => _loaded = false;

    /// <summary>Keeps the request and writes the call into the service's journal.</summary>
    private protected void Loading(AdRequest request, string call)
    {
        lock (_requests)
        {
            _requests.Add(request);
        }

        Service.Record(call);
    }
}
