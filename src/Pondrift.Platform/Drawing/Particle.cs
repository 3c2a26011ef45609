using System.Numerics;

namespace Pondrift.Platform.Drawing;

/// <summary>One live particle of a burst, in world units.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Life;
    public float Size;
}
