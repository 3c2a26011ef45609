namespace Pondrift;

/// <summary>What a load asks the ad network for, in the order it was put together. Made by <see cref="AdRequestBuilder"/>.</summary>
public sealed class AdRequest
{
    internal AdRequest(AdRequestItem[] items) => Items = items;

    public IReadOnlyList<AdRequestItem> Items { get; }
}
