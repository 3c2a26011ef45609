using System.Numerics;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

using static Pondrift.Scenes.InterfaceLayout;
using static Pondrift.Scenes.Palette;

namespace Pondrift.Scenes;

/// <summary>
/// The two cards a run brings up: the game-over card at its end and the pause card on Esc. Both
/// have their main action in the middle, big and yellow, with the way home on its left, and a
/// caption under every button in a box of one size at one height.
/// </summary>
internal static class RunCardsLayout
{
    /// <summary>The main action's button, bigger than the rest.</summary>
    public const float MainButton = 224f;

    /// <summary>The side buttons' distance from the card's middle.</summary>
    public const float SideX = 272f;

    /// <summary>Every caption's box under a run card's buttons.</summary>
    public static readonly Vector2 CaptionBox = new(256f, 64f);

    /// <summary>How far above the card's bottom the captions' middle sits, and the buttons' middle above it.</summary>
    public const float CaptionY = Spacing.CardPadding + 32f;

    public const float ButtonY = CaptionY + 32f + Spacing.Xs + (MainButton / 2f);

    /// <summary>The pause card's two buttons, a gap of <see cref="Spacing.Xxl"/> apart, the pair centred.</summary>
    public const float PauseResumeX = (Spacing.Xxl + InterfaceKit.SmallestButton) / 2f;

    public const float PauseHomeX = -(Spacing.Xxl + MainButton) / 2f;

    private static readonly Vector2 GameOverSize = new(896f, 880f);
    private static readonly Vector2 PauseSize = new(896f, 576f);

    public static SceneObject GameOver(InterfaceKit kit, SceneObject canvas, UIImage dim)
    {
        var parts = PopUpCard(kit, canvas, "GameOver", GameOverSize, TextKey.GameOver, dim, close: false);
        // The end of a run lands: from further down, past its place, and back.
        parts.Entrance.rise = Spacing.Xxl;
        parts.Entrance.seconds = 0.32f;
        parts.Entrance.overshoot = true;
        var popUp = parts.Panel;
        var labels = popUp.Add<GameOverPopUp>();
        labels.texts = kit.Texts;
        var top = InterfaceKit.ContentTop;
        labels.score = kit.Label(popUp, "Score", kit.Texts[TextKey.ScorePrefix] + "0", InterfaceKit.Top, new Vector2(0f, -(top + 72f)), new Vector2(GameOverSize.X - (2f * Spacing.CardPadding), 144f), TypeScale.Display, Ink);
        labels.highScore = kit.Label(popUp, "High Score", kit.Texts[TextKey.BestScorePrefix] + "0", InterfaceKit.Top, new Vector2(0f, -(top + 144f + Spacing.Xs + 40f)), new Vector2(GameOverSize.X - (2f * Spacing.CardPadding), 80f), TypeScale.Value, Muted);
        labels.score.Shows = GameTexts.InEach(TextKey.ScorePrefix);
        labels.highScore.Shows = GameTexts.InEach(TextKey.BestScorePrefix);

        var restart = MainAction(kit, popUp, "Restart Button", "icon-restart", TextKey.Restart, "Restart Caption");
        restart.Bind(restart.Object.Add<RestartButton>().OnClickRestartButton).Bind(restart.Object.Add<GameMusicResume>().ResumeGameMusic);

        var menu = SideAction(kit, popUp, "Menu Button", "icon-home", -SideX, TextKey.Menu, "Menu Caption", captionInside: false);
        menu.Bind(labels.BackToMainMenu);

        // Kept for sharing the run's picture, which the services switch on; its caption comes and goes with it.
        var share = SideAction(kit, popUp, "Share Button", "icon-share", SideX, TextKey.Share, "Caption", captionInside: true);
        share.Object.SetActive(false);
        return popUp;
    }

    /// <summary>
    /// The card Esc brings up in a run, with its buttons as the game-over card has them, and the count that follows
    /// it, big in the middle of the field. Its home button is the in-game one's handler.
    /// </summary>
    public static void Pause(InterfaceKit kit, SceneObject canvas, UIImage dim)
    {
        var parts = PopUpCard(kit, canvas, "Pause", PauseSize, TextKey.Paused, dim, close: false);
        var card = parts.Panel;
        // On the canvas, which is always up: the holder is hidden while the run moves.
        var pause = canvas.Add<PauseCard>();
        pause.card = card;

        // Two buttons of two sizes, placed so that the pair, edge to edge, is centred on the card.
        var resume = MainAction(kit, card, "Resume Button", "icon-play", TextKey.Resume, "Resume Caption", PauseResumeX);
        resume.Bind(pause.Resume);
        resume.Object.Get<UIElement>()!.FocusFirst = true;

        var home = SideAction(kit, card, "Pause Home Button", "icon-home", PauseHomeX, TextKey.MainMenu, "Home Caption", captionInside: false);
        home.Bind(home.Object.Add<HomeButton>().IGHome);

        RunLayout.Count(kit, parts.Holder, pause);
    }

    /// <summary>The big yellow button, in the card's middle unless told otherwise, and its caption.</summary>
    private static UIButton MainAction(InterfaceKit kit, SceneObject card, string name, string icon, TextKey caption, string captionName, float x = 0f)
    {
        var button = kit.IconButton(card, name, icon, InterfaceKit.Bottom, new Vector2(x, ButtonY), MainButton, ButtonKind.Primary);
        kit.Label(card, captionName, caption, InterfaceKit.Bottom, new Vector2(x, CaptionY), CaptionBox, TypeScale.Caption, Muted);
        return button;
    }

    /// <summary>
    /// A secondary button beside the main one, on its middle line, and its caption at the captions'
    /// height: on the card, or in the button where the caption has to come and go with it.
    /// </summary>
    private static UIButton SideAction(InterfaceKit kit, SceneObject card, string name, string icon, float x, TextKey caption, string captionName, bool captionInside)
    {
        var button = kit.IconButton(card, name, icon, InterfaceKit.Bottom, new Vector2(x, ButtonY), InterfaceKit.SmallestButton);
        if (captionInside)
        {
            kit.Label(button.Object, captionName, caption, InterfaceKit.Centre, new Vector2(0f, CaptionY - ButtonY), CaptionBox, TypeScale.Caption, Muted);
        }
        else
        {
            kit.Label(card, captionName, caption, InterfaceKit.Bottom, new Vector2(x, CaptionY), CaptionBox, TypeScale.Caption, Muted);
        }

        return button;
    }
}
