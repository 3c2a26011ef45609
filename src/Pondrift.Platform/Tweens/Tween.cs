using System.Numerics;

namespace Pondrift.Platform;

/// <summary>
/// A value carried from where it is to an end value over a duration. The value is computed from the
/// elapsed time each frame, so it never drifts, and on completion it is set to the end value exactly,
/// before the completion callback runs.
/// </summary>
public sealed class Tween
{
    private Action? _onStart;
    private Action? _onComplete;

    internal Tween(TweenKind kind, SceneObject target, float duration)
    {
        Kind = kind;
        Target = target;
        Duration = duration;
    }

    public TweenKind Kind { get; }

    /// <summary>The object whose placement, sprite or rectangle the tween changes.</summary>
    public SceneObject Target { get; }

    public float Duration { get; }

    public float Elapsed { get; private set; }

    public Ease Easing { get; private set; } = Ease.OutQuad;

    /// <summary>Whole units only on the way (the end value is still set exactly).</summary>
    public bool Snapping { get; internal set; }

    public bool IsRunning { get; private set; } = true;

    internal bool Began;
    internal float FromScalar;
    internal float ToScalar;
    internal Quaternion FromRotation;
    internal Quaternion ToRotation;
    internal Colour FromColour;
    internal Colour ToColour;
    internal Sprite? Sprite;
    internal UIElement? Element;

    /// <summary>Runs when the tween first advances, before its value first changes.</summary>
    public Tween OnStart(Action callback)
    {
        _onStart = callback;
        return this;
    }

    /// <summary>Runs once the end value has been set.</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete = callback;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Easing = ease;
        return this;
    }

    /// <summary>Stops the tween where it is; no callback runs.</summary>
    public void Kill() => IsRunning = false;

    /// <summary>Advances by one frame; false once the tween is over.</summary>
    internal bool Advance(float seconds)
    {
        if (!IsRunning)
        {
            return false;
        }

        if (!Target.Exists)
        {
            IsRunning = false;
            return false;
        }

        if (!Began)
        {
            Began = true;
            _onStart?.Invoke();
            if (!IsRunning)
            {
                return false;
            }
        }

        Elapsed += seconds;
        if (Elapsed >= Duration)
        {
            Elapsed = Duration;
            Apply(1f, exact: true);
            IsRunning = false;
            _onComplete?.Invoke();
            return false;
        }

        Apply(Platform.Easing.Apply(Easing, Elapsed / Duration), exact: false);
        return true;
    }

    private void Apply(float progress, bool exact)
    {
        switch (Kind)
        {
            case TweenKind.PositionX:
                {
                    var x = exact ? ToScalar : Lerp(FromScalar, ToScalar, progress);
                    if (Snapping && !exact)
                    {
                        x = MathF.Round(x);
                    }

                    var position = Target.Position;
                    Target.Position = new Vector3(x, position.Y, position.Z);
                    break;
                }

            case TweenKind.Rotation:
                Target.Rotation = exact ? ToRotation : Quaternion.Slerp(FromRotation, ShortestTo(), progress);
                break;

            case TweenKind.SpriteColour:
                Sprite!.Colour = exact ? ToColour : Colour.Lerp(FromColour, ToColour, progress);
                break;

            case TweenKind.AnchoredY:
                {
                    var y = exact ? ToScalar : Lerp(FromScalar, ToScalar, progress);
                    if (Snapping && !exact)
                    {
                        y = MathF.Round(y);
                    }

                    var anchored = Element!.AnchoredPosition;
                    Element.AnchoredPosition = new Vector2(anchored.X, y);
                    break;
                }
        }
    }

    private Quaternion ShortestTo() =>
        Quaternion.Dot(FromRotation, ToRotation) < 0f ? Quaternion.Negate(ToRotation) : ToRotation;

    private static float Lerp(float from, float to, float t) => from + ((to - from) * t);
}
