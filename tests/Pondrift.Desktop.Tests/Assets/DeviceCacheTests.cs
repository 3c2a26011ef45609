/*
 * Checks the cache that maps an asset to its device-side value or to a remembered failure. One
 * test replays short histories of keeps and failures, where the last step decides the answer,
 * beside a second asset that must stay untouched. The other measures the thread's allocated bytes
 * across repeated lookups.
 */
using Pondrift.Platform.Assets;
using Pondrift.Platform.Desktop.Assets;

namespace Pondrift.Desktop.Tests;

public class DeviceCacheTests
{
    public static TheoryData<string[], bool, bool> Histories() => new()
    {
        // What happened to the asset, in order, then: found, failed.
        { [], false, false },
        { ["kept"], true, false },
        { ["failed"], false, true },
        { ["failed", "kept"], true, false },
        { ["kept", "failed"], false, true },
    };

    [Theory]
    [MemberData(nameof(Histories))]
    public void An_asset_is_found_once_kept_and_a_failure_is_told_from_an_asset_never_tried(string[] history, bool found, bool failed)
    {
        var cache = new DeviceCache<Picture, int>();
        var picture = new Picture("car", "Pictures/car.png", 96, 160);
        var other = new Picture("logo", "Pictures/logo.png", 1024, 231);
        cache.Keep(other, 7);
        foreach (var step in history)
        {
            if (step == "kept")
            {
                cache.Keep(picture, 42);
            }
            else
            {
                cache.MarkFailed(picture);
            }
        }

        // Tuple elements are evaluated left to right, so TryGet has set wasFailed before it is
        // read as the second element.
        Assert.Equal((found, failed), (cache.TryGet(picture, out var value, out var wasFailed), wasFailed));
        Assert.Equal(found ? 42 : 0, value);
        // What happens to one asset leaves the others as they were.
        Assert.True(cache.TryGet(other, out var otherValue, out _));
        Assert.Equal(7, otherValue);
    }

    [Fact]
    public void Looking_up_a_kept_or_failed_asset_allocates_nothing()
    {
        var cache = new DeviceCache<Clip, string>();
        var kept = new Clip("catch", "Sounds/catch.wav", 0.2f);
        var broken = new Clip("miss", "Sounds/miss.wav", 0.3f);
        cache.Keep(kept, "voice");
        cache.MarkFailed(broken);
        // One lookup of each kind runs before the baseline is read, so anything allocated only on
        // a first call is not counted.
        cache.TryGet(kept, out _, out _);
        cache.TryGet(broken, out _, out _);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var hits = 0;
        for (var i = 0; i < 1000; i++)
        {
            hits += cache.TryGet(kept, out _, out _) ? 1 : 0;
            // A wrong answer for the broken clip adds 100,000, so one slip gives at least 100,000
            // instead of 1000, while one missed kept clip gives 999. The total is asserted after
            // the loop, as asserting inside it could allocate.
            hits += cache.TryGet(broken, out _, out var failed) || !failed ? 100_000 : 0;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1000, hits);
    }
}
