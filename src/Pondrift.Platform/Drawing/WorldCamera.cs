using Pondrift.Platform.Hosting;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;

namespace Pondrift.Platform.Drawing;

/// <summary>
/// An orthographic view of the world from its object's position and turn. The view is
/// <see cref="HalfHeight"/> world units above and below its centre; the width follows the play area.
/// </summary>
public sealed class WorldCamera : Component
{
    public float HalfHeight { get; set; } = 10f;

    /// <summary>What the play area shows where nothing is drawn.</summary>
    public Colour Background { get; set; } = Colour.Black;

    protected internal override void OnActivated() => Engine.Drawing.Add(this);

    protected internal override void OnDeactivated() => Engine.Drawing.Remove(this);
}
