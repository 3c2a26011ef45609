using Pondrift.Platform.Hosting;
using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>The settings pop-up: a sound switch shown with a cross, and the studio's pages.</summary>
public sealed class SettingsMenu : Component
{
    /// <summary>Shown while this switch has the sound off.</summary>
    public SceneObject soundCross = null!;

    /// <summary>Acts only at full volume or silence; the click is heard only when the sound comes back.</summary>
    public void TurnUpDownSound()
    {
        var output = Engine.Audio;
        if (output.OutputVolume == 0f)
        {
            soundCross.SetActive(false);
            output.OutputVolume = 1f;
            Managers.Audio.PlayUIClick();
        }
        else if (output.OutputVolume == 1f)
        {
            soundCross.SetActive(true);
            output.OutputVolume = 0f;
        }
    }

    public void OpenFacebookPage(string link) => Engine.Opener.Open(link);

    public void OpenTwitterPage(string link) => Engine.Opener.Open(link);

    public void OpenContact(string link) => Engine.Opener.Open(link);

    public void RateAsset(string link) => Engine.Opener.Open(link);
}
