using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>The chooser of the input method: keyboard, mouse or touch.</summary>
public sealed class SelectControl : Component
{
    public PlayerInputManager inputs = null!;

    public void KybCtn() => Choose(InputMethod.KeyboardInput);

    public void MouseCtn() => Choose(InputMethod.MouseInput);

    public void ClkCtn() => Choose(InputMethod.TouchInput);

    private void Choose(InputMethod method)
    {
        inputs.inputType = method;
        Managers.Audio.PlayUIClick();
    }
}
