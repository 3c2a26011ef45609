using Pondrift.Platform.Hosting;
using Pondrift.Platform.Input;
using Pondrift.Platform.Routines;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;
using Pondrift.Scenes;

namespace Pondrift;

/// <summary>
/// Owns the two screens, the main menu and the in-game screen, and slides between them when the game
/// state changes. Holds what the pop-ups share: the host, the pop-up remembered as open, the dim panel.
/// Every frame it closes the remembered pop-up when the player presses outside it.
/// </summary>
/// <remarks>
/// It also keeps the keyboard and controller focus on wherever a menu, a pop-up or the pause card
/// is up, and off in a run, where the arrows are the cars'. Esc (or a controller's B) goes back
/// there, closing the innermost thing that is open by the step its own close takes: an advert card,
/// the quit question, the reward card, the clear question, the open pop-up (as a press outside it
/// does), the about panel, the help bubble. With nothing open in the main menu it asks whether to
/// quit. The game-over pop-up stays, as it does for a press outside; the pause card answers Esc itself.
/// </remarks>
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

    /// <summary>The pause card, which hands itself in as it is made.</summary>
    public PauseCard? pauseCard;

    /// <summary>The question Esc asks in the main menu.</summary>
    public QuitCard? quitCard;

    /// <summary>The daily reward's button, whose card Esc closes as its own button does.</summary>
    public RewardButon? reward;

    /// <summary>The desktop's advert cards, whose close buttons Esc stands for.</summary>
    public DesktopAdPresenter? adCards;

    /// <summary>The line that says a link or a picture could not be handed to any program.</summary>
    public OpenerNotice? openerNotice;

    /// <summary>Anything but a run in motion: the menu, a pop-up, the pause card.</summary>
    public bool MenusUp => !Managers.Game.isGameActive || pauseCard is { Step: PauseStep.Card };

    // The screen switch still waiting to bring its screen in, if one is.
    private Routine? _switching;

    /// <summary>
    /// Switches to a screen. A switch still waiting out its 0.3 s is dropped first: the later switch
    /// decides the screen, or a home pressed just after a restart would have the run's screen, and its
    /// home button, come back over the menu.
    /// </summary>
    public void ActivateUI(Menus menutype)
    {
        switch (menutype)
        {
            case Menus.MAIN:
                _switching?.Stop();
                _switching = StartRoutine(ActivateMainMenu());
                break;
            case Menus.INGAME:
                _switching?.Stop();
                _switching = StartRoutine(ActivateInGameUI());
                break;
        }
    }

    public void SetMenu() => setpanel.SetActive(!setpanel.ActiveSelf);

    /// <summary>Hands the host the game's colours for what it draws of its own: the focus ring, the bars beside the field, the pause while away.</summary>
    protected override void OnCreate() => Engine.Interface.Look = new InterfaceLook
    {
        Ring = Palette.Focus,
        RingGap = Palette.FocusGap,
        Beside = Palette.Beside,
        Veil = Palette.Veil,
        Card = Palette.Card,
        CardInk = Palette.Ink,
        CardPicture = Engine.Assets?.Picture("panel"),
        CardCorner = InterfaceKit.PanelCorner,
        TitleSize = TypeScale.Title,
    };

    /// <summary>Switches the focus on or off to follow <see cref="MenusUp"/>; the pause card calls it as it comes and goes.</summary>
    public void FollowMenus() => Engine.Interface.Focus.Enabled = MenusUp;

    protected override void OnFrame()
    {
        FollowMenus();
        HideIfClickedOutside(activePopUp);
        if (Engine.Interface.Focus.Enabled && !Managers.Game.isGameActive && (Input.WentDown(Key.Escape) || Input.WentDown(Key.PadBack)))
        {
            GoBack();
        }
    }

    /// <summary>Esc: the innermost thing that is open closes, by the same step its own way out takes.</summary>
    private void GoBack()
    {
        if (adCards is not null && adCards.CloseShownCard())
        {
            return;
        }

        if (quitCard is { IsOpen: true })
        {
            quitCard.Stay();
            return;
        }

        // The card refuses to close while its gift is still being shown, for Esc as for its button.
        if (reward is { rewardUI.ActiveSelf: true })
        {
            reward.HideRewardUI();
            return;
        }

        if (popUps.playerStatsPopUp.Get<StatsUI>() is { Asking: true } stats && stats.IsActive)
        {
            stats.KeepStats();
            return;
        }

        if (Closable(activePopUp))
        {
            Close(activePopUp!);
            return;
        }

        // The about panel is opened from the help bubble, and so closes before it.
        var about = setpanel.Get<SettingMenu>();
        if (about?.panelstg is { ActiveInScene: true })
        {
            about.OpenPanel();
            return;
        }

        if (setpanel.ActiveInScene)
        {
            SetMenu();
            return;
        }

        if (Managers.Game.State is MenuState && mainMenu.Object.ActiveInScene && !panel.ActiveSelf)
        {
            quitCard?.Ask();
        }
    }

    /// <summary>A pop-up's close mark: the open pop-up closes as a press outside it closes it.</summary>
    public void CloseOpenPopUp()
    {
        if (Closable(activePopUp))
        {
            Close(activePopUp!);
        }
    }

    private IEnumerator<Wait> ActivateMainMenu()
    {
        inGameUI.gameOverPopUp.SetActive(false);
        inGameUI.InGameUIEndAnimation();
        inGameUI.Object.SetActive(false);
        yield return Wait.ForSeconds(SwitchSeconds);
        mainMenu.Object.SetActive(true);
        if (mainMenu.restartButton?.Get<UIElement>() is { } start)
        {
            // It rises into view with the menu; the focus waits on it meanwhile.
            Engine.Interface.Focus.FocusOn(start);
        }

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

    private static bool Closable(SceneObject? popUp) =>
        popUp is { Exists: true, ActiveSelf: true } && popUp.Name != "GameOver";

    private void HideIfClickedOutside(SceneObject? outsidePanel)
    {
        if (!Closable(outsidePanel) || !HeldOutside(outsidePanel!.Get<UIElement>()))
        {
            return;
        }

        Close(outsidePanel!);
    }

    /// <summary>
    /// The primary button held with the pointer outside the element, or a finger on the screen outside
    /// it: on a touch screen the finger is the press, and no mouse button is held.
    /// </summary>
    private bool HeldOutside(UIElement? element)
    {
        if (Input.PrimaryHeld && (element is null || !element.ContainsScreenPoint(Input.Pointer)))
        {
            return true;
        }

        var touches = Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (touch.Phase != TouchPhase.Ended && touch.FingerId != InputState.MouseFinger
                && (element is null || !element.ContainsScreenPoint(touch.Position)))
            {
                return true;
            }
        }

        return false;
    }

    private void Close(SceneObject outsidePanel)
    {
        Engine.Log.Line("Clicked Outside");
        outsidePanel.SetActive(false);
        outsidePanel.Parent?.SetActive(false);
        panel.SetActive(false);
        activePopUp = null;
    }
}
