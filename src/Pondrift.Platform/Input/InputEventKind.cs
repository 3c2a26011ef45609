namespace Pondrift.Platform;

public enum InputEventKind
{
    KeyDown,
    KeyUp,
    PointerMoved,
    PrimaryDown,
    PrimaryUp,
    FingerDown,
    FingerMoved,
    FingerUp,
}
