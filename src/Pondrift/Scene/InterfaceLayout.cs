using System.Numerics;
using Pondrift.Platform.Assets;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift.Scenes;

/// <summary>
/// The interface on the 1080 × 1920 canvas, drawn in the order it is made: the in-game screen, the
/// main menu (<see cref="MenuLayout"/>), the logo, the dim panel, then each pop-up in a holder of its
/// own over everything.
/// </summary>
/// <remarks>
/// The slide positions decide the layout. The menu waits at y -1450 and rises to 0, so everything in
/// it stays below y 1450 and starts out of sight; the logo waits at 1350 above the centre, out of
/// sight at the top, and comes down to 627.51; the score label hangs from the top edge, out of sight
/// at 526 and in view at -124. The logo is not part of the menu: the two slide in from opposite edges.
/// Every button is at least <see cref="InterfaceKit.SmallestButton"/> each way and every label's font
/// at least <see cref="InterfaceKit.SmallestFont"/>.
/// </remarks>
public static class InterfaceLayout
{
    public const string ContactAddress = "mailto:merhaba@brindlecove.example";

    public static readonly Colour Ink = Colour.White;
    public static readonly Colour Muted = Colour.FromBytes(188, 198, 236);
    public static readonly Colour PopUpFace = Colour.FromBytes(38, 46, 104);
    public static readonly Colour Chip = new(1f, 1f, 1f, 0.14f);
    public static readonly Colour Accent = Colour.FromBytes(255, 196, 58);
    public static readonly Colour AccentInk = Colour.FromBytes(28, 26, 58);
    public static readonly Colour Dim = new(0f, 0f, 0f, 0.62f);

    private const float ChipSize = 150f;

    public static void Build(Platform.Scenes.Scene scene, AssetLibrary assets, SceneObject managers, UIManager ui, GameManager game, PlayerInputManager input, RandomColorBG backdrop)
    {
        var settings = managers.Get<PlayerSettings>()!;
        var kit = new InterfaceKit(scene, assets, settings.texts);
        var canvas = kit.Fill(null, "Canvas");
        ui.colorrenk = backdrop;

        ui.inGameUI = InGameScreen(kit, canvas);
        ui.mainMenu = MenuLayout.Build(kit, canvas, ui, game, input, settings);
        ui.mainMenu.CarsLogo = MenuLayout.Logo(kit, canvas);

        var dim = kit.Fill(canvas, "Dim Panel");
        dim.Add<UIImage>().Colour = Dim;
        dim.SetActive(false);
        ui.panel = dim;

        var host = canvas.Add<PopUp>();
        host.gameOverPopUp = GameOverPopUp(kit, canvas);
        host.playerStatsPopUp = StatisticsPopUp(kit, canvas);
        host.settingsPopUp = SettingsLayout.Build(kit, canvas, settings);
        ui.popUps = host;
        ui.inGameUI.gameOverPopUp = host.gameOverPopUp;
        PauseCard(kit, canvas);
        AboutPanel(kit, canvas, ui.setpanel.Get<SettingMenu>()!);
    }

    /// <summary>A holder over the whole canvas and the pop-up's panel in it; both start hidden.</summary>
    internal static SceneObject PopUpPanel(InterfaceKit kit, SceneObject canvas, string name, Vector2 size, TextKey title, float y = 40f)
    {
        var holder = kit.Fill(canvas, name + " Holder");
        var panel = kit.Panel(holder, name, InterfaceKit.Centre, new Vector2(0f, y), size, PopUpFace).Object;
        kit.Label(panel, "Title", title, InterfaceKit.Top, new Vector2(0f, -90f), new Vector2(size.X - 80f, 100f), 76f, Ink);
        panel.SetActive(false);
        holder.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The mark over the pop-up's top right corner, its middle above the edge: pressing it is pressing
    /// outside the pop-up, which closes it, so it needs no handler of its own.
    /// </summary>
    internal static void CloseMark(InterfaceKit kit, SceneObject popUp)
    {
        var mark = kit.Panel(popUp, "Close Mark", new Vector2(1f, 1f), new Vector2(-10f, 80f), new Vector2(ChipSize, ChipSize), Chip);
        mark.BlocksClicks = false;
        kit.Icon(mark.Object, "Icon", "icon-close", InterfaceKit.Centre, Vector2.Zero, 84f, Ink);
    }

    private static InGameUI InGameScreen(InterfaceKit kit, SceneObject canvas)
    {
        var screen = kit.Fill(canvas, "In Game");
        var score = kit.Label(screen, "Score", "0", InterfaceKit.Top, new Vector2(0f, 526f), new Vector2(700f, 230f), 180f, Ink);
        var home = kit.IconButton(screen, "In Game Home", "icon-home", InterfaceKit.TopLeft, new Vector2(105f, -105f), ChipSize, Chip, Ink);
        home.Bind(home.Object.Add<HomeButton>().IGHome);

        var inGame = screen.Add<InGameUI>();
        inGame.score = score;
        screen.SetActive(false);
        return inGame;
    }

    private static SceneObject GameOverPopUp(InterfaceKit kit, SceneObject canvas)
    {
        var size = new Vector2(880f, 860f);
        var popUp = PopUpPanel(kit, canvas, "GameOver", size, TextKey.GameOver);
        var labels = popUp.Add<GameOverPopUp>();
        labels.texts = kit.Texts;
        labels.score = kit.Label(popUp, "Score", kit.Texts[TextKey.ScorePrefix] + "0", InterfaceKit.Top, new Vector2(0f, -260f), new Vector2(820f, 130f), 104f, Ink);
        labels.highScore = kit.Label(popUp, "High Score", kit.Texts[TextKey.BestScorePrefix] + "0", InterfaceKit.Top, new Vector2(0f, -380f), new Vector2(820f, 90f), 60f, Muted);

        var restart = kit.IconButton(popUp, "Restart Button", "icon-restart", InterfaceKit.Bottom, new Vector2(0f, 230f), 230f, Accent, AccentInk);
        restart.Bind(restart.Object.Add<RestartButton>().OnClickRestartButton).Bind(restart.Object.Add<GameMusicResume>().ResumeGameMusic);
        kit.Label(popUp, "Restart Caption", TextKey.Restart, InterfaceKit.Bottom, new Vector2(0f, 75f), new Vector2(300f, 60f), 44f, Muted);

        var menu = kit.IconButton(popUp, "Menu Button", "icon-home", InterfaceKit.Bottom, new Vector2(-270f, 230f), ChipSize, Chip, Ink);
        menu.Bind(labels.BackToMainMenu);
        kit.Label(popUp, "Menu Caption", TextKey.Menu, InterfaceKit.Bottom, new Vector2(-270f, 75f), new Vector2(260f, 60f), 44f, Muted);

        // Kept for sharing the run's picture, which the services switch on; its caption comes and goes with it.
        var share = kit.IconButton(popUp, "Share Button", "icon-share", InterfaceKit.Bottom, new Vector2(270f, 230f), ChipSize, Chip, Ink);
        kit.Label(share.Object, "Caption", TextKey.Share, InterfaceKit.Bottom, new Vector2(0f, -84f), new Vector2(260f, 60f), 44f, Muted);
        share.Object.SetActive(false);
        return popUp;
    }

    /// <summary>
    /// The card Esc brings up in a run, with its buttons as the game-over pop-up has them, and the count that follows
    /// it, big in the middle of the field. Its home button is the in-game one's handler.
    /// </summary>
    private static void PauseCard(InterfaceKit kit, SceneObject canvas)
    {
        var size = new Vector2(880f, 620f);
        var card = PopUpPanel(kit, canvas, "Pause", size, TextKey.Paused);
        var holder = card.Parent!;
        // On the canvas, which is always up: the holder is hidden while the run moves.
        var pause = canvas.Add<PauseCard>();
        pause.card = card;

        var resume = kit.IconButton(card, "Resume Button", "icon-play", InterfaceKit.Bottom, new Vector2(120f, 200f), 230f, Accent, AccentInk);
        resume.Bind(pause.Resume);
        kit.Label(card, "Resume Caption", TextKey.Resume, InterfaceKit.Bottom, new Vector2(120f, 45f), new Vector2(300f, 60f), 44f, Muted);

        var home = kit.IconButton(card, "Pause Home Button", "icon-home", InterfaceKit.Bottom, new Vector2(-190f, 200f), ChipSize, Chip, Ink);
        home.Bind(home.Object.Add<HomeButton>().IGHome);
        kit.Label(card, "Home Caption", TextKey.MainMenu, InterfaceKit.Bottom, new Vector2(-190f, 45f), new Vector2(260f, 60f), 44f, Muted);

        pause.count = kit.Label(holder, "Count", "3", InterfaceKit.Centre, new Vector2(0f, 200f), new Vector2(600f, 460f), 400f, Ink);
        pause.count.Object.SetActive(false);
    }

    private static SceneObject StatisticsPopUp(InterfaceKit kit, SceneObject canvas)
    {
        var size = new Vector2(880f, 940f);
        var popUp = PopUpPanel(kit, canvas, "Statistics", size, TextKey.Statistics);
        CloseMark(kit, popUp);
        var stats = popUp.Add<StatsUI>();
        (TextKey Caption, Action<TextLabel> Set)[] rows =
        [
            (TextKey.BestScore, label => stats.highScore = label),
            (TextKey.TotalScore, label => stats.totalScore = label),
            (TextKey.TimePlayed, label => stats.timeSpent = label),
            (TextKey.GamesPlayed, label => stats.numberOfGames = label),
        ];
        for (var i = 0; i < rows.Length; i++)
        {
            var y = -230f - (i * 130f);
            var line = kit.Panel(popUp, "Row " + (i + 1), InterfaceKit.Top, new Vector2(0f, y), new Vector2(800f, 110f), Chip).Object;
            kit.Label(line, "Caption", rows[i].Caption, new Vector2(0f, 0.5f), new Vector2(250f, 0f), new Vector2(440f, 100f), 48f, Muted, TextAlign.Left);
            rows[i].Set(kit.Label(line, "Value", "0", new Vector2(1f, 0.5f), new Vector2(-180f, 0f), new Vector2(300f, 100f), 56f, Ink, TextAlign.Right));
        }

        var clear = kit.TextButton(popUp, "Clear Button", TextKey.ClearStatistics, InterfaceKit.Bottom, new Vector2(0f, 110f), new Vector2(420f, ChipSize), 56f, Palette.RedDeep, Ink);
        clear.Bind(stats.ClearStats);
        return popUp;
    }

    /// <summary>A few lines about the game over the dim panel; its own button closes it again.</summary>
    private static void AboutPanel(InterfaceKit kit, SceneObject canvas, SettingMenu toggle)
    {
        var panel = kit.Panel(canvas, "About", InterfaceKit.Centre, new Vector2(0f, 40f), new Vector2(820f, 660f), PopUpFace).Object;
        kit.Label(panel, "Title", TextKey.GameName, InterfaceKit.Top, new Vector2(0f, -100f), new Vector2(760f, 110f), 84f, Ink);
        kit.Label(panel, "Studio", TextKey.Studio, InterfaceKit.Top, new Vector2(0f, -200f), new Vector2(760f, 70f), 50f, Accent);
        kit.Label(panel, "Font", TextKey.FontCredit, InterfaceKit.Top, new Vector2(0f, -290f), new Vector2(760f, 60f), 42f, Muted);
        var close = kit.IconButton(panel, "Close Button", "icon-close", InterfaceKit.Bottom, new Vector2(0f, 125f), ChipSize, Chip, Ink);
        close.Bind(toggle.OpenPanel);
        panel.SetActive(false);
        toggle.panelstg = panel;
    }
}
