namespace Pondrift.Scenes;

/// <summary>
/// The one grid everything on the 1080 × 1920 canvas is placed on: steps of 16 units (8 pixels in the
/// 540 × 960 window). Margins, gaps and paddings are these steps, never a number of their own.
/// </summary>
public static class Spacing
{
    public const float Grid = 16f;

    public const float Xs = Grid;
    public const float S = 2 * Grid;
    public const float M = 3 * Grid;
    public const float L = 4 * Grid;
    public const float Xl = 6 * Grid;
    public const float Xxl = 8 * Grid;

    /// <summary>Between a card's edge and anything in it.</summary>
    public const float CardPadding = L;

    /// <summary>The one rounding: every panel, card and button corner, in canvas units (the panel picture's 16 pixels, drawn at twice).</summary>
    public const float Corner = 32f;
}
