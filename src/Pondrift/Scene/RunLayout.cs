using System.Numerics;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

using static Pondrift.Scenes.Palette;

namespace Pondrift.Scenes;

/// <summary>
/// What the interface shows over a run: a band across the top of the field, drawn over the falling
/// objects so they come out from under it, with the score hanging from the top edge and the home
/// button beside it on the band; and the count back in after a pause, big in the middle of the field.
/// </summary>
internal static class RunLayout
{
    public static InGameUI InGameScreen(InterfaceKit kit, SceneObject canvas)
    {
        var screen = kit.Fill(canvas, "In Game");
        ScoreBand(kit, screen);
        var score = kit.Label(screen, "Score", "0", InterfaceKit.Top, new Vector2(0f, 526f), new Vector2(700f, 230f), TypeScale.Score, Ink);
        score.Shows = [];
        var home = kit.IconButton(screen, "In Game Home", "icon-home", InterfaceKit.TopLeft, new Vector2(105f, HomeY), 150f);
        home.Bind(home.Object.Add<HomeButton>().IGHome);

        var inGame = screen.Add<InGameUI>();
        inGame.score = score;
        screen.SetActive(false);
        return inGame;
    }

    /// <summary>The band's height on the canvas: the score's digits and the home button stand inside it.</summary>
    public const float BandHeight = 15 * Spacing.Grid;

    /// <summary>The home button's middle below the top edge: level with the middle of the score's digits.</summary>
    public const float HomeY = -122f;

    /// <summary>The lighter edge along the band's foot, which parts it from the field.</summary>
    public const float BandEdge = Spacing.Grid / 4f;

    private static void ScoreBand(InterfaceKit kit, SceneObject screen)
    {
        var band = kit.Fill(screen, "Score Band");
        var rect = band.Get<UIElement>()!;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.Size = new Vector2(0f, BandHeight);
        var face = band.Add<UIImage>();
        face.Picture = kit.Picture("pixel");
        face.Colour = Palette.ScoreBand;
        // Taps on the top of the field still steer the cars.
        face.BlocksClicks = false;

        var edge = kit.Fill(band, "Edge");
        var line = edge.Get<UIElement>()!;
        line.AnchorMax = new Vector2(1f, 0f);
        line.Pivot = new Vector2(0.5f, 1f);
        line.Size = new Vector2(0f, BandEdge);
        var shade = edge.Add<UIImage>();
        shade.Picture = face.Picture;
        shade.Colour = ScoreBandEdge;
        shade.BlocksClicks = false;
    }

    /// <summary>
    /// The count back into a run, on the pause card's holder, and the word that follows it on the canvas,
    /// over the field that moves again; both start hidden.
    /// </summary>
    public static void Count(InterfaceKit kit, SceneObject holder, PauseCard pause)
    {
        var veil = kit.Fill(holder, "Count Veil");
        var shade = veil.Add<UIImage>();
        shade.Picture = kit.Picture("pixel");
        shade.Colour = CountVeil;
        // The in-game home button under it can still be pressed, to leave the run during the count.
        shade.BlocksClicks = false;
        veil.SetActive(false);
        pause.countVeil = veil;

        var count = kit.Label(holder, "Count", "3", InterfaceKit.Centre, new Vector2(0f, 200f), new Vector2(600f, 460f), TypeScale.Count, Ink);
        count.Shows = [];
        count.Object.SetActive(false);
        pause.count = count;

        var go = kit.Label(holder.Parent!, "Go", TextKey.Go, InterfaceKit.Centre, new Vector2(0f, 200f), new Vector2(1000f, 460f), TypeScale.Score, Ink);
        go.Shows = GameTexts.InEach(TextKey.Go);
        go.Object.SetActive(false);
        pause.go = go;
        pause.settings = kit.Texts.Object.Get<PlayerSettings>();
    }

    /// <summary>
    /// What a run's end shows over the veil and under the cards, made right after the veil: the layer
    /// where the world's crash bursts and mark are drawn. It draws nothing else and catches no press.
    /// </summary>
    public static void OverVeil(InterfaceKit kit, SceneObject canvas)
    {
        var layer = kit.Fill(canvas, "Over Veil").Add<UIWorldLayer>();
        layer.Depth = EffectsLayout.OverVeilOrder;
    }
}
