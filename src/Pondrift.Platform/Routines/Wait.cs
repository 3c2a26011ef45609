namespace Pondrift.Platform.Routines;

/// <summary>What a timed routine waits for before its next step. A value, so yielding one allocates nothing.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds)
    {
        Kind = kind;
        Seconds = seconds;
    }

    public WaitKind Kind { get; }

    public float Seconds { get; }

    /// <summary>The next frame's routine step.</summary>
    public static Wait NextFrame => new(WaitKind.NextFrame, 0f);

    /// <summary>After this frame has been drawn, before the next one starts (the frame can be captured).</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0f);

    /// <summary>Until this many seconds of scaled game time have passed; never the same frame.</summary>
    public static Wait ForSeconds(float seconds) => new(WaitKind.Seconds, seconds);
}
