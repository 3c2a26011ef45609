using System.Numerics;
using Pondrift.Platform.Scenes;

namespace Orvex;

/// <summary>The reward's glow swells and settles slowly while it shows, so the card is alive while it waits for its OK; with reduced motion it stands still.</summary>
public sealed class Breathe : Component
{
    public const float SecondsPerBreath = 2.4f;
    public const float Depth = 0.07f;

    public RewardUIController controller = null!;

    protected override void OnFrame()
    {
        var grow = controller.reducedMotion ? 1f : 1f + (Depth * MathF.Sin(Clock.Time * MathF.Tau / SecondsPerBreath));
        Object.LocalScale = new Vector3(grow, grow, 1f);
    }
}
