namespace Pondrift;

/// <summary>Which of the player's inputs moves the cars; only one is read at a time.</summary>
public enum InputMethod
{
    KeyboardInput = 0,
    MouseInput = 1,
    TouchInput = 2,
}
