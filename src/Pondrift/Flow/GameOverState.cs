namespace Pondrift;

/// <summary>A run has ended and the game-over pop-up is shown. The cars still answer input here.</summary>
public sealed class GameOverState : _StatesBase
{
    public override void OnActivate()
    {
        Managers.Game.isGameActive = false;
        Managers.Score.CheckHighScore();
        Managers.Game.stats.numberOfGames += 1;
        // The run's length was added as the run was left, so the statistics are final here.
        Managers.Game.SaveRun();
        Managers.UI.popUps.ActivateGameOverPopUp();
        Managers.Audio.PlayLoseSound();
        Managers.Spawner.StopAllRoutines();
        Managers.Anal.SendScoreAnalytic();
        Managers.Spawner.ClearObstacles();
    }

    public override void OnDeactivate()
    {
    }

    public override void OnUpdate()
    {
    }
}
