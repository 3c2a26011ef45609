/*
 * Tests when routines start, resume and end, using a headless host that advances by a fixed frame
 * length. Script logs a numbered step before and after each wait, so the log shows how far a
 * routine has come. Setup provides a component to own the routines, and the tests then step
 * frames, change the clock or switch the owner off. Starter covers the other way in, a routine
 * begun while a frame is running.
 */
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Routines;
using Pondrift.Platform.Scenes;

namespace Pondrift.Platform.Tests;

public class RoutineTests
{
    private sealed class Owner : Component
    {
    }

    /// <summary>Starts one routine from its frame step, the way game components start theirs.</summary>
    private sealed class Starter : Component
    {
        public List<string> Log { get; } = [];

        public bool Began { get; private set; }

        protected internal override void OnFrame()
        {
            // Without this check a new routine would be started on each frame.
            if (!Began)
            {
                Began = true;
                StartRoutine(Script(Log, Wait.NextFrame, Wait.ForSeconds(0.1f)));
            }
        }
    }

    private static (HeadlessHost Host, Owner Owner) Setup(float frameSeconds = 0.1f)
    {
        var host = new HeadlessHost(frameSeconds: frameSeconds);
        Owner owner = null!;
        // Load runs the callback before it returns, so owner is set by the time it is handed back.
        host.Load(scene => owner = scene.Create("owner").Add<Owner>());
        return (host, owner);
    }

    private static IEnumerator<Wait> Script(List<string> log, params Wait[] waits)
    {
        // An iterator body does not run until it is first advanced, so this entry proves that the
        // routine was really started, not just created.
        log.Add("step0");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            log.Add($"step{i + 1}");
        }
    }

    [Fact]
    public void Starting_runs_at_once_up_to_the_first_wait()
    {
        var (_, owner) = Setup();
        var log = new List<string>();

        var routine = owner.StartRoutine(Script(log, Wait.NextFrame));

        Assert.Equal(["step0"], log);
        Assert.True(routine.IsRunning);
    }

    [Fact]
    public void A_wait_in_seconds_counts_scaled_game_time_and_never_ends_in_the_frame_it_began()
    {
        var (host, owner) = Setup(frameSeconds: 0.1f);
        var log = new List<string>();
        owner.StartRoutine(Script(log, Wait.ForSeconds(0.3f), Wait.ForSeconds(0f)));

        // At 0.1 seconds a frame, two frames reach 0.2 of the 0.3 seconds and the third completes
        // it. The zero-second wait begins in that third frame and still holds until the fourth.
        host.Frames(2);
        Assert.Equal(["step0"], log);
        host.Frame();
        Assert.Equal(["step0", "step1"], log);
        host.Frame();
        Assert.Equal(["step0", "step1", "step2"], log);

        // At half speed the same wait takes twice the frames.
        host.Engine.Clock.TimeScale = 0.5f;
        // Each frame now adds 0.05 seconds, so five frames reach 0.25 and the sixth reaches 0.3.
        log.Clear();
        owner.StartRoutine(Script(log, Wait.ForSeconds(0.3f)));
        host.Frames(5);
        Assert.Equal(["step0"], log);
        host.Frame();
        Assert.Equal(["step0", "step1"], log);
    }

    [Fact]
    public void The_time_scale_at_zero_holds_every_wait()
    {
        var (host, owner) = Setup();
        var log = new List<string>();
        owner.StartRoutine(Script(log, Wait.ForSeconds(0.05f)));
        // Unscaled, the wait would end in the first frame; with no game time passing, a hundred
        // frames do not end it.
        host.Engine.Clock.TimeScale = 0f;

        host.Frames(100);

        Assert.Equal(["step0"], log);
        Assert.Equal(0f, host.Engine.Clock.Time);
    }

    [Fact]
    public void Deactivating_the_object_ends_its_routines_even_if_it_comes_back_before_the_wait_is_over()
    {
        var (host, owner) = Setup();
        var log = new List<string>();
        var routine = owner.StartRoutine(Script(log, Wait.ForSeconds(0.2f)));

        // Both switches happen before any frame runs, so the routine must be ended by the switch
        // itself and not by a later check that would find the object active again.
        owner.Object.SetActive(false);
        owner.Object.SetActive(true);
        host.Frames(10);

        Assert.False(routine.IsRunning);
        Assert.Equal(["step0"], log);
        Assert.Equal(0, host.Engine.RoutineCount);
    }

    [Fact]
    public void Destroying_the_object_or_stopping_all_ends_every_routine_of_the_component()
    {
        var (host, owner) = Setup();
        var log = new List<string>();
        var first = owner.StartRoutine(Script(log, Wait.NextFrame, Wait.NextFrame));
        var second = owner.StartRoutine(Script(log, Wait.NextFrame, Wait.NextFrame));
        // Neither routine has seen a frame yet, so each leaves only its step0 in the log.
        owner.StopAllRoutines();
        Assert.False(first.IsRunning);
        Assert.False(second.IsRunning);

        var third = owner.StartRoutine(Script(log, Wait.NextFrame, Wait.NextFrame));
        owner.Object.Destroy();
        // Destruction takes effect late in the frame, after routines have resumed. The third
        // routine therefore gets one more step, the single step1 in the log, before it ends.
        host.Frames(3);

        Assert.False(third.IsRunning);
        Assert.Equal(["step0", "step0", "step0", "step1"], log);
    }

    [Fact]
    public void A_routine_on_an_inactive_object_does_not_run()
    {
        var (_, owner) = Setup();
        // The object is switched off before the start, so not even the part before the first wait
        // may run.
        owner.Object.SetActive(false);
        var log = new List<string>();

        var routine = owner.StartRoutine(Script(log, Wait.NextFrame));

        Assert.Empty(log);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void An_end_of_frame_wait_resumes_after_drawing_and_again_only_after_the_next_frame()
    {
        var (host, owner) = Setup();
        var log = new List<string>();
        owner.StartRoutine(Script(log, Wait.EndOfFrame, Wait.EndOfFrame));

        // Step and FinishFrame are the two halves of a frame. An end-of-frame wait ends in the
        // second half, and a repeated FinishFrame with no Step between must not end the next one.
        host.Engine.Step(0.1f);
        Assert.Equal(["step0"], log);
        host.Engine.FinishFrame();
        Assert.Equal(["step0", "step1"], log);
        host.Engine.FinishFrame();
        Assert.Equal(["step0", "step1"], log);
        host.Frame();
        Assert.Equal(["step0", "step1", "step2"], log);
    }

    [Fact]
    public void A_steady_routine_allocates_nothing()
    {
        var (host, owner) = Setup(frameSeconds: 1f / 120f);
        owner.StartRoutine(Ticking());
        // Warm-up frames let one-time allocations happen before the measurement.
        host.Frames(200);

        // The counter covers only the calling thread. The 1000 frames span about 8.3 seconds of
        // game time, so both kinds of wait end many times while it is watched.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Frames(1000);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    private static IEnumerator<Wait> Ticking()
    {
        while (true)
        {
            yield return Wait.ForSeconds(0.05f);
            yield return Wait.NextFrame;
        }
    }

    [Fact]
    public void A_routine_started_during_a_frame_resumes_only_in_a_later_one_and_the_counts_fall_as_routines_end()
    {
        var host = new HeadlessHost(frameSeconds: 0.1f);
        Starter starter = null!;
        host.Load(scene => starter = scene.Create("starter").Add<Starter>());

        // The routine starts in the component's frame step, which comes before routines resume in
        // that same frame, yet its next-frame wait must hold until the following frame.
        host.Frame();
        Assert.True(starter.Began);
        Assert.Equal(["step0"], starter.Log);
        Assert.Equal(1, host.Engine.RoutineCount);
        Assert.Equal(1, starter.RoutineCount);

        host.Frame();
        Assert.Equal(["step0", "step1"], starter.Log);
        // The 0.1 second wait began in the second frame, so one more frame of 0.1 seconds ends it
        // and the routine with it.
        host.Frame();
        Assert.Equal(["step0", "step1", "step2"], starter.Log);
        Assert.Equal(0, host.Engine.RoutineCount);
        Assert.Equal(0, starter.RoutineCount);
    }
}
