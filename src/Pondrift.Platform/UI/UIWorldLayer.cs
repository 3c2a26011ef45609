using Pondrift.Platform.Hosting;
using Pondrift.Platform.Scenes;

namespace Pondrift.Platform.UI;

/// <summary>
/// A place in the interface's order where part of the world is drawn: every sprite and burst whose draw
/// order is <see cref="Depth"/> or more comes out here, over the interface elements made before this one
/// and under those made after it, instead of with the rest of the world beneath the whole interface.
/// Put on an element of its own; it draws nothing itself and catches no presses.
/// </summary>
/// <remarks>
/// While no layer is active every sprite is drawn with the world, whatever its order. With several active,
/// each takes the orders from its depth up to the next active layer's.
/// </remarks>
public sealed class UIWorldLayer : Component
{
    public int Depth { get; set; }

    protected internal override void OnActivated() => Engine.Drawing.Add(this);

    protected internal override void OnDeactivated() => Engine.Drawing.Remove(this);
}
