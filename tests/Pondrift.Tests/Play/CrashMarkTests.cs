/*
 * Ends runs on purpose and checks the mark left where the fatal object was: its shape, colour and
 * place, its pulse and fade, its still form under reduced motion, and its place in the draw order.
 * Each test gets a quiet run from Quiet, drops one object that a car hits or misses, and steps
 * frames until the mark or the game-over card appears. The mark is reached through Managers, so a
 * harness has to be built before Effects or Marker is read.
 */
using System.Numerics;
using Pondrift.Platform.Drawing;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;
using Pondrift.Scenes;

namespace Pondrift.Tests;

public class CrashMarkTests
{
    private static FieldEffects Effects => Managers.Spawner.effects!;

    private static CrashMarker Marker => Effects.marker!;

    /// <summary>
    /// Reduced motion is set before StartRun, so the whole run is played under it. The field is
    /// quieted last, which leaves the test's own drops to decide how the run ends.
    /// </summary>
    private static GameHarness Quiet(bool reducedMotion = false)
    {
        var game = new GameHarness();
        game.Host.Scene.FindFirst<PlayerSettings>()!.SetReducedMotion(reducedMotion);
        game.StartRun();
        game.QuietField();
        return game;
    }

    public static TheoryData<string, bool> EndCases => new()
    {
        // what ends the run, whether it is a square
        { "red square on the red car", true },
        { "blue circle missed at the bottom line", false },
    };

    [Theory]
    [MemberData(nameof(EndCases))]
    public void The_object_that_ended_the_run_is_marked_in_its_shape_and_colour_where_it_was_after_the_field_is_cleared(string what, bool square)
    {
        var game = Quiet();
        var template = square ? Managers.Spawner.red[1] : Managers.Spawner.blue[0];
        // The square falls in the red car's own lane and hits it. The circle falls in RL while the
        // blue car waits in RR, so it passes the car and reaches the bottom line.
        var x = square ? game.Red.Object.Position.X : Constants.RL;
        var dropped = game.Drop(template, x, square ? GameScene.CarY + 1.6f : GameScene.EndY + 0.8f);
        var picture = dropped.Get<Sprite>()!.Picture;
        var colour = dropped.Get<Sprite>()!.Colour;
        var at = Vector3.Zero;

        // The condition doubles as a recorder: it keeps the last position at which the object
        // still existed and had not begun to fade. The object is gone once the field is cleared,
        // so its place could not be read afterwards.
        Assert.True(game.RunUntil(() =>
        {
            if (dropped.Exists && dropped.Get<Sprite>()!.Colour.a >= colour.a)
            {
                at = dropped.Position;
            }

            return game.Game.State is GameOverState;
        }, maxSeconds: 1f), what);
        game.Frames(2);

        Assert.Empty(game.Falling);
        Assert.True(Marker.Showing, what);
        Assert.True(Marker.Object.ActiveInScene);
        Assert.Same(picture, Marker.shape.Picture);
        Assert.Equal(colour.WithAlpha(1f), Marker.shape.Colour);
        // In its lane; a circle lost at the bottom line is lifted clear of the banner along the foot.
        var mark = Marker.Object.Position;
        Assert.Equal(at.X, mark.X, 3);
        Assert.Equal(square ? at.Y : MathF.Max(at.Y, EffectsLayout.LowestMark), mark.Y, 1);
        // Guards the case itself: had the circle stopped above LowestMark, Max would return its
        // own height and the lift would go untested.
        Assert.True(square || at.Y < EffectsLayout.LowestMark, "the circle should have been below the lowest mark");
    }

    [Fact]
    public void The_mark_pulses_its_ring_out_and_fades_within_its_time_and_a_new_run_starts_without_it()
    {
        var game = Quiet();
        game.Drop(Managers.Spawner.red[1], game.Red.Object.Position.X, GameScene.CarY + 1.6f);
        Assert.True(game.RunUntil(() => Marker.Showing, maxSeconds: 1f));

        var ring = Marker.ring.Object;
        var sizes = new List<float>();
        var alphas = new List<float>();
        // Samples are taken before each step, so the first pair shows the mark as it appeared and
        // the last pair shows it one frame before it went.
        while (Marker.Showing)
        {
            sizes.Add(ring.LocalScale.X);
            alphas.Add(Marker.shape.Colour.a);
            game.Frames(1);
        }

        // One sample was taken per frame, so the count times the frame length is the time the mark
        // was up.
        var seconds = sizes.Count * GameHarness.Frame;
        Assert.InRange(seconds, CrashMarker.Seconds - 0.05f, CrashMarker.Seconds + 0.05f);
        Assert.False(Marker.Object.ActiveSelf);
        // The ring grows through a pulse and starts again small: it pulses rather than only grows.
        var grew = sizes.Max() - sizes.Min();
        Assert.True(grew > 1f, $"the ring grew by {grew} only");
        var restarts = 0;
        for (var i = 1; i < sizes.Count; i++)
        {
            // A drop of more than 0.5 between neighbouring frames counts as a restart. Sizes of 1,
            // 2, 3, 1, 2 would give one, at the step from 3 to 1.
            restarts += sizes[i] < sizes[i - 1] - 0.5f ? 1 : 0;
        }

        // One restart means two pulses in the mark's life.
        Assert.Equal(1, restarts);
        Assert.Equal(1f, alphas[0]);
        Assert.True(alphas[^1] < 0.1f, $"the shape was still at {alphas[^1]} as it went");

        // A quick restart clears a mark that is still up.
        game.Drop(Managers.Spawner.red[1], game.Red.Object.Position.X, GameScene.CarY + 1.6f);
        game.StartRun();
        game.QuietField();
        game.Drop(Managers.Spawner.red[1], game.Red.Object.Position.X, GameScene.CarY + 1.6f);
        Assert.True(game.RunUntil(() => Marker.Showing, maxSeconds: 1f));
        game.StartRun();
        game.Frames(2);
        Assert.False(Marker.Showing);
    }

    [Fact]
    public void With_reduced_motion_the_mark_stands_still_and_only_fades()
    {
        var game = Quiet(reducedMotion: true);
        game.Drop(Managers.Spawner.blue[1], game.Blue.Object.Position.X, GameScene.CarY + 1.6f);
        Assert.True(game.RunUntil(() => Marker.Showing, maxSeconds: 1f));

        // A set keeps distinct values, so two entries at the end prove that neither the ring nor
        // the shape changed size in any sampled frame.
        var sizes = new HashSet<float>();
        while (Marker.Showing)
        {
            sizes.Add(Marker.ring.Object.LocalScale.X);
            // The factor of ten keeps the shape's sizes apart from the ring's in the shared set:
            // an unscaled shape adds 10.
            sizes.Add(Marker.shape.Object.LocalScale.X * 10f);
            game.Frames(1);
        }

        Assert.Equal(new HashSet<float> { CrashMarker.RingStart, 10f }, sizes);
    }

    [Fact]
    public void The_crash_bursts_and_mark_are_drawn_in_the_layer_over_the_veil_and_under_the_cards_and_the_rest_of_the_field_is_not()
    {
        var game = Quiet();
        game.Drop(Managers.Spawner.red[1], game.Red.Object.Position.X, GameScene.CarY + 1.6f);
        // The card has to be up before the order is read, because the check below looks for it by
        // name.
        Assert.True(game.RunUntil(() => game.Named("GameOver").ActiveInScene, maxSeconds: 2f));
        var order = game.Engine.Interface.DrawOrder.Select(e => e.Object.Name).ToList();
        var layer = game.Host.Scene.FindObject("Over Veil")!.Get<UIWorldLayer>()!;
        Assert.True(layer.IsActive);
        var veil = order.IndexOf("Dim Panel");
        // IndexOf gives -1 for a missing name. With the veil at 0 or above and each index greater
        // than the last, all three must be present.
        Assert.True(veil >= 0 && veil < order.IndexOf("Over Veil") && order.IndexOf("Over Veil") < order.IndexOf("GameOver"), string.Join(", ", order));

        var drawing = game.Engine.Drawing;
        foreach (var depth in new[] { Effects.crashSparks.DrawOrder, Effects.crashBlast.DrawOrder, Marker.shape.DrawOrder, Marker.ring.DrawOrder })
        {
            Assert.True(drawing.InLayer(depth, layer.Depth), $"order {depth} is not in the layer at {layer.Depth}");
        }

        // Everything else of the field stays under the whole interface: the score band covers it.
        var under = drawing.NextLayerAbove(int.MinValue);
        // The search starts from the lowest possible depth, so it finds the first layer of all.
        // That is the one over the veil, so an order below it lies under every layer.
        Assert.Equal(layer.Depth, under);
        var dropped = game.Drop(Managers.Spawner.red[0], Constants.LL, 9f);
        Assert.True(dropped.Get<Sprite>()!.DrawOrder < under);
        Assert.True(Effects.redCatches[0].DrawOrder < under);
        Assert.True(game.Red.Object.Get<Sprite>()!.DrawOrder < under);
    }
}
