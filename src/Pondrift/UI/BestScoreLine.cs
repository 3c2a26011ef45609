using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift;

/// <summary>
/// The best score under the menu's logo: the prefix of the language of the moment and the stored best,
/// rewritten only when either changes, so a steady frame builds no string.
/// </summary>
public sealed class BestScoreLine : Component
{
    public TextLabel label = null!;

    public GameTexts texts = null!;

    /// <summary>The statistics, which hold the one best score that is kept.</summary>
    public PlayerStats stats = null!;

    protected override void OnFrame() => label.SetNumber(stats.highScore, texts[TextKey.BestScorePrefix]);
}
