using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>Opens the three pop-ups: each shows its parent and itself, and is remembered as the open one.</summary>
public sealed class PopUp : Component
{
    public SceneObject gameOverPopUp = null!;

    public SceneObject settingsPopUp = null!;

    public SceneObject playerStatsPopUp = null!;

    public void ActivateGameOverPopUp() => Open(gameOverPopUp);

    public void ActivateSettingsPopUp() => Open(settingsPopUp);

    public void ActivatePlayerStatsPopUp() => Open(playerStatsPopUp);

    private static void Open(SceneObject popUp)
    {
        popUp.Parent?.SetActive(true);
        popUp.SetActive(true);
        Managers.UI.activePopUp = popUp;
    }
}
