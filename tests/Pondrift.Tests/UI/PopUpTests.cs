/*
 * Plays short runs with a known score and checks the texts, numbers and dim panel of the pop-ups
 * that follow. EndRunWith gives the exact score by scoring point by point in a quiet field and
 * then losing one circle; it needs the menu at rest, since it begins with the Start Button. The
 * expected labels are Turkish, the language the harness uses when none is given.
 */
namespace Pondrift.Tests;

/// <summary>What the game-over and statistics pop-ups show, and what opening them changes.</summary>
public class PopUpTests
{
    /// <summary>A run with the spawner quiet, ended by one red circle missed in the red side's empty inner lane.</summary>
    private static void EndRunWith(GameHarness game, int points)
    {
        game.Press("Start Button");
        // Quiets the spawner before the points are given, so that its own circles can't add to
        // them or end the run early.
        game.QuietField();
        for (var i = 0; i < points; i++)
        {
            Managers.Score.OnScore(1);
        }

        game.Drop(Managers.Spawner.kırmızı, Constants.LR, 4f);
        game.LoseRun();
    }

    /// <summary>
    /// The rows cover a score above the old best (12 over 10 raises it), equal to it, below it (7
    /// leaves 10) and a run without points.
    /// </summary>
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
        // Kept for the second run too: the same component must show the new score when it opens
        // again.
        var popUp = Managers.UI.popUps.gameOverPopUp.Get<GameOverPopUp>()!;
        Assert.Equal("Skor: 3", popUp.score.Text);

        game.Press("Restart Button");
        Assert.False(Managers.UI.panel.ActiveSelf);
        // The restart comes from the pop-up instead of the menu, so EndRunWith can't be used and
        // its steps are repeated here.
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
        // Best, total and number of runs after a single run of 4. The second run of 6 makes them
        // 6, 4 + 6 = 10 and 2.
        Assert.Equal(("4", "4", "1"), (view.highScore.Text, view.totalScore.Text, view.numberOfGames.Text));
        // Makes sure that the time compared below is a real one and not zero.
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
}
