/*
 * Checks the two halves of atlas building without a graphics device. Pack gives each picture a
 * place, or null when it does not fit, and reports the height used; Copy writes a picture's pixels
 * into its place with a ring of repeated edge pixels around them. The packing test derives each
 * ringed rectangle from the returned place and checks bounds, overlap and height on those.
 */
using Pondrift.Platform.Desktop.Drawing;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Pondrift.Desktop.Tests;

public class AtlasLayoutTests
{
    private const int Ring = AtlasLayout.Ring;

    // The game's own pictures: the logo, the car, sixteen icons and the tokens, the small pieces.
    private static readonly (int, int)[] GamePictures =
    [
        (1024, 231), (96, 160), .. Enumerable.Repeat((128, 128), 18), (16, 128), (64, 64), (64, 64), (32, 32), (4, 4),
    ];

    /// <summary>
    /// Each row holds a name, the sizes, the atlas width, the band height and the indices to be
    /// left out. With a ring of 1, a 2047-wide picture needs 2049 columns and misses 2048 by one.
    /// In the shelf case, two ringed pieces take 24 of 26 columns, and a second shelf below the
    /// 32-high one would end at 44, past 43. Four 8 × 8 pictures become 10 × 10 and fill 20 × 20
    /// exactly.
    /// </summary>
    public static TheoryData<string, (int, int)[], int, int, int[]> Layouts() => new()
    {
        { "the game's pictures", GamePictures, 2048, 512, [] },
        { "wider than the atlas", [(30, 10), (2047, 5), (10, 10)], 2048, 512, [1] },
        { "the second shelf would pass the band", [(10, 10), (10, 10), (10, 10), (10, 30)], 26, 43, [1, 2] },
        { "exactly full", [(8, 8), (8, 8), (8, 8), (8, 8)], 20, 20, [] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Pictures_with_their_rings_never_overlap_and_stay_inside_and_what_cannot_fit_is_left_out(
        string name, (int, int)[] sizes, int width, int band, int[] leftOut)
    {
        var (places, used) = AtlasLayout.Pack(sizes, width, band);

        var withRings = new List<XnaRectangle>();
        for (var i = 0; i < sizes.Length; i++)
        {
            if (leftOut.Contains(i))
            {
                Assert.True(places[i] is null, $"{name}: picture {i} should have been left out");
                continue;
            }

            // IsType fails on null and returns the plain rectangle, so a picture wrongly left out
            // stops here.
            var place = Assert.IsType<XnaRectangle>(places[i]);
            Assert.Equal(sizes[i], (place.Width, place.Height));
            var ringed = new XnaRectangle(place.X - Ring, place.Y - Ring, place.Width + (2 * Ring), place.Height + (2 * Ring));
            Assert.True(ringed.Left >= 0 && ringed.Top >= 0 && ringed.Right <= width && ringed.Bottom <= used && used <= band, $"{name}: picture {i} at {ringed} is outside");
            // Intersects is false for rectangles that only share an edge, so rings may touch.
            // Comparing with the earlier ones covers every pair once.
            Assert.DoesNotContain(withRings, other => other.Intersects(ringed));
            withRings.Add(ringed);
        }

        // The reported height must be exactly the lowest ringed edge, not merely enough.
        Assert.Equal(withRings.Count == 0 ? 0 : withRings.Max(r => r.Bottom), used);
    }

    [Fact]
    public void A_picture_is_copied_to_its_place_with_a_ring_of_its_edge_pixels_and_nothing_else_is_touched()
    {
        // A 3 × 2 picture, each pixel its own colour, into a 9 × 6 target at (3, 2).
        XnaColor[] picture = [new(1, 0, 0), new(2, 0, 0), new(3, 0, 0), new(4, 0, 0), new(5, 0, 0), new(6, 0, 0)];
        var target = new XnaColor[9 * 6];
        Array.Fill(target, XnaColor.Transparent);

        AtlasLayout.Copy(picture, 3, 2, target, 9, new XnaRectangle(3, 2, 3, 2));

        // Red alone tells the pixels apart, since the picture's colours differ only there and
        // untouched pixels have 0.
        string Row(int y) => string.Join(' ', target.Skip(y * 9).Take(9).Select(c => c.R));
        Assert.Equal(
            [
                "0 0 0 0 0 0 0 0 0",
                "0 0 1 1 2 3 3 0 0",
                "0 0 1 1 2 3 3 0 0",
                "0 0 4 4 5 6 6 0 0",
                "0 0 4 4 5 6 6 0 0",
                "0 0 0 0 0 0 0 0 0",
            ],
            Enumerable.Range(0, 6).Select(Row));
        // The rows show only red, so alpha is checked here: a pixel is either untouched or fully
        // opaque.
        Assert.All(target, c => Assert.True(c == XnaColor.Transparent || c.A == 255));
    }
}
