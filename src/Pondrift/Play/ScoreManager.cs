using Pondrift.Platform.Hosting;
using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>The run's score, the best score in play, and the money balance.</summary>
public sealed class ScoreManager : Component
{
    public int currentScore;

    public int highScore;

    public int money;

    private int _bestBeforeRun;

    /// <summary>Whether this run's score has gone past the best score it started with.</summary>
    public bool IsNewBest => currentScore > _bestBeforeRun;

    protected override void OnCreate() =>
        highScore = Managers.Game.stats.highScore != 0 ? Engine.Preferences.GetInt(PlayerStats.HighKey) : 0;

    public void OnScore(int scoreIncreaseAmount)
    {
        currentScore += scoreIncreaseAmount;
        Managers.UI.inGameUI.UpdateScoreUI();
        Managers.Game.stats.totalScore += scoreIncreaseAmount;
    }

    public void ResetScore()
    {
        currentScore = 0;
        highScore = Managers.Game.stats.highScore;
        _bestBeforeRun = highScore;
        Managers.UI.inGameUI.UpdateScoreUI();
    }

    /// <summary>
    /// Settles the best score at the end of a run, by either way out. The statistics hold the one best
    /// score that is kept, and only they write it under "high": a run left early still counts, and the
    /// stored best goes down only when the player clears the statistics.
    /// </summary>
    public void CheckHighScore()
    {
        if (currentScore > highScore)
        {
            highScore = currentScore;
        }

        var stats = Managers.Game.stats;
        if (highScore > stats.highScore)
        {
            stats.highScore = highScore;
        }
    }
}
