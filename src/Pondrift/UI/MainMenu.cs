using Pondrift.Platform.Hosting;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift;

/// <summary>The main menu screen; its logo is drawn only while the menu is active.</summary>
public sealed class MainMenu : Component
{
    public UIImage CarsLogo = null!;

    public SceneObject? restartButton;

    protected override void OnActivated() => CarsLogo.Enabled = true;

    protected override void OnDeactivated() => CarsLogo.Enabled = false;

    public void MainMenuStartAnimation()
    {
        Engine.Tweens.AnchorY(Object.Get<UIElement>()!, 0f, UIManager.SwitchSeconds, snapping: true);
        Engine.Tweens.AnchorY(CarsLogo.Object.Get<UIElement>()!, 627.51f, UIManager.SwitchSeconds, snapping: true);
    }

    public void MainMenuEndAnimation()
    {
        Engine.Tweens.AnchorY(Object.Get<UIElement>()!, -1450f, UIManager.SwitchSeconds, snapping: true);
        Engine.Tweens.AnchorY(CarsLogo.Object.Get<UIElement>()!, 1350f, UIManager.SwitchSeconds, snapping: true);
    }
}
