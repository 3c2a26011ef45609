using System.Numerics;

namespace Pondrift.Platform;

/// <summary>
/// Starts and advances tweens. A tween starts from the value its target has when it is made and first
/// advances in the frame's tween step, so a tween started from a per-frame step moves its target in the
/// same frame. Tweens on one target do not cancel each other: each writes its value in turn.
/// </summary>
public sealed class Tweener
{
    private readonly List<Tween> _tweens = [];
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
        var tween = new Tween(TweenKind.PositionX, target, duration)
        {
            FromScalar = target.Position.X,
            ToScalar = x,
            Snapping = snapping,
        };
        return Add(tween);
    }

    /// <summary>Turns the object to the angles (degrees), the shortest way round.</summary>
    public Tween Rotate(SceneObject target, Vector3 eulerDegrees, float duration)
    {
        var tween = new Tween(TweenKind.Rotation, target, duration)
        {
            FromRotation = target.Rotation,
            ToRotation = Euler.ToRotation(eulerDegrees),
        };
        return Add(tween);
    }

    /// <summary>Carries the sprite's colour, opacity included, to <paramref name="colour"/>.</summary>
    public Tween Colour(Sprite sprite, Colour colour, float duration)
    {
        var tween = new Tween(TweenKind.SpriteColour, sprite.Object, duration)
        {
            Sprite = sprite,
            FromColour = sprite.Colour,
            ToColour = colour,
        };
        return Add(tween);
    }

    /// <summary>Carries the element's anchored y to <paramref name="y"/>, optionally in whole pixels.</summary>
    public Tween AnchorY(UIElement element, float y, float duration, bool snapping = false)
    {
        var tween = new Tween(TweenKind.AnchoredY, element.Object, duration)
        {
            Element = element,
            FromScalar = element.AnchoredPosition.Y,
            ToScalar = y,
            Snapping = snapping,
        };
        return Add(tween);
    }

    /// <summary>Stops every tween on the object without running callbacks.</summary>
    public void KillAll(SceneObject target)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            if (_tweens[i].Target == target)
            {
                _tweens[i].Kill();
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
            if (_tweens[read].IsRunning)
            {
                _tweens[write++] = _tweens[read];
            }
        }

        if (write < _tweens.Count)
        {
            _tweens.RemoveRange(write, _tweens.Count - write);
        }
    }

    private Tween Add(Tween tween)
    {
        _tweens.Add(tween);
        return tween;
    }
}
