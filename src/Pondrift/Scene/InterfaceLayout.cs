using System.Numerics;
using Pondrift.Platform.Assets;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift.Scenes;

/// <summary>
/// The interface on the 1080 × 1920 canvas, drawn in the order it is made: the in-game screen, the
/// main menu, the logo, the dim panel, then each pop-up in a holder of its own over everything.
/// </summary>
/// <remarks>
/// The slide positions decide the layout. The menu waits at y -1450 and rises to 0, so everything in
/// it stays below y 1450 and starts out of sight; the logo waits at 1350 above the centre, out of
/// sight at the top, and comes down to 627.51; the score label hangs from the top edge, out of sight
/// at 526 and in view at -124. The logo is not part of the menu: the two slide in from opposite edges.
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

    /// <summary>The menu's row of small buttons.</summary>
    private const float RowButton = 118f;

    public static void Build(Platform.Scenes.Scene scene, AssetLibrary assets, SceneObject managers, UIManager ui, GameManager game, PlayerInputManager input, RandomColorBG backdrop)
    {
        var kit = new InterfaceKit(scene, assets);
        var canvas = kit.Fill(null, "Canvas");
        ui.colorrenk = backdrop;

        ui.inGameUI = InGameScreen(kit, canvas);
        ui.mainMenu = MainMenuScreen(kit, canvas, ui, game, input);
        ui.mainMenu.CarsLogo = Logo(kit, canvas);

        var dim = kit.Fill(canvas, "Dim Panel");
        dim.Add<UIImage>().Colour = Dim;
        dim.SetActive(false);
        ui.panel = dim;

        var host = canvas.Add<PopUp>();
        host.gameOverPopUp = GameOverPopUp(kit, canvas);
        host.playerStatsPopUp = StatisticsPopUp(kit, canvas);
        host.settingsPopUp = SettingsPopUp(kit, canvas);
        ui.popUps = host;
        ui.inGameUI.gameOverPopUp = host.gameOverPopUp;
        PauseCard(kit, canvas);
        AboutPanel(kit, canvas, ui.setpanel.Get<SettingMenu>()!);
    }

    private static InGameUI InGameScreen(InterfaceKit kit, SceneObject canvas)
    {
        var screen = kit.Fill(canvas, "In Game");
        var score = kit.Label(screen, "Score", "0", InterfaceKit.Top, new Vector2(0f, 526f), new Vector2(700f, 230f), 180f, Ink);
        var home = kit.IconButton(screen, "In Game Home", "icon-home", InterfaceKit.TopLeft, new Vector2(100f, -100f), 130f, Chip, Ink);
        home.Bind(home.Object.Add<HomeButton>().IGHome);

        var inGame = screen.Add<InGameUI>();
        inGame.score = score;
        screen.SetActive(false);
        return inGame;
    }

    private static MainMenu MainMenuScreen(InterfaceKit kit, SceneObject canvas, UIManager ui, GameManager game, PlayerInputManager input)
    {
        var menu = kit.Fill(canvas, "Main Menu");
        menu.Get<UIElement>()!.AnchoredPosition = new Vector2(0f, -1450f);

        var money = kit.Panel(menu, "Money", InterfaceKit.Bottom, new Vector2(0f, 1270f), new Vector2(320f, 104f), Chip).Object;
        kit.Icon(money, "Coin", "circle", new Vector2(0f, 0.5f), new Vector2(62f, 0f), 66f, Accent);
        game.moneytext = kit.Label(money, "Amount", "0", new Vector2(0f, 0.5f), new Vector2(200f, 0f), new Vector2(200f, 100f), 64f, Ink, TextAlign.Left);

        var start = kit.Button(menu, "Start Button", InterfaceKit.Bottom, new Vector2(0f, 1060f), new Vector2(640f, 230f), Accent);
        start.Bind(start.Object.Add<ContinueButton>().OnClickContinueButton).Bind(start.Object.Add<GameMusicResume>().ResumeGameMusic);
        kit.Icon(start.Object, "Icon", "icon-play", new Vector2(0.5f, 0.5f), new Vector2(-170f, 0f), 130f, AccentInk);
        kit.Label(start.Object, "Caption", "OYNA", InterfaceKit.Centre, new Vector2(60f, 0f), new Vector2(360f, 200f), 104f, AccentInk);

        // Kept for the daily reward: the button and its panel come with the reward itself.
        ui.drewpanel = kit.Box(menu, "Reward Panel", InterfaceKit.Bottom, new Vector2(0f, 850f), new Vector2(640f, 150f));
        ui.dcbtn = kit.Box(menu, "Reward Button", InterfaceKit.Bottom, new Vector2(0f, 850f), new Vector2(640f, 150f));

        // The chooser and the row below it sit between the two cars' outer lanes, where the cars wait
        // while the menu is up.
        InputChooser(kit, menu, input);

        // Small enough for five to fit between the cars, above the strip the banner advert takes.
        const float rowY = 320f;
        var stats = kit.IconButton(menu, "Statistics Button", "icon-stats", InterfaceKit.Bottom, new Vector2(-260f, rowY), RowButton, Chip, Ink);
        stats.Bind(stats.Object.Add<PlayerStatsButton>().OnClickPlayerStatsButton);
        var settings = kit.IconButton(menu, "Settings Button", "icon-settings", InterfaceKit.Bottom, new Vector2(-130f, rowY), RowButton, Chip, Ink);
        settings.Bind(settings.Object.Add<SettingsButton>().OnClickSettingsButton);
        var rate = kit.IconButton(menu, "Rate Button", "icon-star", InterfaceKit.Bottom, new Vector2(0f, rowY), RowButton, Chip, Ink);
        rate.Bind(rate.Object.Add<RateGooglePlay>().RateUs);
        var sound = kit.IconButton(menu, "Sound Button", "icon-sound-on", InterfaceKit.Bottom, new Vector2(130f, rowY), RowButton, Chip, Ink);
        var soundSwitch = sound.Object.FindChild("Icon")!.Add<SoundButton>();
        soundSwitch.on = kit.Picture("icon-sound-on");
        soundSwitch.off = kit.Picture("icon-sound-off");
        sound.Bind(soundSwitch.TurnUpDownSound);
        var help = kit.TextButton(menu, "Help Button", "?", InterfaceKit.Bottom, new Vector2(260f, rowY), new Vector2(RowButton, RowButton), 76f, Chip, Ink);
        help.Bind(ui.SetMenu);

        ui.setpanel = HelpBubble(kit, menu);

        var mainMenu = menu.Add<MainMenu>();
        mainMenu.restartButton = start.Object;
        menu.SetActive(false);
        return mainMenu;
    }

    private static void InputChooser(InterfaceKit kit, SceneObject menu, PlayerInputManager input)
    {
        var chooser = kit.Box(menu, "Input Chooser", InterfaceKit.Bottom, new Vector2(0f, 590f), new Vector2(660f, 310f));
        var select = chooser.Add<SelectControl>();
        select.inputs = input;
        var marker = chooser.Add<InputChoiceMarker>();
        marker.inputs = input;
        marker.chosenFace = Colour.White;
        marker.chosenIcon = AccentInk;
        marker.otherFace = Chip;
        marker.otherIcon = Ink;

        kit.Label(chooser, "Title", "KONTROL", InterfaceKit.Top, new Vector2(0f, -30f), new Vector2(660f, 60f), 46f, Muted);
        (string Name, string Picture, string Caption, Action Choose)[] choices =
        [
            ("Keyboard", "icon-keyboard", "Klavye", select.KybCtn),
            ("Mouse", "icon-mouse", "Fare", select.MouseCtn),
            ("Touch", "icon-touch", "Dokunma", select.ClkCtn),
        ];
        marker.faces = new UIImage[choices.Length];
        marker.icons = new UIImage[choices.Length];
        marker.captions = new TextLabel[choices.Length];
        for (var i = 0; i < choices.Length; i++)
        {
            var button = kit.Button(chooser, choices[i].Name, InterfaceKit.Bottom, new Vector2((i - 1) * 220f, 105f), new Vector2(190f, 210f), Chip);
            button.Bind(choices[i].Choose);
            marker.faces[i] = button.Object.Get<UIImage>()!;
            marker.icons[i] = kit.Icon(button.Object, "Icon", choices[i].Picture, InterfaceKit.Centre, new Vector2(0f, 30f), 104f, Ink);
            marker.captions[i] = kit.Label(button.Object, "Caption", choices[i].Caption, InterfaceKit.Bottom, new Vector2(0f, 38f), new Vector2(190f, 56f), 36f, Ink);
        }
    }

    /// <summary>How to play, over the chooser; the help button shows and hides it. It also leads to the credits.</summary>
    private static SceneObject HelpBubble(InterfaceKit kit, SceneObject menu)
    {
        var bubble = kit.Panel(menu, "Help", InterfaceKit.Bottom, new Vector2(0f, 580f), new Vector2(940f, 380f), PopUpFace).Object;
        kit.Label(bubble, "Left", "Sol yarı: kırmızı araba", InterfaceKit.Top, new Vector2(0f, -60f), new Vector2(880f, 70f), 52f, Ink);
        kit.Label(bubble, "Right", "Sağ yarı: mavi araba", InterfaceKit.Top, new Vector2(0f, -130f), new Vector2(880f, 70f), 52f, Ink);
        kit.Label(bubble, "Rule", "Daireleri yakala, karelerden kaç!", InterfaceKit.Top, new Vector2(0f, -210f), new Vector2(880f, 70f), 50f, Accent);
        var about = kit.TextButton(bubble, "About Button", "Hakkında", InterfaceKit.Bottom, new Vector2(0f, 75f), new Vector2(360f, 96f), 46f, Chip, Ink);
        // The panel it opens is made with the pop-ups, over the dim panel, and handed to it then.
        about.Bind(bubble.Add<SettingMenu>().OpenPanel);
        bubble.SetActive(false);
        return bubble;
    }

    private static UIImage Logo(InterfaceKit kit, SceneObject canvas)
    {
        var logo = kit.Box(canvas, "Logo", InterfaceKit.Centre, new Vector2(0f, 1350f), new Vector2(900f, 204f)).Add<UIImage>();
        logo.Picture = kit.Picture("logo");
        logo.PreserveAspect = true;
        logo.BlocksClicks = false;
        logo.Enabled = false;
        return logo;
    }

    /// <summary>A holder over the whole canvas and the pop-up's panel in its middle; both start hidden.</summary>
    private static SceneObject PopUpPanel(InterfaceKit kit, SceneObject canvas, string name, Vector2 size, string title)
    {
        var holder = kit.Fill(canvas, name + " Holder");
        var panel = kit.Panel(holder, name, InterfaceKit.Centre, new Vector2(0f, 40f), size, PopUpFace).Object;
        kit.Label(panel, "Title", title, InterfaceKit.Top, new Vector2(0f, -90f), new Vector2(size.X - 80f, 100f), 76f, Ink);
        panel.SetActive(false);
        holder.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The mark at the pop-up's corner, just outside it: pressing it is pressing outside the pop-up,
    /// which closes it, so it needs no handler of its own.
    /// </summary>
    private static void CloseMark(InterfaceKit kit, SceneObject popUp)
    {
        var mark = kit.Panel(popUp, "Close Mark", new Vector2(1f, 1f), new Vector2(10f, 70f), new Vector2(110f, 110f), Chip);
        mark.BlocksClicks = false;
        kit.Icon(mark.Object, "Icon", "icon-close", InterfaceKit.Centre, Vector2.Zero, 64f, Ink);
    }

    private static SceneObject GameOverPopUp(InterfaceKit kit, SceneObject canvas)
    {
        var size = new Vector2(880f, 860f);
        var popUp = PopUpPanel(kit, canvas, "GameOver", size, "OYUN BİTTİ");
        var labels = popUp.Add<GameOverPopUp>();
        labels.score = kit.Label(popUp, "Score", "Skor: 0", InterfaceKit.Top, new Vector2(0f, -260f), new Vector2(820f, 130f), 104f, Ink);
        labels.highScore = kit.Label(popUp, "High Score", "Yüksek Skor: 0", InterfaceKit.Top, new Vector2(0f, -380f), new Vector2(820f, 90f), 60f, Muted);

        var restart = kit.IconButton(popUp, "Restart Button", "icon-restart", InterfaceKit.Bottom, new Vector2(0f, 230f), 230f, Accent, AccentInk);
        restart.Bind(restart.Object.Add<RestartButton>().OnClickRestartButton).Bind(restart.Object.Add<GameMusicResume>().ResumeGameMusic);
        kit.Label(popUp, "Restart Caption", "Tekrar", InterfaceKit.Bottom, new Vector2(0f, 75f), new Vector2(300f, 60f), 44f, Muted);

        var menu = kit.IconButton(popUp, "Menu Button", "icon-home", InterfaceKit.Bottom, new Vector2(-270f, 230f), ChipSize, Chip, Ink);
        menu.Bind(labels.BackToMainMenu);
        kit.Label(popUp, "Menu Caption", "Menü", InterfaceKit.Bottom, new Vector2(-270f, 75f), new Vector2(260f, 60f), 44f, Muted);

        // Kept for sharing the run's picture, which the services switch on; its caption comes and goes with it.
        var share = kit.IconButton(popUp, "Share Button", "icon-share", InterfaceKit.Bottom, new Vector2(270f, 230f), ChipSize, Chip, Ink);
        kit.Label(share.Object, "Caption", "Paylaş", InterfaceKit.Bottom, new Vector2(0f, -84f), new Vector2(260f, 60f), 44f, Muted);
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
        var card = PopUpPanel(kit, canvas, "Pause", size, "DURAKLATILDI");
        var holder = card.Parent!;
        // On the canvas, which is always up: the holder is hidden while the run moves.
        var pause = canvas.Add<PauseCard>();
        pause.card = card;

        var resume = kit.IconButton(card, "Resume Button", "icon-play", InterfaceKit.Bottom, new Vector2(120f, 200f), 230f, Accent, AccentInk);
        resume.Bind(pause.Resume);
        kit.Label(card, "Resume Caption", "DEVAM", InterfaceKit.Bottom, new Vector2(120f, 45f), new Vector2(300f, 60f), 44f, Muted);

        var home = kit.IconButton(card, "Pause Home Button", "icon-home", InterfaceKit.Bottom, new Vector2(-190f, 200f), ChipSize, Chip, Ink);
        home.Bind(home.Object.Add<HomeButton>().IGHome);
        kit.Label(card, "Home Caption", "ANA MENÜ", InterfaceKit.Bottom, new Vector2(-190f, 45f), new Vector2(260f, 60f), 44f, Muted);

        pause.count = kit.Label(holder, "Count", "3", InterfaceKit.Centre, new Vector2(0f, 200f), new Vector2(600f, 460f), 400f, Ink);
        pause.count.Object.SetActive(false);
    }

    private static SceneObject StatisticsPopUp(InterfaceKit kit, SceneObject canvas)
    {
        var size = new Vector2(880f, 940f);
        var popUp = PopUpPanel(kit, canvas, "Statistics", size, "İSTATİSTİK");
        CloseMark(kit, popUp);
        var stats = popUp.Add<StatsUI>();
        (string Caption, Action<TextLabel> Set)[] rows =
        [
            ("En yüksek skor", label => stats.highScore = label),
            ("Toplam skor", label => stats.totalScore = label),
            ("Oyun süresi", label => stats.timeSpent = label),
            ("Oyun sayısı", label => stats.numberOfGames = label),
        ];
        for (var i = 0; i < rows.Length; i++)
        {
            var y = -230f - (i * 130f);
            var line = kit.Panel(popUp, "Row " + (i + 1), InterfaceKit.Top, new Vector2(0f, y), new Vector2(800f, 110f), Chip).Object;
            kit.Label(line, "Caption", rows[i].Caption, new Vector2(0f, 0.5f), new Vector2(250f, 0f), new Vector2(440f, 100f), 48f, Muted, TextAlign.Left);
            rows[i].Set(kit.Label(line, "Value", "0", new Vector2(1f, 0.5f), new Vector2(-180f, 0f), new Vector2(300f, 100f), 56f, Ink, TextAlign.Right));
        }

        var clear = kit.TextButton(popUp, "Clear Button", "Sıfırla", InterfaceKit.Bottom, new Vector2(0f, 110f), new Vector2(420f, 120f), 56f, Palette.RedDeep, Ink);
        clear.Bind(stats.ClearStats);
        return popUp;
    }

    private static SceneObject SettingsPopUp(InterfaceKit kit, SceneObject canvas)
    {
        var size = new Vector2(880f, 880f);
        var popUp = PopUpPanel(kit, canvas, "Settings", size, "AYARLAR");
        CloseMark(kit, popUp);
        var settings = popUp.Add<SettingsMenu>();

        var soundRow = kit.Panel(popUp, "Sound Row", InterfaceKit.Top, new Vector2(0f, -250f), new Vector2(800f, 190f), Chip).Object;
        kit.Label(soundRow, "Caption", "Ses", new Vector2(0f, 0.5f), new Vector2(200f, 0f), new Vector2(320f, 100f), 60f, Ink, TextAlign.Left);
        var sound = kit.IconButton(soundRow, "Sound Switch", "icon-sound-on", new Vector2(1f, 0.5f), new Vector2(-110f, 0f), ChipSize, Chip, Ink);
        sound.Bind(settings.TurnUpDownSound);
        var cross = kit.Icon(sound.Object, "Cross", "icon-close", InterfaceKit.Centre, Vector2.Zero, ChipSize * 0.9f, Palette.Red).Object;
        cross.SetActive(false);
        settings.soundCross = cross;

        (string Name, string Caption, Vector2 At, Action Open)[] links =
        [
            ("Facebook Button", "Facebook", new Vector2(-200f, 360f), () => settings.OpenFacebookPage(Constants.FACEBOOK_URL)),
            ("Twitter Button", "Twitter", new Vector2(200f, 360f), () => settings.OpenTwitterPage(Constants.TWITTER_URL)),
            ("Contact Button", "İletişim", new Vector2(-200f, 215f), () => settings.OpenContact(ContactAddress)),
            ("Store Button", "Puan ver", new Vector2(200f, 215f), () => settings.RateAsset(Constants.STORE_URL)),
        ];
        foreach (var link in links)
        {
            kit.TextButton(popUp, link.Name, link.Caption, InterfaceKit.Bottom, link.At, new Vector2(380f, 120f), 50f, Chip, Ink).Bind(link.Open);
        }

        kit.Label(popUp, "Links Title", "BİZİ TAKİP EDİN", InterfaceKit.Bottom, new Vector2(0f, 475f), new Vector2(800f, 60f), 40f, Muted);
        kit.Label(popUp, "Studio", "Brindlecove", InterfaceKit.Bottom, new Vector2(0f, 75f), new Vector2(800f, 60f), 40f, Muted);
        return popUp;
    }

    /// <summary>A few lines about the game over the dim panel; its own button closes it again.</summary>
    private static void AboutPanel(InterfaceKit kit, SceneObject canvas, SettingMenu toggle)
    {
        var panel = kit.Panel(canvas, "About", InterfaceKit.Centre, new Vector2(0f, 40f), new Vector2(820f, 640f), PopUpFace).Object;
        kit.Label(panel, "Title", "Pondrift", InterfaceKit.Top, new Vector2(0f, -100f), new Vector2(760f, 110f), 84f, Ink);
        kit.Label(panel, "Studio", "Brindlecove", InterfaceKit.Top, new Vector2(0f, -200f), new Vector2(760f, 70f), 50f, Accent);
        kit.Label(panel, "Font", "Yazı tipi: DejaVu Sans", InterfaceKit.Top, new Vector2(0f, -290f), new Vector2(760f, 60f), 42f, Muted);
        var close = kit.IconButton(panel, "Close Button", "icon-close", InterfaceKit.Bottom, new Vector2(0f, 120f), 130f, Chip, Ink);
        close.Bind(toggle.OpenPanel);
        panel.SetActive(false);
        toggle.panelstg = panel;
    }
}
