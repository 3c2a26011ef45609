namespace Pondrift.Platform;

public enum ShapeKind
{
    Box,
    Circle,
}
