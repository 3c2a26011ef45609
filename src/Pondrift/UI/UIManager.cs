using Pondrift.Platform.Hosting;
using Pondrift.Platform.Routines;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift;

/// <summary>
/// Owns the two screens, the main menu and the in-game screen, and slides between them when the game
/// state changes. Holds what the pop-ups share: the host, the pop-up remembered as open, the dim panel.
/// Every frame it closes the remembered pop-up when the player presses outside it.
/// </summary>
public sealed class UIManager : Component
{
    public const float SwitchSeconds = 0.3f;

    public MainMenu mainMenu = null!;

    public InGameUI inGameUI = null!;

    public PopUp popUps = null!;

    /// <summary>The pop-up remembered as open; only the click-outside rule forgets it.</summary>
    public SceneObject? activePopUp;

    /// <summary>The dim panel shown behind an open pop-up.</summary>
    public SceneObject panel = null!;

    public SceneObject setpanel = null!;

    public SceneObject drewpanel = null!;

    public SceneObject dcbtn = null!;

    public RandomColorBG colorrenk = null!;

    public void ActivateUI(Menus menutype)
    {
        switch (menutype)
        {
            case Menus.MAIN:
                StartRoutine(ActivateMainMenu());
                break;
            case Menus.INGAME:
                StartRoutine(ActivateInGameUI());
                break;
        }
    }

    public void SetMenu() => setpanel.SetActive(!setpanel.ActiveSelf);

    protected override void OnFrame() => HideIfClickedOutside(activePopUp);

    private IEnumerator<Wait> ActivateMainMenu()
    {
        inGameUI.gameOverPopUp.SetActive(false);
        inGameUI.InGameUIEndAnimation();
        inGameUI.Object.SetActive(false);
        yield return Wait.ForSeconds(SwitchSeconds);
        mainMenu.Object.SetActive(true);
        mainMenu.MainMenuStartAnimation();
        drewpanel.SetActive(true);
        dcbtn.SetActive(true);
    }

    private IEnumerator<Wait> ActivateInGameUI()
    {
        dcbtn.SetActive(false);
        colorrenk.RandomColorSelect();
        drewpanel.SetActive(false);
        mainMenu.MainMenuEndAnimation();
        mainMenu.Object.SetActive(false);
        yield return Wait.ForSeconds(SwitchSeconds);
        inGameUI.Object.SetActive(true);
        inGameUI.InGameUIStartAnimation();
    }

    private void HideIfClickedOutside(SceneObject? outsidePanel)
    {
        if (outsidePanel is not { Exists: true }
            || outsidePanel.Name == "GameOver"
            || !Input.PrimaryHeld
            || !outsidePanel.ActiveSelf)
        {
            return;
        }

        var element = outsidePanel.Get<UIElement>();
        if (element is not null && element.ContainsScreenPoint(Input.Pointer))
        {
            return;
        }

        Engine.Log.Line("Clicked Outside");
        outsidePanel.SetActive(false);
        outsidePanel.Parent?.SetActive(false);
        panel.SetActive(false);
        activePopUp = null;
    }
}
