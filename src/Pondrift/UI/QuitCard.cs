using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>
/// The question Esc asks in the main menu when nothing else is open: stay, where the focus goes, or
/// quit, which closes the game as the window's close button does (everything saved, exit code 0).
/// </summary>
public sealed class QuitCard : Component
{
    /// <summary>The question's holder: its veil, its card and the answers "Quit No" and "Quit Yes".</summary>
    public SceneObject card = null!;

    public bool IsOpen => card.ActiveSelf;

    public void Ask() => card.SetActive(true);

    public void Stay() => card.SetActive(false);

    public void Quit() => Engine.RequestQuit();
}
