namespace Pondrift.Platform;

public enum TweenKind
{
    PositionX,
    Rotation,
    SpriteColour,
    AnchoredY,
}
