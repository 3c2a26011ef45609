/*
 * Feeds keys, clicks, controller buttons and fingers to the game and checks which car answers.
 * RunWith starts a quiet run and sets the input method directly, a test then queues its input, and
 * Moved steps one frame and reports which cars are off their starting lanes. The left half and
 * left key belong to the red car, the right half and right key to the blue one. Other tests cover
 * the chooser, presses that belong to buttons, and the exact column where the halves meet.
 */
using System.Numerics;
using Pondrift.Platform.Input;
using Pondrift.Platform.UI;

namespace Pondrift.Tests;

public class InputTests
{
    /// <summary>
    /// The method is set after the run has started and without the chooser, so no click sound or
    /// menu press is involved.
    /// </summary>
    private static GameHarness RunWith(InputMethod method)
    {
        var game = new GameHarness();
        game.StartRun();
        game.QuietField();
        Managers.Input.inputType = method;
        return game;
    }

    /// <summary>
    /// Compares with the starting lanes LL and RR, so it tells whether a car is away from its
    /// start, not whether it moved in this frame. A car that changed lanes earlier in the test
    /// still counts as moved.
    /// </summary>
    private static (bool Red, bool Blue) Moved(GameHarness game)
    {
        game.Frames(1);
        return (game.Red.Object.Position.X != Constants.LL, game.Blue.Object.Position.X != Constants.RR);
    }

    /// <summary>
    /// The text names a case in the switch of the test that uses these rows. A new name needs its
    /// own case there, because an unmatched one presses nothing.
    /// </summary>
    public static TheoryData<InputMethod, string, bool, bool> Presses() => new()
    {
        { InputMethod.KeyboardInput, "left key", true, false },
        { InputMethod.KeyboardInput, "right key", false, true },
        { InputMethod.KeyboardInput, "both keys", true, false },
        { InputMethod.KeyboardInput, "click left", false, false },
        { InputMethod.KeyboardInput, "finger left", false, false },
        { InputMethod.MouseInput, "click left", true, false },
        { InputMethod.MouseInput, "click middle", false, true },
        // An arrow in a run chooses the keyboard and moves its car in that same frame.
        { InputMethod.MouseInput, "left key", true, false },
        { InputMethod.MouseInput, "right key", false, true },
        { InputMethod.TouchInput, "finger left", true, false },
        { InputMethod.TouchInput, "finger middle", false, true },
        { InputMethod.TouchInput, "finger crosses to the right", false, true },
        { InputMethod.TouchInput, "finger held", false, false },
        { InputMethod.TouchInput, "two fingers lifted, one on each half", true, true },
        { InputMethod.TouchInput, "one finger lifted, one put down", true, false },
        { InputMethod.TouchInput, "left key", true, false },
        { InputMethod.TouchInput, "both keys", true, false },
    };

    [Fact]
    public void An_arrow_that_chose_the_keyboard_in_a_run_leaves_fingers_unread_until_the_chooser_sets_touch_again()
    {
        var game = RunWith(InputMethod.TouchInput);

        game.Host.Input.KeyTap(Key.Right);
        Assert.Equal((false, true), Moved(game));
        Assert.Equal(InputMethod.KeyboardInput, Managers.Input.inputType);
        // Lets the blue car finish, so that the tap below is the only new request.
        game.SettleCars();
        game.TapLeft();
        // True for blue is left over from the arrow. The tap on the left half has not moved red.
        Assert.Equal((false, true), Moved(game));

        // A controller's steering buttons stand for the arrows, and choose as they do.
        Managers.Input.inputType = InputMethod.MouseInput;
        game.Host.Input.PadKeyDown(Key.Left);
        // Red has now moved by the controller's left button, and blue is still on its other lane
        // from before.
        Assert.Equal((true, true), Moved(game));
        game.Host.Input.PadKeyUp(Key.Left);
        Assert.Equal(InputMethod.KeyboardInput, Managers.Input.inputType);

        // Leaves the run for the menu, where the chooser is, and waits for the menu to settle
        // before pressing in it.
        game.Press("In Game Home");
        game.SettleMenu();
        game.Press("Touch");
        Assert.Equal(InputMethod.TouchInput, Managers.Input.inputType);
    }

    /// <summary>
    /// Each row runs in its own game with both cars on their starting lanes, so the pair from Moved
    /// is the effect of that one press.
    /// </summary>
    [Theory]
    [MemberData(nameof(Presses))]
    public void Only_the_chosen_method_is_read_and_each_half_moves_its_own_car(InputMethod method, string press, bool red, bool blue)
    {
        var game = RunWith(method);
        var input = game.Host.Input;
        var middle = game.Engine.Screen.Width / 2;
        switch (press)
        {
            case "left key":
                input.KeyTap(Key.Left);
                break;
            case "right key":
                input.KeyTap(Key.Right);
                break;
            // Right is tapped before left, yet just the red car is expected to move: with both in
            // one frame the left key wins, whatever their order.
            case "both keys":
                input.KeyTap(Key.Right);
                input.KeyTap(Key.Left);
                break;
            case "click left":
                game.Host.ClickAt(100f, 400f);
                break;
            case "click middle":
                game.Host.ClickAt(middle, 400f);
                break;
            case "finger left":
                game.Tap(100f);
                break;
            case "finger middle":
                game.Tap(middle);
                break;
            // The finger goes down on the left half and is lifted at 400 on the right. The blue
            // car moves, so the place of the lift decides.
            case "finger crosses to the right":
                input.FingerDown(4, new Vector2(100f, 400f));
                game.Frames(1);
                input.FingerMoved(4, new Vector2(400f, 400f));
                input.FingerUp(4, new Vector2(400f, 400f));
                break;
            case "two fingers lifted, one on each half":
                game.Tap(100f, finger: 4);
                game.Tap(400f, finger: 5);
                break;
            // Finger 5 goes down and stays down on the right half. Only the lift of finger 4 is a
            // tap, so blue keeps its lane.
            case "one finger lifted, one put down":
                input.FingerDown(5, new Vector2(400f, 300f));
                game.Tap(100f, finger: 4);
                break;
            // The finger moves a little but is never lifted, so no car may move.
            case "finger held":
                input.FingerDown(4, new Vector2(100f, 400f));
                game.Frames(1);
                input.FingerMoved(4, new Vector2(110f, 400f));
                break;
        }

        Assert.Equal((red, blue), Moved(game));
    }

    [Fact]
    public void Nothing_moves_a_car_while_input_is_off_whatever_the_method()
    {
        // No run is started here, which is why input is still off.
        var game = new GameHarness();
        Assert.False(Managers.Input.isActive);
        foreach (var method in Enum.GetValues<InputMethod>())
        {
            Managers.Input.inputType = method;
            game.Host.Input.KeyTap(Key.Left);
            game.Host.ClickAt(100f, 400f);
            // Moved measures from the starting lanes, so a car set off by one method would also
            // fail the rounds after it.
            Assert.Equal((false, false), Moved(game));
        }
    }

    [Fact]
    public void Choosing_a_method_sets_it_and_clicks_even_when_it_was_already_chosen()
    {
        var game = new GameHarness();
        var chooser = game.Host.Scene.Create("chooser").Add<SelectControl>();
        chooser.inputs = Managers.Input;
        // The list of played cues keeps growing, so the clicks are counted against this starting
        // number.
        var clicksBefore = game.Audio.Played.Count(c => c == "click");

        chooser.KybCtn();
        Assert.Equal(InputMethod.KeyboardInput, Managers.Input.inputType);
        chooser.MouseCtn();
        Assert.Equal(InputMethod.MouseInput, Managers.Input.inputType);
        // Touch is chosen twice in a row: four presses for three methods must give four clicks.
        chooser.ClkCtn();
        chooser.ClkCtn();
        Assert.Equal(InputMethod.TouchInput, Managers.Input.inputType);

        Assert.Equal(clicksBefore + 4, game.Audio.Played.Count(c => c == "click"));
    }

    /// <summary>
    /// Covers a press and release within one frame as well as a release several frames later. In
    /// all of them the press belongs to the button, and no part of it may be read as a lane tap.
    /// </summary>
    [Theory]
    [InlineData("mouse, down and up in one frame")]
    [InlineData("mouse, held for a few frames")]
    [InlineData("finger, held for a few frames")]
    public void The_press_on_the_start_button_starts_the_run_and_moves_no_car(string press)
    {
        var game = new GameHarness();
        // Gives the menu time to come in before the button's centre is read; a centre taken on the
        // way would be out of date.
        game.Seconds(0.7f);
        var input = game.Host.Input;
        var start = game.Engine.Screen.ToScreen(game.Host.Scene.FindObject("Start Button")!.Get<UIElement>()!.Rect.Centre);
        // The start button stands on the blue car's half: a lane tap there would move the blue car.
        Assert.True(start.X >= game.Engine.Screen.Width / 2);
        switch (press)
        {
            case "mouse, down and up in one frame":
                game.Host.ClickAt(start);
                break;
            case "mouse, held for a few frames":
                input.PointerMoved(start);
                input.PrimaryDown(start);
                game.Frames(5);
                input.PrimaryUp(start);
                break;
            default:
                input.FingerDown(7, start);
                game.Frames(5);
                input.FingerUp(7, start);
                break;
        }

        game.Frames(1);
        Assert.IsType<GamePlayState>(game.Game.State);
        game.QuietField();
        // Waits out any move that had begun, so a stray tap would show as a car on its other lane.
        game.SettleCars();
        Assert.Equal((Constants.LL, Constants.RR), (game.Red.Object.Position.X, game.Blue.Object.Position.X));

        // The same place, with the button gone, is an ordinary tap on the blue half.
        game.Host.ClickAt(start);
        game.SettleCars();
        Assert.Equal(Constants.RL, game.Blue.Object.Position.X);
    }

    [Fact]
    public void A_mouse_press_on_a_button_during_a_run_is_no_lane_tap_in_mouse_mode()
    {
        var game = RunWith(InputMethod.MouseInput);
        game.Seconds(0.4f);
        var input = game.Host.Input;
        var home = game.Engine.Screen.ToScreen(game.Host.Scene.FindObject("In Game Home")!.Get<UIElement>()!.Rect.Centre);

        input.PointerMoved(home);
        // The button is pressed but not released, so the run is still on when the state is
        // checked. The press alone would move the red or blue car if it were read as a click on a
        // lane.
        input.PrimaryDown(home);

        Assert.Equal((false, false), Moved(game));
        Assert.IsType<GamePlayState>(game.Game.State);
    }

    /// <summary>
    /// Finger 1 goes down on the menu button, finger 2 goes down elsewhere and stays, then finger 1
    /// is lifted. The lift must work the button and return to the menu, without also counting as a
    /// tap on the red half.
    /// </summary>
    [Fact]
    public void A_finger_lifted_on_a_game_over_button_is_the_button_s_while_another_finger_is_down()
    {
        var game = RunWith(InputMethod.TouchInput);
        game.Game.SetState(typeof(GameOverState));
        game.Seconds(1f);
        var input = game.Host.Input;
        var menu = game.CentreOf("Menu Button");
        // The menu button stands on the red car's half: a lane tap there would move the red car.
        Assert.True(menu.X < game.Engine.Screen.Width / 2);

        input.FingerDown(1, menu);
        game.Frames(1);
        input.FingerDown(2, new Vector2(game.Engine.Screen.Width * 0.75f, 100f));
        game.Frames(1);
        input.FingerUp(1, menu);

        Assert.Equal((false, false), Moved(game));
        Assert.IsType<MenuState>(game.Game.State);
    }

    /// <summary>
    /// Reaching the game-over state does not switch car input off: the right arrow still moves the
    /// blue car.
    /// </summary>
    [Fact]
    public void In_the_game_over_state_the_cars_still_answer()
    {
        var game = RunWith(InputMethod.KeyboardInput);
        game.Game.SetState(typeof(GameOverState));

        game.Host.Input.KeyTap(Key.Right);

        Assert.Equal((false, true), Moved(game));
    }

    /// <summary>
    /// The middle comes from whole-number division: 1081 / 2 is 540, so 539.9 is red's while 540
    /// and 540.5 are blue's. At 1080 the middle is also 540, and 539.5 still falls to red.
    /// </summary>
    [Theory]
    [InlineData(1080, 539.5f, false)]
    [InlineData(1080, 540f, true)]
    [InlineData(1081, 539.9f, false)]
    [InlineData(1081, 540f, true)]
    [InlineData(1081, 540.5f, true)]
    public void The_halves_meet_at_half_the_width_rounded_down_so_an_odd_middle_column_is_the_right_half_s(int width, float x, bool blue)
    {
        var game = RunWith(InputMethod.TouchInput);
        // The width is changed during the run, so the middle has to be worked out from the current
        // size and not from the one at the start.
        game.Engine.Screen.Resize(width, 1920);

        game.Tap(x);

        Assert.Equal((!blue, blue), Moved(game));
    }
}
