using Pondrift.Platform.Drawing;
using Pondrift.Platform.Input;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;
using Pondrift.Scenes;

namespace Pondrift.Tests;

/// <summary>The two screens and their slides: what shows at once, what 0.3 s later, and where things end up.</summary>
public class ScreenFlowTests
{
    private static float Y(UIElement element) => element.AnchoredPosition.Y;

    private static UIElement ElementOf(Component component) => component.Object.Get<UIElement>()!;

    [Fact]
    public void The_menu_and_logo_arrive_0_3_s_after_the_switch_and_slide_to_their_places()
    {
        var game = new GameHarness();
        var ui = Managers.UI;

        // The first frame entered the menu state; the menu waits out its 0.3 s.
        Assert.False(ui.mainMenu.Object.ActiveSelf);
        Assert.False(ui.mainMenu.CarsLogo.Enabled);
        Assert.False(ui.inGameUI.Object.ActiveSelf);
        Assert.False(ui.inGameUI.gameOverPopUp.ActiveSelf);

        game.Seconds(0.25f);
        Assert.False(ui.mainMenu.Object.ActiveSelf);

        game.Seconds(0.06f);
        Assert.True(ui.mainMenu.Object.ActiveInScene);
        Assert.True(ui.mainMenu.CarsLogo.Enabled);
        Assert.True(ui.drewpanel.ActiveInScene);
        Assert.True(ui.dcbtn.ActiveInScene);
        Assert.True(Y(ElementOf(ui.mainMenu)) > -1450f, "the menu did not start to rise");

        // Both slides take 0.3 s from the end of the wait: still on their way 0.05 s before, in place just after.
        game.Seconds(0.24f);
        Assert.NotEqual(Scenes.MenuLayout.RestY, Y(ElementOf(ui.mainMenu)));
        Assert.NotEqual(Scenes.MenuLayout.LogoRestY, Y(ElementOf(ui.mainMenu.CarsLogo)));
        game.Seconds(0.07f);
        Assert.Equal(Scenes.MenuLayout.RestY, Y(ElementOf(ui.mainMenu)));
        Assert.Equal(Scenes.MenuLayout.LogoRestY, Y(ElementOf(ui.mainMenu.CarsLogo)));
    }

    [Fact]
    public void Leaving_a_run_for_the_menu_hides_the_run_at_once_and_shows_the_menu_only_after_0_3_s()
    {
        var game = new GameHarness();
        game.SettleMenu();
        game.Press("Start Button");
        // Past the score label's slide in: a slide still running would keep writing its own value.
        game.Seconds(1.5f);
        var ui = Managers.UI;
        Assert.True(ui.inGameUI.Object.ActiveSelf);
        ui.popUps.ActivateGameOverPopUp();

        ui.ActivateUI(Menus.MAIN);

        Assert.False(ui.inGameUI.Object.ActiveSelf);
        Assert.False(ui.inGameUI.gameOverPopUp.ActiveSelf);
        Assert.False(ui.mainMenu.Object.ActiveSelf);
        // The score label is carried back up out of sight in 0.2 s, starting at the switch.
        var score = ElementOf(ui.inGameUI.score);
        game.Seconds(0.15f);
        Assert.NotEqual(526f, Y(score));
        game.Seconds(0.07f);
        Assert.Equal(526f, Y(score));
        game.Seconds(0.06f);
        Assert.False(ui.mainMenu.Object.ActiveSelf);
        game.Seconds(0.02f);
        Assert.True(ui.mainMenu.Object.ActiveSelf);
        Assert.True(ui.drewpanel.ActiveSelf);
        Assert.True(ui.dcbtn.ActiveSelf);
        Assert.Equal(526f, Y(score));
    }

    [Fact]
    public void Starting_a_run_recolours_the_backdrop_and_hides_the_menu_at_once_then_slides_the_score_in()
    {
        var game = new GameHarness();
        game.SettleMenu();
        var ui = Managers.UI;
        var backdrop = ui.colorrenk.Object.Get<Sprite>()!;
        backdrop.Colour = Colour.Black;

        ui.ActivateUI(Menus.INGAME);

        Assert.Contains(backdrop.Colour, Palette.Backdrops);
        Assert.False(ui.mainMenu.Object.ActiveSelf);
        Assert.False(ui.mainMenu.CarsLogo.Enabled);
        Assert.False(ui.drewpanel.ActiveSelf);
        Assert.False(ui.dcbtn.ActiveSelf);
        Assert.False(ui.inGameUI.Object.ActiveSelf);

        game.Seconds(0.31f);
        Assert.True(ui.inGameUI.Object.ActiveSelf);
        var score = ElementOf(ui.inGameUI.score);
        Assert.InRange(Y(score), -124f, 525f);
        // The slide in takes 1 s from the end of the wait: still on its way 0.05 s before, in place just after.
        game.Seconds(0.94f);
        Assert.NotEqual(-124f, Y(score));
        game.Seconds(0.07f);
        Assert.Equal(-124f, Y(score));
    }

    [Fact]
    public void Asking_for_the_game_over_screen_changes_nothing()
    {
        var game = new GameHarness();
        game.SettleMenu();
        var ui = Managers.UI;
        SceneObject[] watched = [ui.mainMenu.Object, ui.inGameUI.Object, ui.inGameUI.gameOverPopUp, ui.drewpanel, ui.dcbtn, ui.panel];
        var before = watched.Select(o => o.ActiveSelf).ToArray();
        var routines = ui.RoutineCount;
        var tweens = game.Engine.Tweens.Count;

        ui.ActivateUI(Menus.GAMEOVER);
        game.Seconds(0.5f);

        Assert.Equal(before, watched.Select(o => o.ActiveSelf).ToArray());
        Assert.Equal(routines, ui.RoutineCount);
        Assert.Equal(tweens, game.Engine.Tweens.Count);
    }

    [Theory]
    [InlineData(Menus.INGAME, Menus.MAIN)]
    [InlineData(Menus.MAIN, Menus.INGAME)]
    public void Of_two_switches_closer_than_0_3_s_the_later_one_decides_the_screen(Menus first, Menus second)
    {
        var game = new GameHarness();
        game.SettleMenu();
        var ui = Managers.UI;

        ui.ActivateUI(first);
        game.Seconds(0.1f);
        ui.ActivateUI(second);
        game.Seconds(0.5f);

        // The first switch's screen must not arrive over the second's once its wait is out.
        Assert.Equal(second == Menus.INGAME, ui.inGameUI.Object.ActiveSelf);
        Assert.Equal(second == Menus.MAIN, ui.mainMenu.Object.ActiveSelf);
        Assert.Equal(second == Menus.MAIN, ui.drewpanel.ActiveSelf);
        Assert.Equal(second == Menus.MAIN, ui.dcbtn.ActiveSelf);
    }

    /// <summary>
    /// Home pressed within the 0.3 s after a restart: the restart's slide brought the in-game screen back
    /// over the menu, and its home button, reached there by the arrows, ended a run nobody was playing.
    /// </summary>
    [Fact]
    public void Home_pressed_at_once_after_a_restart_leaves_the_menu_alone_and_no_run_to_end()
    {
        var game = new GameHarness(seed: 645);
        game.SettleMenu();
        game.Press("Start Button");
        game.LoseRun();
        game.Press("Restart Button");
        game.Press("In Game Home");
        Assert.IsType<MenuState>(game.Game.State);
        var games = game.Game.stats.numberOfGames;
        var events = game.Analytics.Events.Count(e => e.Name == "Score");

        game.Seconds(1f);
        var ui = Managers.UI;
        Assert.True(ui.mainMenu.Object.ActiveInScene, "the menu did not come in");
        Assert.False(ui.inGameUI.Object.ActiveSelf, "the in-game screen came back over the menu");

        // The arrows reach only what is on screen, and what they reach, pressed, ends no run.
        game.Host.Input.KeyTap(Key.Left);
        game.Frames(1);
        Assert.NotEqual("In Game Home", game.Engine.Interface.Focus.Shown?.Object.Name);
        game.Host.Input.KeyTap(Key.Enter);
        game.Frames(1);

        Assert.Equal((2, 2), (games, events));
        Assert.Equal(games, game.Game.stats.numberOfGames);
        Assert.Equal(events, game.Analytics.Events.Count(e => e.Name == "Score"));
    }

    [Fact]
    public void Restarting_keeps_the_in_game_screen_up_the_whole_time_and_recolours_at_once()
    {
        var game = new GameHarness();
        game.SettleMenu();
        game.Press("Start Button");
        game.LoseRun();
        var ui = Managers.UI;
        var backdrop = ui.colorrenk.Object.Get<Sprite>()!;
        backdrop.Colour = Colour.Black;

        game.Press("Restart Button");

        Assert.IsType<GamePlayState>(game.Game.State);
        Assert.Contains(backdrop.Colour, Palette.Backdrops);
        Assert.False(ui.inGameUI.gameOverPopUp.ActiveSelf);
        Assert.False(ui.panel.ActiveSelf);
        for (var frame = 0; frame < 60; frame++)
        {
            Assert.True(ui.inGameUI.Object.ActiveInScene, $"the in-game screen was hidden {frame} frames after the restart");
            game.Frames(1);
        }

        Assert.Equal("0", ui.inGameUI.score.Text);
        Assert.False(ui.mainMenu.Object.ActiveSelf);
    }
}
