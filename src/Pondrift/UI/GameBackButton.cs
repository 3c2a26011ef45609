using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>A back button: to the main menu from wherever the game is.</summary>
public sealed class GameBackButton : Component
{
    public void OnClickBackButton()
    {
        Managers.Audio.PlayUIClick();
        Managers.Game.SetState(typeof(MenuState));
    }
}
