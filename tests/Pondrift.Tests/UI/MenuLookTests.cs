/*
 * Checks the main menu's look by measuring the live scene rather than comparing pictures:
 * rectangles, face colours and label texts are read from the objects once the menu has slid in.
 * Below collects the objects under the menu's root for the checks that span the whole menu, and
 * RectOf fetches one element by name. The tests filter on ActiveInScene where hidden objects would
 * distort the result.
 */
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.Storage;
using Pondrift.Platform.UI;
using Pondrift.Scenes;

namespace Pondrift.Tests;

/// <summary>The main menu as the player sees it: one focal button, level balances, opaque faces and the best score under the logo.</summary>
public class MenuLookTests
{
    /// <summary>
    /// Walks depth first, each child before its own children, and leaves out the root itself. It is
    /// lazy, so the scene is read while the caller enumerates.
    /// </summary>
    private static IEnumerable<SceneObject> Below(SceneObject root)
    {
        foreach (var child in root.Children)
        {
            yield return child;
            foreach (var deeper in Below(child))
            {
                yield return deeper;
            }
        }
    }

    private static CanvasRect RectOf(GameHarness game, string name) => game.Named(name).Get<UIElement>()!.Rect;

    [Fact]
    public void The_play_button_is_the_one_big_yellow_thing_in_the_menu()
    {
        var game = new GameHarness();
        game.SettleMenu();
        // Both kinds of button component are counted, sorted by area so that index 0 is the
        // largest and index 1 its nearest rival.
        var buttons = Below(Managers.UI.mainMenu.Object)
            .Where(o => o.ActiveInScene && (o.Get<UIButton>() is not null || o.Get<ButtonADMOB>() is not null))
            .Select(o => (o.Name, Area: o.Get<UIElement>()!.Rect.Width * o.Get<UIElement>()!.Rect.Height, Face: o.Get<UIImage>()!.Colour))
            .OrderByDescending(b => b.Area)
            .ToList();

        Assert.Equal("Start Button", buttons[0].Name);
        // If the second largest covered 40,000 square units, the play button would need at least
        // 80,000.
        Assert.True(buttons[0].Area >= 2f * buttons[1].Area, $"the play button ({buttons[0].Area}) is not twice {buttons[1].Name} ({buttons[1].Area})");
        Assert.Equal(["Start Button"], buttons.Where(b => b.Face == Palette.Accent).Select(b => b.Name));
    }

    [Theory]
    [InlineData("Money Caption", "Video Reward Caption")]
    [InlineData("Money", "Video Reward")]
    public void The_two_balances_sit_level_in_boxes_of_one_size(string money, string video)
    {
        var game = new GameHarness();
        game.SettleMenu();
        var (left, right) = (RectOf(game, money), RectOf(game, video));

        // X is left out of the tuple because the boxes stand side by side; the next check lets
        // their edges touch but not overlap.
        Assert.Equal((left.Y, left.Width, left.Height), (right.Y, right.Width, right.Height));
        Assert.True(left.Right <= right.X, $"{money} ({left}) runs into {video} ({right})");
    }

    [Fact]
    public void Every_face_in_the_menu_is_opaque_so_no_road_line_shows_through_it()
    {
        var game = new GameHarness();
        game.SettleMenu();
        // Alpha strictly between 0 and 1 is reported: 0.5 fails, while 0 (invisible) and 1
        // (opaque) pass. Images that preserve their aspect are skipped.
        var seeThrough = Below(Managers.UI.mainMenu.Object)
            .Where(o => o.ActiveInScene && o.Get<UIImage>() is { PreserveAspect: false, Colour.a: > 0f and < 1f })
            .Select(o => $"{o.Name} at alpha {o.Get<UIImage>()!.Colour.a:F2}")
            .ToList();

        Assert.True(seeThrough.Count == 0, string.Join("; ", seeThrough));
        // The chooser's marker keeps to opaque faces as it moves.
        game.Press("Mouse");
        game.Frames(1);
        Assert.All(game.Named("Input Chooser").Get<InputChoiceMarker>()!.faces, f => Assert.Equal(1f, f.Colour.a));
    }

    [Fact]
    public void The_best_score_under_the_logo_shows_the_stored_best_in_the_language_of_the_moment()
    {
        var store = PreferencesStore.InMemory();
        // Stored before the harness is built, so the game finds 42 when it starts.
        store.SetInt(PlayerStats.HighKey, 42);
        var game = new GameHarness(preferences: store, language: Language.English);
        game.SettleMenu();
        var best = game.Named("Best Score").Get<TextLabel>()!;
        var texts = game.Named("Managers").Get<GameTexts>()!;

        Assert.Equal(texts[TextKey.BestScorePrefix] + "42", best.Text);
        texts.Use(Language.Turkish);
        // The label is compared after one more frame, in which it takes up the new language.
        game.Frames(1);
        Assert.Equal(GameTexts.Lookup(Language.Turkish, TextKey.BestScorePrefix) + "42", best.Text);

        // A better run raises it when the menu comes back.
        game.Press("Start Button");
        game.Seconds(1f);
        // Set directly, to beat 42 without playing for it. The run may still score before it is
        // lost, hence the check for at least 57 and the comparison with the actual best.
        Managers.Score.currentScore = 57;
        game.LoseRun();
        game.Press("Menu Button");
        game.SettleMenu();
        Assert.True(Managers.Game.stats.highScore >= 57);
        Assert.Equal(GameTexts.Lookup(Language.Turkish, TextKey.BestScorePrefix) + Managers.Game.stats.highScore, best.Text);

        // Under the logo, in the middle, and clear of it.
        var logo = Managers.UI.mainMenu.CarsLogo.Object.Get<UIElement>()!.Rect;
        var line = best.Object.Get<UIElement>()!.Rect;
        // Y is an element's lower edge and Top its upper one, so the line must end at or below the
        // logo's bottom.
        Assert.True(line.Top <= logo.Y, $"the best score ({line}) reaches into the logo ({logo})");
        Assert.Equal(UIElement.CanvasWidth / 2f, line.Centre.X);
    }
}
