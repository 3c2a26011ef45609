/*
 * Each press updates the count, then whichever of the caption, face and speaker have been set, and
 * last stores the count in the preferences; it is not read back here, so counting starts from
 * zero.
 */
using Pondrift.Platform.Audio;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift.Scenes;

/// <summary>The demonstration button's handler: counts presses, recolours the button and plays a tone.</summary>
public sealed class DemoCounter : Component
{
    public TextLabel? caption;

    public UIImage? face;

    public AudioChannel? speaker;

    public Colour pressedColour = Colour.White;

    public int presses;

    public void Press()
    {
        presses++;
        caption?.SetNumber(presses, "Tıklandı: ");
        if (face is not null)
        {
            face.Colour = pressedColour;
        }

        speaker?.Play();
        Engine.Preferences.SetInt("demoPresses", presses);
    }
}
