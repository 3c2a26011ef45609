using System.Numerics;

namespace Pondrift.Platform.Input;

/// <summary>
/// One thing the player did between two frames. Positions are play-area pixels from the bottom left.
/// <see cref="FromPad"/> marks a key a controller stands in for, so a menu can leave it to the run.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Key Key, Vector2 Position, long FingerId, bool FromPad = false);
