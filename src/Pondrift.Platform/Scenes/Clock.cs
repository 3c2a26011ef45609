namespace Pondrift.Platform.Scenes;

/// <summary>Game time, frame durations and the frame rate the host aims at.</summary>
public sealed class Clock
{
    /// <summary>
    /// The longest frame the game is told about. A stall (a window drag, a breakpoint, a slow disk)
    /// counts as this much, so nothing is flung across the field by one long frame.
    /// </summary>
    public const float DefaultMaxFrameDuration = 0.1f;

    /// <summary>
    /// Waits and delays end this much early: frame durations and waits are floats, so three frames of
    /// 0.1 s add up to a hair under a wait of 0.3 s, and that hair must not cost a whole frame.
    /// </summary>
    internal const double Tolerance = 1e-6;

    private double _time;

    /// <summary>Scaled seconds since the engine started, as a float.</summary>
    public float Time => (float)_time;

    /// <summary>Scaled seconds since the engine started, at full precision, for waits and delays.</summary>
    public double TimeExact => _time;

    /// <summary>Scaled seconds of the current frame, after the stall clamp.</summary>
    public float FrameDuration { get; private set; }

    /// <summary>Real seconds of the current frame, before scaling, after the stall clamp.</summary>
    public float UnscaledFrameDuration { get; private set; }

    /// <summary>Seconds of real time that passed since start, unclamped and unscaled.</summary>
    public double RealTime { get; private set; }

    /// <summary>Multiplies every frame's duration; 0 stands game time still.</summary>
    public float TimeScale { get; set; } = 1f;

    public float MaxFrameDuration { get; set; } = DefaultMaxFrameDuration;

    /// <summary>The number of the current frame; 0 before the first.</summary>
    public long FrameCount { get; private set; }

    /// <summary>The frame rate the game asks the host for. The host paces its frames by it.</summary>
    public int TargetFrameRate { get; set; } = 120;

    internal void Advance(float rawSeconds)
    {
        if (!float.IsFinite(rawSeconds) || rawSeconds < 0f)
        {
            rawSeconds = 0f;
        }

        RealTime += rawSeconds;
        UnscaledFrameDuration = Math.Min(rawSeconds, MaxFrameDuration);
        FrameDuration = UnscaledFrameDuration * Math.Max(0f, TimeScale);
        _time += FrameDuration;
        FrameCount++;
    }
}
