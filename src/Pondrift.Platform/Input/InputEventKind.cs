/*
 * Selects how InputState applies a queued event and which fields it reads.
 */
namespace Pondrift.Platform.Input;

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
