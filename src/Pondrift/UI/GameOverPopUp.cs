using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift;

/// <summary>The game-over pop-up: the run's score and the best score, and the way back to the menu.</summary>
public sealed class GameOverPopUp : Component
{
    public TextLabel score = null!;

    public TextLabel highScore = null!;

    public GameTexts texts = null!;

    /// <summary>The badge shown when the run beat the best score, and its pop as it appears.</summary>
    public SceneObject? newBest;

    public ScalePop? newBestPop;

    /// <summary>The run's score as copied when the pop-up last opened.</summary>
    public float skor;

    protected override void OnActivated()
    {
        UpdateScoreUI();
        ShowNewBest();
        Managers.UI.panel.SetActive(true);
    }

    private void ShowNewBest()
    {
        if (newBest is null)
        {
            return;
        }

        var beaten = Managers.Score.IsNewBest;
        newBest.SetActive(beaten);
        if (beaten)
        {
            newBestPop?.Play();
        }
    }

    /// <summary>
    /// Fills both labels and lifts the statistics' best score to this run's score when it is higher.
    /// The end of the run has already settled the score manager's best score, so it includes this run.
    /// </summary>
    public void UpdateScoreUI()
    {
        var scores = Managers.Score;
        score.SetNumber(scores.currentScore, texts[TextKey.ScorePrefix]);
        highScore.SetNumber(scores.highScore, texts[TextKey.BestScorePrefix]);
        skor = scores.currentScore;
        var stats = Managers.Game.stats;
        if (skor > stats.highScore)
        {
            stats.highScore = (int)skor;
        }
    }

    public void BackToMainMenu()
    {
        Managers.Audio.PlayUIClick();
        Managers.UI.panel.SetActive(false);
        Managers.Game.SetState(typeof(MenuState));
        // Only the pop-up closes; its holder stays on for the next run's pop-up.
        Object.SetActive(false);
    }
}
