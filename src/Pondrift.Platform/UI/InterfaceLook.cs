using Pondrift.Platform.Assets;
using Pondrift.Platform.Maths;

namespace Pondrift.Platform.UI;

/// <summary>
/// The game's colours for what the host draws of its own: the focus ring around the focused button,
/// the shade beside the play area, and the card the host shows while the window is away (the same veil, card and title as the game's
/// own pause card). The defaults are plain enough for a scene that hands over nothing.
/// </summary>
public sealed record InterfaceLook
{
    /// <summary>The ring around the focused button.</summary>
    public Colour Ring { get; init; } = Colour.White;

    /// <summary>The gap between the ring and the button, dark so the ring shows on a light face too.</summary>
    public Colour RingGap { get; init; } = Colour.Black;

    /// <summary>The veil over the whole play area while the window is away.</summary>
    public Colour Veil { get; init; } = new(0f, 0f, 0f, 0.6f);

    /// <summary>The card on the veil, and the ink of its title.</summary>
    public Colour Card { get; init; } = new(0.15f, 0.15f, 0.2f);

    public Colour CardInk { get; init; } = Colour.White;

    /// <summary>The card's picture, drawn in nine pieces with corners of <see cref="CardCorner"/> picture pixels; none draws a plain rectangle.</summary>
    public Picture? CardPicture { get; init; }

    public float CardCorner { get; init; }

    /// <summary>The shade over the field's backdrop where it is carried on beside the play area: black, at this colour's opacity.</summary>
    public Colour Beside { get; init; } = new(0f, 0f, 0f, 0.4f);

    /// <summary>The title's glyph height in canvas units.</summary>
    public float TitleSize { get; init; } = 72f;
}
