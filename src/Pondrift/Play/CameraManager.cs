using Pondrift.Platform.Drawing;
using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>Holds the game's camera and finds its shaker.</summary>
public sealed class CameraManager : Component
{
    public WorldCamera main = null!;

    public CameraShake? shaker;

    protected override void OnCreate() => shaker = main.Object.Get<CameraShake>();
}
