using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>Opens the settings pop-up over the dim panel.</summary>
public sealed class SettingsButton : Component
{
    public void OnClickSettingsButton()
    {
        Managers.Audio.PlayUIClick();
        Managers.UI.popUps.ActivateSettingsPopUp();
        Managers.UI.panel.SetActive(true);
    }
}
