using Pondrift.Platform.Hosting;
using Pondrift.Platform.Input;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift;

/// <summary>
/// The main menu screen; its logo is drawn only while the menu is active. An arrow key (or a
/// controller's direction) in the menu tells that the player uses the keyboard: the first one
/// chooses it, as the chooser's keyboard button does, and moves the focus as well.
/// </summary>
public sealed class MainMenu : Component
{
    public UIImage CarsLogo = null!;

    /// <summary>The start button, which has the focus whenever the menu comes up.</summary>
    public SceneObject? restartButton;

    private SelectControl? chooser;

    protected override void OnActivated() => CarsLogo.Enabled = true;

    protected override void OnFrame()
    {
        if (Managers.Input.inputType == InputMethod.KeyboardInput || !Engine.Interface.Focus.Enabled || !AnArrowWentDown())
        {
            return;
        }

        chooser ??= Object.FindInChildren<SelectControl>();
        chooser?.KybCtn();
    }

    private bool AnArrowWentDown() =>
        Input.WentDownOnKeyboard(Key.Up) || Input.WentDownOnKeyboard(Key.Down)
        || Input.WentDownOnKeyboard(Key.Left) || Input.WentDownOnKeyboard(Key.Right)
        || Input.WentDown(Key.PadUp) || Input.WentDown(Key.PadDown)
        || Input.WentDown(Key.PadLeft) || Input.WentDown(Key.PadRight);

    protected override void OnDeactivated() => CarsLogo.Enabled = false;

    public void MainMenuStartAnimation()
    {
        Engine.Tweens.AnchorY(Object.Get<UIElement>()!, Scenes.MenuLayout.RestY, UIManager.SwitchSeconds, snapping: true);
        Engine.Tweens.AnchorY(CarsLogo.Object.Get<UIElement>()!, Scenes.MenuLayout.LogoRestY, UIManager.SwitchSeconds, snapping: true);
    }

    public void MainMenuEndAnimation()
    {
        Engine.Tweens.AnchorY(Object.Get<UIElement>()!, -1450f, UIManager.SwitchSeconds, snapping: true);
        Engine.Tweens.AnchorY(CarsLogo.Object.Get<UIElement>()!, 1350f, UIManager.SwitchSeconds, snapping: true);
    }
}
