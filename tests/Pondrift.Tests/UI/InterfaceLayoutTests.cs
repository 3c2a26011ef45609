/*
 * Checks the built scene as a whole: references are filled in, buttons have handlers, parts lie on
 * the canvas and in the right drawing order, and nothing covers a button. Wired lists the
 * component types whose public fields are inspected by reflection. Below and Within walk the scene
 * tree downwards and upwards, and the two assert helpers apply the canvas and hit tests to the
 * objects found. The tests that play through screens depend on their order of steps, since a card
 * left open would cover the buttons pressed next.
 */
using System.Numerics;
using System.Reflection;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift.Tests;

/// <summary>The scene's interface as laid out: wired, bound, on the canvas, out of sight where the slides start, and pressable.</summary>
public class InterfaceLayoutTests
{
    /// <summary>
    /// Types are matched exactly, so a subclass does not count, and each must occur in the scene at
    /// least once. A component added here has its public fields checked with no further code.
    /// </summary>
    private static readonly Type[] Wired =
    [
        typeof(UIManager), typeof(MainMenu), typeof(InGameUI), typeof(PopUp), typeof(GameOverPopUp), typeof(StatsUI),
        typeof(SoundButton), typeof(SettingsMenu), typeof(SettingMenu), typeof(SelectControl), typeof(InputChoiceMarker),
    ];

    /// <summary>
    /// Goes depth first, a child before its own children, and leaves out the root itself; callers
    /// that want the root append it.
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

    /// <summary>
    /// The walk starts at the object itself, so a root counts as within itself. The hit test relies
    /// on that when the button's own face is what was hit.
    /// </summary>
    private static bool Within(SceneObject o, SceneObject root)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }

        return false;
    }

    private static void AssertOnCanvas(CanvasRect rect, string name)
    {
        Assert.True(
            rect.X >= 0f && rect.Right <= UIElement.CanvasWidth && rect.Y >= 0f && rect.Top <= UIElement.CanvasHeight,
            $"{name} ({rect}) reaches off the canvas");
    }

    /// <summary>Every button showing under the root is the topmost thing at its own centre, so a press there reaches it.</summary>
    private static void AssertEveryButtonAnswers(GameHarness game, SceneObject root)
    {
        var buttons = game.Host.Scene.Objects.Where(o => o.ActiveInScene && o.Get<UIButton>() is not null && Within(o, root)).ToList();
        // An empty list would let the loop pass unnoticed, for instance if the root were not
        // showing.
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            var centre = game.Engine.Screen.ToScreen(button.Get<UIElement>()!.Rect.Centre);
            var hit = game.Engine.Interface.HitTest(centre)?.Object;
            // The topmost thing may be the button or something inside it, such as its caption. A
            // hit on nothing or on another object fails and names what is in the way.
            Assert.True(hit is not null && Within(hit, button), $"'{button.Name}' is covered by '{hit?.Name}'");
        }
    }

    [Fact]
    public void Every_field_the_interface_relies_on_is_set_and_every_button_is_bound()
    {
        var game = new GameHarness();
        game.SettleMenu();
        var components = game.Host.Scene.Objects.SelectMany(o => o.Components).Where(c => Wired.Contains(c.GetType())).ToList();
        // As many different types must be found as are listed; a listed component missing from the
        // scene would otherwise escape the loop below.
        Assert.Equal(Wired.Length, components.Select(c => c.GetType()).Distinct().Count());

        foreach (var component in components)
        {
            foreach (var field in component.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                // Value types cannot be null, so there is nothing to check, and activePopUp is
                // rightly null while no pop-up is open.
                if (field.FieldType.IsValueType || field.Name == nameof(UIManager.activePopUp))
                {
                    continue;
                }

                var value = field.GetValue(component);
                Assert.True(value is not null, $"{component.GetType().Name}.{field.Name} is not set");
                // An array that exists but has no elements is as useless as an unset one, so it
                // fails too.
                Assert.False(value is Array { Length: 0 }, $"{component.GetType().Name}.{field.Name} is empty");
            }
        }

        Assert.NotNull(game.Game.moneytext);
        Assert.Same(Managers.Input, game.Named("Input Chooser").Get<SelectControl>()!.inputs);
        // The pattern matches a button whose handler list is empty; objects without a button do
        // not match and are left out.
        var unbound = game.Host.Scene.Objects.Where(o => o.Get<UIButton>() is { Handlers.Count: 0 }).Select(o => o.Name);
        Assert.Empty(unbound);
    }

    [Fact]
    public void Each_pop_up_has_a_holder_of_its_own_and_the_game_over_one_is_named_for_the_click_outside_rule()
    {
        var game = new GameHarness();
        var popUps = Managers.UI.popUps;
        SceneObject[] all = [popUps.gameOverPopUp, popUps.settingsPopUp, popUps.playerStatsPopUp];

        Assert.Equal("GameOver", popUps.gameOverPopUp.Name);
        // Two components hold a reference to this card, and they must point to the same object.
        Assert.Same(popUps.gameOverPopUp, Managers.UI.inGameUI.gameOverPopUp);
        // Three different parents for three pop-ups: closing one switches its holder off, which
        // would hide any other pop-up sharing it.
        Assert.Equal(3, all.Select(p => p.Parent).Distinct().Count());
        Assert.All(all, p => Assert.False(p.Parent!.ActiveSelf));
        Assert.All(all, p => Assert.Single(p.Parent!.Children));
        Assert.All(all, p => Assert.NotNull(p.Get<UIElement>()));
        // Drawn over the dim panel, which is drawn over both screens.
        var order = game.Named("Canvas").Children.ToList();
        // Children later in the list are drawn over earlier ones, so a greater index means nearer
        // the player.
        Assert.True(order.IndexOf(Managers.UI.panel) > order.IndexOf(Managers.UI.mainMenu.Object));
        Assert.True(order.IndexOf(Managers.UI.panel) > order.IndexOf(Managers.UI.inGameUI.Object));
        Assert.All(all, p => Assert.True(order.IndexOf(p.Parent!) > order.IndexOf(Managers.UI.panel)));
    }

    [Fact]
    public void Everything_slides_from_out_of_sight_onto_the_canvas()
    {
        var game = new GameHarness();
        game.SettleMenu();
        var ui = Managers.UI;
        ui.setpanel.SetActive(true);

        var menuParts = Below(ui.mainMenu.Object).Where(o => o.ActiveInScene && o.Get<UIElement>() is not null).ToList();
        // Guards against a menu that is mostly inactive or missing, for which the loop would prove
        // little.
        Assert.True(menuParts.Count > 20);
        foreach (var part in menuParts)
        {
            // With the menu moved from RestY down to -1450, a part's top lands at rect.Top - RestY
            // - 1450, which may be 0 at most, the canvas's bottom edge.
            var rect = part.Get<UIElement>()!.Rect;
            AssertOnCanvas(rect, part.Name);
            // Where the menu waits, 1450 below the canvas, the part is below the bottom edge.
            Assert.True(rect.Top - Scenes.MenuLayout.RestY <= 1450f, $"{part.Name} (top {rect.Top}) shows while the menu waits at -1450");
        }

        // The help card stands on the canvas over the top of the menu, and is put away before the run.
        foreach (var part in Below(ui.setpanel).Append(ui.setpanel))
        {
            AssertOnCanvas(part.Get<UIElement>()!.Rect, part.Name);
        }

        ui.setpanel.SetActive(false);

        var logo = ui.mainMenu.CarsLogo.Object.Get<UIElement>()!;
        AssertOnCanvas(logo.Rect, "the logo");
        Assert.Equal("logo", ui.mainMenu.CarsLogo.Picture!.Name);
        // The logo is put at its waiting height by hand; its bottom edge must then be at or above
        // the top of the canvas.
        logo.AnchoredPosition = new Vector2(logo.AnchoredPosition.X, 1350f);
        Assert.True(logo.Rect.Y >= UIElement.CanvasHeight, "the logo shows where it waits");

        game.Press("Start Button");
        var score = ui.inGameUI.score.Object.Get<UIElement>()!;
        Assert.Equal(new Vector2(0.5f, 1f), score.AnchorMin);
        // The label is anchored to the top edge, so 526 is a height above the canvas. It is read
        // before any time is run, as the slide moves it down from there.
        Assert.Equal(526f, score.AnchoredPosition.Y);
        Assert.True(score.Rect.Y >= UIElement.CanvasHeight, "the score label shows where it waits");
        // Long enough for the slide to end, after which the label must be wholly on the canvas and
        // close to its top.
        game.Seconds(1.5f);
        AssertOnCanvas(score.Rect, "the score label");
        Assert.True(score.Rect.Top > 1700f, "the score label does not sit at the top");
    }

    [Fact]
    public void Every_button_showing_is_the_topmost_thing_where_it_is_drawn()
    {
        var game = new GameHarness();
        game.SettleMenu();
        var ui = Managers.UI;
        AssertEveryButtonAnswers(game, ui.mainMenu.Object);

        foreach (var (button, popUp) in new[] { ("Statistics Button", ui.popUps.playerStatsPopUp), ("Settings Button", ui.popUps.settingsPopUp) })
        {
            game.Press(button);
            AssertEveryButtonAnswers(game, popUp);
            AssertOnCanvas(popUp.Get<UIElement>()!.Rect, popUp.Name);
            // A press in the corner closes the pop-up, so that the next menu button in the loop is
            // uncovered again.
            game.Hold(new Vector2(5f, 5f));
            game.Release(new Vector2(5f, 5f));
            Assert.False(popUp.ActiveSelf);
        }

        game.Press("Help Button");
        AssertEveryButtonAnswers(game, ui.setpanel);
        game.Press("About Button");
        AssertEveryButtonAnswers(game, game.Named("About"));
        game.Press("Close Button");
        game.Press("Help Button");

        game.Press("Start Button");
        // The run is given half a second before its screen is tested, so the buttons are tried
        // during play and not in the first frame.
        game.Seconds(0.5f);
        AssertEveryButtonAnswers(game, ui.inGameUI.Object);
        game.LoseRun();
        // Tested last because losing the run leaves the game-over card open, and a press outside
        // does not close that one.
        AssertEveryButtonAnswers(game, ui.popUps.gameOverPopUp);
    }
}
