namespace Pondrift.Tests;

/// <summary>A banner of the <see cref="ScriptedAdService"/>: it records its calls and raises what the test tells it to.</summary>
public sealed class ScriptedBannerAd : ScriptedAd, IBannerAd
{
    internal ScriptedBannerAd(ScriptedAdService service, string name, string adUnitId, AdSize size, AdPosition position)
        : base(service)
    {
        Name = name;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public string Name { get; }

    public string AdUnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public bool IsDestroyed { get; private set; }

    public void Load(AdRequest request) => Loading(request, $"{Name}.Load()");

    public void Destroy()
    {
        IsDestroyed = true;
        Unload();
        Service.Record($"{Name}.Destroy()");
    }
}
