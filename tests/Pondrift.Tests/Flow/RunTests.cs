using Pondrift.Platform.Scenes;
using Pondrift.Platform.Services;

namespace Pondrift.Tests;

public class RunTests
{
    [Fact]
    public void The_scene_starts_in_the_menu_and_a_run_starts_with_a_clean_pace_score_and_input()
    {
        var game = new GameHarness();
        Assert.IsType<MenuState>(game.Game.State);
        Assert.False(game.Game.isGameActive);
        Assert.False(Managers.Input.isActive);
        Assert.Equal(120, game.Engine.Clock.TargetFrameRate);

        Managers.Difficulty.spawnInterval = 0.5f;
        Managers.Difficulty.obstacleSpeed = 12f;
        game.StartRun();

        Assert.IsType<GamePlayState>(game.Game.State);
        Assert.True(game.Game.isGameActive);
        Assert.True(Managers.Input.isActive);
        Assert.Equal((10f, 1f), (Managers.Difficulty.obstacleSpeed, Managers.Difficulty.spawnInterval));
        Assert.Equal(0, Managers.Score.currentScore);
    }

    [Fact]
    public void Objects_appear_at_height_12_in_the_four_lanes_on_both_sides()
    {
        var game = new GameHarness(seed: 7);
        game.StartRun();
        // By id: a falling object that left may come back as a new one.
        var seen = new HashSet<int>();
        var births = new List<(float X, float Y)>();

        for (var frame = 0; frame < 120 * 6 && game.Game.isGameActive; frame++)
        {
            game.Frames(1);
            foreach (var child in game.Falling)
            {
                if (seen.Add(child.Id))
                {
                    births.Add((child.Position.X, child.Position.Y));
                }
            }

            // Keep the run alive: nothing may reach the bottom line in this test.
            foreach (var child in game.Falling)
            {
                if (child.Position.Y < 0f)
                {
                    child.Destroy();
                }
            }
        }

        Assert.True(births.Count >= 8, $"only {births.Count} objects appeared");
        Assert.All(births, b => Assert.Equal(12f, b.Y));
        Assert.All(births, b => Assert.Contains(b.X, new[] { -4f, -1.31f, 1.31f, 4f }));
        Assert.Equal(4, births.Select(b => b.X).Distinct().Count());
    }

    /// <summary>Sees the order of the end of a run: what has happened by the time the score event goes out.</summary>
    private sealed class SnapshotAnalytics(Func<string> snapshot) : IAnalyticsService
    {
        public List<string> Snapshots { get; } = [];

        public void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters) =>
            Snapshots.Add($"{name}:{parameters["playerScore"]} {snapshot()}");

        public void SetUserBirthYear(int birthYear)
        {
        }

        public void SetUserGender(int gender)
        {
        }

        public void SetUserId(string id)
        {
        }

        public void Transaction(string productId, decimal amount, string currency, string receiptPurchaseData, string signature)
        {
        }
    }

    [Fact]
    public void A_missed_circle_ends_the_run_with_the_game_over_steps_in_their_order()
    {
        GameHarness game = null!;
        SceneObject? witness = null;
        var analytics = new SnapshotAnalytics(() =>
        {
            // Destruction waits for the end of the frame, so whether the field was cleared before the event
            // cannot be read off the objects now; one put into the field now goes only if the clearing comes after.
            witness = game.Host.Scene.Create("witness", game.Obstacles);
            return $"active={game.Game.isGameActive} high={game.Preferences.GetInt("high")} games={game.Game.stats.numberOfGames} "
                + $"popup={Managers.UI.popUps.gameOverPopUp.ActiveInScene} lose={game.Audio.Played.LastOrDefault()} "
                + $"spawning={Managers.Spawner.RoutineCount > 0}";
        });
        game = new GameHarness(analytics: analytics);
        game.StartRun();
        game.QuietField();
        Managers.Score.currentScore = 3;

        // A red circle in the lane the red car is not in falls to the bottom line.
        var missed = game.Drop(Managers.Spawner.red[0], Constants.LR, 0f);
        game.RunUntil(() => game.Game.State is GameOverState, maxSeconds: 3f);

        Assert.IsType<GameOverState>(game.Game.State);
        var snapshot = Assert.Single(analytics.Snapshots);
        Assert.Equal("Score:3 active=False high=3 games=1 popup=True lose=lose spawning=False", snapshot);
        Assert.Equal(3, Managers.Score.currentScore);
        // The field is cleared after the score event, and is gone at the end of the frame the run ended in.
        Assert.False(witness!.Exists, "the field was cleared before the score event went out");
        Assert.False(missed.Exists);
        Assert.Empty(game.Falling);
        Assert.True(Managers.Input.isActive);
    }

    [Fact]
    public void A_caught_circle_scores_plays_the_chime_and_vanishes_and_a_touched_square_ends_the_run()
    {
        var game = new GameHarness();
        game.StartRun();
        game.QuietField();

        var circle = game.Drop(Managers.Spawner.red[0], game.Red.Object.Position.X, game.Red.Object.Position.Y + 2f);
        game.RunUntil(() => !circle.Exists, maxSeconds: 1f);

        Assert.Equal(1, Managers.Score.currentScore);
        Assert.Equal(1, game.Game.stats.totalScore);
        Assert.Equal("collect", game.Audio.Played.Last());
        Assert.IsType<GamePlayState>(game.Game.State);

        var square = game.Drop(Managers.Spawner.blue[1], game.Blue.Object.Position.X, game.Blue.Object.Position.Y + 2f);
        game.RunUntil(() => game.Game.State is GameOverState, maxSeconds: 1f);

        Assert.IsType<GameOverState>(game.Game.State);
        Assert.Equal(1, Managers.Score.currentScore);
        game.Frames(1);
        Assert.False(square.Exists);
    }

    [Fact]
    public void A_restart_begins_clean()
    {
        var game = new GameHarness(seed: 3);
        game.StartRun();
        game.RunUntil(() => game.Game.State is GameOverState, maxSeconds: 30f);
        Assert.IsType<GameOverState>(game.Game.State);
        Managers.Difficulty.spawnInterval = 0.6f;

        // The restart button: the state switch, then the pop-up hidden and the field cleared.
        game.StartRun();
        Managers.UI.inGameUI.gameOverPopUp.SetActive(false);
        Managers.Spawner.ClearObstacles();
        game.Frames(1);

        Assert.IsType<GamePlayState>(game.Game.State);
        Assert.Empty(game.Falling);
        Assert.Equal(0, Managers.Score.currentScore);
        Assert.Equal(1f, Managers.Difficulty.spawnInterval);
        Assert.True(game.RunUntil(() => game.Falling.Count > 0, maxSeconds: 1.1f), "the new run spawns again");
    }

    [Fact]
    public void The_time_played_counts_each_run_from_its_own_start_not_from_the_game_s()
    {
        var game = new GameHarness();
        game.Seconds(5f);
        game.StartRun();
        game.QuietField();
        game.Seconds(2f);
        game.Game.SetState(typeof(MenuState));
        game.Seconds(3f);
        game.StartRun();
        game.QuietField();
        game.Seconds(1f);

        game.Game.SetState(typeof(MenuState));

        Assert.InRange(game.Game.stats.timeSpent, 2.99f, 3.05f);
    }

    [Fact]
    public void Leaving_a_run_by_any_route_adds_its_length_to_the_time_played()
    {
        var game = new GameHarness();
        game.StartRun();
        game.QuietField();
        game.Seconds(2f);

        game.Game.SetState(typeof(MenuState));

        Assert.InRange(game.Game.stats.timeSpent, 1.99f, 2.03f);
        Assert.IsType<MenuState>(game.Game.State);
        Assert.False(Managers.Input.isActive);
    }

    [Fact]
    public void Asking_for_the_game_over_state_again_counts_a_second_game_and_sends_a_second_event()
    {
        var game = new GameHarness();
        game.StartRun();
        game.QuietField();
        game.Game.SetState(typeof(GameOverState));
        game.Game.SetState(typeof(GameOverState));

        Assert.Equal(2, game.Game.stats.numberOfGames);
        Assert.Equal(2, game.Analytics.Events.Count(e => e.Name == "Score"));
        Assert.Equal(2, game.Audio.Played.Count(c => c == "lose"));
    }

    private sealed class PausedState : _StatesBase
    {
        public int Activations { get; private set; }

        public override void OnActivate() => Activations++;

        public override void OnDeactivate()
        {
        }

        public override void OnUpdate()
        {
        }
    }

    [Fact]
    public void A_state_found_only_on_an_inactive_child_leaves_the_host_with_no_state()
    {
        var game = new GameHarness();
        var holder = game.Game.Object.CreateChild("paused");
        var paused = holder.Add<PausedState>();
        game.StartRun();

        game.Game.SetState(typeof(PausedState));
        Assert.Same(paused, game.Game.State);

        holder.SetActive(false);
        game.Game.SetState(typeof(PausedState));

        Assert.Null(game.Game.State);
        Assert.Equal(1, paused.Activations);
        game.Frames(3);
        Assert.Null(game.Game.State);
    }

    /// <summary>
    /// The in-game home button pressed in the very frame a falling object ends the run: the press comes
    /// first in the frame and clears the field, but the cleared objects' contacts of that frame still
    /// arrive, and ended a second run from the menu (a game counted, a score event, the pop-up).
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Home_in_the_frame_an_object_ends_the_run_ends_it_once(bool square)
    {
        // A first game finds the frame in which the object ends the run; a second presses home in it.
        var frames = 0;
        for (var press = 0; press < 2; press++)
        {
            var analytics = new RecordingAnalytics();
            var game = new GameHarness(analytics: analytics);
            game.StartRun();
            game.QuietField();
            // The in-game screen, and its home button, are up.
            game.Seconds(0.5f);
            if (square)
            {
                game.Drop(Managers.Spawner.blue[1], game.Blue.Object.Position.X, game.Blue.Object.Position.Y + 2f);
            }
            else
            {
                game.Drop(Managers.Spawner.red[0], Constants.LR, Scenes.GameScene.EndY + 0.8f);
            }

            if (press == 0)
            {
                while (game.Game.State is GamePlayState && frames < 240)
                {
                    game.Frames(1);
                    frames++;
                }

                Assert.IsType<GameOverState>(game.Game.State);
                continue;
            }

            game.Frames(frames - 1);
            Assert.IsType<GamePlayState>(game.Game.State);
            game.Press("In Game Home");

            Assert.IsType<MenuState>(game.Game.State);
            Assert.Equal(1, game.Game.stats.numberOfGames);
            Assert.Single(analytics.Events);
            Assert.False(Managers.UI.popUps.gameOverPopUp.ActiveSelf);
        }
    }
}
