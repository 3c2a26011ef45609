namespace Pondrift.Desktop.Tests.Support;

/// <summary>Waits on the main menu, from the start button's colour where the layout puts it.</summary>
public static class MenuWaits
{
    private static readonly (byte R, byte G, byte B) Accent = (255, 196, 58);

    /// <summary>
    /// Waits for the menu to have risen into place: the start button covering its spot in two looks
    /// in a row, so a button caught passing through on its way up does not count.
    /// </summary>
    public static RgbImage InPlace(X11Tools x11, long window, int width = 540, int height = 960)
    {
        var spot = Spot(width, height);
        var before = false;
        return Waits.ForFrame(x11, window, "the menu in place", frame =>
        {
            var now = Covers(frame, spot);
            var settled = now && before;
            before = now;
            return settled;
        });
    }

    /// <summary>Waits for the menu to have left the screen.</summary>
    public static RgbImage Gone(X11Tools x11, long window, int width = 540, int height = 960)
    {
        var spot = Spot(width, height);
        return Waits.ForFrame(x11, window, "the menu gone", frame => frame.CountNear(spot, Accent.R, Accent.G, Accent.B, 12) < spot.Width * spot.Height / 20);
    }

    private static System.Drawing.Rectangle Spot(int width, int height)
    {
        // A band below the caption, across the button's lower part: all of it the button's colour.
        var (x, y) = LayoutProbe.Centre("Start Button", width, height);
        return new System.Drawing.Rectangle(x - (width / 6), y + (height * 36 / 960), width / 3, Math.Max(2, height / 80));
    }

    private static bool Covers(RgbImage frame, System.Drawing.Rectangle spot) =>
        frame.CountNear(spot, Accent.R, Accent.G, Accent.B, 12) > spot.Width * spot.Height * 7 / 10;
}
