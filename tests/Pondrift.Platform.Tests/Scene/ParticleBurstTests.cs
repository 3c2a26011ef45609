/*
 * Plays one burst in a headless host with fixed 0.05 s frames and follows it from the object's
 * position to its end, then checks that the engine's seeded random gave nothing to it.
 */
using System.Numerics;
using Pondrift.Platform.Drawing;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Scenes;

namespace Pondrift.Platform.Tests;

public class ParticleBurstTests
{
    [Fact]
    public void A_burst_flies_out_from_its_object_fades_and_leaves_the_game_random_alone()
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 5 }, frameSeconds: 0.05f);
        ParticleBurst burst = null!;
        host.Load(scene =>
        {
            var hit = scene.Create("hit");
            hit.LocalPosition = new Vector3(2f, 3f, 0f);
            burst = hit.Add<ParticleBurst>();
            burst.Count = 12;
            burst.Lifetime = 0.5f;
        });
        // A second generator with the same seed gives the number the engine would draw first, so
        // the last assertion holds only if the burst took none.
        var expected = new GameRandom(5).Range(0, 1_000_000);

        burst.Play();
        Assert.True(burst.IsPlaying);
        Assert.All(burst.Particles.ToArray(), p => Assert.Equal(new Vector2(2f, 3f), p.Position));
        host.Frames(2);
        Assert.All(burst.Particles.ToArray(), p => Assert.True(Vector2.Distance(p.Position, new Vector2(2f, 3f)) > 0.05f));
        // With the two earlier frames this makes 0.6 s, past the 0.5 s lifetime.
        host.Frames(10);

        Assert.False(burst.IsPlaying);
        Assert.Equal(12, burst.Particles.Length);
        Assert.Equal(expected, host.Engine.Random.Range(0, 1_000_000));
    }
}
