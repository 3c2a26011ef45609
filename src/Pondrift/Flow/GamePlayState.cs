using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>A run is being played.</summary>
public sealed class GamePlayState : _StatesBase
{
    private float gamePlayDuration;

    public override void OnActivate()
    {
        Managers.UI.panel.SetActive(false);
        Managers.UI.ActivateUI(Menus.INGAME);
        Managers.Difficulty.ResetDifficulty();
        Managers.Game.isGameActive = true;
        Managers.Input.isActive = true;
        Managers.Score.ResetScore();
        Managers.Spawner.StartSpawning();
        gamePlayDuration = Clock.Time;
    }

    /// <summary>Every way out of a run (game over, either home button) adds the run's length.</summary>
    public override void OnDeactivate() => Managers.Game.stats.timeSpent += Clock.Time - gamePlayDuration;

    public override void OnUpdate()
    {
    }
}
