/*
 * Plays short runs in a GameHarness and checks that a pause stops the clock and the field
 * together, and that play goes on only after a count. The tests that pause a run get it from Run,
 * along with a falling circle that serves as a probe for movement. They then press Esc or a
 * button, or report the focus coming back, and ask FieldMovesOver whether anything stirred. Esc
 * takes the card's step from Playing to Card, then to Counting and back to Playing; the focus
 * coming back goes straight to Counting.
 */
using Pondrift.Platform.Input;
using Pondrift.Platform.Scenes;

namespace Pondrift.Tests;

/// <summary>Esc in a run, the card it brings up, the count back in, and the window getting the focus back.</summary>
public class PauseTests
{
    /// <summary>
    /// The cast cuts off a fraction, so the tests stop a few frames short of this number and then
    /// run a few past it, never relying on the exact frame.
    /// </summary>
    private const int CountFrames = (int)(PauseCard.CountSeconds / GameHarness.Frame);


    private static PauseCard Card(GameHarness game) => game.Named("Canvas").Get<PauseCard>()!;

    /// <summary>A run a moment old, with a circle of its own high in the red car's lane.</summary>
    private static (GameHarness Game, SceneObject Circle) Run(float speed = 1f)
    {
        var game = new GameHarness();
        // Set before the run starts, so that resuming has to bring back this speed and not simply
        // 1.
        game.Engine.Clock.TimeScale = speed;
        game.SettleMenu();
        game.StartRun();
        game.Seconds(0.5f);
        // High enough that the circle does not end the run in the few moving frames a test allows.
        var circle = game.Drop(Managers.Spawner.red[0], Constants.LR, 9f);
        game.Frames(1);
        return (game, circle);
    }

    private static void Escape(GameHarness game)
    {
        // The frame has to run while the key is down for the game to see it; letting go afterwards
        // makes the next call a fresh press.
        game.Host.Input.KeyDown(Key.Escape);
        game.Frames(1);
        game.Host.Input.KeyUp(Key.Escape);
    }

    /// <summary>Runs frames and says whether anything of the run changed meanwhile.</summary>
    private static bool FieldMovesOver(GameHarness game, SceneObject circle, int frames)
    {
        var y = circle.Position.Y;
        var falling = game.Falling.Count;
        var time = game.Engine.Clock.Time;
        game.Frames(frames);
        // Compared exactly, with no tolerance: under a pause nothing may creep, not even by a
        // rounding error. One difference is enough, so a new object counts as movement even if the
        // circle hangs still.
        return circle.Position.Y != y || game.Falling.Count != falling || game.Engine.Clock.Time != time;
    }

    [Theory]
    [InlineData("Esc", 1f)]
    [InlineData("Resume Button", 1f)]
    [InlineData("Esc", 2f)]
    public void Esc_holds_the_run_under_the_card_and_resuming_counts_three_seconds_before_the_field_moves(string resumeBy, float speed)
    {
        var (game, circle) = Run(speed);
        var score = Managers.Score.currentScore;

        Escape(game);
        Assert.Equal(PauseStep.Card, Card(game).Step);
        Assert.True(game.Named("Pause").ActiveInScene);
        Assert.True(Managers.UI.panel.ActiveSelf);
        Assert.False(FieldMovesOver(game, circle, 60));

        // A lane tap under the card is not taken, nor kept for later.
        var lane = game.Red.Object.Position.X;
        game.TapLeft();
        Assert.False(FieldMovesOver(game, circle, 600));

        if (resumeBy == "Esc")
        {
            Escape(game);
        }
        else
        {
            game.Press(resumeBy);
        }

        Assert.False(game.Named("Pause").ActiveInScene);
        Assert.False(Managers.UI.panel.ActiveSelf);
        var count = game.Named("Count").Get<Platform.UI.TextLabel>()!;
        var seen = new List<string>();
        // Goes frame by frame so that a failure names the frame and no label is missed. It stops
        // two frames early, and the three frames after the loop cross the end: with a CountFrames
        // of 360, say, 358 are checked here and 361 are reached.
        for (var i = 0; i < CountFrames - 2; i++)
        {
            Assert.False(FieldMovesOver(game, circle, 1), $"the field moved {i + 1} frames into the count");
            // Only a change of text is added, so a label that jumped back would show as an extra
            // entry. The empty check comes first because seen[^1] throws on an empty list.
            if (seen.Count == 0 || seen[^1] != count.Text)
            {
                seen.Add(count.Text);
            }
        }

        Assert.Equal(["3", "2", "1"], seen);
        game.Frames(3);
        Assert.Equal(PauseStep.Playing, Card(game).Step);
        Assert.False(count.Object.ActiveInScene);
        Assert.Equal(speed, game.Engine.Clock.TimeScale);
        Assert.True(FieldMovesOver(game, circle, 5));
        // Read only after the field has moved for some frames, as a tap kept back during the pause
        // would shift the car just then.
        Assert.Equal(lane, game.Red.Object.Position.X);
        Assert.Equal(score, Managers.Score.currentScore);
        Assert.IsType<GamePlayState>(game.Game.State);

        // The cars answer again once the field moves.
        game.TapLeft();
        game.SettleCars();
        Assert.NotEqual(lane, game.Red.Object.Position.X);
    }

    /// <summary>
    /// The second Esc starts the count and the third breaks it off halfway.
    /// </summary>
    [Fact]
    public void Esc_during_the_count_brings_the_card_back_and_the_field_stays_still()
    {
        var (game, circle) = Run();
        Escape(game);
        Escape(game);
        game.Frames(CountFrames / 2);

        Escape(game);

        Assert.Equal(PauseStep.Card, Card(game).Step);
        // Twice the count outlasts whatever was left of the broken one, so a count still running
        // behind the card would be caught.
        Assert.False(FieldMovesOver(game, circle, CountFrames * 2));
        Escape(game);
        // The new count has to start from its full length; one that went on from the middle would
        // let the field move well before this.
        Assert.False(FieldMovesOver(game, circle, CountFrames - 5));
        game.Frames(10);
        Assert.True(FieldMovesOver(game, circle, 5));
    }

    [Fact]
    public void The_cards_home_button_ends_the_run_as_the_in_game_one_does_and_the_pause_is_not_time_played()
    {
        var (game, _) = Run();
        Managers.Score.currentScore = 7;
        var games = game.Game.stats.numberOfGames;
        // Read while the run is still on; its length is added only when the run ends, so the
        // difference below is this run alone.
        var played = game.Game.stats.timeSpent;
        var before = game.Engine.Clock.Time;

        Escape(game);
        game.Seconds(20f);
        game.Press("Pause Home Button");
        game.SettleMenu();

        Assert.IsType<MenuState>(game.Game.State);
        Assert.False(game.Game.isGameActive);
        Assert.Equal(games + 1, game.Game.stats.numberOfGames);
        Assert.Equal(7, game.Preferences.GetInt(PlayerStats.HighKey));
        Assert.Equal(games + 1, game.Preferences.GetInt(PlayerStats.NumberOfGamesKey));
        // Over 20 seconds of frames pass, yet the clock may gain only about 0.7, which comes from
        // the menu settling after the press.
        Assert.Equal(0.7f, game.Engine.Clock.Time - before, 0.05f);
        // The run had played half a second and a frame before Esc; counting the pause would give
        // more than 20.
        Assert.InRange(game.Game.stats.timeSpent - played, 0.4f, 0.7f);
        Assert.Equal(1f, game.Engine.Clock.TimeScale);
        Assert.False(game.Named("Pause").ActiveInScene);
        Assert.False(Managers.UI.panel.ActiveSelf);
        Assert.True(Managers.UI.mainMenu.Object.ActiveSelf);
        Assert.Empty(game.Falling);
    }

    [Fact]
    public void The_window_getting_the_focus_back_counts_in_a_run_a_run_can_end_under_the_count_and_the_menu_is_left_alone()
    {
        var (game, circle) = Run();

        // No card comes up here: the count starts at once, without a key or a button.
        game.Engine.NoteHostResume();

        Assert.False(FieldMovesOver(game, circle, CountFrames - 5));
        Assert.Equal(PauseStep.Counting, Card(game).Step);
        Assert.False(game.Named("Pause").ActiveInScene);
        game.Frames(10);
        Assert.True(FieldMovesOver(game, circle, 5));

        // The in-game home button is not under the count: a run ended there lets time go again.
        game.Engine.NoteHostResume();
        game.Frames(CountFrames / 2);
        game.Press("In Game Home");
        game.SettleMenu();
        Assert.IsType<MenuState>(game.Game.State);
        Assert.True(Managers.UI.mainMenu.Object.ActiveSelf);
        Assert.False(game.Named("Count").ActiveInScene);
        game.Engine.NoteHostResume();
        game.Frames(2);
        // Playing is also the step when no run is on, so this says that the focus coming back in
        // the menu started no count.
        Assert.Equal(PauseStep.Playing, Card(game).Step);
        Assert.Equal(1f, game.Engine.Clock.TimeScale);
    }

    [Fact]
    public void Esc_in_the_menu_leaves_the_menu_and_the_next_run_alone()
    {
        var game = new GameHarness();
        game.SettleMenu();

        // One Esc, looked at twice: straight after its own frame and 30 frames later, so that a
        // late reaction is caught too.
        foreach (var frames in new[] { 0, 30 })
        {
            if (frames == 0)
            {
                Escape(game);
            }

            game.Frames(frames);
            Assert.IsType<MenuState>(game.Game.State);
            Assert.False(game.Game.isGameActive);
            Assert.Equal(PauseStep.Playing, Card(game).Step);
            Assert.False(game.Named("Pause Holder").ActiveSelf);
            Assert.Equal(1f, game.Engine.Clock.TimeScale);
        }

        // What it did ask, whether to quit, Esc again answers: stay.
        Assert.True(game.Named("Quit Question").ActiveInScene);
        Escape(game);
        game.Frames(1);
        game.Press("Start Button");
        game.Seconds(0.5f);
        Assert.Equal(PauseStep.Playing, Card(game).Step);
        Assert.True(Managers.Input.isActive);
    }
}
