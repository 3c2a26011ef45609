using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift;

/// <summary>
/// Lights the chooser's button of the input method that moves the cars, so the player can see which
/// one is in use. The chooser itself only sets the method; this follows it.
/// </summary>
public sealed class InputChoiceMarker : Component
{
    public PlayerInputManager inputs = null!;

    /// <summary>The buttons' faces, in the order of <see cref="InputMethod"/>: keyboard, mouse, touch.</summary>
    public UIImage[] faces = [];

    /// <summary>The buttons' icons, in the same order.</summary>
    public UIImage[] icons = [];

    /// <summary>The buttons' captions, in the same order.</summary>
    public TextLabel[] captions = [];

    public Colour chosenFace = Colour.White;

    public Colour chosenIcon = Colour.Black;

    public Colour otherFace = Colour.Clear;

    public Colour otherIcon = Colour.White;

    private int _shown = -1;

    protected override void OnFrame()
    {
        var chosen = (int)inputs.inputType;
        if (chosen == _shown)
        {
            return;
        }

        _shown = chosen;
        for (var i = 0; i < faces.Length; i++)
        {
            faces[i].Colour = i == chosen ? chosenFace : otherFace;
            icons[i].Colour = i == chosen ? chosenIcon : otherIcon;
            captions[i].Colour = i == chosen ? chosenIcon : otherIcon;
        }
    }
}
