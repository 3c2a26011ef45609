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

    /// <summary>
    /// Whether the focus ring is drawn around the button: at this size it is an accent band from 2 to 8
    /// pixels outside the button's edge, so a strip 3 to 7 pixels above the button is all accent.
    /// </summary>
    public static bool RingAround(RgbImage frame, Rectangle button) =>
        Share(frame, new Rectangle(button.X + 4, button.Y - 7, button.Width - 8, 4), Accent) > 0.8;

    /// <summary>Whether the mouse's white outline hugs the button: the two pixels just above its edge.</summary>
    public static bool OutlineAround(RgbImage frame, Rectangle button) =>
        Share(frame, new Rectangle(button.X + 4, button.Y - 2, button.Width - 8, 2), White) > 0.8;

    // The settings' rows cover most of its face: about 0.13 of the area shows the face there, 0.44 in the statistics.
    public static bool PopUpShown(RgbImage frame) => Share(frame, PopUpArea, PopUpFace) > 0.1;

    public static bool PopUpGone(RgbImage frame) => Share(frame, PopUpArea, PopUpFace) < 0.05;
}
