using Pondrift.Platform.Hosting;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift;

/// <summary>
/// The main menu screen; its logo is drawn only while the menu is active. A key (or a controller's
/// button) that moves or presses the focus tells that the player uses the keyboard: the first one
/// chooses it, as the chooser's keyboard button does, and then acts as well, so Enter on the play
/// button starts a run the arrows steer. A press of the chooser's own buttons still sets what it says.
/// </summary>
public sealed class MainMenu : Component
{
    public UIImage CarsLogo = null!;

    /// <summary>The start button, which has the focus whenever the menu comes up.</summary>
    public SceneObject? restartButton;

    /// <summary>The chooser of the input method, set with the menu.</summary>
    public SelectControl? chooser;

    private Action? _keyUsed;

    protected override void OnCreate()
    {
        _keyUsed = ChooseKeyboard;
        Engine.Interface.Focus.KeyUsed += _keyUsed;
    }

    protected override void OnActivated() => CarsLogo.Enabled = true;

    private void ChooseKeyboard()
    {
        if (Exists && Managers.Input.inputType != InputMethod.KeyboardInput)
        {
            chooser?.KybCtn();
        }
    }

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
