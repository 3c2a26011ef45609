using System.Numerics;
using Pondrift.Platform.Drawing;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift.Platform.Tweens;

/// <summary>
/// Starts and advances tweens. A tween starts from the value its target has when it is made and first
/// advances in the frame's tween step, so a tween started from a per-frame step moves its target in the
/// same frame. Tweens on one target do not cancel each other: each writes its value in turn. Finished
/// tweens go back to a pool, so starting one in steady play allocates nothing.
/// </summary>
public sealed class Tweener
{
    private readonly List<TweenState> _tweens = [];
    private readonly Stack<TweenState> _spare = new();
    private readonly Clock _clock;

    internal Tweener(Clock clock) => _clock = clock;

    public int Count
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _tweens.Count; i++)
            {
                if (_tweens[i].IsRunning)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Carries the object's world x position to <paramref name="x"/>.</summary>
    public Tween MoveX(SceneObject target, float x, float duration, bool snapping = false)
    {
        var tween = Start(TweenKind.PositionX, target, duration);
        tween.FromScalar = target.Position.X;
        tween.ToScalar = x;
        tween.Snapping = snapping;
        return new Tween(tween);
    }

    /// <summary>Turns the object to the angles (degrees), the shortest way round.</summary>
    public Tween Rotate(SceneObject target, Vector3 eulerDegrees, float duration)
    {
        var tween = Start(TweenKind.Rotation, target, duration);
        tween.FromRotation = target.Rotation;
        tween.ToRotation = Euler.ToRotation(eulerDegrees);
        return new Tween(tween);
    }

    /// <summary>Carries the sprite's colour, opacity included, to <paramref name="colour"/>.</summary>
    public Tween Colour(Sprite sprite, Colour colour, float duration)
    {
        var tween = Start(TweenKind.SpriteColour, sprite.Object, duration);
        tween.Sprite = sprite;
        tween.FromColour = sprite.Colour;
        tween.ToColour = colour;
        return new Tween(tween);
    }

    /// <summary>Carries the element's anchored y to <paramref name="y"/>, optionally in whole pixels.</summary>
    public Tween AnchorY(UIElement element, float y, float duration, bool snapping = false)
    {
        var tween = Start(TweenKind.AnchoredY, element.Object, duration);
        tween.Element = element;
        tween.FromScalar = element.AnchoredPosition.Y;
        tween.ToScalar = y;
        tween.Snapping = snapping;
        return new Tween(tween);
    }

    /// <summary>Stops every tween on the object without running callbacks.</summary>
    public void KillAll(SceneObject target)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            if (_tweens[i].Target == target)
            {
                _tweens[i].IsRunning = false;
            }
        }
    }

    internal void Advance()
    {
        var seconds = _clock.FrameDuration;
        // Tweens started by a callback during this pass advance in this pass too.
        for (var i = 0; i < _tweens.Count; i++)
        {
            _tweens[i].Advance(seconds);
        }

        var write = 0;
        for (var read = 0; read < _tweens.Count; read++)
        {
            var tween = _tweens[read];
            if (tween.IsRunning)
            {
                _tweens[write++] = tween;
            }
            else
            {
                tween.Retire();
                _spare.Push(tween);
            }
        }

        if (write < _tweens.Count)
        {
            _tweens.RemoveRange(write, _tweens.Count - write);
        }
    }

    private TweenState Start(TweenKind kind, SceneObject target, float duration)
    {
        var tween = _spare.Count > 0 ? _spare.Pop() : new TweenState();
        tween.Begin(kind, target, duration);
        _tweens.Add(tween);
        return tween;
    }
}
