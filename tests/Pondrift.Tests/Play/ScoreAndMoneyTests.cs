/*
 * Checks what happens to the score, the best score, the statistics and the money over a run, a
 * restart and a clearing. An in-memory PreferencesStore plays the saved data: building a second
 * GameHarness on the same store stands for launching the game again. Managers is static, so its
 * values are read for the harness built last. Runs are ended by setting GameOverState or through
 * the home button, and a frame is usually stepped before the results are read.
 */
using Pondrift.Platform.Storage;
using Pondrift.Platform.UI;

namespace Pondrift.Tests;

public class ScoreAndMoneyTests
{
    [Fact]
    public void Money_comes_from_the_store_at_start_is_stored_every_frame_and_shown_on_its_label()
    {
        var store = PreferencesStore.InMemory();
        store.SetInt("money", 75);
        var game = new GameHarness(preferences: store);
        Assert.Equal(75, Managers.Score.money);

        // The money changes in play only; the single frame after it has to bring both the store
        // and the label to 75 + 25 = 100.
        Managers.Score.money += 25;
        game.Frames(1);

        Assert.Equal(100, store.GetInt("money"));
        var label = Assert.IsType<TextLabel>(game.Game.moneytext);
        Assert.Equal("100", label.Text);
    }

    [Theory]
    [InlineData(10, 12, 12)]
    [InlineData(10, 10, 10)]
    [InlineData(10, 4, 10)]
    public void The_end_of_a_run_keeps_the_better_score_and_stores_it_under_high(int best, int run, int stored)
    {
        // The best is the one in play, and nothing is under "high" yet: whatever the row stores, the end
        // of the run has to write it, a tie and a lower run included.
        var store = PreferencesStore.InMemory();
        var game = new GameHarness(preferences: store);
        game.StartRun();
        Managers.Score.highScore = best;
        game.QuietField();
        // Proves that the value read from the store afterwards was written by the end of this run
        // and was not there from the start.
        Assert.False(store.HasKey("high"));
        Managers.Score.currentScore = run;

        game.Game.SetState(typeof(GameOverState));
        game.Frames(1);

        Assert.Equal(stored, store.GetInt("high"));
        Assert.Equal(stored, Managers.Score.highScore);
        Assert.Equal(stored, game.Game.stats.highScore);
    }

    [Fact]
    public void The_statistics_survive_a_restart_of_the_game_and_clearing_them_clears_the_store()
    {
        var store = PreferencesStore.InMemory();
        var first = new GameHarness(preferences: store);
        first.StartRun();
        first.QuietField();
        // The circle falls from straight above the red car and is caught, which gives the single
        // point that the statistics below expect.
        var circle = first.Drop(Managers.Spawner.red[0], first.Red.Object.Position.X, first.Red.Object.Position.Y + 1.5f);
        first.RunUntil(() => !circle.Exists, maxSeconds: 1f);
        first.Seconds(1f);
        first.Game.SetState(typeof(GameOverState));
        // The pop-up raises the record's best score; here the run's score is written into it as that would.
        first.Game.stats.highScore = Math.Max(first.Game.stats.highScore, Managers.Score.currentScore);
        first.Frames(1);
        var played = first.Game.stats.timeSpent;

        // Launching again on the same store leaves only saved values to read, so these asserts
        // fail if a statistic lived in memory alone.
        var second = new GameHarness(preferences: store);
        var stats = second.Game.stats;
        Assert.Equal((1, 1, 1), (stats.highScore, stats.totalScore, stats.numberOfGames));
        Assert.Equal(played, stats.timeSpent);
        // The lower bound is the full second played after the catch; the circle's short fall of
        // 1.5 units accounts for what lies above it.
        Assert.InRange(played, 1f, 1.5f);
        Assert.Equal(1, Managers.Score.highScore);

        stats.ClearStats();
        second.Frames(1);
        var third = new GameHarness(preferences: store);
        Assert.Equal((0, 0, 0, 0f), (third.Game.stats.highScore, third.Game.stats.totalScore, third.Game.stats.numberOfGames, third.Game.stats.timeSpent));
        Assert.Equal(0, store.GetInt("high"));
    }

    /// <summary>Plays a run to the given score and leaves it by the game over or the in-game home button.</summary>
    private static void Finish(GameHarness game, int score, bool home)
    {
        // The score is written straight into the manager once the field is quiet, so no falling
        // object can change it before the run ends.
        game.StartRun();
        game.QuietField();
        Managers.Score.currentScore = score;
        if (home)
        {
            // The in-game screen, with its home button, slides in 0.3 s after the start.
            game.Seconds(0.4f);
            game.Host.Scene.FindFirst<HomeButton>()!.IGHome();
        }
        else
        {
            game.Game.SetState(typeof(GameOverState));
        }

        game.Frames(1);
    }

    [Fact]
    public void A_best_set_by_a_run_left_through_the_home_button_is_not_lowered_by_the_runs_after_it()
    {
        var store = PreferencesStore.InMemory();
        var game = new GameHarness(preferences: store);

        // The best is set by a run that never reaches game over, then followed by a lower run of
        // each kind. The count of 3 below shows that runs left through the home button are counted
        // as games too.
        Finish(game, 10, home: true);
        Finish(game, 3, home: false);
        Finish(game, 7, home: true);

        Assert.Equal(10, store.GetInt("high"));
        Assert.Equal(10, game.Game.stats.highScore);
        Assert.Equal(3, game.Game.stats.numberOfGames);
        var relaunched = new GameHarness(preferences: store);
        Assert.Equal(10, relaunched.Game.stats.highScore);
        Assert.Equal(10, Managers.Score.highScore);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Clearing_the_statistics_clears_a_best_however_the_run_that_set_it_ended(bool home)
    {
        var store = PreferencesStore.InMemory();
        var game = new GameHarness(preferences: store);
        Finish(game, 12, home);

        game.Game.stats.ClearStats();
        game.Frames(1);

        Assert.Equal(0, store.GetInt("high"));
        var relaunched = new GameHarness(preferences: store);
        Assert.Equal(0, relaunched.Game.stats.highScore);
        // A run worth only 2 tells whether the old best is really gone: had the 12 survived
        // anywhere, the better of the two would be stored instead.
        Finish(relaunched, 2, home: false);
        Assert.Equal(2, store.GetInt("high"));
    }

    [Fact]
    public void Clearing_the_statistics_leaves_the_money_alone_and_the_next_run_end_stores_its_own_score()
    {
        var store = PreferencesStore.InMemory();
        store.SetInt("money", 40);
        store.SetInt("high", 30);
        var game = new GameHarness(preferences: store);
        // The statistics record has a money value of its own, apart from the balance in
        // Managers.Score. Different numbers, 7 and 40, show that clearing touches neither and
        // mixes up neither.
        game.Game.stats.money = 7;

        game.Game.stats.ClearStats();
        game.StartRun();
        game.QuietField();
        Managers.Score.currentScore = 5;
        game.Game.SetState(typeof(GameOverState));
        game.Frames(1);

        Assert.Equal(40, Managers.Score.money);
        Assert.Equal(7, game.Game.stats.money);
        // The 5 is stored although the store began with 30, because the clearing came before the
        // run.
        Assert.Equal(5, store.GetInt("high"));
    }

    [Fact]
    public void A_money_label_of_its_own_shows_its_own_balance_and_one_without_a_label_does_not_fail()
    {
        var game = new GameHarness();
        var labelObject = game.Host.Scene.Create("wallet");
        labelObject.Add<UIElement>();
        var label = labelObject.Add<TextLabel>();
        var wallet = labelObject.Add<MoneySystem>();
        wallet.moneyText = label;
        wallet.money = 12;
        // This one gets no label, so the frames below also run a MoneySystem whose moneyText was
        // never set.
        var bare = game.Host.Scene.Create("bare").Add<MoneySystem>();
        bare.money = 3;

        game.Frames(2);

        Assert.Equal("12", label.Text);
        Assert.Equal(3, bare.money);
        Assert.Equal(0, Managers.Score.money);
    }

    [Fact]
    public void The_in_game_label_shows_each_point_as_it_is_caught_and_a_new_run_starts_it_at_0()
    {
        var game = new GameHarness();
        game.StartRun();
        game.QuietField();
        var label = Managers.UI.inGameUI.score;
        // Two catches in a row show that the label follows the running score, and not merely that
        // it changes once.
        for (var point = 1; point <= 2; point++)
        {
            var circle = game.Drop(Managers.Spawner.red[0], game.Red.Object.Position.X, game.Red.Object.Position.Y + 1.5f);
            Assert.True(game.RunUntil(() => !circle.Exists, maxSeconds: 1f));
            Assert.Equal(point.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
        }

        game.Game.SetState(typeof(GameOverState));
        game.StartRun();

        // No frame is stepped here after StartRun returns, so the label must already have been
        // reset from "2" by then.
        Assert.Equal("0", label.Text);
    }
}
