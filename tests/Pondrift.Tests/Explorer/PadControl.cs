namespace Pondrift.Tests.Explorer;

/// <summary>The controller controls a walk presses: the face buttons that confirm and go back, the d-pad, and start.</summary>
public enum PadControl
{
    A,
    B,
    Start,
    Up,
    Down,
    Left,
    Right,
}
