namespace Pondrift.Platform;

/// <summary>Who and what the running program is.</summary>
public sealed record ProductInfo(string Name, string Company, bool IsAuthoring)
{
    /// <summary>The shipped game: never the authoring environment.</summary>
    public static readonly ProductInfo Pondrift = new("Pondrift", "Brindlecove", IsAuthoring: false);
}
