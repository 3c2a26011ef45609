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
    public static readonly Colour Divider = Colour.FromBytes(255, 255, 255, 70);
    public static readonly Colour Night = Colour.FromBytes(14, 18, 44);

    /// <summary>The faint road texture that scrolls behind the lanes.</summary>
    public static readonly Colour RoadTexture = new(1f, 1f, 1f, 0.035f);

    /// <summary>
    /// Backdrop colours for the runs: one family of close deep navies, so a new run reads as the same
    /// road at another hour rather than another game; red and blue stand out on every one. The first
    /// is the one the menu opens on.
    /// </summary>
    public static readonly Colour[] Backdrops =
    [
        Colour.FromBytes(20, 26, 62),
        Colour.FromBytes(24, 26, 68),
        Colour.FromBytes(18, 30, 66),
        Colour.FromBytes(26, 28, 64),
        Colour.FromBytes(20, 32, 60),
        Colour.FromBytes(22, 24, 58),
    ];

    /// <summary>The dashes down the lane lines, which scroll with the fall speed.</summary>
    public static readonly Colour LaneMarker = Colour.FromBytes(255, 255, 255, 56);

    /// <summary>The band across the top of the field that the score and the home button stand on.</summary>
    public static readonly Colour ScoreBand = Colour.FromBytes(12, 16, 40);

    /// <summary>The thin edge under the score band, a little lighter than the backdrops.</summary>
    public static readonly Colour ScoreBandEdge = Colour.FromBytes(255, 255, 255, 28);

    /// <summary>The veil under the count back into a run: lighter than a card's, so the field can be read through it.</summary>
    public static readonly Colour CountVeil = new(0f, 0f, 0f, 0.4f);

    /// <summary>The ring that pulses around the object that ended the run.</summary>
    public static readonly Colour CrashRing = Colour.FromBytes(255, 244, 224);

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

    /// <summary>The focus ring, over the dark gap between it and the button: light, so it reads apart from the yellow face it rings.</summary>
    public static readonly Colour Focus = Colour.FromBytes(246, 248, 255);

    // What the host draws of its own.

    /// <summary>The gap between the focus ring and its button: dark, so a light ring reads on the yellow face too.</summary>
    public static readonly Colour FocusGap = Colour.FromBytes(18, 16, 36);

    /// <summary>The shade over the backdrop where it is carried on beside the play area (full screen), so the field still reads as the field.</summary>
    public static readonly Colour Beside = new(0f, 0f, 0f, 0.3f);

    // The adverts' stand-ins and the daily reward.

    /// <summary>The rewarded video's count, behind its number: the card's face with the video's purple in it.</summary>
    public static readonly Colour VideoCard = Colour.FromBytes(48, 30, 100);

    /// <summary>
    /// The banner's strip at the bottom, and its text: a dark, opaque strip a little below the cards'
    /// blue, so it sits quietly under the game and nothing of the road shows through it.
    /// </summary>
    public static readonly Colour Banner = Colour.FromBytes(22, 26, 50);
    public static readonly Colour BannerInk = Colour.FromBytes(150, 158, 200);

    /// <summary>The hairline along the banner's top edge, which parts it from the field.</summary>
    public static readonly Colour BannerEdge = Colour.FromBytes(58, 66, 116);

    /// <summary>The room kept for the banner while there is none, and its caption: the banner's own look.</summary>
    public static readonly Colour AdAreaFace = Banner;
    public static readonly Colour AdAreaInk = BannerInk;

    /// <summary>The daily reward's gold (its title, its sunburst) and its button's orange.</summary>
    public static readonly Colour Gold = Colour.FromBytes(255, 196, 64);
    public static readonly Colour RewardFace = Colour.FromBytes(236, 128, 32);

    /// <summary>
    /// The menu's secondary faces: opaque, so the road's lines drawn under the interface never cross
    /// them, and the colour a light film over the backdrop comes to.
    /// </summary>
    public static readonly Colour MenuFace = Colour.FromBytes(52, 60, 108);

    /// <summary>The bar that holds the two balances: darker than a button, since nothing in it is pressed.</summary>
    public static readonly Colour MenuBar = Colour.FromBytes(30, 36, 78);

    /// <summary>The reward button while the reward is not due: the menu's face with quiet ink, well under "ready".</summary>
    public static readonly Colour RewardWaitFace = Colour.FromBytes(36, 42, 84);
    public static readonly Colour RewardWaitInk = Colour.FromBytes(160, 168, 206);

    /// <summary>The confetti of a claimed reward, beside <see cref="Gold"/>.</summary>
    public static readonly Colour[] Confetti =
    [
        Gold,
        Colour.White,
        RewardFace,
        Blue,
        Red,
    ];

    /// <summary>The light that bursts from the gift when it opens.</summary>
    public static readonly Colour RewardLight = new(1f, 0.93f, 0.7f, 0.95f);

    /// <summary>The white flash over everything at a crash.</summary>
    public static readonly Colour Flash = new(1f, 0.96f, 0.88f, 0.7f);
}
