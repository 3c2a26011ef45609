using System.Numerics;

namespace Pondrift.Platform.Input;

/// <summary>A finger on the screen during one frame, in play-area pixels from the bottom left.</summary>
public readonly record struct Touch(long FingerId, Vector2 Position, TouchPhase Phase);
