/*
 * Plays a banner for tests without fetching or drawing anything. Calls from the game go through
 * Load and Destroy, which keep the request or the destroyed mark and report a line to the owning
 * service. Answers come only when a Raise method is called, which runs the matching event's
 * handlers on the calling thread before it returns.
 */
namespace Pondrift.Platform;

/// <summary>A banner of the <see cref="ScriptedAdService"/>: it records its calls and raises what the test tells it to.</summary>
public sealed class ScriptedBannerAd : IBannerAd
{
    private readonly ScriptedAdService _service;
    private readonly List<AdRequest> _requests = [];

    internal ScriptedBannerAd(ScriptedAdService service, string name, string adUnitId, AdSize size, AdPosition position)
    {
        _service = service;
        Name = name;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public event EventHandler? Loaded;

    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    public event EventHandler? Opened;

    public event EventHandler? Closed;

    public event EventHandler? LeftApplication;

    public string Name { get; }

    public string AdUnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>The requests it was loaded with, oldest first.</summary>
    public IReadOnlyList<AdRequest> Requests
    {
        get
        {
            // Copies under the lock, so the list a caller holds stays unchanged when a later Load
            // adds to the original.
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

    public void Destroy()
    {
        // Only a mark: the requests and event handlers stay, and a later Raise call still reaches
        // them.
        IsDestroyed = true;
        _service.Record($"{Name}.Destroy()");
    }

    public void RaiseLoaded() => Loaded?.Invoke(this, EventArgs.Empty);

    public void RaiseFailedToLoad(string message) => FailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message));

    public void RaiseOpened() => Opened?.Invoke(this, EventArgs.Empty);

    public void RaiseClosed() => Closed?.Invoke(this, EventArgs.Empty);

    public void RaiseLeftApplication() => LeftApplication?.Invoke(this, EventArgs.Empty);
}
