using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>Home buttons: a plain one, and the in-game one that ends the run on the way.</summary>
public sealed class HomeButton : Component
{
    public void OnClickHomeButton()
    {
        Managers.Audio.PlayUIClick();
        Managers.Game.SetState(typeof(MenuState));
    }

    /// <summary>
    /// Ends a run in progress the way a game over would, without the pop-up. The score event goes out
    /// before the switch to the menu, because the menu resets the score.
    /// </summary>
    public void IGHome()
    {
        Managers.Audio.PlayUIClick();
        Managers.Game.isGameActive = false;
        Managers.Score.CheckHighScore();
        Managers.Game.stats.numberOfGames += 1;
        Managers.Anal.SendScoreAnalytic();
        Managers.Game.SetState(typeof(MenuState));
        Managers.Audio.PlayLoseSound();
        Managers.Spawner.StopAllRoutines();
        Managers.Spawner.ClearObstacles();
        // After the switch, which adds the run's length to the time played.
        Managers.Game.SaveRun();
    }
}
