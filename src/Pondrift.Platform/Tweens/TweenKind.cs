/*
 * Picks which property TweenState.Apply writes and which start and end fields it reads.
 */
namespace Pondrift.Platform.Tweens;

public enum TweenKind
{
    PositionX,
    Rotation,
    SpriteColour,
    AnchoredY,
}
