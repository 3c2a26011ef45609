using Pondrift.Platform.Assets;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift;

/// <summary>
/// The menu's sound switch: it swaps the picture of its own image and turns the whole game's sound on
/// or off. It only acts at full volume or silence; it takes its look from the volume at launch only.
/// </summary>
public sealed class SoundButton : Component
{
    /// <summary>Shown once the sound has been switched on.</summary>
    public Picture on = null!;

    /// <summary>Shown once the sound has been switched off.</summary>
    public Picture off = null!;

    public PlayerSettings settings = null!;

    public void ShowOn(bool soundOn) => Object.Get<UIImage>()!.Picture = soundOn ? on : off;

    public void TurnUpDownSound()
    {
        var output = Engine.Audio;
        if (output.OutputVolume == 0f)
        {
            ShowOn(true);
            Managers.Audio.PlayUIClick();
            output.OutputVolume = 1f;
            settings.SaveSound();
        }
        else if (output.OutputVolume == 1f)
        {
            ShowOn(false);
            Managers.Audio.PlayUIClick();
            output.OutputVolume = 0f;
            settings.SaveSound();
        }
    }
}
