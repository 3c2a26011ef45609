using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift;

/// <summary>
/// The statistics pop-up: four bare values, refreshed every time it opens, and the button that clears
/// them. That button only asks: a question of its own comes up over the pop-up, with the focus on its
/// cancel, and only its other button, away from where the clear button was, clears.
/// </summary>
public sealed class StatsUI : Component
{
    public TextLabel highScore = null!;

    public TextLabel totalScore = null!;

    public TextLabel timeSpent = null!;

    public TextLabel numberOfGames = null!;

    /// <summary>The question's holder: its veil, its card and the two answers "Clear No" and "Clear Yes".</summary>
    public SceneObject clearQuestion = null!;

    /// <summary>Whether the question is up, waiting for its answer.</summary>
    public bool Asking => clearQuestion.ActiveSelf;

    protected override void OnActivated() => RefreshText();

    // A pop-up closed with its question up leaves nothing asked for the next time it opens.
    protected override void OnDeactivated() => clearQuestion.SetActive(false);

    public void RefreshText()
    {
        var stats = Managers.Game.stats;
        highScore.SetNumber(stats.highScore);
        totalScore.SetNumber(stats.totalScore);
        timeSpent.Text = TimeUtil.SecondsToHMS(stats.timeSpent);
        numberOfGames.SetNumber(stats.numberOfGames);
    }

    /// <summary>The clear button: it asks, and nothing more.</summary>
    public void AskToClear() => clearQuestion.SetActive(true);

    /// <summary>The question's cancel, and Esc while it is up: the figures stay.</summary>
    public void KeepStats() => clearQuestion.SetActive(false);

    /// <summary>The question answered yes.</summary>
    public void ConfirmClear()
    {
        clearQuestion.SetActive(false);
        ClearStats();
    }

    /// <summary>Zeroes the four figures; the money balance is not a statistic and stays.</summary>
    public void ClearStats()
    {
        Managers.Game.stats.ClearStats();
        RefreshText();
    }
}
