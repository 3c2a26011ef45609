using Pondrift.Platform.Hosting;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift;

/// <summary>The in-game screen: the score label, which slides in at the start of a run.</summary>
public sealed class InGameUI : Component
{
    public TextLabel score = null!;

    public SceneObject gameOverPopUp = null!;

    public void UpdateScoreUI() => score.SetNumber(Managers.Score.currentScore);

    public void InGameUIStartAnimation() =>
        Engine.Tweens.AnchorY(score.Object.Get<UIElement>()!, -124f, 1f, snapping: true);

    public void InGameUIEndAnimation() =>
        Engine.Tweens.AnchorY(score.Object.Get<UIElement>()!, 526f, 0.2f, snapping: true);
}
