using Pondrift.Platform.Scenes;

namespace Pondrift.Bench;

/// <summary>
/// Holds every run at the pace it starts with (an object a second at the starting speed), so a long
/// measurement keeps timing the emptiest field a run has, the other end from <see cref="FloorPace"/>.
/// </summary>
public sealed class StartPace : Component
{
    protected override void OnFrame()
    {
        if (Managers.Game.isGameActive)
        {
            Managers.Difficulty.ResetDifficulty();
        }
    }
}
