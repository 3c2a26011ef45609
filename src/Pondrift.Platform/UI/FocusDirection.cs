namespace Pondrift.Platform.UI;

/// <summary>A way the focus can step across the screen, as the player sees it (up is up).</summary>
public enum FocusDirection
{
    Up,
    Down,
    Left,
    Right,
}
