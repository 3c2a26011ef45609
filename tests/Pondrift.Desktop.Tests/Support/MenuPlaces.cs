using System.Drawing;

using static Pondrift.Desktop.Tests.Support.ScreenAreas;

namespace Pondrift.Desktop.Tests.Support;

/// <summary>
/// The menu's buttons and pop-ups in a 540 × 960 window, for the tests that walk the menu by keys,
/// and the marks drawn around a button: the focus ring and the mouse's outline.
/// </summary>
internal static class MenuPlaces
{
    public static readonly (byte R, byte G, byte B) Accent = (255, 196, 58);
    public static readonly (byte R, byte G, byte B) PopUpFace = (38, 46, 104);
    public static readonly (byte R, byte G, byte B) White = (255, 255, 255);

    public static readonly Rectangle Claim = OnCanvas(412, 1022, 544, 144);
    public static readonly Rectangle MouseChip = OnCanvas(540, 738, 192, 144);

    // The row of five under the chooser: rate, statistics, settings, sound, help.
    public static readonly Rectangle RateChip = OnCanvas(188, 546, 144, 144);
    public static readonly Rectangle StatisticsChip = OnCanvas(364, 546, 144, 144);
    public static readonly Rectangle SettingsChip = OnCanvas(540, 546, 144, 144);
    public static readonly Rectangle HelpChip = OnCanvas(892, 546, 144, 144);
    public static readonly Rectangle PopUpArea = OnCanvas(540, 1000, 880, 880);

    /// <summary>The focus ring's light colour.</summary>
    public static readonly (byte R, byte G, byte B) Ring = (246, 248, 255);

    /// <summary>The button's corner radius at this size, where the ring and the outline turn away from a strip along the top edge.</summary>
    private const int Corner = 16;

    /// <summary>
    /// Whether the focus ring is drawn around the button: at this size it is a light band from 3 to 7
    /// pixels outside the button's edge, over a dark gap, so a strip 5 and 6 pixels above the straight
    /// part of the button's top edge is all ring.
    /// </summary>
    public static bool RingAround(RgbImage frame, Rectangle button) =>
        Share(frame, new Rectangle(button.X + Corner, button.Y - 6, button.Width - (2 * Corner), 2), Ring) > 0.8;

    /// <summary>Whether the mouse's white outline hugs the button: the two pixels just above the straight part of its edge.</summary>
    public static bool OutlineAround(RgbImage frame, Rectangle button) =>
        Share(frame, new Rectangle(button.X + Corner, button.Y - 2, button.Width - (2 * Corner), 2), White) > 0.8;

    // The settings' rows cover most of its face: about 0.13 of the area shows the face there, 0.44 in the statistics.
    public static bool PopUpShown(RgbImage frame) => Share(frame, PopUpArea, PopUpFace) > 0.1;

    public static bool PopUpGone(RgbImage frame) => Share(frame, PopUpArea, PopUpFace) < 0.05;
}
