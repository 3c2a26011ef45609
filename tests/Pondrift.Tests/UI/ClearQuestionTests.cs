/*
 * Tries to clear the player's statistics by every listed kind of careless input and checks that
 * the figures survive, then that a deliberate yes does clear them. Statistics prepares the state:
 * it sets known figures, opens the statistics card and hands back the game, the view and the stats
 * object. The tests then drive keys, mouse or controller through the harness and compare both the
 * stored figures and the texts in the view. Where the focus stands matters throughout, because
 * Enter presses whatever button has it.
 */
using System.Numerics;
using Pondrift.Platform.Input;

namespace Pondrift.Tests;

/// <summary>
/// The statistics' clear button only asks; a question of its own, with the focus on its cancel, stands
/// between it and the clear, so no repeat of one key, no double click and no held press can clear.
/// </summary>
public class ClearQuestionTests
{
    /// <summary>
    /// The harness must exist before the figures are set, since they live in its game and in
    /// Managers. They are set before the card opens, so the texts can be expected to show them.
    /// </summary>
    private static (GameHarness Game, StatsUI View, PlayerStats Stats) Statistics()
    {
        var game = new GameHarness();
        game.SettleMenu();
        var stats = game.Game.stats;
        (stats.highScore, stats.totalScore, stats.timeSpent, stats.numberOfGames, stats.money) = (31, 250, 4000f, 12, 9);
        // The money held by Managers.Score differs from the 9 in the stats, so a clear that
        // touched either of them, or copied one over the other, would show.
        Managers.Score.money = 75;
        game.Press("Statistics Button");
        return (game, Managers.UI.popUps.playerStatsPopUp.Get<StatsUI>()!, stats);
    }

    /// <summary>
    /// Null when no focus is being shown, which then fails the comparison with a button's name.
    /// </summary>
    private static string? Shown(GameHarness game) => game.Engine.Interface.Focus.Shown?.Object.Name;

    /// <summary>
    /// The frame after the tap lets the game act on the key before the test looks at the result.
    /// </summary>
    private static void Tap(GameHarness game, Key key)
    {
        game.Host.Input.KeyTap(key);
        game.Frames(1);
    }

    [Fact]
    public void The_clear_button_asks_with_the_focus_on_cancel_and_only_yes_zeroes_the_four_figures_and_keeps_the_money()
    {
        var (game, view, stats) = Statistics();

        game.Press("Clear Button");
        Assert.True(game.Named("Clear Question").ActiveInScene);
        // The harness pressed the clear button itself, so the focus standing on cancel was moved
        // there by the question opening.
        Assert.Equal("Clear No", Shown(game));
        Assert.Equal((31, "31"), (stats.highScore, view.highScore.Text));

        // Cancel: the figures stay and the focus goes back to the clear button.
        Tap(game, Key.Enter);
        Assert.False(view.Asking);
        Assert.Equal(31, stats.highScore);
        Assert.Equal("Clear Button", Shown(game));

        game.Press("Clear Button");
        // Counted just before the yes, so that the comparison further down proves that clearing
        // adds no sound of its own.
        var played = game.Audio.Played.Count();
        game.Press("Clear Yes");

        Assert.False(view.Asking);
        Assert.Equal(("0", "0", "00:00:00", "0"), (view.highScore.Text, view.totalScore.Text, view.timeSpent.Text, view.numberOfGames.Text));
        Assert.Equal((0, 0, 0f, 0), (stats.highScore, stats.totalScore, stats.timeSpent, stats.numberOfGames));
        Assert.Equal(9, stats.money);
        Assert.Equal(75, Managers.Score.money);
        Assert.Equal(played, game.Audio.Played.Count());
        // The yes closes the question but leaves the statistics card up, now showing zeroes.
        Assert.True(view.Object.ActiveInScene);
    }

    /// <summary>
    /// These texts are also the case labels of the switch below. Wording changed here must be
    /// changed there too, or the slip would match no case and send no input.
    /// </summary>
    public static TheoryData<string> Slips => ["Enter again and again", "a controller's A again and again", "Enter held", "a double click on the clear button", "a press held on the clear button", "Esc", "a press outside the pop-up", "a click on the question's veil"];

    [Theory]
    [MemberData(nameof(Slips))]
    public void No_slip_of_a_key_or_the_mouse_clears(string slip)
    {
        var (game, view, stats) = Statistics();
        // Taken before the question opens, because the double click and the held press must land
        // on the spot where the clear button was.
        var clear = game.CentreOf("Clear Button");
        // The key slips need the focus on the clear button, so that the first key press is the one
        // that asks.
        game.Engine.Interface.Focus.FocusOn(game.Named("Clear Button").Get<Platform.UI.UIElement>()!);
        game.Frames(1);

        switch (slip)
        {
            case "Enter again and again":
            case "a controller's A again and again":
                var key = slip.StartsWith("Enter", StringComparison.Ordinal) ? Key.Enter : Key.PadConfirm;
                // Enter asks when the focus is on the clear button and cancels when it is on Clear
                // No, so the taps alternate: 1 asks, 2 cancels, and the odd seventh leaves the
                // question open for the focus check at the end.
                for (var i = 0; i < 7; i++)
                {
                    Tap(game, key);
                }

                break;
            case "Enter held":
                game.Host.Input.KeyDown(Key.Enter);
                game.Seconds(1f);
                game.Host.Input.KeyUp(Key.Enter);
                game.Frames(1);
                break;
            case "a double click on the clear button":
                game.Press("Clear Button");
                // The second click goes to the old position of the button, over which the question
                // has opened by now.
                game.Host.ClickAt(clear);
                game.Frames(1);
                break;
            case "a press held on the clear button":
                game.Hold(clear);
                game.Seconds(1f);
                game.Release(clear);
                // The extra second after letting go would reveal a clear that came late.
                game.Seconds(1f);
                break;
            case "Esc":
                game.Press("Clear Button");
                Tap(game, Key.Escape);
                Assert.True(view.Object.ActiveInScene, "Esc closed the statistics under the question");
                break;
            case "a press outside the pop-up":
                game.Press("Clear Button");
                game.Hold(new Vector2(5f, 5f));
                game.Release(new Vector2(5f, 5f));
                Assert.False(view.Object.ActiveSelf);
                // The press outside shut the whole card, so it is opened again to let the final
                // checks read the texts of a view that is showing.
                game.Press("Statistics Button");
                break;
            case "a click on the question's veil":
                game.Press("Clear Button");
                var card = game.Named("Clear Question").Get<Platform.UI.UIElement>()!.Rect;
                // The point lies 60 canvas units under the question's bottom edge, on the veil,
                // and is converted because clicks take screen positions.
                game.Host.ClickAt(game.Engine.Screen.ToScreen(new Vector2(card.Centre.X, card.Y - 60f)));
                game.Frames(1);
                break;
        }

        Assert.Equal((31, 250, 12), (stats.highScore, stats.totalScore, stats.numberOfGames));
        Assert.Equal("31", view.highScore.Text);
        // Some slips end with the question open and others with it closed. Both are accepted, but
        // an open one must still have its focus on cancel.
        if (view.Asking)
        {
            Assert.Equal("Clear No", Shown(game));
        }
    }
}
