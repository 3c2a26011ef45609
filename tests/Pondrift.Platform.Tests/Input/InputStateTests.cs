/*
 * Drives the engine's input by queueing raw key, mouse and finger events and then running a frame,
 * which turns them into the state a game reads. Events wait in the queue until Frame is called, so
 * how calls are grouped between frames is what each test varies. Went-down and went-up answers
 * belong to a single frame, while held answers last until the release.
 */
using System.Numerics;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Input;

namespace Pondrift.Platform.Tests;

public class InputStateTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no queue or held key carries
    /// over.
    /// </summary>
    private readonly Engine _engine = new HeadlessHost().Engine;

    private InputQueue Queue => _engine.Input.Queue;

    /// <summary>
    /// Read the returned state before calling this again, since the next frame moves it on.
    /// </summary>
    private InputState Frame()
    {
        _engine.RunFrame(1f / 120f);
        return _engine.Input;
    }

    [Fact]
    public void A_key_tapped_between_two_frames_went_down_in_the_next_frame_only()
    {
        Queue.KeyTap(Key.Left);
        var first = Frame();
        // Press and release fall in the same frame, so the press is still reported although the
        // key is already up.
        Assert.True(first.WentDown(Key.Left));
        Assert.False(first.IsHeld(Key.Left));

        Assert.False(Frame().WentDown(Key.Left));
    }

    [Fact]
    public void A_held_key_goes_down_once_even_when_the_system_repeats_it()
    {
        Queue.KeyDown(Key.Right);
        Assert.True(Frame().WentDown(Key.Right));
        // A second press without a release between stands for the system's key repeat.
        Queue.KeyDown(Key.Right);
        var repeated = Frame();
        Assert.False(repeated.WentDown(Key.Right));
        Assert.True(repeated.IsHeld(Key.Right));
        Queue.KeyUp(Key.Right);
        var released = Frame();
        Assert.True(released.WentUp(Key.Right));
        Assert.False(released.IsHeld(Key.Right));
    }

    [Fact]
    public void The_mouse_button_reports_down_held_and_up_with_the_pointer()
    {
        Queue.PointerMoved(new Vector2(10f, 20f));
        Queue.PrimaryDown(new Vector2(100f, 200f));
        var pressed = Frame();
        Assert.True(pressed.PrimaryWentDown);
        Assert.True(pressed.PrimaryHeld);
        // Two positions were queued for this frame, and the later one, from the press, wins.
        Assert.Equal(new Vector2(100f, 200f), pressed.Pointer);

        var held = Frame();
        Assert.False(held.PrimaryWentDown);
        Assert.True(held.PrimaryHeld);

        Queue.PrimaryUp(new Vector2(300f, 200f));
        var released = Frame();
        Assert.True(released.PrimaryWentUp);
        Assert.False(released.PrimaryHeld);
    }

    [Fact]
    public void A_finger_goes_through_began_moved_stationary_and_ended_and_then_leaves_the_list()
    {
        var phases = new List<TouchPhase>();
        Queue.FingerDown(3, new Vector2(100f, 100f));
        phases.Add(Assert.Single(Frame().Touches).Phase);
        Queue.FingerMoved(3, new Vector2(400f, 100f));
        phases.Add(Assert.Single(Frame().Touches).Phase);
        // No event was queued for this frame, which is what makes the finger stationary.
        phases.Add(Assert.Single(Frame().Touches).Phase);
        Queue.FingerUp(3, new Vector2(420f, 90f));
        var lifted = Assert.Single(Frame().Touches);
        phases.Add(lifted.Phase);

        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended], phases);
        Assert.Equal(new Vector2(420f, 90f), lifted.Position);
        // The ended touch stays listed for one frame, so a game has one chance to see it.
        Assert.Empty(Frame().Touches);
    }

    [Fact]
    public void A_quick_tap_within_one_frame_still_ends_a_touch_and_two_fingers_end_two()
    {
        Queue.FingerDown(1, new Vector2(50f, 50f));
        Queue.FingerUp(1, new Vector2(50f, 50f));
        Queue.FingerDown(2, new Vector2(60f, 60f));
        Queue.FingerUp(2, new Vector2(60f, 60f));

        var touches = Frame().Touches;

        Assert.Equal([1L, 2L], touches.Select(t => t.FingerId));
        // With both events in one frame the touch is reported once, as ended, and its began phase
        // is never seen.
        Assert.All(touches, t => Assert.Equal(TouchPhase.Ended, t.Phase));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Releasing_the_mouse_ends_a_touch_only_where_the_mouse_stands_in_for_one(bool mouseActsAsTouch, int endedTouches)
    {
        _engine.Input.MouseActsAsTouch = mouseActsAsTouch;
        Queue.PrimaryDown(new Vector2(30f, 40f));
        // This frame separates press from release, so the touch has to survive a frame and then
        // end at the dragged position.
        Frame();
        Queue.PointerMoved(new Vector2(500f, 40f));
        Queue.PrimaryUp(new Vector2(500f, 40f));

        var ended = Frame().Touches.Where(t => t.Phase == TouchPhase.Ended).ToList();

        Assert.Equal(endedTouches, ended.Count);
        // With no ended touches this passes without checking anything; the count above covers that
        // case.
        Assert.All(ended, t => Assert.Equal(new Vector2(500f, 40f), t.Position));
    }
}
