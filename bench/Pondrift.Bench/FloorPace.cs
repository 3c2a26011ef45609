using Pondrift.Platform.Scenes;

namespace Pondrift.Bench;

/// <summary>
/// Holds every run at the difficulty floor from its first frame, so the field fills at the fastest pace
/// the game ever reaches. The game's own rule still applies on top: past 25 points each catch steps the
/// interval between the floor and one step below it.
/// </summary>
public sealed class FloorPace : Component
{
    protected override void OnFrame()
    {
        var difficulty = Managers.Difficulty;
        if (Managers.Game.isGameActive && difficulty.spawnInterval > DifficultyManager.IntervalFloor)
        {
            difficulty.spawnInterval = DifficultyManager.IntervalFloor;
        }
    }
}
