using System.Numerics;

namespace Pondrift.Platform.Input;

/// <summary>A press (<see cref="Down"/>) or release of the primary button or a finger, in the order they came.</summary>
/// <param name="Pointer">The finger's id, or <see cref="InputState.MouseFinger"/> for the primary button: a
/// release ends the press of the same pointer.</param>
public readonly record struct PointerPress(Vector2 Position, bool Down, bool FromTouch, long Pointer);
