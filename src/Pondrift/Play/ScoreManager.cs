using Pondrift.Platform;

namespace Pondrift;

/// <summary>The run's score, the best score in play, and the money balance.</summary>
public sealed class ScoreManager : Component
{
    public int currentScore;

    public int highScore;

    public int money;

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
        Managers.UI.inGameUI.UpdateScoreUI();
    }

    public void CheckHighScore()
    {
        if (currentScore > highScore)
        {
            highScore = currentScore;
        }

        Engine.Preferences.SetInt(PlayerStats.HighKey, highScore);
    }
}
