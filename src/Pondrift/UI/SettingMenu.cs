using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>Opens and closes a small panel over the dim panel, with a click either way.</summary>
public sealed class SettingMenu : Component
{
    public SceneObject panelstg = null!;

    public void OpenPanel()
    {
        var open = !panelstg.ActiveSelf;
        Managers.Audio.PlayUIClick();
        Managers.UI.panel.SetActive(open);
        panelstg.SetActive(open);
    }
}
