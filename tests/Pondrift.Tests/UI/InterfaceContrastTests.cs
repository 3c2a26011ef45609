using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;
using Pondrift.Scenes;

namespace Pondrift.Tests;

/// <summary>
/// Every label of the built interface against the face it is written on: at 4.5 : 1 or more, with a
/// translucent label or face blended down onto what is beneath it, and a label on no face of its own
/// tried on each of the run's backdrops. A new card picked from the palette passes; a colour of its own
/// that reads poorly is named here.
/// </summary>
public class InterfaceContrastTests
{
    private const double Least = 4.5;

    /// <summary>Relative luminance, as the contrast ratio is defined on it.</summary>
    private static double Luminance(Colour c)
    {
        static double Channel(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return (0.2126 * Channel(c.r)) + (0.7152 * Channel(c.g)) + (0.0722 * Channel(c.b));
    }

    private static double Ratio(Colour a, Colour b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static Colour Over(Colour top, Colour below) =>
        new(
            (top.r * top.a) + (below.r * (1f - top.a)),
            (top.g * top.a) + (below.g * (1f - top.a)),
            (top.b * top.a) + (below.b * (1f - top.a)));

    /// <summary>The faces under a label, nearest first: the images of it and of its ancestors (icons are drawn beside text, not under it).</summary>
    private static List<Colour> FacesUnder(SceneObject o)
    {
        var faces = new List<Colour>();
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p.Get<UIImage>() is { } image && image.Colour.a > 0f && !image.PreserveAspect)
            {
                faces.Add(image.Colour);
            }
        }

        return faces;
    }

    /// <summary>The opaque colour a label's face comes to, drawn over one backdrop.</summary>
    private static Colour Ground(List<Colour> faces, Colour backdrop)
    {
        var ground = backdrop;
        for (var i = faces.Count - 1; i >= 0; i--)
        {
            ground = Over(faces[i], ground);
        }

        return ground;
    }

    internal static List<string> Offenders(GameHarness game)
    {
        var offenders = new List<string>();
        foreach (var o in game.Host.Scene.Objects)
        {
            if (o.Get<TextLabel>() is not { } label || label.Colour.a <= 0f)
            {
                continue;
            }

            var faces = FacesUnder(o);
            var worst = double.MaxValue;
            foreach (var backdrop in Palette.Backdrops)
            {
                var ground = Ground(faces, backdrop);
                worst = Math.Min(worst, Ratio(Over(label.Colour, ground), ground));
            }

            if (worst < Least)
            {
                offenders.Add($"{PathOf(o)} at {worst:F2} : 1");
            }
        }

        return offenders;
    }

    private static string PathOf(SceneObject o) => o.Parent is null ? o.Name : PathOf(o.Parent) + "/" + o.Name;

    [Theory]
    [InlineData(Language.Turkish)]
    [InlineData(Language.English)]
    public void Every_label_reads_against_its_face(Language language)
    {
        var game = new GameHarness(language: language);
        game.SettleMenu();

        var offenders = Offenders(game);

        Assert.True(offenders.Count == 0, "below " + Least + " : 1:\n" + string.Join("\n", offenders));
    }

    [Fact]
    public void A_label_that_reads_poorly_is_named_with_its_ratio()
    {
        var game = new GameHarness();
        game.SettleMenu();
        // White on the reward's orange, as it once was: under 3 : 1.
        var caption = game.Named("Claim").FindChild("Caption")!.Get<TextLabel>()!;
        caption.Colour = Palette.Ink;
        game.Named("Claim").Get<UIImage>()!.Colour = Colour.FromBytes(236, 128, 32);

        var offenders = Offenders(game);

        Assert.Equal(["Canvas/Main Menu/Reward Button/Claim/Caption at 2.74 : 1"], offenders);
    }
}
