using System.Numerics;

namespace Pondrift.Platform.UI;

/// <summary>A completed click or tap: where it was released, in play-area pixels from the bottom left.</summary>
public readonly record struct PointerClick(Vector2 ScreenPosition, bool FromTouch);
