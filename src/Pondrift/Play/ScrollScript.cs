using System.Numerics;
using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>One scroll step of two background pieces, straight down. Nothing in the game calls it each frame.</summary>
public sealed class ScrollScript : Component
{
    public float speed;

    public SceneObject background1 = null!;

    public SceneObject background2 = null!;

    private Vector2 direction = new(0f, -1f);

    public void ScrollBg()
    {
        var dt = Clock.FrameDuration;
        var d = new Vector2(direction.X * speed * dt, direction.Y * speed * dt);
        background1.Move(new Vector3(d.X, d.Y, 0f));
        background2.Move(new Vector3(d.X, d.Y, 0f));
    }
}
