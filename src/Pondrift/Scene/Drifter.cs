using System.Numerics;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;

namespace Pondrift.Scenes;

/// <summary>Moves its object steadily and wraps it back to the top when it falls off the bottom.</summary>
public sealed class Drifter : Component
{
    public Vector2 velocity;

    public float spin;

    public float wrapBelow = -12f;

    public float wrapTo = 12f;

    protected override void OnFrame()
    {
        var dt = Clock.FrameDuration;
        Object.MoveInWorld(new Vector3(velocity * dt, 0f));
        if (spin != 0f)
        {
            Object.LocalRotation *= Euler.ToRotation(0f, 0f, spin * dt);
        }

        var position = Object.Position;
        if (position.Y < wrapBelow)
        {
            Object.Position = position with { Y = wrapTo };
        }
    }
}
