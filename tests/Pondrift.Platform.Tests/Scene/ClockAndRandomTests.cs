/*
 * Checks the engine clock against long and scaled frames, and the seeded random source for
 * repeatability and bounds. The seeds are fixed, so the statistical checks draw the same numbers
 * on each run.
 */
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Scenes;

namespace Pondrift.Platform.Tests;

public class ClockAndRandomTests
{
    [Fact]
    public void A_stall_counts_as_a_short_frame_and_the_scale_applies_to_game_time()
    {
        var engine = new HeadlessHost().Engine;

        engine.RunFrame(3f);
        // The 3 second frame is cut to the cap in game time only. Game time then reads 0.1 + 0.02
        // * 0.5 = 0.11, while real time keeps the full 3.02.
        Assert.Equal(Clock.DefaultMaxFrameDuration, engine.Clock.FrameDuration);

        engine.Clock.TimeScale = 0.5f;
        engine.RunFrame(0.02f);
        Assert.Equal(0.01f, engine.Clock.FrameDuration, 6);
        Assert.Equal(0.11f, engine.Clock.Time, 5);
        Assert.Equal(3.02, engine.Clock.RealTime, 5);
        Assert.Equal(2, engine.Clock.FrameCount);
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);

        // ToList draws the numbers once; a lazy query would draw new ones each time it was read.
        var first = Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)).ToList();

        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)));
        Assert.NotEqual(first, Enumerable.Range(0, 20).Select(_ => c.Range(0, 1000)));
    }

    [Fact]
    public void Ranges_keep_their_bounds_integers_never_reach_the_top_and_floats_reach_both_ends()
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            seen.Add(random.Range(5, 10));
        }

        Assert.Equal([5, 6, 7, 8, 9], seen.Order());
        // An empty range returns its lower bound instead of throwing.
        Assert.Equal(3, random.Range(3, 3));

        var low = float.MaxValue;
        var high = float.MinValue;
        for (var i = 0; i < 100_000; i++)
        {
            var x = random.Range(-1f, 1f);
            Assert.InRange(x, -1f, 1f);
            low = Math.Min(low, x);
            high = Math.Max(high, x);
        }

        // Staying in bounds is not enough: the draws must also come close to both ends.
        Assert.True(low < -0.999f && high > 0.999f);
    }

    [Fact]
    public void Points_inside_the_unit_sphere_stay_inside_and_fill_it()
    {
        var random = new GameRandom(11);
        var points = Enumerable.Range(0, 5000).Select(_ => random.InsideUnitSphere()).ToList();

        Assert.All(points, p => Assert.True(p.Length() <= 1f));
        Assert.Contains(points, p => p.Length() > 0.95f);
        Assert.Contains(points, p => p.Z < -0.5f);
        // An even spread has its mean at 0; with 5000 points the usual error is about 0.006, far
        // inside the 0.05 allowed.
        Assert.InRange(points.Average(p => p.X), -0.05f, 0.05f);
    }
}
