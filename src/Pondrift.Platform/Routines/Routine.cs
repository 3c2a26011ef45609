using Pondrift.Platform.Scenes;

namespace Pondrift.Platform.Routines;

/// <summary>A timed routine: a sequence of steps separated by waits, owned by a component.</summary>
public sealed class Routine
{
    private readonly IEnumerator<Wait> _body;

    internal Routine(Component owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        _body = body;
    }

    public Component Owner { get; }

    /// <summary>False once the routine has finished or was stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    internal WaitKind WaitingFor;
    internal double WakeAt;
    internal long WaitSetInFrame;

    /// <summary>Stops the routine; it runs no further step.</summary>
    public void Stop()
    {
        if (IsRunning)
        {
            End();
            Owner.ForgetRoutine(this);
        }
    }

    internal void End()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        _body.Dispose();
    }

    /// <summary>Runs the next step; false when the routine has ended.</summary>
    internal bool Step(Clock clock)
    {
        bool more;
        try
        {
            more = _body.MoveNext();
        }
        catch
        {
            Stop();
            throw;
        }

        if (!IsRunning)
        {
            // The step itself stopped its owner's routines.
            return false;
        }

        if (!more)
        {
            Stop();
            return false;
        }

        var wait = _body.Current;
        WaitingFor = wait.Kind;
        WaitSetInFrame = clock.FrameCount;
        WakeAt = clock.TimeExact + Math.Max(0f, wait.Seconds);
        return true;
    }
}
