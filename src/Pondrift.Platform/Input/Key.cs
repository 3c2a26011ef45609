namespace Pondrift.Platform.Input;

/// <summary>The keys the game and the host listen to.</summary>
public enum Key
{
    None,
    Left,
    Right,
    Up,
    Down,
    Space,
    Enter,
    Escape,
    Tab,
    Backspace,
    F1,
    F11,
    F12,
    LeftAlt,
    RightAlt,
    A,
    D,
    P,
    Count,
}
