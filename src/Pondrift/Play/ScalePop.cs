using System.Numerics;
using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>
/// A quick grow and settle of an object's scale: from <see cref="startScale"/> up to
/// <see cref="peakScale"/> in the first part of <see cref="seconds"/>, then back to its own size.
/// An interface element and its labels grow about their centre with it. With reduced motion on, a
/// pop leaves the object at its own size.
/// </summary>
public sealed class ScalePop : Component
{
    /// <summary>The share of the pop spent growing; the rest settles.</summary>
    public const float RiseShare = 0.35f;

    public float startScale = 1f;

    public float peakScale = 1.3f;

    public float seconds = 0.22f;

    /// <summary>The player's settings, read at each pop; none means motion is welcome.</summary>
    public PlayerSettings? settings;

    private float _elapsed = -1f;

    public bool IsPlaying => _elapsed >= 0f;

    public void Play()
    {
        if (settings is { ReducedMotion: true })
        {
            Stop();
            return;
        }

        _elapsed = 0f;
        SetScale(startScale);
    }

    /// <summary>Ends a pop where it is and puts the object back at its own size.</summary>
    public void Stop()
    {
        _elapsed = -1f;
        SetScale(1f);
    }

    /// <summary>The scale a pop gives at <paramref name="time"/> seconds after it began.</summary>
    public float ScaleAt(float time)
    {
        var t = Math.Clamp(time / seconds, 0f, 1f);
        if (t < RiseShare)
        {
            var rise = t / RiseShare;
            return startScale + ((peakScale - startScale) * (1f - ((1f - rise) * (1f - rise))));
        }

        var settle = (t - RiseShare) / (1f - RiseShare);
        var eased = settle * settle * (3f - (2f * settle));
        return peakScale + ((1f - peakScale) * eased);
    }

    // A pop-up closed in the middle of its pop opens at its own size next time.
    protected override void OnDeactivated()
    {
        if (IsPlaying)
        {
            Stop();
        }
    }

    protected override void OnFrame()
    {
        if (_elapsed < 0f)
        {
            return;
        }

        _elapsed += Clock.FrameDuration;
        if (_elapsed >= seconds)
        {
            Stop();
            return;
        }

        SetScale(ScaleAt(_elapsed));
    }

    private void SetScale(float scale) => Object.LocalScale = new Vector3(scale, scale, 1f);
}
