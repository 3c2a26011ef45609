namespace Pondrift.Desktop.Tests.Support;

/// <summary>Waits on the main menu, from the start button's colour where the layout puts it.</summary>
public static class MenuWaits
{
    private static readonly (byte R, byte G, byte B) Accent = (255, 196, 58);

    // The focus ring's light band, which a menu still on its way carries into the band below the button.
    private static readonly (byte R, byte G, byte B) Ring = (246, 248, 255);

    /// <summary>
    /// Waits for the menu to have risen into place: the start button covering its spot, and nothing of
    /// it or of its focus ring just below its bottom edge, where a menu still rising from below would
    /// show it. Two looks in a row must agree: a busy machine may hand over the same stale frame twice,
    /// so the button's edges, not its stillness, tell that it has arrived.
    /// </summary>
    public static RgbImage InPlace(X11Tools x11, long window, int width = 540, int height = 960)
    {
        var (spot, below) = Spots(width, height);
        var before = false;
        return Waits.ForFrame(x11, window, "the menu in place", frame =>
        {
            var now = AtRest(frame, spot, below);
            var settled = now && before;
            before = now;
            return settled;
        });
    }

    /// <summary>Whether the frame shows the menu at rest in the window of that size.</summary>
    public static bool AtRest(RgbImage frame, int width = 540, int height = 960)
    {
        var (spot, below) = Spots(width, height);
        return AtRest(frame, spot, below);
    }

    /// <summary>Waits for the menu to have left the screen.</summary>
    public static RgbImage Gone(X11Tools x11, long window, int width = 540, int height = 960)
    {
        var (spot, _) = Spots(width, height);
        return Waits.ForFrame(x11, window, "the menu gone", frame => frame.CountNear(spot, Accent.R, Accent.G, Accent.B, 12) < spot.Width * spot.Height / 20);
    }

    private static (System.Drawing.Rectangle Spot, System.Drawing.Rectangle Below) Spots(int width, int height)
    {
        // A band below the caption, across the button's lower part: all of it the button's colour. Under
        // the button's bottom edge (224 of the layout's 1920 tall) lie the focus ring's gap and its light
        // band, as wide as the renderer makes them at this size (6 and 9 canvas units, at least 1 and 3
        // pixels), then its dark edge; the band from a pixel past that edge is the menu's own, and the
        // ring of a menu 3 pixels low reaches into it.
        var (x, y) = LayoutProbe.Centre("Start Button", width, height);
        var bottom = y + (height * 112 / 1920);
        var scale = width / 1080f;
        var ringReach = Math.Max(1, (int)MathF.Round(6f * scale)) + Math.Max(3, (int)MathF.Round(9f * scale)) + 2;
        var spot = new System.Drawing.Rectangle(x - (width / 6), y + (height * 36 / 960), width / 3, Math.Max(2, height / 80));
        var below = new System.Drawing.Rectangle(x - (width / 6), bottom + ringReach, width / 3, Math.Max(2, height * 3 / 960));
        return (spot, below);
    }

    private static bool AtRest(RgbImage frame, System.Drawing.Rectangle spot, System.Drawing.Rectangle below) =>
        frame.CountNear(spot, Accent.R, Accent.G, Accent.B, 12) > spot.Width * spot.Height * 7 / 10
        && frame.CountNear(below, Accent.R, Accent.G, Accent.B, 12) == 0
        && frame.CountNear(below, Ring.R, Ring.G, Ring.B, 24) == 0;
}
