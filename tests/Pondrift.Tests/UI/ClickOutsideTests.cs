/*
 * Presses in and around an open pop-up and checks whether it closes, using the pop-up remembered
 * in Managers.UI.activePopUp, its holder, the dim panel and a log line as evidence. OpenPopUp
 * brings the game to a settled menu with one pop-up open, and the tests then hold, drag and
 * release the mouse or put fingers down. OutsideLines counts the log line written at a close, so a
 * count of 1 shows that the closing ran once and 0 that it did not run. Positions are worked out
 * in canvas units and turned into screen positions by ToScreen.
 */
using System.Numerics;
using Pondrift.Platform.UI;

namespace Pondrift.Tests;

/// <summary>A press outside the open pop-up closes it, with its holder and the dim panel; a press inside does not.</summary>
public class ClickOutsideTests
{
    /// <summary>
    /// Must equal the logged text exactly, as whole lines are compared; otherwise the count would
    /// stay at 0.
    /// </summary>
    private const string Outside = "Clicked Outside";

    private static int OutsideLines(GameHarness game) => game.Host.Log.Lines.Count(l => l == Outside);

    private static GameHarness OpenPopUp(string button)
    {
        var game = new GameHarness();
        game.SettleMenu();
        game.Press(button);
        return game;
    }

    /// <summary>
    /// The close mark is listed among the outside presses because it closes with the same results,
    /// down to the one log line.
    /// </summary>
    [Theory]
    [InlineData("Settings Button", "Settings", "below")]
    [InlineData("Settings Button", "Settings", "close mark")]
    [InlineData("Statistics Button", "Statistics", "beside")]
    [InlineData("Statistics Button", "Statistics", "close mark")]
    public void A_press_outside_closes_the_pop_up_its_holder_and_the_dim_panel_once(string button, string popUpName, string where)
    {
        var game = OpenPopUp(button);
        var ui = Managers.UI;
        var popUp = game.Named(popUpName);
        Assert.Same(popUp, ui.activePopUp);
        Assert.True(popUp.ActiveInScene);
        Assert.True(ui.panel.ActiveSelf);

        // Held inside for a while: nothing happens.
        var inside = game.CentreOf(popUpName);
        // Five frames with the button down show that holding inside does not close the pop-up on a
        // later frame either.
        game.Hold(inside);
        game.Frames(5);
        game.Release(inside);
        Assert.True(popUp.ActiveInScene);
        Assert.Equal(0, OutsideLines(game));

        var rect = popUp.Get<UIElement>()!.Rect;
        // The points lie 60 units under the card and 40 to its left, clear of its edges; whatever
        // else is named falls to the close mark.
        var at = where switch
        {
            "below" => game.Engine.Screen.ToScreen(new Vector2(rect.Centre.X, rect.Y - 60f)),
            "beside" => game.Engine.Screen.ToScreen(new Vector2(rect.X - 40f, rect.Centre.Y)),
            _ => game.Engine.Screen.ToScreen(popUp.FindChild("Close Mark")!.Get<UIElement>()!.Rect.Centre),
        };
        if (where == "close mark")
        {
            // Inside the card's corner: a click on it, not a press outside, is what closes.
            Assert.True(rect.Contains(popUp.FindChild("Close Mark")!.Get<UIElement>()!.Rect.Centre), "the close mark is not inside its card");
            game.Host.ClickAt(at);
            game.Frames(1);
        }
        else
        {
            // The button stays down here: a press outside closes at once, without waiting for the
            // release, whereas the close mark needs a full click.
            game.Hold(at);
        }

        Assert.False(popUp.ActiveSelf);
        // The parent is the pop-up's holder, which is switched off as well as the card itself.
        Assert.False(popUp.Parent!.ActiveSelf);
        Assert.False(ui.panel.ActiveSelf);
        Assert.Null(ui.activePopUp);
        Assert.Equal(1, OutsideLines(game));

        // Forgotten: holding on, letting go and pressing again write nothing more and press nothing beneath.
        game.Frames(3);
        game.Release(at);
        game.Hold(at);
        game.Release(at);
        Assert.Equal(1, OutsideLines(game));
        // Still in the menu state, so none of the later presses reached the start button.
        Assert.IsType<MenuState>(game.Game.State);
    }

    /// <summary>On a touch screen no mouse button is held: the finger itself is the press.</summary>
    [Theory]
    [InlineData("Settings Button", "Settings")]
    [InlineData("Statistics Button", "Statistics")]
    public void On_a_touch_screen_a_finger_on_the_pop_up_leaves_it_and_a_finger_outside_closes_it(string button, string popUpName)
    {
        var game = new GameHarness();
        // Turned off so that the mouse cannot stand in for a touch and the fingers below are the
        // only presses.
        game.Engine.Input.MouseActsAsTouch = false;
        game.SettleMenu();
        var input = game.Host.Input;
        var opener = game.CentreOf(button);
        input.FingerDown(1, opener);
        // Down and up arrive before the next frame, so a tap that short must still press the
        // button.
        input.FingerUp(1, opener);
        game.Frames(1);
        var popUp = game.Named(popUpName);
        Assert.True(popUp.ActiveInScene);

        var inside = game.CentreOf(popUpName);
        // Each touch has its own number, which must be the same for its down and its up.
        input.FingerDown(2, inside);
        game.Frames(5);
        input.FingerUp(2, inside);
        game.Frames(1);
        Assert.True(popUp.ActiveInScene);
        Assert.Equal(0, OutsideLines(game));

        var rect = popUp.Get<UIElement>()!.Rect;
        var below = game.Engine.Screen.ToScreen(new Vector2(rect.Centre.X, rect.Y - 60f));
        input.FingerDown(3, below);
        game.Frames(1);
        // Checked while the finger is still down: as with the mouse, the touch itself closes the
        // pop-up and the lift adds no second log line.
        Assert.False(popUp.ActiveSelf);
        Assert.False(Managers.UI.panel.ActiveSelf);
        Assert.Null(Managers.UI.activePopUp);
        input.FingerUp(3, below);
        game.Frames(1);
        Assert.Equal(1, OutsideLines(game));
        Assert.IsType<MenuState>(game.Game.State);
    }

    [Fact]
    public void A_press_that_starts_inside_closes_in_the_first_frame_the_pointer_is_outside()
    {
        var game = OpenPopUp("Settings Button");
        var popUp = game.Named("Settings");
        var rect = popUp.Get<UIElement>()!.Rect;
        var screen = game.Engine.Screen;

        game.Hold(screen.ToScreen(rect.Centre));
        // Ten units above the bottom edge is still inside, and the following drag goes ten below
        // it. What counts is where the held pointer is now, not where the press began.
        game.Drag(screen.ToScreen(new Vector2(rect.Centre.X, rect.Y + 10f)));
        Assert.True(popUp.ActiveSelf);

        game.Drag(screen.ToScreen(new Vector2(rect.Centre.X, rect.Y - 10f)));
        Assert.False(popUp.ActiveSelf);
        Assert.Equal(1, OutsideLines(game));
    }

    /// <summary>
    /// This pop-up is remembered like the others, so being left open is an exception made for it
    /// and not the result of nothing being remembered.
    /// </summary>
    [Fact]
    public void The_game_over_pop_up_never_closes_by_a_press_outside()
    {
        var game = new GameHarness();
        game.SettleMenu();
        game.Press("Start Button");
        // The run is really lost, so the card comes up the way it does in play and not by being
        // switched on.
        game.LoseRun();
        var popUp = Managers.UI.popUps.gameOverPopUp;
        Assert.Same(popUp, Managers.UI.activePopUp);

        var corner = new Vector2(5f, 5f);
        game.Hold(corner);
        game.Frames(10);
        game.Release(corner);

        Assert.True(popUp.ActiveInScene);
        Assert.True(Managers.UI.panel.ActiveSelf);
        Assert.Same(popUp, Managers.UI.activePopUp);
        Assert.Equal(0, OutsideLines(game));
    }

    [Fact]
    public void A_remembered_pop_up_closed_some_other_way_is_left_alone_and_stays_remembered()
    {
        var game = OpenPopUp("Settings Button");
        var popUp = game.Named("Settings");
        // Switching the object off directly goes around the usual closing, so the holder, the dim
        // panel and activePopUp stay as they were.
        popUp.SetActive(false);

        game.Hold(new Vector2(5f, 5f));
        game.Frames(3);

        // The press outside must not finish that closing: an inactive pop-up is ignored, nothing
        // is logged and the memory of it is kept.
        Assert.Same(popUp, Managers.UI.activePopUp);
        Assert.True(popUp.Parent!.ActiveSelf);
        Assert.True(Managers.UI.panel.ActiveSelf);
        Assert.Equal(0, OutsideLines(game));
    }

    /// <summary>
    /// Covers the null case: with activePopUp unset, a press must neither fail nor alter the menu
    /// or the dim panel.
    /// </summary>
    [Fact]
    public void With_no_pop_up_remembered_presses_change_nothing()
    {
        var game = new GameHarness();
        game.SettleMenu();
        Assert.Null(Managers.UI.activePopUp);

        game.Hold(new Vector2(5f, 5f));
        game.Frames(3);
        game.Release(new Vector2(5f, 5f));

        Assert.Equal(0, OutsideLines(game));
        Assert.True(Managers.UI.mainMenu.Object.ActiveSelf);
        Assert.False(Managers.UI.panel.ActiveSelf);
    }
}
