using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift;

/// <summary>The statistics pop-up: four bare values, refreshed every time it opens.</summary>
public sealed class StatsUI : Component
{
    public TextLabel highScore = null!;

    public TextLabel totalScore = null!;

    public TextLabel timeSpent = null!;

    public TextLabel numberOfGames = null!;

    protected override void OnActivated() => RefreshText();

    public void RefreshText()
    {
        var stats = Managers.Game.stats;
        highScore.SetNumber(stats.highScore);
        totalScore.SetNumber(stats.totalScore);
        timeSpent.Text = TimeUtil.SecondsToHMS(stats.timeSpent);
        numberOfGames.SetNumber(stats.numberOfGames);
    }

    /// <summary>Zeroes the four figures; the money balance is not a statistic and stays.</summary>
    public void ClearStats()
    {
        Managers.Game.stats.ClearStats();
        RefreshText();
    }
}
