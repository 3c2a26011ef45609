using System.Numerics;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

using static Pondrift.Scenes.Palette;

namespace Pondrift.Scenes;

/// <summary>
/// What the interface shows over a run: the score hanging from the top edge with the home button
/// beside it, and the count back in after a pause, big in the middle of the field.
/// </summary>
internal static class RunLayout
{
    public static InGameUI InGameScreen(InterfaceKit kit, SceneObject canvas)
    {
        var screen = kit.Fill(canvas, "In Game");
        var score = kit.Label(screen, "Score", "0", InterfaceKit.Top, new Vector2(0f, 526f), new Vector2(700f, 230f), TypeScale.Score, Ink);
        score.Shows = [];
        var home = kit.IconButton(screen, "In Game Home", "icon-home", InterfaceKit.TopLeft, new Vector2(105f, -105f), 150f);
        home.Bind(home.Object.Add<HomeButton>().IGHome);

        var inGame = screen.Add<InGameUI>();
        inGame.score = score;
        screen.SetActive(false);
        return inGame;
    }

    /// <summary>The count back into a run, on the pause card's holder; it starts hidden.</summary>
    public static TextLabel Count(InterfaceKit kit, SceneObject holder)
    {
        var count = kit.Label(holder, "Count", "3", InterfaceKit.Centre, new Vector2(0f, 200f), new Vector2(600f, 460f), TypeScale.Count, Ink);
        count.Shows = [];
        count.Object.SetActive(false);
        return count;
    }

    /// <summary>What a run's end shows over the veil and under the cards; made right after the veil.</summary>
    public static void OverVeil(InterfaceKit kit, SceneObject canvas)
    {
        _ = kit;
        _ = canvas;
    }
}
