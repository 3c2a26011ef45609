namespace Pondrift.Tests;

/// <summary>An interstitial of the <see cref="ScriptedAdService"/>. It counts as loaded from <see cref="ScriptedAd.RaiseLoaded"/> until it is shown.</summary>
public sealed class ScriptedInterstitialAd : ScriptedAd, IInterstitialAd
{
    internal ScriptedInterstitialAd(ScriptedAdService service, string name, string adUnitId)
        : base(service)
    {
        Name = name;
        AdUnitId = adUnitId;
    }

    public string Name { get; }

    public string AdUnitId { get; }

    public bool IsDestroyed { get; private set; }

    public void Load(AdRequest request) => Loading(request, $"{Name}.Load()");

    public void Show()
    {
        Service.Record($"{Name}.Show()");
        Unload();
    }

    public void Destroy()
    {
        IsDestroyed = true;
        Unload();
        Service.Record($"{Name}.Destroy()");
    }
}
