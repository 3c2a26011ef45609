using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>Opens the statistics pop-up over the dim panel.</summary>
public sealed class PlayerStatsButton : Component
{
    public void OnClickPlayerStatsButton()
    {
        Managers.Audio.PlayUIClick();
        Managers.UI.popUps.ActivatePlayerStatsPopUp();
        Managers.UI.panel.SetActive(true);
    }
}
