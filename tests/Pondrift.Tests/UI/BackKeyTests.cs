/*
 * Plays the back keys against a headless game. Open brings a settled menu into a named situation,
 * Tap sends one key and lets a frame pass, and Up tells by an object's name whether it is active
 * in the scene. The first test checks what a single key leaves open; the second follows the focus
 * through the quit question with Esc, Enter and the right arrow, up to the engine's quit request.
 */
using Pondrift.Platform.Input;

namespace Pondrift.Tests;

/// <summary>
/// Esc, and a controller's B, close the innermost thing that is open as its own close does, under the
/// same conditions; in the main menu with nothing open they ask whether to quit.
/// </summary>
public class BackKeyTests
{
    private static string? Shown(GameHarness game) => game.Engine.Interface.Focus.Shown?.Object.Name;

    /// <summary>
    /// The frame after the key gives the game its turn to act on it; the checks that follow read
    /// the state after that frame.
    /// </summary>
    private static void Tap(GameHarness game, Key key)
    {
        game.Host.Input.KeyTap(key);
        game.Frames(1);
    }

    private static bool Up(GameHarness game, string name) => game.Named(name).ActiveInScene;

    /// <summary>What is open, and what one Esc (or B) leaves open after it.</summary>
    [Theory]
    [InlineData("nothing", Key.Escape, "Quit Question")]
    [InlineData("nothing", Key.PadBack, "Quit Question")]
    [InlineData("the quit question", Key.Escape, "Main Menu")]
    [InlineData("the quit question", Key.PadBack, "Main Menu")]
    [InlineData("the statistics", Key.Escape, "Main Menu")]
    [InlineData("the clear question", Key.Escape, "Statistics")]
    [InlineData("the clear question", Key.PadBack, "Statistics")]
    [InlineData("the help card", Key.Escape, "Main Menu")]
    [InlineData("the reward card with its gift still showing", Key.Escape, "Reward Card")]
    [InlineData("the reward card with its gift shown", Key.Escape, "Main Menu")]
    [InlineData("the reward card with its gift shown", Key.PadBack, "Main Menu")]
    [InlineData("the game-over pop-up", Key.Escape, "GameOver")]
    [InlineData("a run", Key.Escape, "Pause")]
    public void One_back_key_closes_the_innermost_card_and_in_the_bare_menu_asks_to_quit(string open, Key back, string upAfter)
    {
        var game = new GameHarness();
        game.SettleMenu();
        Open(game, open);

        Tap(game, back);

        // Back does not close everything: the game-over pop-up stays up, a run gets the pause
        // card, and a reward card whose gift is still showing remains.
        Assert.True(Up(game, upAfter), $"{upAfter} is not up after {back} on {open}");
        Assert.False(game.Engine.QuitRequested);
        // Only the bare menu asks; Esc never stacks the question over something else.
        Assert.Equal(upAfter == "Quit Question", Up(game, "Quit Question"));
        // The menu being up does not prove that nothing lies over it, so the dim panel, the reward
        // pop-up and the help card are checked as well.
        if (upAfter == "Main Menu")
        {
            Assert.False(Up(game, "Dim Panel") || Up(game, "Reward Pop Up") || Up(game, "Help"), $"something is still open over the menu after {open}");
        }
    }

    /// <summary>
    /// Expects a settled menu. The names are those in the test's data rows, and a new row needs a
    /// case here, since a name without one leaves the bare menu.
    /// </summary>
    private static void Open(GameHarness game, string what)
    {
        switch (what)
        {
            case "nothing":
                break;
            case "the quit question":
                Tap(game, Key.Escape);
                Assert.True(Up(game, "Quit Question"));
                break;
            case "the statistics":
                game.Press("Statistics Button");
                break;
            case "the clear question":
                game.Press("Statistics Button");
                game.Press("Clear Button");
                break;
            case "the help card":
                game.Press("Help Button");
                break;
            case "the reward card with its gift still showing":
                game.Press("Claim");
                // Half a second is short enough to catch the gift still showing; the next case
                // waits for IsRewarding to turn false instead, for at most 20 seconds.
                game.Seconds(0.5f);
                break;
            case "the reward card with its gift shown":
                game.Press("Claim");
                Assert.True(game.RunUntil(() => !game.Named("Reward Pop Up").Get<Orvex.RewardUIController>()!.IsRewarding, maxSeconds: 20f));
                break;
            case "the game-over pop-up":
                game.Press("Start Button");
                game.LoseRun();
                game.Frames(1);
                break;
            case "a run":
                game.Press("Start Button");
                game.Seconds(0.5f);
                break;
        }
    }

    [Fact]
    public void The_quit_question_comes_up_with_stay_focused_and_only_quit_asks_the_host_to_close()
    {
        var game = new GameHarness();
        game.SettleMenu();

        Tap(game, Key.Escape);
        Assert.Equal("Quit No", Shown(game));
        // Enter on the focused answer stays; the focus is back on the play button.
        Tap(game, Key.Enter);
        Assert.False(Up(game, "Quit Question"));
        Assert.Equal("Start Button", Shown(game));
        Assert.False(game.Engine.QuitRequested);

        // Asks again after the refusal, which shows that staying leaves the question usable. One
        // step to the right moves the focus from the stay answer to the quit answer.
        Tap(game, Key.Escape);
        Tap(game, Key.Right);
        Assert.Equal("Quit Yes", Shown(game));
        Tap(game, Key.Enter);
        Assert.True(game.Engine.QuitRequested);
    }
}
