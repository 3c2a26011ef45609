/*
 * Tags pointer events, deciding which get scaled on dequeue and which motions merge.
 */
namespace Pondrift.Platform.Desktop.Input;

internal enum RawPointerKind
{
    ButtonDown,
    ButtonUp,
    Motion,
    FingerDown,
    FingerUp,
    FingerMotion,
}
