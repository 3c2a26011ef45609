using Pondrift.Platform.Assets;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift;

/// <summary>
/// The menu's sound switch: it swaps the picture of its own image and turns the whole game's sound on
/// or off. It only acts at full volume or silence, and does not look at the volume when it is shown.
/// </summary>
public sealed class SoundButton : Component
{
    /// <summary>Shown once the sound has been switched on.</summary>
    public Picture on = null!;

    /// <summary>Shown once the sound has been switched off.</summary>
    public Picture off = null!;

    public void TurnUpDownSound()
    {
        var output = Engine.Audio;
        if (output.OutputVolume == 0f)
        {
            Object.Get<UIImage>()!.Picture = on;
            Managers.Audio.PlayUIClick();
            output.OutputVolume = 1f;
        }
        else if (output.OutputVolume == 1f)
        {
            Object.Get<UIImage>()!.Picture = off;
            Managers.Audio.PlayUIClick();
            output.OutputVolume = 0f;
        }
    }
}
