using System.Numerics;
using Pondrift.Platform.Drawing;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift.Platform.Tweens;

/// <summary>
/// The pooled body of a <see cref="Tween"/>. The value is computed from the elapsed time each frame, so
/// it never drifts, and on completion it is set to the end value exactly, before the completion
/// callback runs. <see cref="Generation"/> changes every time the body goes back to the pool, which is
/// how a handle kept past its tween's end knows it no longer speaks for it.
/// </summary>
internal sealed class TweenState
{
    internal int Generation;
    internal TweenKind Kind;
    internal SceneObject Target = null!;
    internal int TargetId;
    internal float Duration;
    internal float Elapsed;
    internal Ease Easing;
    internal bool Snapping;
    internal bool IsRunning;
    internal bool Began;
    internal float FromScalar;
    internal float ToScalar;
    internal Quaternion FromRotation;
    internal Quaternion ToRotation;
    internal Colour FromColour;
    internal Colour ToColour;
    internal Sprite? Sprite;
    internal UIElement? Element;
    internal Action? OnStart;
    internal Action? OnComplete;

    internal void Begin(TweenKind kind, SceneObject target, float duration)
    {
        Kind = kind;
        Target = target;
        // The target's id tells this copy of it from a later one that reuses the same object.
        TargetId = target.Id;
        Duration = duration;
        Elapsed = 0f;
        Easing = Ease.OutQuad;
        Snapping = false;
        IsRunning = true;
        Began = false;
        Sprite = null;
        Element = null;
        OnStart = null;
        OnComplete = null;
    }

    /// <summary>Drops what the finished tween held on to and makes every handle to it stale.</summary>
    internal void Retire()
    {
        Generation++;
        IsRunning = false;
        Target = null!;
        Sprite = null;
        Element = null;
        OnStart = null;
        OnComplete = null;
    }

    /// <summary>Advances by one frame; false once the tween is over.</summary>
    internal bool Advance(float seconds)
    {
        if (!IsRunning)
        {
            return false;
        }

        if (!Target.Exists || Target.Id != TargetId)
        {
            IsRunning = false;
            return false;
        }

        if (!Began)
        {
            Began = true;
            OnStart?.Invoke();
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
            OnComplete?.Invoke();
            return false;
        }

        Apply(Platform.Tweens.Easing.Apply(Easing, Elapsed / Duration), exact: false);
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
