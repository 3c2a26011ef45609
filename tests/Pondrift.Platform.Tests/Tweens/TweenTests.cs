/*
 * Runs tweens in a headless host whose frames have a fixed length, so that each test knows how
 * much time has passed. A test starts a tween through host.Engine.Tweens, sets easing or callbacks
 * on the handle it gets back, steps frames with Frame, Frames or Run, and then reads the object.
 * The checks cover exact end values, the order of callbacks and changes, and what becomes of a
 * tween when its object or its handle is no longer current.
 */
using System.Numerics;
using Pondrift.Platform.Drawing;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.Tweens;
using Pondrift.Platform.UI;

namespace Pondrift.Platform.Tests;

public class TweenTests
{
    /// <summary>
    /// Load has to run the callback before it returns, because target is handed back straight
    /// after.
    /// </summary>
    private static (HeadlessHost Host, SceneObject Target) Setup(float frameSeconds)
    {
        var host = new HeadlessHost(frameSeconds: frameSeconds);
        SceneObject target = null!;
        host.Load(scene => target = scene.Create("target"));
        return (host, target);
    }

    [Theory]
    [InlineData(0.15f, 1f / 120f)]
    [InlineData(0.15f, 1f / 7f)]
    [InlineData(0.3f, 1f / 60f)]
    public void A_move_lands_exactly_on_its_end_value_whatever_the_frame_rate(float duration, float frame)
    {
        var (host, target) = Setup(frame);
        target.LocalPosition = new Vector3(-4f, -6f, 0f);
        // The start value differs from the end value, so the check also fails if the callback did
        // not run. Reading the position inside it shows that the end value is set before
        // completion is announced.
        var completedAt = -1f;
        host.Engine.Tweens.MoveX(target, -1.31f, duration).OnComplete(() => completedAt = target.Position.X);

        // The extra frame covers durations that are no whole number of frames: at 1/7 s the second
        // frame ends at about 0.286 s, well past 0.15, and must not overshoot.
        host.Run(duration + frame);

        // Exact equality: a lane test compares with == and must find the car on its lane.
        Assert.Equal(-1.31f, target.Position.X);
        Assert.Equal(-1.31f, completedAt);
        Assert.Equal(-6f, target.Position.Y);
    }

    [Fact]
    public void The_default_easing_is_out_quad_and_the_start_callback_runs_before_the_first_change()
    {
        var (host, target) = Setup(0.1f);
        // NaN cannot pass for the expected 0, so a callback that did not run is caught.
        var xAtStart = float.NaN;
        var tween = host.Engine.Tweens.MoveX(target, 10f, 0.4f).OnStart(() => xAtStart = target.Position.X);

        host.Frame();

        Assert.Equal(0f, xAtStart);
        Assert.Equal(Ease.OutQuad, tween.Easing);
        // A quarter of the time: 1 - (1 - 0.25)^2 = 0.4375 of the way.
        Assert.Equal(4.375f, target.Position.X, 4);
    }

    [Fact]
    public void A_rotation_takes_the_shortest_way_and_ends_exactly_on_the_angles()
    {
        var (host, target) = Setup(0.05f);
        target.LocalRotation = Euler.ToRotation(0f, 0f, 170f);
        host.Engine.Tweens.Rotate(target, new Vector3(0f, 0f, -170f), 0.2f).SetEase(Ease.Linear);

        // Two of the four frames the turn needs. From 170 to -170 is 20 degrees through 180 but
        // 340 through 0. The angle is compared without its sign, as 180 and -180 are the same
        // direction.
        host.Frames(2);
        // Halfway the short way round (through 180), not through 0.
        Assert.Equal(180f, MathF.Abs(Euler.PlaneAngle(target.Rotation)), 2);

        host.Frames(3);
        Assert.Equal(Euler.ToRotation(0f, 0f, -170f), target.Rotation);
    }

    [Fact]
    public void A_colour_fade_and_a_snapped_slide_reach_their_values()
    {
        var host = new HeadlessHost(frameSeconds: 0.05f);
        Sprite sprite = null!;
        UIElement label = null!;
        host.Load(scene =>
        {
            sprite = scene.Create("sprite").Add<Sprite>();
            sprite.Colour = new Colour(1f, 0.2f, 0.2f, 1f);
            label = scene.Create("label").Add<UIElement>();
            label.AnchoredPosition = new Vector2(7f, 526f);
        });
        host.Engine.Tweens.Colour(sprite, sprite.Colour.WithAlpha(0f), 0.3f);
        // Snapping rounds the steps on the way, but the end value has a fraction, so the last step
        // must not be rounded to 628.
        host.Engine.Tweens.AnchorY(label, 627.51f, 1f, snapping: true);

        host.Frame();
        // A number equal to its own rounding is whole, which is what snapping promises in
        // mid-slide.
        Assert.Equal(MathF.Round(label.AnchoredPosition.Y), label.AnchoredPosition.Y);
        Assert.InRange(sprite.Colour.a, 0.01f, 0.99f);

        // Together with the frame above this makes 1.05 s, past the end of both tweens.
        host.Run(1f);
        Assert.Equal(new Colour(1f, 0.2f, 0.2f, 0f), sprite.Colour);
        Assert.Equal(new Vector2(7f, 627.51f), label.AnchoredPosition);
    }

    [Fact]
    public void A_tween_whose_object_left_the_scene_stops_without_its_callback()
    {
        var (host, target) = Setup(0.1f);
        var completed = false;
        host.Engine.Tweens.MoveX(target, 5f, 0.3f).OnComplete(() => completed = true);
        target.Destroy();

        host.Frames(5);

        Assert.False(completed);
        // The tween has to leave the list too, not merely stop moving.
        Assert.Equal(0, host.Engine.Tweens.Count);
    }

    [Fact]
    public void A_tween_started_by_a_callback_advances_in_the_same_frame()
    {
        var (host, target) = Setup(0.1f);
        var tweens = host.Engine.Tweens;
        // The second tween is added while the first is being advanced. If it waited for the next
        // frame, the angle would still be 0 after this one.
        tweens.MoveX(target, 1f, 1f).OnStart(() => tweens.Rotate(target, new Vector3(0f, 0f, 25f), 0.2f));

        host.Frame();

        Assert.NotEqual(0f, Euler.PlaneAngle(target.Rotation));
    }

    [Fact]
    public void A_handle_kept_past_its_tween_does_not_reach_the_tween_that_reuses_its_place()
    {
        var (host, target) = Setup(0.1f);
        var tweens = host.Engine.Tweens;
        // Lasts a single frame, so it is over after the two below and its place is free for the
        // next tween.
        var old = tweens.MoveX(target, 1f, 0.1f);
        host.Frames(2);
        Assert.False(old.IsRunning);

        var completed = false;
        var current = tweens.MoveX(target, 5f, 0.3f);
        // These three calls go through the stale handle: a kill that got through would stop the
        // new move, and the callback would fail the test.
        old.Kill();
        old.OnComplete(() => Assert.Fail("the old handle's callback ran"));
        old.SetEase(Ease.Linear);
        current.OnComplete(() => completed = true);
        host.Frames(4);

        Assert.True(completed);
        Assert.Equal(5f, target.Position.X);
        // The stale SetEase(Linear) left no trace: the handle still reads the default easing.
        Assert.Equal(Ease.OutQuad, old.Easing);
    }

    [Fact]
    public void A_linear_move_is_halfway_at_half_time_and_a_kill_reaches_only_its_own_object()
    {
        var host = new HeadlessHost(frameSeconds: 0.1f);
        SceneObject target = null!, other = null!;
        host.Load(scene =>
        {
            target = scene.Create("target");
            other = scene.Create("other");
        });
        target.LocalPosition = new Vector3(-4f, 0f, 0f);
        other.LocalPosition = new Vector3(4f, 0f, 0f);
        host.Engine.Tweens.MoveX(target, -1.31f, 0.4f).SetEase(Ease.Linear);
        host.Engine.Tweens.MoveX(other, 1.31f, 0.4f).SetEase(Ease.Linear);

        // Halfway is -4 + (-1.31 + 4) / 2 = -2.655; leaving out the start would give -0.655.
        host.Frames(2);
        // From a start away from zero, so a blend that ignores where it began shows.
        Assert.Equal(-2.655f, target.Position.X, 4);
        Assert.Equal(2.655f, other.Position.X, 4);

        host.Engine.Tweens.KillAll(other);
        host.Frames(3);
        Assert.Equal(-1.31f, target.Position.X);
        // A killed tween leaves its object where it was, neither at its end value nor back at its
        // start.
        Assert.Equal(2.655f, other.Position.X, 4);
    }
}
