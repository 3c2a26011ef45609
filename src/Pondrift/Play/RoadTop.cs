using Pondrift.Platform.Drawing;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>The top piece of the divider, hidden while the main menu is up so the title has no line through it.</summary>
public sealed class RoadTop : Component
{
    public Sprite piece = null!;

    public Colour colour = Colour.White;

    protected override void OnFrame() => piece.Colour = LaneMarkers.Calm ? colour.WithAlpha(0f) : colour;
}
