namespace Pondrift.Tests;

/// <summary>What the game-over and statistics pop-ups show, and what opening them changes.</summary>
public class PopUpTests
{
    /// <summary>A run with the spawner quiet, ended by one red circle missed in the red side's empty inner lane.</summary>
    private static void EndRunWith(GameHarness game, int points)
    {
        game.Press("Start Button");
        game.QuietField();
        for (var i = 0; i < points; i++)
        {
            Managers.Score.OnScore(1);
        }

        game.Drop(Managers.Spawner.kırmızı, Constants.LR, 4f);
        game.LoseRun();
    }

    [Theory]
    [InlineData(12, 10, "Skor: 12", "Yüksek Skor: 12", 12)]
    [InlineData(10, 10, "Skor: 10", "Yüksek Skor: 10", 10)]
    [InlineData(7, 10, "Skor: 7", "Yüksek Skor: 10", 10)]
    [InlineData(0, 0, "Skor: 0", "Yüksek Skor: 0", 0)]
    public void The_game_over_pop_up_shows_the_run_and_the_best_score_and_raises_the_statistics_best(
        int points, int best, string scoreText, string bestText, int statisticsBest)
    {
        var game = new GameHarness();
        game.SettleMenu();
        game.Game.stats.highScore = best;

        EndRunWith(game, points);

        var popUp = Managers.UI.popUps.gameOverPopUp.Get<GameOverPopUp>()!;
        Assert.True(popUp.Object.ActiveInScene);
        Assert.True(Managers.UI.panel.ActiveSelf);
        Assert.Equal(scoreText, popUp.score.Text);
        Assert.Equal(bestText, popUp.highScore.Text);
        Assert.Equal(points, popUp.skor);
        Assert.Equal(statisticsBest, game.Game.stats.highScore);
    }

    [Fact]
    public void Every_opening_of_the_game_over_pop_up_refreshes_it_and_brings_the_dim_panel()
    {
        var game = new GameHarness();
        game.SettleMenu();
        EndRunWith(game, 3);
        var popUp = Managers.UI.popUps.gameOverPopUp.Get<GameOverPopUp>()!;
        Assert.Equal("Skor: 3", popUp.score.Text);

        game.Press("Restart Button");
        Assert.False(Managers.UI.panel.ActiveSelf);
        game.QuietField();
        for (var i = 0; i < 5; i++)
        {
            Managers.Score.OnScore(1);
        }

        game.Drop(Managers.Spawner.kırmızı, Constants.LR, 4f);
        game.LoseRun();

        Assert.Equal("Skor: 5", popUp.score.Text);
        Assert.Equal("Yüksek Skor: 5", popUp.highScore.Text);
        Assert.True(Managers.UI.panel.ActiveSelf);
    }

    [Fact]
    public void The_statistics_show_the_runs_every_time_they_open()
    {
        var game = new GameHarness();
        game.SettleMenu();
        EndRunWith(game, 4);
        game.Press("Menu Button");
        game.SettleMenu();

        game.Press("Statistics Button");
        var stats = game.Game.stats;
        var view = Managers.UI.popUps.playerStatsPopUp.Get<StatsUI>()!;
        Assert.Equal(("4", "4", "1"), (view.highScore.Text, view.totalScore.Text, view.numberOfGames.Text));
        Assert.True(stats.timeSpent > 1f);
        Assert.Equal(TimeUtil.SecondsToHMS(stats.timeSpent), view.timeSpent.Text);

        // Closed by a press outside, then another run: the next opening shows it.
        game.Hold(new System.Numerics.Vector2(5f, 5f));
        game.Release(new System.Numerics.Vector2(5f, 5f));
        EndRunWith(game, 6);
        game.Press("Menu Button");
        game.SettleMenu();
        game.Press("Statistics Button");

        Assert.Equal(("6", "10", "2"), (view.highScore.Text, view.totalScore.Text, view.numberOfGames.Text));
        Assert.Equal(TimeUtil.SecondsToHMS(stats.timeSpent), view.timeSpent.Text);
    }

    [Fact]
    public void Clearing_the_statistics_zeroes_the_four_figures_silently_and_keeps_the_money()
    {
        var game = new GameHarness();
        game.SettleMenu();
        var stats = game.Game.stats;
        (stats.highScore, stats.totalScore, stats.timeSpent, stats.numberOfGames, stats.money) = (31, 250, 4000f, 12, 9);
        Managers.Score.money = 75;
        game.Press("Statistics Button");
        var view = Managers.UI.popUps.playerStatsPopUp.Get<StatsUI>()!;
        Assert.Equal("01:06:40", view.timeSpent.Text);
        var played = game.Audio.Played.Count();

        // The first press only asks; the second, while it asks, clears.
        game.Press("Clear Button");
        Assert.Equal((31, "31"), (stats.highScore, view.highScore.Text));
        Assert.Equal("Emin misin?", view.clearCaption.Text);
        Assert.True(view.clearHint.ActiveInScene);
        game.Press("Clear Button");

        Assert.Equal("Sıfırla", view.clearCaption.Text);
        Assert.False(view.clearHint.ActiveSelf);
        Assert.Equal(("0", "0", "00:00:00", "0"), (view.highScore.Text, view.totalScore.Text, view.timeSpent.Text, view.numberOfGames.Text));
        Assert.Equal((0, 0, 0f, 0), (stats.highScore, stats.totalScore, stats.timeSpent, stats.numberOfGames));
        Assert.Equal(9, stats.money);
        Assert.Equal(75, Managers.Score.money);
        Assert.Equal(played, game.Audio.Played.Count());
        Assert.True(view.Object.ActiveInScene);
    }

    [Theory]
    [InlineData("waited past the question", true)]
    [InlineData("closed and opened again", false)]
    public void A_first_press_on_clear_is_forgotten_once_the_question_times_out_or_the_pop_up_closes(string what, bool wait)
    {
        var game = new GameHarness();
        game.SettleMenu();
        var stats = game.Game.stats;
        stats.highScore = 31;
        game.Press("Statistics Button");
        var view = Managers.UI.popUps.playerStatsPopUp.Get<StatsUI>()!;
        game.Press("Clear Button");
        Assert.True(view.Asking);

        if (wait)
        {
            game.Seconds(StatsUI.ConfirmSeconds + 0.1f);
        }
        else
        {
            game.Hold(new System.Numerics.Vector2(5f, 5f));
            game.Release(new System.Numerics.Vector2(5f, 5f));
            Assert.False(view.Object.ActiveSelf);
            game.Press("Statistics Button");
        }

        Assert.False(view.Asking, what);
        Assert.Equal("Sıfırla", view.clearCaption.Text);
        game.Press("Clear Button");
        Assert.Equal(31, stats.highScore);
        Assert.Equal("Emin misin?", view.clearCaption.Text);
    }
}
