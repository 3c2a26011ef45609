using System.Drawing;

namespace Pondrift.Desktop.Tests.Support;

/// <summary>
/// The in-game score label in the 540 × 960 window. It slides down into place over the first second of
/// a run, so a picture that shows it must wait for it to come to rest: its white ink exactly where the
/// kept picture of the score at rest has it, reading 0.
/// </summary>
/// <remarks>
/// That picture, <c>Golden/score-at-rest.png</c>, is a frame of a run at seed 2 with the label at rest
/// and nothing over it (the golden run picture is taken under the count's veil, which dims the label).
/// After a change to where or how the score is drawn, make it anew from a capture of the window a
/// second into a run, and look at it.
/// </remarks>
internal static class ScoreLabel
{
    /// <summary>The label's digits at rest, between the lanes.</summary>
    public static readonly Rectangle Place = new(243, 15, 54, 90);

    // Ink that differs by a few anti-aliased pixels is the same digit in the same place; a digit a
    // pixel off, or another digit, differs along a whole edge.
    private const int SamePixels = 8;

    private static readonly Lazy<bool[]> KeptZero = new(() => Ink(GoldenPicture.ReadPng(Path.Combine(GoldenPicture.KeptFolder, "score-at-rest.png"))));

    /// <summary>Whether the frame shows the label at rest, reading 0.</summary>
    public static bool RestsAtZero(RgbImage frame)
    {
        var kept = KeptZero.Value;
        var seen = Ink(frame);
        var differing = 0;
        for (var i = 0; i < kept.Length; i++)
        {
            differing += kept[i] == seen[i] ? 0 : 1;
        }

        return differing <= SamePixels;
    }

    /// <summary>Waits for the label to rest at 0 and returns that frame.</summary>
    public static RgbImage WaitUntilAtRest(Func<RgbImage> capture) =>
        Waits.ForFrame(capture, "the score label at rest, reading 0", RestsAtZero);

    private static bool[] Ink(RgbImage frame)
    {
        var ink = new bool[Place.Width * Place.Height];
        for (var y = 0; y < Place.Height; y++)
        {
            for (var x = 0; x < Place.Width; x++)
            {
                var (r, g, b) = frame.GetPixel(Place.X + x, Place.Y + y);
                ink[(y * Place.Width) + x] = r > 235 && g > 235 && b > 235;
            }
        }

        return ink;
    }
}
