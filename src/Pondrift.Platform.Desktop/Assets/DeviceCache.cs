using System.Diagnostics.CodeAnalysis;

namespace Pondrift.Platform.Desktop.Assets;

/// <summary>
/// What the backend made of each engine asset (a texture, a sound), kept by the backend rather than on
/// the asset, so the engine's types carry nothing of the device's.
/// </summary>
/// <remarks>
/// A failure is kept as well: a file that cannot be loaded is tried and reported once, not on every
/// frame that draws it. A look-up is a dictionary hit by reference and allocates nothing.
/// </remarks>
internal sealed class DeviceCache<TAsset, TValue>
    where TAsset : class
{
    private readonly Dictionary<TAsset, Entry> _entries = [];

    /// <summary>
    /// True with the value when the asset was made; otherwise <paramref name="failed"/> tells an asset
    /// that was tried and could not be made from one that was never tried.
    /// </summary>
    public bool TryGet(TAsset asset, [MaybeNullWhen(false)] out TValue value, out bool failed)
    {
        if (_entries.TryGetValue(asset, out var entry))
        {
            failed = entry.Failed;
            value = entry.Value;
            return !entry.Failed;
        }

        failed = false;
        value = default;
        return false;
    }

    public void Keep(TAsset asset, TValue value) => _entries[asset] = new Entry(value, Failed: false);

    public void MarkFailed(TAsset asset) => _entries[asset] = new Entry(default!, Failed: true);

    private readonly record struct Entry(TValue Value, bool Failed);
}
