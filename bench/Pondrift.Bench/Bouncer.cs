using System.Numerics;
using Pondrift.Platform.Scenes;

namespace Pondrift.Bench;

/// <summary>Moves in a straight line and turns back at the edges of a 20 × 20 box.</summary>
public sealed class Bouncer : Component
{
    public Vector2 velocity;

    protected override void OnFrame()
    {
        var position = Object.Position + (new Vector3(velocity, 0f) * Clock.FrameDuration);
        if (MathF.Abs(position.X) > 10f)
        {
            velocity.X = -velocity.X;
        }

        if (MathF.Abs(position.Y) > 10f)
        {
            velocity.Y = -velocity.Y;
        }

        Object.Position = position;
    }
}
