using Pondrift.Platform.Maths;

namespace Pondrift.Scenes;

/// <summary>
/// Every colour the game draws with, by name: the field's (red things red, blue things blue, on one
/// deep backdrop that keeps both readable) and the interface's. No other file writes a colour down;
/// a new screen picks from here, so it matches the rest by construction.
/// </summary>
/// <remarks>
/// Each ink is chosen for the faces it is written on, at a contrast of 4.5 : 1 or more, blended over the
/// card where the face is translucent (the palette's tests hold every pair to it).
/// </remarks>
public static class Palette
{
    // The field.
    public static readonly Colour Red = Colour.FromBytes(238, 64, 76);
    public static readonly Colour Blue = Colour.FromBytes(62, 146, 250);
    public static readonly Colour RedDeep = Colour.FromBytes(176, 34, 48);
    public static readonly Colour BlueDeep = Colour.FromBytes(30, 92, 196);
    public static readonly Colour Bomb = Colour.FromBytes(44, 44, 52);
    public static readonly Colour LaneLine = Colour.FromBytes(255, 255, 255, 40);
    public static readonly Colour Divider = Colour.FromBytes(255, 255, 255, 90);
    public static readonly Colour Night = Colour.FromBytes(14, 18, 44);

    /// <summary>The faint road texture that scrolls behind the lanes.</summary>
    public static readonly Colour RoadTexture = new(1f, 1f, 1f, 0.035f);

    /// <summary>Backdrop colours for the runs: deep enough that red and blue stand out on every one.</summary>
    public static readonly Colour[] Backdrops =
    [
        Colour.FromBytes(20, 26, 62),
        Colour.FromBytes(36, 24, 70),
        Colour.FromBytes(12, 46, 60),
        Colour.FromBytes(20, 44, 34),
        Colour.FromBytes(48, 34, 58),
        Colour.FromBytes(28, 30, 36),
    ];

    // The interface: text.

    /// <summary>Titles, numbers and captions on cards and on secondary buttons.</summary>
    public static readonly Colour Ink = Colour.White;

    /// <summary>Secondary text: captions of values, hints, the line under a title.</summary>
    public static readonly Colour Muted = Colour.FromBytes(188, 198, 236);

    /// <summary>Text on the light faces: the primary buttons, the chosen toggle, the new-best badge.</summary>
    public static readonly Colour AccentInk = Colour.FromBytes(28, 26, 58);

    // The interface: faces.

    /// <summary>Every card and pop-up.</summary>
    public static readonly Colour Card = Colour.FromBytes(38, 46, 104);

    /// <summary>Secondary buttons and the rows inside a card: a light film over what is beneath.</summary>
    public static readonly Colour Chip = new(1f, 1f, 1f, 0.14f);

    /// <summary>The main action of every screen.</summary>
    public static readonly Colour Accent = Colour.FromBytes(255, 196, 58);

    /// <summary>What cannot be undone: clearing, quitting.</summary>
    public static readonly Colour Danger = RedDeep;

    /// <summary>The chosen side of a switch.</summary>
    public static readonly Colour Chosen = Colour.White;

    /// <summary>
    /// A switch's track, under its two sides: a dark recess in the row, opaque, so that a look laid
    /// over the switch (the sound's cross) hides the one beneath.
    /// </summary>
    public static readonly Colour Track = Colour.FromBytes(20, 24, 60);

    /// <summary>The rewarded video's own colour: its button, its card's icon, its balance's coin.</summary>
    public static readonly Colour Video = Colour.FromBytes(155, 48, 255);

    /// <summary>The veil behind every card, over whatever the card stands on.</summary>
    public static readonly Colour Veil = new(0f, 0f, 0f, 0.62f);

    /// <summary>The focus ring, over the dark gap between it and the button.</summary>
    public static readonly Colour Focus = Accent;

    // The adverts' stand-ins and the daily reward.

    /// <summary>The rewarded video's card, behind its count.</summary>
    public static readonly Colour VideoCard = Colour.FromBytes(38, 14, 66);

    /// <summary>The interstitial's card.</summary>
    public static readonly Colour InterstitialCard = Colour.FromBytes(14, 84, 96);

    /// <summary>The banner's strip at the bottom, and its text.</summary>
    public static readonly Colour Banner = Colour.FromBytes(236, 238, 246);
    public static readonly Colour BannerInk = Colour.FromBytes(40, 40, 60);

    /// <summary>The room kept for the banner while there is none, and its caption.</summary>
    public static readonly Colour AdAreaFace = new(0f, 0f, 0f, 0.35f);
    public static readonly Colour AdAreaInk = new(1f, 1f, 1f, 0.55f);

    /// <summary>The daily reward's gold (its title, its sunburst) and its button's orange.</summary>
    public static readonly Colour Gold = Colour.FromBytes(255, 196, 64);
    public static readonly Colour RewardFace = Colour.FromBytes(236, 128, 32);

    /// <summary>The soft backing behind the daily reward's button in the menu.</summary>
    public static readonly Colour RewardBacking = new(0f, 0f, 0f, 0.25f);

    /// <summary>The white flash over everything at a crash.</summary>
    public static readonly Colour Flash = new(1f, 0.96f, 0.88f, 0.7f);
}
