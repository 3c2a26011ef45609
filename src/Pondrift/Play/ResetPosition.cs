using System.Numerics;
using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>Wraps a background piece that has scrolled off the bottom back to the top.</summary>
public sealed class ResetPosition : Component
{
    public const float Bottom = -18.5f;
    public const float Top = 18.5f;

    protected override void OnFrame()
    {
        if (Object.Position.Y <= Bottom)
        {
            Object.Position = new Vector3(0f, Top, 0f);
        }
    }
}
