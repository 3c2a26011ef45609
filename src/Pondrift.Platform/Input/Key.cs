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

    /// <summary>
    /// Any button of a game controller: it goes down and up with each press, whatever the button also
    /// stands for, so a screen can tell that the player has picked up a controller.
    /// </summary>
    ControllerButton,
    LeftShift,
    RightShift,

    // A controller's own keys for the menus, queued beside the keys its buttons stand for in a run:
    // in a run the face buttons move the blue car, in a menu A presses and B goes back.
    PadUp,
    PadDown,
    PadLeft,
    PadRight,
    PadConfirm,
    PadBack,
    Count,
}
