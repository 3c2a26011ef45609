/*
 * Checks the backdrop's colours and its scrolling pieces, and two helpers, the theme colours and
 * the rounding of vectors. Each test that needs a scene builds its own GameHarness, and the ones
 * that draw random colours fix the seed, so a pass or a failure repeats. Positions and colours are
 * set or read directly on scene objects, with a frame run only where the behaviour depends on one.
 */
using System.Numerics;
using Pondrift.Platform.Drawing;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;

namespace Pondrift.Tests;

public class BackdropTests
{
    [Fact]
    public void Each_run_gives_the_backdrop_one_of_its_colours_and_a_single_colour_list_always_yields_it()
    {
        var game = new GameHarness(seed: 4);
        var backdrop = Managers.UI.colorrenk;
        var sprite = backdrop.Object.Get<Sprite>()!;
        var picked = new HashSet<Colour>();
        for (var i = 0; i < 300; i++)
        {
            backdrop.RandomColorSelect();
            picked.Add(sprite.Colour);
        }

        // Compared as sets, so this fails both for a colour never picked and for one that is not
        // in the list.
        Assert.Equal(backdrop.renkler.ToHashSet(), picked);

        // The ends of the list are the colours a wrong bound leaves out.
        Colour first = Colour.FromBytes(10, 0, 0), middle = Colour.FromBytes(0, 10, 0), last = Colour.FromBytes(0, 0, 10);
        backdrop.renkler = [first, middle, last];
        picked.Clear();
        // With even picks, 100 draws from three colours miss one of them less than once in 10^17
        // tries, so a gap means a wrong bound and not bad luck.
        for (var i = 0; i < 100; i++)
        {
            backdrop.RandomColorSelect();
            picked.Add(sprite.Colour);
        }

        Assert.Equal(new HashSet<Colour> { first, middle, last }, picked);

        backdrop.renkler = [Colour.FromBytes(1, 2, 3)];
        backdrop.RandomColorSelect();
        Assert.Equal(Colour.FromBytes(1, 2, 3), sprite.Colour);
        Assert.True(Pondrift.Scenes.Palette.Backdrops.Length >= 5);
    }

    /// <summary>
    /// Relative luminance as used for contrast ratios: each channel, from 0 to 1, is turned back
    /// into linear light and then weighted, green the most. The weights add up to 1, so black gives
    /// 0 and white gives 1.
    /// </summary>
    private static double Luminance(Colour c)
    {
        static double Channel(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return (0.2126 * Channel(c.r)) + (0.7152 * Channel(c.g)) + (0.0722 * Channel(c.b));
    }

    [Fact]
    public void The_backdrops_are_one_family_of_close_deep_tones_that_the_menu_opens_on_and_the_tokens_stand_out_on()
    {
        var game = new GameHarness();
        var backdrops = Pondrift.Scenes.Palette.Backdrops;

        // Close: no channel of one is further than this from the same channel of another (in 0-255 steps).
        const float closest = 14f / 255f;
        foreach (var a in backdrops)
        {
            foreach (var b in backdrops)
            {
                var apart = MathF.Max(MathF.Abs(a.r - b.r), MathF.Max(MathF.Abs(a.g - b.g), MathF.Abs(a.b - b.b)));
                // The slack of 1e-4 is about a fortieth of one colour step, enough for float
                // rounding but not for a 15th step.
                Assert.True(apart <= closest + 1e-4f, $"{a} and {b} are {apart * 255f:F0} steps apart");
            }

            Assert.True(Luminance(a) < 0.03, $"{a} is not deep");
            foreach (var token in new[] { Pondrift.Scenes.Palette.Red, Pondrift.Scenes.Palette.Blue })
            {
                // The token has to be the lighter of the two, or the ratio falls below 1. On a
                // backdrop just under the 0.03 limit a token needs a luminance of about 0.23: 3.5
                // × 0.08 − 0.05.
                var ratio = (Luminance(token) + 0.05) / (Luminance(a) + 0.05);
                Assert.True(ratio >= 3.5, $"{token} on {a} is {ratio:F2} : 1");
            }
        }

        // The menu shows the backdrop's colour from the scene, and a run picks again from the same family.
        var sprite = Managers.UI.colorrenk.Object.Get<Sprite>()!;
        Assert.Contains(sprite.Colour, backdrops);
        // The very same array, not an equal copy, so the palette and the backdrop cannot drift
        // apart.
        Assert.Same(backdrops, Managers.UI.colorrenk.renkler);
    }

    /// <summary>
    /// The first two cases sit on either side of the limit, which itself wraps. The third shows
    /// that a wrap also resets x and z and drops the overshoot: from -20 the piece goes to 18.5,
    /// not to 17.
    /// </summary>
    [Theory]
    [InlineData(0f, -18.5f, 0f, true)]
    [InlineData(0f, -18.4f, 0f, false)]
    [InlineData(3f, -20f, 1f, true)]
    public void A_background_piece_wraps_to_the_top_once_it_reaches_the_bottom(float x, float y, float z, bool wraps)
    {
        var game = new GameHarness();
        var piece = game.Host.Scene.FindObject("Background Piece 1")!;
        piece.Position = new Vector3(x, y, z);

        game.Frames(1);

        Assert.Equal(wraps ? new Vector3(0f, 18.5f, 0f) : new Vector3(x, y, z), piece.Position);
    }

    [Fact]
    public void A_scroll_step_moves_both_pieces_down_by_speed_times_frame()
    {
        var game = new GameHarness();
        var scroll = game.Host.Scene.Create("scroller").Add<ScrollScript>();
        scroll.background1 = game.Host.Scene.FindObject("Background Piece 1")!;
        scroll.background2 = game.Host.Scene.FindObject("Background Piece 2")!;
        scroll.speed = 6f;
        game.Frames(1);
        // Read after the frame, so that only the direct call below is measured.
        var before = (scroll.background1.Position.Y, scroll.background2.Position.Y);

        scroll.ScrollBg();

        Assert.Equal(before.Item1 - (6f * GameHarness.Frame), scroll.background1.Position.Y, 5);
        Assert.Equal(before.Item2 - (6f * GameHarness.Frame), scroll.background2.Position.Y, 5);
    }

    [Fact]
    public void A_theme_colour_uses_one_random_number_even_when_the_theme_is_unknown()
    {
        var game = new GameHarness(seed: 8);
        var themes = game.Host.Scene.Create("themes").Add<ColorManager>();
        themes.themePack_Gram = Enumerable.Range(0, 6).Select(i => Colour.FromBytes((byte)i, 0, 0)).ToArray();
        themes.themePack_Pastel = Enumerable.Range(0, 6).Select(i => Colour.FromBytes(0, (byte)i, 0)).ToArray();
        themes.activeTheme = (ColorTheme)7;
        // Reseeded after the set-up, so that numbers drawn while the scene was built do not count.
        game.Engine.Random.Reseed(123);

        Assert.Equal(Colour.Black, themes.TurnRandomColorFromTheme());

        var reference = new GameRandom(123);
        reference.Range(0, 6);
        // Both generators started from 123 and the reference has drawn once, so their next numbers
        // agree only if the unknown theme drew once too. The wide range makes a match by chance
        // unlikely.
        Assert.Equal(reference.Range(0, 1_000_000), game.Engine.Random.Range(0, 1_000_000));
        themes.activeTheme = ColorTheme.GRAM;
        Assert.Contains(themes.TurnRandomColorFromTheme(), themes.themePack_Gram);
    }

    /// <summary>
    /// Rounding halves away from zero would turn 2.5 into 3, and always rounding them down would
    /// turn 3.5 into 3; the last two cases are plain nearest-number ones.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2f)]
    [InlineData(3.5f, 4f)]
    [InlineData(-2.5f, -2f)]
    [InlineData(-3.5f, -4f)]
    [InlineData(2.7f, 3f)]
    [InlineData(-2.3f, -2f)]
    public void Rounding_sends_halves_to_the_even_number(float value, float rounded)
    {
        Assert.Equal(new Vector2(rounded, rounded), Vector2Extension.roundVec2(new Vector2(value, value)));
    }
}
