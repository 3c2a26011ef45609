using Pondrift.Platform.Input;
using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>The chooser of the input method: keyboard, mouse or touch.</summary>
public sealed class SelectControl : Component
{
    public PlayerInputManager inputs = null!;

    public void KybCtn() => Choose(InputMethod.KeyboardInput);

    public void MouseCtn() => Choose(InputMethod.MouseInput);

    public void ClkCtn() => Choose(InputMethod.TouchInput);

    /// <summary>
    /// A controller plays as the keyboard does, so picking one up in the menu chooses the keyboard, as its
    /// button would. Once it is chosen, further presses are left alone rather than clicking each time.
    /// </summary>
    protected override void OnFrame()
    {
        if (Input.WentDown(Key.ControllerButton) && inputs.inputType != InputMethod.KeyboardInput)
        {
            KybCtn();
        }
    }

    private void Choose(InputMethod method)
    {
        inputs.inputType = method;
        Managers.Audio.PlayUIClick();
    }
}
