namespace Pondrift.Tests.Explorer;

/// <summary>The keys the game reads, as a walk taps them.</summary>
public enum ExplorerKey
{
    Left,
    Right,
    Up,
    Down,
    Tab,
    ShiftTab,
    Enter,
    Space,
    Escape,
}
