using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>A second source of colours, by theme. Nothing in the game asks it.</summary>
public sealed class ColorManager : Component
{
    public ColorTheme activeTheme;

    public Colour[] themePack_Pastel = [];

    public Colour[] themePack_Gram = [];

    /// <summary>Draws the index first, whatever the theme, so an unknown theme still uses up one number.</summary>
    public Colour TurnRandomColorFromTheme()
    {
        var i = Random.Range(0, 6);
        return activeTheme switch
        {
            ColorTheme.GRAM => themePack_Gram[i],
            ColorTheme.PASTEL => themePack_Pastel[i],
            _ => Colour.Black,
        };
    }
}
