using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>The game-over pop-up's restart button. It plays no click: the new run starts at once.</summary>
public sealed class RestartButton : Component
{
    public void OnClickRestartButton()
    {
        Managers.Game.SetState(typeof(GamePlayState));
        Managers.UI.inGameUI.gameOverPopUp.SetActive(false);
        Managers.Spawner.ClearObstacles();
    }
}
