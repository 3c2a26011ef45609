using System.Numerics;
using Pondrift.Platform.Assets;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;

namespace Pondrift.Platform.Drawing;

/// <summary>
/// A picture drawn in the world at its object's placement. Sprites with a higher
/// <see cref="DrawOrder"/> are drawn over lower ones; equal orders draw in creation order.
/// </summary>
public sealed class Sprite : Component
{
    public Picture? Picture { get; set; }

    public Colour Colour { get; set; } = Colour.White;

    /// <summary>Width and height in world units before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public int DrawOrder { get; set; }

    protected internal override void OnActivated() => Engine.Drawing.Add(this);

    protected internal override void OnDeactivated() => Engine.Drawing.Remove(this);
}
