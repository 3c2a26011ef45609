using System.Numerics;

namespace Pondrift.Platform.UI;

/// <summary>A rectangle on the interface canvas: its bottom-left corner, width and height.</summary>
public readonly record struct CanvasRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Top => Y + Height;

    public Vector2 Centre => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    public bool Contains(Vector2 point) =>
        point.X >= X && point.X <= Right && point.Y >= Y && point.Y <= Top;
}
