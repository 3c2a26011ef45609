namespace Pondrift.Platform.Tweens;

/// <summary>
/// A handle to a running tween: a value carried from where it is to an end value over a duration.
/// Tweens are pooled, so a handle may outlive its tween; from then on it reads as not running and its
/// calls do nothing, even after the pool has handed the same body to another tween.
/// </summary>
public readonly struct Tween
{
    private readonly TweenState? _state;
    private readonly int _generation;

    internal Tween(TweenState state)
    {
        _state = state;
        _generation = state.Generation;
    }

    public bool IsRunning => Live is { IsRunning: true };

    /// <summary>The easing in use; <see cref="Ease.OutQuad"/> unless changed, and for a tween that is over.</summary>
    public Ease Easing => Live?.Easing ?? Ease.OutQuad;

    private TweenState? Live => _state is not null && _state.Generation == _generation ? _state : null;

    /// <summary>Runs when the tween first advances, before its value first changes.</summary>
    public Tween OnStart(Action callback)
    {
        if (Live is { } state)
        {
            state.OnStart = callback;
        }

        return this;
    }

    /// <summary>Runs once the end value has been set.</summary>
    public Tween OnComplete(Action callback)
    {
        if (Live is { } state)
        {
            state.OnComplete = callback;
        }

        return this;
    }

    public Tween SetEase(Ease ease)
    {
        if (Live is { } state)
        {
            state.Easing = ease;
        }

        return this;
    }

    /// <summary>Stops the tween where it is; no callback runs.</summary>
    public void Kill()
    {
        if (Live is { } state)
        {
            state.IsRunning = false;
        }
    }
}
