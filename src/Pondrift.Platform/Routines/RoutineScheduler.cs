using Pondrift.Platform.Scenes;

namespace Pondrift.Platform.Routines;

/// <summary>Resumes timed routines between frames, in the order they were started.</summary>
internal sealed class RoutineScheduler(Clock clock)
{
    private readonly List<Routine> _running = [];

    public int Count
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _running.Count; i++)
            {
                if (_running[i].IsRunning)
                {
                    count++;
                }
            }

            return count;
        }
    }

    public void Start(Routine routine)
    {
        _running.Add(routine);
        routine.Step(clock);
    }

    /// <summary>Resumes routines waiting for the next frame or for a span of game time that is over.</summary>
    public void ResumeFrameWaits()
    {
        var now = clock.TimeExact;
        var frame = clock.FrameCount;
        // Routines started during this pass wait for a later frame, so only those present now are looked at.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _running[i];
            if (!routine.IsRunning || routine.WaitSetInFrame >= frame)
            {
                continue;
            }

            var due = routine.WaitingFor switch
            {
                WaitKind.NextFrame => true,
                WaitKind.Seconds => now >= routine.WakeAt - Clock.Tolerance,
                _ => false,
            };
            if (due)
            {
                routine.Step(clock);
            }
        }

        Compact();
    }

    /// <summary>Resumes routines waiting for the end of this frame.</summary>
    public void ResumeEndOfFrame()
    {
        var frame = clock.FrameCount;
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _running[i];
            if (routine.IsRunning && routine.WaitingFor == WaitKind.EndOfFrame && routine.WaitSetInFrame <= frame)
            {
                // A routine that waits for the end of the frame again continues after the next frame.
                routine.Step(clock);
                if (routine.IsRunning && routine.WaitingFor == WaitKind.EndOfFrame)
                {
                    routine.WaitSetInFrame = frame + 1;
                }
            }
        }

        Compact();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _running.Count; read++)
        {
            if (_running[read].IsRunning)
            {
                _running[write++] = _running[read];
            }
        }

        if (write < _running.Count)
        {
            _running.RemoveRange(write, _running.Count - write);
        }
    }
}
