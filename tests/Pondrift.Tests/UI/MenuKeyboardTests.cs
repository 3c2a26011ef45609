/*
 * Drives the menu, its pop-ups and a run with key taps in the harness, then checks which element
 * has the focus, which game state follows and which sound cues were played. Menu() hands out a
 * settled menu with an emptied audio recorder, TabTo walks the focus to a button, and Tap delivers
 * a key together with the frame that reads it. Shown and Within tell where the focus went, and
 * OutsideLines tells whether a pop-up closed by the route of a press outside. The managers are
 * reached through statics, so the tests read them after the harness has been built.
 */
using Pondrift.Platform.Input;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;

namespace Pondrift.Tests;

/// <summary>The menus and pop-ups with the keyboard or a controller alone: where the focus is, what Enter presses and what Esc closes.</summary>
public class MenuKeyboardTests
{
    /// <summary>
    /// The cue of a button's click. Choosing the keyboard by a first key plays the same cue, so a
    /// test has to empty the recorder between steps to tell the two apart.
    /// </summary>
    private const string Click = "Effects:click";

    private static (GameHarness Game, SnapshotAudio Audio) Menu()
    {
        var audio = new SnapshotAudio();
        var game = new GameHarness(audio: audio);
        game.SettleMenu();
        // Take hands over the cues gathered so far and empties the recorder. Dropping those of the
        // start-up here lets a later Assert.Single count just what the test itself caused.
        audio.Take();
        return (game, audio);
    }

    /// <summary>
    /// Null when no focus is shown, so a comparison with a name simply fails instead of throwing.
    /// </summary>
    private static string? Shown(GameHarness game) => game.Engine.Interface.Focus.Shown?.Object.Name;

    private static void Tap(GameHarness game, Key key)
    {
        game.Host.Input.KeyTap(key);
        game.Frames(1);
    }

    /// <summary>Tabs on until the named button has the focus, as a player looking at the ring would.</summary>
    private static void TabTo(GameHarness game, string name)
    {
        // No Tab is sent when the button already has the focus, so a caller that relies on a Tab
        // choosing the keyboard must start from another button. The limit of 40 ends the loop if
        // the button can't be reached, and the assertion after it then reports where the focus
        // stopped.
        for (var i = 0; i < 40 && Shown(game) != name; i++)
        {
            Tap(game, Key.Tab);
        }

        Assert.Equal(name, Shown(game));
    }

    /// <summary>
    /// Starts at the object itself, so the root counts as being within itself.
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

    /// <summary>
    /// Counts over the whole log since the harness was built: after one such closing the figure
    /// stays at 1 unless another follows.
    /// </summary>
    private static int OutsideLines(GameHarness game) => game.Host.Log.Lines.Count(l => l == "Clicked Outside");

    [Fact]
    public void The_menu_comes_up_with_the_focus_on_the_start_button_and_Enter_starts_a_run_where_the_arrows_are_the_cars_again()
    {
        var (game, _) = Menu();
        Assert.Equal("Start Button", Shown(game));
        game.Press("Keyboard");
        TabTo(game, "Start Button");

        Tap(game, Key.Enter);

        Assert.IsType<GamePlayState>(game.Game.State);
        // Enter has changed the state by now; the focus is checked one frame later.
        game.Frames(1);
        Assert.Null(game.Engine.Interface.Focus.Focused);
        var lane = game.Red.Object.Position.X;
        Tap(game, Key.Left);
        // A lane change takes time, so the position is compared after the car has come to rest.
        game.SettleCars();
        Assert.NotEqual(lane, game.Red.Object.Position.X);
        Assert.IsType<GamePlayState>(game.Game.State);

        // Back in the menu by the in-game home button: the focus is on the start button again once it is up.
        game.Press("In Game Home");
        game.SettleMenu();
        Assert.Equal("Start Button", Shown(game));
    }

    /// <summary>
    /// Each row pairs a menu button with its pop-up and one of the two back keys, so Esc and the
    /// controller's back key must give the same result on both pop-ups.
    /// </summary>
    [Theory]
    [InlineData("Statistics Button", "Statistics", Key.Escape)]
    [InlineData("Settings Button", "Settings", Key.Escape)]
    [InlineData("Statistics Button", "Statistics", Key.PadBack)]
    [InlineData("Settings Button", "Settings", Key.PadBack)]
    public void Enter_opens_a_pop_up_with_the_focus_inside_and_Esc_closes_it_as_a_press_outside_does(string button, string popUpName, Key back)
    {
        var (game, audio) = Menu();
        var ui = Managers.UI;
        TabTo(game, button);
        // The first Tab chose the keyboard, with the chooser's click.
        Assert.Equal(Click, Assert.Single(audio.Take()).Cue);

        Tap(game, Key.Enter);
        var popUp = game.Named(popUpName);
        Assert.True(popUp.ActiveInScene);
        Assert.Same(popUp, ui.activePopUp);
        // Exactly one click: the keyboard was chosen by the earlier Tab, so Enter adds no second
        // cue for the choice.
        Assert.Equal(Click, Assert.Single(audio.Take()).Cue);
        // The pop-up's close mark, its safest button; the menu's are under the dim panel and out of reach.
        Assert.Equal("Close Mark", Shown(game));
        for (var i = 0; i < 6; i++)
        {
            // Six Tabs in a row, checked after each one, would catch a focus that slips out to the
            // menu at the end of the pop-up's own buttons.
            Tap(game, Key.Tab);
            Assert.True(Within(game.Engine.Interface.Focus.Shown!.Object, popUp), $"the focus left the pop-up for {Shown(game)}");
        }

        Tap(game, back);

        // ActiveSelf looks at each object's own switch. Pop-up, parent and dim panel are checked
        // one by one, because a hidden parent alone would also make the pop-up vanish from the
        // scene.
        Assert.False(popUp.ActiveSelf);
        Assert.False(popUp.Parent!.ActiveSelf);
        Assert.False(ui.panel.ActiveSelf);
        Assert.Null(ui.activePopUp);
        Assert.Equal(1, OutsideLines(game));
        Assert.Equal(button, Shown(game));
        Assert.IsType<MenuState>(game.Game.State);

        // Nothing more is open: Esc again only asks whether to quit, and once more stays.
        Tap(game, back);
        // Still 1, so this second press did not go through the outside-press route; it brought up
        // the quit question, with the focus on the answer that stays.
        Assert.Equal(1, OutsideLines(game));
        Assert.Equal("Quit No", Shown(game));
        Tap(game, back);
        Assert.True(ui.mainMenu.Object.ActiveInScene);
        Assert.Equal(button, Shown(game));
        Assert.False(game.Engine.QuitRequested);
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("statistics")]
    [InlineData("game over")]
    public void Space_twice_with_the_focus_on_a_screen_leaves_the_screen_and_the_statistics_as_they_were(string where)
    {
        var (game, _) = Menu();
        var stats = game.Game.stats;
        (stats.highScore, stats.totalScore, stats.timeSpent, stats.numberOfGames) = (50, 180, 120f, 9);
        if (where == "statistics")
        {
            game.Press("Statistics Button");
        }
        else if (where == "game over")
        {
            game.Press("Start Button");
            game.LoseRun();
            // LoseRun returns as soon as the state is GameOverState; one more frame runs before
            // the focus is read.
            game.Frames(1);
            stats.highScore = 50;
        }

        // The type is compared, not the instance. A Space that pressed the focused Start Button in
        // the menu would turn MenuState into GamePlayState and fail here.
        var state = game.Game.State!.GetType();
        var focused = Shown(game);
        var popUp = Managers.UI.activePopUp;
        // Taken after the screen has been reached, so whatever the lost run added to the
        // statistics belongs to the starting point.
        var before = (stats.highScore, stats.totalScore, stats.numberOfGames);
        Assert.NotNull(focused);

        Tap(game, Key.Space);
        Tap(game, Key.Space);

        Assert.Equal(state, game.Game.State!.GetType());
        Assert.Equal(focused, Shown(game));
        Assert.Same(popUp, Managers.UI.activePopUp);
        Assert.Equal(before, (stats.highScore, stats.totalScore, stats.numberOfGames));
    }

    [Fact]
    public void Esc_closes_the_about_panel_first_then_the_help_bubble()
    {
        var (game, audio) = Menu();
        var bubble = game.Named("Help");
        var about = game.Named("About");
        TabTo(game, "Help Button");
        Tap(game, Key.Enter);
        Assert.True(bubble.ActiveInScene);
        TabTo(game, "About Button");
        Tap(game, Key.Enter);
        Assert.True(about.ActiveInScene);
        Assert.Equal("Close Button", Shown(game));
        // Empties the clicks of opening both panels, leaving just the closing click for the check
        // below.
        audio.Take();

        Tap(game, Key.Escape);
        Assert.False(about.ActiveSelf);
        // The dim panel goes with the about panel while the help bubble stays, and the focus
        // returns to the button that opened the about panel.
        Assert.False(Managers.UI.panel.ActiveSelf);
        Assert.True(bubble.ActiveInScene);
        Assert.Equal("About Button", Shown(game));
        // As its close button does, with its click.
        Assert.Equal(Click, Assert.Single(audio.Take()).Cue);

        Tap(game, Key.Escape);
        Assert.False(bubble.ActiveInScene);
        Assert.NotNull(Shown(game));
        // Neither closing logged an outside press, unlike Esc on the statistics or settings
        // pop-up.
        Assert.Equal(0, OutsideLines(game));
    }

    [Fact]
    public void The_game_over_pop_up_stays_on_Esc_and_Enter_restarts_from_its_first_button()
    {
        var (game, _) = Menu();
        game.Press("Start Button");
        game.LoseRun();
        game.Frames(1);
        var popUp = Managers.UI.popUps.gameOverPopUp;
        Assert.Equal("Restart Button", Shown(game));

        // Both back keys are tried in a row before anything is checked; if either one closed the
        // pop-up, the assertions below would fail.
        Tap(game, Key.Escape);
        Tap(game, Key.PadBack);
        Assert.True(popUp.ActiveInScene);
        Assert.True(Managers.UI.panel.ActiveSelf);
        Assert.Equal("Restart Button", Shown(game));

        Tap(game, Key.PadConfirm);
        Assert.IsType<GamePlayState>(game.Game.State);
        Assert.False(popUp.ActiveSelf);
    }

    [Fact]
    public void The_pause_card_takes_the_focus_to_its_resume_button_and_a_controllers_B_resumes_as_Esc_does()
    {
        var (game, _) = Menu();
        game.Press("Start Button");
        game.Seconds(0.5f);
        var card = Managers.UI.pauseCard!;
        // Focused, not Shown, is read here: during a run no element may hold the focus at all, or
        // Enter and the arrows could act on the interface.
        Assert.Null(game.Engine.Interface.Focus.Focused);

        // In a run, B is one of the blue car's buttons: it does not pause.
        Tap(game, Key.PadBack);
        Assert.Equal(PauseStep.Playing, card.Step);

        Tap(game, Key.Escape);
        Assert.Equal(PauseStep.Card, card.Step);
        Assert.Equal("Resume Button", Shown(game));

        Tap(game, Key.PadBack);
        // Resuming leads to the countdown first, not straight back to Playing, and the focus is
        // already released while it counts.
        Assert.Equal(PauseStep.Counting, card.Step);
        Assert.Null(game.Engine.Interface.Focus.Focused);

        // Paused again, and Enter presses the focused resume button.
        Tap(game, Key.Escape);
        Tap(game, Key.Enter);
        Assert.Equal(PauseStep.Counting, card.Step);
    }

    /// <summary>
    /// The way back is not always the opposite arrow: Right goes from the Start Button to the Video
    /// Button, but Up returns from there.
    /// </summary>
    [Theory]
    [InlineData(Key.Down, "Claim", Key.Up)]
    [InlineData(Key.PadDown, "Claim", Key.PadUp)]
    [InlineData(Key.Right, "Video Button", Key.Up)]
    [InlineData(Key.PadRight, "Video Button", Key.PadUp)]
    public void The_first_arrow_in_the_menu_chooses_the_keyboard_as_its_button_does_and_moves_the_focus(Key arrow, string focusedAfter, Key back)
    {
        var (game, audio) = Menu();
        // The faces are indexed by the numeric value of InputMethod, so their order has to match
        // the enum's.
        var faces = game.Named("Input Chooser").Get<InputChoiceMarker>()!.faces;
        Assert.Equal(InputMethod.TouchInput, Managers.Input.inputType);

        Tap(game, arrow);

        Assert.Equal(InputMethod.KeyboardInput, Managers.Input.inputType);
        Assert.Equal(Click, Assert.Single(audio.Take()).Cue);
        // The chooser's marker follows the choice in the frame after.
        game.Frames(1);
        Assert.Equal(Colour.White, faces[(int)InputMethod.KeyboardInput].Colour);
        Assert.Equal(focusedAfter, Shown(game));

        // Chosen already: the next arrow only moves the focus.
        Tap(game, back);
        // No cue at all shows that the second arrow did not choose the keyboard again.
        Assert.Empty(audio.Take());
        Assert.Equal("Start Button", Shown(game));
    }

    [Theory]
    [InlineData(Key.Tab)]
    [InlineData(Key.Enter)]
    [InlineData(Key.PadConfirm)]
    [InlineData(Key.PadRight)]
    public void A_new_player_s_first_key_that_moves_or_presses_the_focus_chooses_the_keyboard_and_the_arrows_then_steer(Key key)
    {
        var (game, audio) = Menu();
        var faces = game.Named("Input Chooser").Get<InputChoiceMarker>()!.faces;
        Assert.Equal(InputMethod.TouchInput, Managers.Input.inputType);

        Tap(game, key);

        Assert.Equal(InputMethod.KeyboardInput, Managers.Input.inputType);
        // Looks at the first cue alone, because Enter and PadConfirm also press the focused Start
        // Button and may add cues of their own.
        Assert.Equal(Click, audio.Take()[0].Cue);
        // Tab and PadRight leave the game in the menu, so the marker can be checked there and the
        // run is started by a click. Enter and PadConfirm have already started it.
        if (game.Game.State is MenuState)
        {
            game.Frames(1);
            Assert.Equal(Colour.White, faces[(int)InputMethod.KeyboardInput].Colour);
            game.Press("Start Button");
        }

        game.Seconds(0.5f);
        var (red, blue) = (game.Red.Object.Position.X, game.Blue.Object.Position.X);
        // One tap for each car, with time to settle in between; both must have left their lanes,
        // which shows that the arrows steer once the keyboard is chosen.
        Tap(game, Key.Left);
        game.SettleCars();
        Tap(game, Key.Right);
        game.SettleCars();
        Assert.NotEqual(red, game.Red.Object.Position.X);
        Assert.NotEqual(blue, game.Blue.Object.Position.X);
    }

    [Theory]
    [InlineData("Mouse", InputMethod.MouseInput)]
    [InlineData("Touch", InputMethod.TouchInput)]
    public void Enter_on_a_chooser_button_sets_its_method_whatever_the_key_itself_chose(string button, InputMethod method)
    {
        var (game, _) = Menu();
        // Sets the focus directly, since tabbing there would choose the keyboard before Enter is
        // tried. Enter then does both things in one tap, and the button's method must be the one
        // that remains: for "Touch" the value ends where it began.
        game.Engine.Interface.Focus.FocusOn(game.Named(button).Get<Platform.UI.UIElement>()!);
        game.Frames(1);

        Tap(game, Key.Enter);

        Assert.Equal(method, Managers.Input.inputType);
    }

    [Fact]
    public void A_right_arrow_that_a_controllers_face_button_stands_for_chooses_nothing_and_moves_nothing()
    {
        var (game, audio) = Menu();

        // PadKeyDown marks the key as coming from a controller's face button. The same Key.Right
        // sent by KeyTap would choose the keyboard and move the focus to the Video Button.
        game.Host.Input.PadKeyDown(Key.Right);
        game.Frames(1);
        game.Host.Input.PadKeyUp(Key.Right);
        game.Frames(1);

        Assert.Equal(InputMethod.TouchInput, Managers.Input.inputType);
        Assert.Empty(audio.Take());
        Assert.Equal("Start Button", Shown(game));
    }
}
