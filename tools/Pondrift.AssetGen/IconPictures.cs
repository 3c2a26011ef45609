namespace Pondrift.AssetGen;

/// <summary>
/// The 128 px button icons, white on transparent. Strokes are about 10 px wide so they still read
/// when the buttons shrink to 64 px, and details are cut out rather than drawn in a second colour.
/// </summary>
internal static class IconPictures
{
    private const int Size = 128;

    public static void WriteAll(string folder)
    {
        Save(folder, "icon-play", Play);
        Save(folder, "icon-restart", Restart);
        Save(folder, "icon-home", Home);
        Save(folder, "icon-stats", Stats);
        Save(folder, "icon-settings", Settings);
        Save(folder, "icon-sound-on", SoundOn);
        Save(folder, "icon-sound-off", SoundOff);
        Save(folder, "icon-share", Share);
        Save(folder, "icon-star", Star);
        Save(folder, "icon-keyboard", Keyboard);
        Save(folder, "icon-mouse", Mouse);
        Save(folder, "icon-touch", Touch);
        Save(folder, "icon-gift", Gift);
        Save(folder, "icon-close", Close);
        Save(folder, "icon-video", Video);
    }

    private static void Save(string folder, string name, Action<Canvas> draw)
    {
        var canvas = new Canvas(Size, Size);
        draw(canvas);
        canvas.Save(Path.Combine(folder, name + ".png"));
    }

    // The triangle's weight sits left of its bounding box, so it is nudged right to look centred.
    private static void Play(Canvas c) =>
        c.Fill(Sdf.Grow(Sdf.Polygon((44, 30), (44, 98), (100, 64)), 6), 1);

    private static void Restart(Canvas c)
    {
        // A clockwise ring with the gap at the top right and the head pointing into it.
        c.Fill(Sdf.Arc(64, 68, 38, 6, -30, 300), 1);
        c.Fill(Sdf.Grow(Sdf.Polygon((60, 14), (60, 46), (86, 30)), 2), 1);
    }

    private static void Home(Canvas c)
    {
        c.Fill(Sdf.Grow(Sdf.Polygon((64, 18), (18, 60), (110, 60)), 4), 1);
        c.Fill(Sdf.Box(64, 84, 34, 26, 4), 1);
        c.Erase(Sdf.Box(64, 96, 10, 16, 3));
    }

    private static void Stats(Canvas c)
    {
        c.Fill(Sdf.Box(30, 88, 11, 20, 4), 1);
        c.Fill(Sdf.Box(64, 72, 11, 36, 4), 1);
        c.Fill(Sdf.Box(98, 58, 11, 50, 4), 1);
    }

    private static void Settings(Canvas c)
    {
        var teeth = new Shape[8];
        for (var k = 0; k < teeth.Length; k++)
        {
            teeth[k] = Sdf.Rotate(Sdf.Box(64, 17, 10, 12, 3), 64, 64, k * 45);
        }

        var gear = Sdf.Union([Sdf.Circle(64, 64, 38), .. teeth]);
        c.Fill(Sdf.Subtract(gear, Sdf.Circle(64, 64, 15)), 1);
    }

    private static Shape Speaker(double shift) =>
        Sdf.Union(
            Sdf.Box(28 + shift, 64, 10, 16, 3),
            Sdf.Grow(Sdf.Polygon((34 + shift, 50), (60 + shift, 28), (60 + shift, 100), (34 + shift, 78)), 3));

    private static void SoundOn(Canvas c)
    {
        c.Fill(Speaker(0), 1);
        c.Fill(Sdf.Arc(60, 64, 22, 5, -50, 100), 1);
        c.Fill(Sdf.Arc(60, 64, 42, 5, -50, 100), 1);
    }

    private static void SoundOff(Canvas c)
    {
        c.Fill(Speaker(0), 1);
        c.Fill(Sdf.Segment(78, 48, 108, 80, 5.5), 1);
        c.Fill(Sdf.Segment(108, 48, 78, 80, 5.5), 1);
    }

    private static void Share(Canvas c)
    {
        c.Fill(Sdf.Segment(88, 32, 38, 64, 5), 1);
        c.Fill(Sdf.Segment(38, 64, 88, 96, 5), 1);
        c.Fill(Sdf.Circle(88, 30, 15), 1);
        c.Fill(Sdf.Circle(38, 64, 15), 1);
        c.Fill(Sdf.Circle(88, 98, 15), 1);
    }

    // The lower points reach less far from the centre than the top one, so the centre sits low to fill the box evenly.
    private static void Star(Canvas c) =>
        c.Fill(Sdf.Grow(Sdf.Star(64, 68, 5, 52, 22), 3), 1);

    private static void Keyboard(Canvas c)
    {
        // Fewer, larger keys than a real keyboard: at 64 px a full row turns into a grey smear.
        c.Fill(Sdf.Outline(Sdf.Box(64, 64, 50, 32, 10), 4.5), 1);
        for (var row = 0; row < 2; row++)
        {
            for (var key = 0; key < 5; key++)
            {
                c.Fill(Sdf.Box(32 + (key * 16), 50 + (row * 14), 6, 5, 1.5), 1);
            }
        }

        c.Fill(Sdf.Box(64, 79, 26, 4.5, 2), 1);
    }

    private static void Mouse(Canvas c)
    {
        c.Fill(Sdf.Outline(Sdf.Box(64, 64, 28, 44, 28), 5), 1);
        c.Fill(Sdf.Segment(64, 36, 64, 50, 5), 1);
    }

    /// <summary>A pointing finger with two ripples over its tip.</summary>
    private static void Touch(Canvas c)
    {
        c.Fill(Sdf.Arc(56, 46, 18, 4, -165, 150), 1);
        c.Fill(Sdf.Arc(56, 46, 32, 4, -155, 130), 1, 0.6);
        c.Fill(Sdf.Segment(56, 50, 56, 92, 9), 1);
        c.Fill(Sdf.Box(72, 100, 26, 20, 12), 1);
    }

    private static void Gift(Canvas c)
    {
        c.Fill(Sdf.Box(64, 52, 46, 10, 3), 1);
        c.Fill(Sdf.Box(64, 88, 38, 22, 3), 1);
        c.Erase(Sdf.Box(64, 80, 5, 40));

        // The bow: two loops meeting over the ribbon.
        c.Fill(Sdf.Outline(Sdf.Circle(50, 30, 10), 4), 1);
        c.Fill(Sdf.Outline(Sdf.Circle(78, 30, 10), 4), 1);
    }

    private static void Close(Canvas c)
    {
        c.Fill(Sdf.Segment(32, 32, 96, 96, 9), 1);
        c.Fill(Sdf.Segment(96, 32, 32, 96, 9), 1);
    }

    private static void Video(Canvas c)
    {
        c.Fill(Sdf.Box(64, 64, 52, 38, 14), 1);
        c.Erase(Sdf.Grow(Sdf.Polygon((54, 46), (54, 82), (84, 64)), 3));
    }
}
