/*
 * Pins the order in which the engine calls components, from scene load through a whole frame to
 * copying, switching and disabling. Recorders made by Record write into one journal per test, and
 * the routine and tween callbacks add their own entries, so a single list comparison checks the
 * full sequence. Tests that care only about frames clear the journal after loading.
 */
using System.Numerics;
using Pondrift.Platform.Contacts;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Routines;
using Pondrift.Platform.Scenes;

namespace Pondrift.Platform.Tests;

public class LifecycleOrderTests
{
    private readonly List<string> _journal = [];

    /// <summary>
    /// Journal and label are set after Add, which works because creation steps run later, once the
    /// build callback is done. If Add woke the component at once, its first entry would go to
    /// another list under the label "?".
    /// </summary>
    private CallRecorder Record(SceneObject on, string label)
    {
        var recorder = on.Add<CallRecorder>();
        recorder.Journal = _journal;
        recorder.Label = label;
        return recorder;
    }

    [Fact]
    public void A_scene_load_builds_everything_before_waking_anything_in_creation_order()
    {
        var host = new HeadlessHost();
        string? seenByFirst = null;
        host.Load(scene =>
        {
            var managers = scene.Create("managers");
            var first = Record(managers, "managers");
            // Runs when the managers object is woken, by which time the field object below has
            // been made.
            first.DuringCreate = _ => seenByFirst = scene.FindObject("field")?.Name;
            Record(scene.Create("field"), "field");
            _journal.Add("built");
        });

        // The first component's creation step already sees an object made after it.
        Assert.Equal("field", seenByFirst);
        Assert.Equal(
            ["built", "managers.create", "field.create", "managers.activated", "field.activated"],
            _journal);
    }

    [Fact]
    public void A_load_that_fails_halfway_wakes_nothing_and_its_own_fault_comes_out()
    {
        var host = new HeadlessHost();
        var failure = Assert.Throws<InvalidDataException>(() => host.Load(scene =>
        {
            var managers = Record(scene.Create("managers"), "managers");
            // Its creation step leans on what the rest of the build would have set.
            managers.DuringCreate = _ => GC.KeepAlive(scene.FindObject("field")!.Name);
            throw new InvalidDataException("a picture cannot be read");
        }));

        Assert.Equal("a picture cannot be read", failure.Message);
        Assert.Empty(_journal);
        // Later frames must not wake the leftovers of the failed build either.
        host.Frames(3);
        Assert.Empty(_journal);
    }

    [Fact]
    public void A_frame_runs_first_frame_contacts_updates_routines_tweens_destruction_then_end_of_frame()
    {
        var host = new HeadlessHost();
        CallRecorder? mover = null;
        host.Load(scene =>
        {
            var a = scene.Create("a");
            TriggerShape.Box(a, Vector2.One);
            mover = Record(a, "a");
            var b = scene.Create("b");
            // Kept apart during loading, so that the contact begins in the frame under test.
            b.LocalPosition = new Vector3(5f, 0f, 0f);
            TriggerShape.Box(b, Vector2.One);
        });
        // Drops the create and activated entries from loading.
        _journal.Clear();

        var target = mover!;
        // Runs up to its first wait right away, without a journal entry, so both routine entries
        // come from the frame below.
        target.StartRoutine(Steps(target));
        host.Engine.Tweens.MoveX(target.Object, 1f, 0f).OnComplete(() => _journal.Add("tween.complete"));
        host.Scene.FindObject("b")!.LocalPosition = Vector3.Zero;
        // Destroy is called before the frame, yet the contact with b is still reported: removal
        // waits until later in the frame, and b is gone once the frame is over. It carries no
        // recorder, so only the contact as seen by a is journalled.
        host.Scene.FindObject("b")!.Destroy();
        host.Frame();

        Assert.Equal(
            ["a.first", "a.contact:b", "a.frame", "routine.next-frame", "tween.complete", "routine.end-of-frame"],
            _journal);
        Assert.Null(host.Scene.FindObject("b"));
    }

    private IEnumerator<Wait> Steps(CallRecorder owner)
    {
        yield return Wait.NextFrame;
        _journal.Add("routine.next-frame");
        yield return Wait.EndOfFrame;
        _journal.Add("routine.end-of-frame");
    }

    [Fact]
    public void Objects_switched_off_at_load_wake_when_first_switched_on()
    {
        var host = new HeadlessHost();
        SceneObject? panel = null;
        host.Load(scene =>
        {
            panel = scene.Create("panel");
            // Switched off before the recorder is added, so neither loading nor the frame that
            // follows wakes it.
            panel.SetActive(false);
            Record(panel, "panel");
        });
        host.Frame();
        Assert.Empty(_journal);

        panel!.SetActive(true);
        host.Frame();
        // Switching again brings deactivated and activated at once, without a frame, but create
        // and first do not come a second time.
        panel.SetActive(false);
        panel.SetActive(true);

        Assert.Equal(
            ["panel.create", "panel.activated", "panel.first", "panel.frame", "panel.deactivated", "panel.activated"],
            _journal);
    }

    [Fact]
    public void A_template_copied_during_play_is_woken_before_the_copy_returns_and_updates_from_the_next_frame()
    {
        var host = new HeadlessHost();
        var template = new Template("drop", o => Record(o, "drop"));
        host.Load(scene => Record(scene.Create("spawner"), "spawner").DuringFrame = self =>
        {
            // Copies in the first frame only, so the second frame shows what the copy does by
            // itself.
            if (self.Clock.FrameCount == 1)
            {
                self.Copy(template, new Vector3(0f, 12f, 0f), Quaternion.Identity);
                _journal.Add("copied");
            }
        });
        _journal.Clear();

        host.Frames(2);

        // The copy's create and activated entries precede "copied", so it is awake when Copy
        // returns. Its first-frame step comes before the spawner's update in the next frame,
        // because those steps run for all objects ahead of the updates.
        Assert.Equal(
            ["spawner.first", "spawner.frame", "drop.create", "drop.activated", "copied", "drop.first", "spawner.frame", "drop.frame"],
            _journal);
    }

    [Fact]
    public void Disabling_a_component_skips_its_frames_without_ending_its_routines()
    {
        var host = new HeadlessHost();
        CallRecorder? recorder = null;
        host.Load(scene => recorder = Record(scene.Create("thing"), "thing"));
        var routine = recorder!.StartRoutine(Forever());
        // Uses up the first-frame step, so it cannot appear in the journal checked below.
        host.Frame();
        _journal.Clear();

        recorder.Enabled = false;
        host.Frame();
        recorder.Enabled = true;
        host.Frame();

        Assert.Equal(["thing.deactivated", "thing.activated", "thing.frame"], _journal);
        // Unlike switching off the whole object, disabling one component leaves its routines
        // alive.
        Assert.True(routine.IsRunning);
    }

    private static IEnumerator<Wait> Forever()
    {
        while (true)
        {
            yield return Wait.NextFrame;
        }
    }
}
