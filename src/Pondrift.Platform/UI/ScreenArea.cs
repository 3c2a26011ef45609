using System.Numerics;

namespace Pondrift.Platform.UI;

/// <summary>
/// The play area in pixels: the 9:16 part of the window the game draws in. "The screen" in the game's
/// rules is this area; pointer positions are measured from its bottom-left corner, y upwards.
/// </summary>
public sealed class ScreenArea
{
    public int Width { get; private set; } = 540;

    public int Height { get; private set; } = 960;

    /// <summary>Canvas units per pixel are the inverse of this.</summary>
    public float PixelsPerCanvasUnit => Width / UIElement.CanvasWidth;

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public Vector2 ToCanvas(Vector2 screenPixels) => screenPixels / PixelsPerCanvasUnit;

    public Vector2 ToScreen(Vector2 canvas) => canvas * PixelsPerCanvasUnit;
}
