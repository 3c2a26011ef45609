using System.Numerics;
using Pondrift.Platform.Assets;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

using static Pondrift.Scenes.Palette;

namespace Pondrift.Scenes;

/// <summary>
/// The interface on the 1080 × 1920 canvas, drawn in the order it is made: the in-game screen, the
/// main menu (<see cref="MenuLayout"/>), the logo, the dim panel, then each pop-up in a holder of its
/// own over everything.
/// </summary>
/// <remarks>
/// The slide positions decide the layout. The menu waits at y -1450 and rises to
/// <see cref="MenuLayout.RestY"/>, clear above the cars, so everything in it stays below y 1450 and
/// starts out of sight; the logo waits at 1350 above the centre, out of sight at the top, and comes
/// down to <see cref="MenuLayout.LogoRestY"/>; the score label hangs from the top edge, out of sight
/// at 526 and in view at -124. The logo is not part of the menu: the two slide in from opposite edges.
/// The help card, the about card and the notice of a damaged save stand on the canvas itself.
/// Every button is at least <see cref="InterfaceKit.SmallestButton"/> each way and every label's font
/// at least <see cref="InterfaceKit.SmallestFont"/>.
/// </remarks>
public static class InterfaceLayout
{
    private const float ChipSize = 150f;

    public static void Build(Platform.Scenes.Scene scene, AssetLibrary assets, SceneObject managers, UIManager ui, GameManager game, PlayerInputManager input, RandomColorBG backdrop)
    {
        var settings = managers.Get<PlayerSettings>()!;
        var kit = new InterfaceKit(scene, assets, settings.texts);
        var canvas = kit.Fill(null, "Canvas");
        ui.colorrenk = backdrop;

        ui.inGameUI = RunLayout.InGameScreen(kit, canvas);
        ui.mainMenu = MenuLayout.Build(kit, canvas, ui, game, input, settings);
        ui.mainMenu.CarsLogo = MenuLayout.Logo(kit, canvas);
        // Over the logo and the balances, which the ads put in the menu after this.
        ui.setpanel = HelpLayout.HelpCard(kit, canvas);

        var dim = kit.Fill(canvas, "Dim Panel");
        dim.Add<UIImage>().Colour = Veil;
        dim.SetActive(false);
        ui.panel = dim;
        RunLayout.OverVeil(kit, canvas);

        var host = canvas.Add<PopUp>();
        host.gameOverPopUp = GameOverPopUp(kit, canvas);
        host.playerStatsPopUp = StatisticsPopUp(kit, canvas);
        host.settingsPopUp = SettingsLayout.Build(kit, canvas, settings);
        ui.popUps = host;
        ui.inGameUI.gameOverPopUp = host.gameOverPopUp;
        PauseCard(kit, canvas);
        AboutPanel(kit, canvas, ui.setpanel.Get<SettingMenu>()!);
        QuestionLayout.QuitQuestion(kit, canvas, ui);
        SaveNotice(kit, canvas, ui);
        OpenerNotice(kit, canvas, ui);
    }

    /// <summary>A holder over the whole canvas and the pop-up's panel in it; both start hidden.</summary>
    internal static SceneObject PopUpPanel(InterfaceKit kit, SceneObject canvas, string name, Vector2 size, TextKey title, float y = 40f)
    {
        var holder = kit.Fill(canvas, name + " Holder");
        var panel = kit.Panel(holder, name, InterfaceKit.Centre, new Vector2(0f, y), size, Card).Object;
        kit.Label(panel, "Title", title, InterfaceKit.Top, new Vector2(0f, -90f), new Vector2(size.X - 80f, 100f), 76f, Ink);
        panel.SetActive(false);
        holder.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The mark over the pop-up's top right corner, its middle above the edge: a button that closes the
    /// pop-up as a press outside it does. It is the pop-up's safest control, so the focus starts there.
    /// </summary>
    internal static void CloseMark(InterfaceKit kit, SceneObject popUp)
    {
        var mark = kit.IconButton(popUp, "Close Mark", "icon-close", new Vector2(1f, 1f), new Vector2(-10f, 80f), ChipSize, Chip, Ink);
        mark.Object.Get<UIElement>()!.FocusFirst = true;
        mark.Bind(() => Managers.UI.CloseOpenPopUp());
    }

    private static SceneObject GameOverPopUp(InterfaceKit kit, SceneObject canvas)
    {
        var size = new Vector2(880f, 860f);
        var popUp = PopUpPanel(kit, canvas, "GameOver", size, TextKey.GameOver);
        var labels = popUp.Add<GameOverPopUp>();
        labels.texts = kit.Texts;
        labels.score = kit.Label(popUp, "Score", kit.Texts[TextKey.ScorePrefix] + "0", InterfaceKit.Top, new Vector2(0f, -260f), new Vector2(820f, 130f), 104f, Ink);
        labels.highScore = kit.Label(popUp, "High Score", kit.Texts[TextKey.BestScorePrefix] + "0", InterfaceKit.Top, new Vector2(0f, -380f), new Vector2(820f, 90f), 60f, Muted);
        labels.score.Shows = GameTexts.InEach(TextKey.ScorePrefix);
        labels.highScore.Shows = GameTexts.InEach(TextKey.BestScorePrefix);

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
        resume.Object.Get<UIElement>()!.FocusFirst = true;
        kit.Label(card, "Resume Caption", TextKey.Resume, InterfaceKit.Bottom, new Vector2(120f, 45f), new Vector2(300f, 60f), 44f, Muted);

        var home = kit.IconButton(card, "Pause Home Button", "icon-home", InterfaceKit.Bottom, new Vector2(-190f, 200f), ChipSize, Chip, Ink);
        home.Bind(home.Object.Add<HomeButton>().IGHome);
        kit.Label(card, "Home Caption", TextKey.MainMenu, InterfaceKit.Bottom, new Vector2(-190f, 45f), new Vector2(260f, 60f), 44f, Muted);

        RunLayout.Count(kit, holder, pause);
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
            var value = kit.Label(line, "Value", "0", new Vector2(1f, 0.5f), new Vector2(-180f, 0f), new Vector2(300f, 100f), 56f, Ink, TextAlign.Right);
            // Numbers, and the time played as hours:minutes:seconds.
            value.Shows = [":"];
            rows[i].Set(value);
        }

        // It only asks: the question of its own comes up over the pop-up.
        var clear = kit.TextButton(popUp, "Clear Button", TextKey.ClearStatistics, InterfaceKit.Bottom, new Vector2(0f, 110f), new Vector2(480f, ChipSize), 56f, Palette.RedDeep, Ink);
        clear.Bind(stats.AskToClear);
        QuestionLayout.ClearQuestion(kit, canvas, stats);
        return popUp;
    }

    /// <summary>
    /// What the game is and who made it, over the dim panel at the help card's place and size: the
    /// game and its version, the studio, the typeface and its licence, and the keys. Its own button
    /// closes it again.
    /// </summary>
    private static void AboutPanel(InterfaceKit kit, SceneObject canvas, SettingMenu toggle)
    {
        var size = MenuLayout.CardSize;
        var panel = kit.Panel(canvas, "About", InterfaceKit.Bottom, new Vector2(0f, MenuLayout.CardY), size, Card).Object;
        kit.Label(panel, "Title", TextKey.GameName, InterfaceKit.Top, new Vector2(0f, -115f), new Vector2(640f, 110f), 84f, Ink);
        kit.Label(panel, "Blurb", TextKey.AboutBlurb, InterfaceKit.Top, new Vector2(0f, -220f), new Vector2(880f, 60f), 40f, Accent);

        // A caption on the left of each row and what it names on the right; the typeface's line says both
        // itself, and the version is the build's, no text of the tables.
        (string Name, TextKey? Caption, TextKey? Text)[] lines =
        [
            ("Studio", TextKey.MadeBy, TextKey.Studio),
            ("Version", TextKey.VersionCaption, null),
            ("Font", null, TextKey.FontCredit),
            ("Licence", TextKey.LicenceCaption, TextKey.FontLicence),
            ("Keys", TextKey.KeysCaption, TextKey.AboutKeys),
        ];
        var version = GameVersion();
        var right = new Vector2(1f, 0.5f);
        for (var i = 0; i < lines.Length; i++)
        {
            var row = kit.Panel(panel, lines[i].Name + " Row", InterfaceKit.Top, new Vector2(0f, -340f - (i * 112f)), new Vector2(900f, 92f), Chip).Object;
            if (lines[i].Caption is not { } caption)
            {
                kit.Label(row, lines[i].Name, lines[i].Text!.Value, InterfaceKit.Centre, Vector2.Zero, new Vector2(840f, 70f), 36f, Ink);
                continue;
            }

            kit.Label(row, "Caption", caption, new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(260f, 70f), 34f, Muted, TextAlign.Left);
            if (lines[i].Text is { } text)
            {
                kit.Label(row, lines[i].Name, text, right, new Vector2(-300f, 0f), new Vector2(560f, 70f), 36f, Ink, TextAlign.Right);
            }
            else
            {
                kit.Label(row, lines[i].Name, version, right, new Vector2(-300f, 0f), new Vector2(560f, 70f), 36f, Ink, TextAlign.Right);
            }
        }

        // In its top right corner, as the pop-ups' close marks are: not where the about button was, so a
        // second press there does not close the card it has just opened.
        var close = kit.IconButton(panel, "Close Button", "icon-close", new Vector2(1f, 1f), new Vector2(-100f, -100f), ChipSize, Chip, Ink);
        close.Bind(toggle.OpenPanel);
        panel.SetActive(false);
        toggle.panelstg = panel;
    }

    /// <summary>The game's version as the build stamps it, without the source revision after a '+'.</summary>
    private static string GameVersion()
    {
        var assembly = typeof(InterfaceLayout).Assembly;
        var stamped = System.Reflection.CustomAttributeExtensions.GetCustomAttribute<System.Reflection.AssemblyInformationalVersionAttribute>(assembly)?.InformationalVersion
            ?? assembly.GetName().Version?.ToString(3)
            ?? "";
        var plus = stamped.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? stamped : stamped[..plus];
    }

    /// <summary>The line shown for a few seconds, where the save notice stands, when nothing could open a link or a picture.</summary>
    private static void OpenerNotice(InterfaceKit kit, SceneObject canvas, UIManager ui)
    {
        var chip = kit.Panel(canvas, "Opener Notice", InterfaceKit.Top, new Vector2(0f, -55f), new Vector2(1040f, 86f), Palette.RedDeep);
        chip.BlocksClicks = false;
        var notice = canvas.Add<OpenerNotice>();
        notice.notice = chip.Object;
        notice.linksText = kit.Label(chip.Object, "Links Text", TextKey.NoOpenerLinks, InterfaceKit.Centre, Vector2.Zero, new Vector2(1000f, 76f), 32f, Ink).Object;
        notice.shareText = kit.Label(chip.Object, "Share Text", TextKey.NoOpenerShare, InterfaceKit.Centre, Vector2.Zero, new Vector2(1000f, 76f), 32f, Ink).Object;
        chip.Object.SetActive(false);
        ui.openerNotice = notice;
    }

    /// <summary>The line the menu shows for a few seconds when the saved file was damaged at launch.</summary>
    private static void SaveNotice(InterfaceKit kit, SceneObject canvas, UIManager ui)
    {
        var chip = kit.Panel(canvas, "Save Notice", InterfaceKit.Top, new Vector2(0f, -55f), new Vector2(1040f, 86f), Palette.RedDeep);
        chip.BlocksClicks = false;
        var text = kit.Label(chip.Object, "Text", "", InterfaceKit.Centre, Vector2.Zero, new Vector2(1000f, 76f), 32f, Ink);
        text.Shows = [.. GameTexts.InEach(TextKey.SaveDamaged), .. GameTexts.InEach(TextKey.SaveDamagedOne), .. GameTexts.InEach(TextKey.SaveDamagedNothing)];
        var notice = canvas.Add<SaveNotice>();
        notice.notice = chip.Object;
        notice.text = text;
        notice.texts = kit.Texts;
        notice.menu = ui.mainMenu.Object;
        chip.Object.SetActive(false);
    }
}
