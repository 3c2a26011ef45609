using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift;

/// <summary>
/// The statistics pop-up: four bare values, refreshed every time it opens, and the button that clears
/// them. That button asks first: its first press turns its caption into the question and shows the
/// hint below it, and only a second press within <see cref="ConfirmSeconds"/> clears.
/// </summary>
public sealed class StatsUI : Component
{
    /// <summary>How long the clear button waits for its second press.</summary>
    public const float ConfirmSeconds = 4f;

    public TextLabel highScore = null!;

    public TextLabel totalScore = null!;

    public TextLabel timeSpent = null!;

    public TextLabel numberOfGames = null!;

    public GameTexts texts = null!;

    public UIImage clearFace = null!;

    public TextLabel clearCaption = null!;

    /// <summary>The line under the figures saying what a second press wipes; shown while the button asks.</summary>
    public SceneObject clearHint = null!;

    public Colour restingFace = Colour.Black;

    public Colour askingFace = Colour.White;

    private double _askedAt;
    private Action? _calmDown;

    /// <summary>Whether a first press is waiting for its second.</summary>
    public bool Asking { get; private set; }

    protected override void OnCreate()
    {
        _calmDown = CalmDown;
        texts.Changed += _calmDown;
    }

    protected override void OnActivated() => RefreshText();

    protected override void OnDeactivated() => CalmDown();

    protected override void OnFrame()
    {
        if (Asking && Clock.RealTime - _askedAt >= ConfirmSeconds)
        {
            CalmDown();
        }
    }

    public void RefreshText()
    {
        var stats = Managers.Game.stats;
        highScore.SetNumber(stats.highScore);
        totalScore.SetNumber(stats.totalScore);
        timeSpent.Text = TimeUtil.SecondsToHMS(stats.timeSpent);
        numberOfGames.SetNumber(stats.numberOfGames);
    }

    /// <summary>The clear button: the first press asks, a second one while it asks clears.</summary>
    public void AskToClear()
    {
        if (Asking)
        {
            CalmDown();
            ClearStats();
            return;
        }

        Asking = true;
        _askedAt = Clock.RealTime;
        clearCaption.Text = texts[TextKey.ClearConfirm];
        clearFace.Colour = askingFace;
        clearHint.SetActive(true);
    }

    /// <summary>Zeroes the four figures; the money balance is not a statistic and stays.</summary>
    public void ClearStats()
    {
        Managers.Game.stats.ClearStats();
        RefreshText();
    }

    /// <summary>The button back as it rests, with its own caption in the language of the moment.</summary>
    private void CalmDown()
    {
        Asking = false;
        clearCaption.Text = texts[TextKey.ClearStatistics];
        clearFace.Colour = restingFace;
        clearHint.SetActive(false);
    }
}
