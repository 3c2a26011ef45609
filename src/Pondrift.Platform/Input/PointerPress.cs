using System.Numerics;

namespace Pondrift.Platform.Input;

/// <summary>A press (<see cref="Down"/>) or release of the primary button or a finger, in the order they came.</summary>
public readonly record struct PointerPress(Vector2 Position, bool Down, bool FromTouch);
