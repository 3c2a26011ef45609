/*
 * A press plays the UI click, then has the game manager switch to GamePlayState.
 */
using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>The menu's start button.</summary>
public sealed class ContinueButton : Component
{
    public void OnClickContinueButton()
    {
        Managers.Audio.PlayUIClick();
        Managers.Game.SetState(typeof(GamePlayState));
    }
}
