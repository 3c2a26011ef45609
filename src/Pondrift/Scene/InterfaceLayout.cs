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
/// Every card is made on <see cref="InterfaceKit.Card"/>; the notices stand on the canvas itself.
/// Every button is at least <see cref="InterfaceKit.SmallestButton"/> each way and every label's font
/// at least <see cref="InterfaceKit.SmallestFont"/>.
/// </remarks>
public static class InterfaceLayout
{
    public static void Build(Platform.Scenes.Scene scene, AssetLibrary assets, SceneObject managers, UIManager ui, GameManager game, PlayerInputManager input, RandomColorBG backdrop)
    {
        var settings = managers.Get<PlayerSettings>()!;
        var kit = new InterfaceKit(scene, assets, settings.texts) { Settings = settings };
        var canvas = kit.Fill(null, "Canvas");
        ui.colorrenk = backdrop;

        ui.inGameUI = RunLayout.InGameScreen(kit, canvas);
        ui.mainMenu = MenuLayout.Build(kit, canvas, ui, game, input, settings);
        ui.mainMenu.CarsLogo = MenuLayout.Logo(kit, canvas);
        // Over the logo and the balances, which the ads put in the menu after this.
        ui.setpanel = HelpLayout.HelpCard(kit, canvas, ui);

        var dim = kit.Fill(canvas, "Dim Panel");
        var veil = dim.Add<UIImage>();
        veil.Colour = Veil;
        dim.SetActive(false);
        ui.panel = dim;
        RunLayout.OverVeil(kit, canvas);

        var host = canvas.Add<PopUp>();
        host.gameOverPopUp = RunCardsLayout.GameOver(kit, canvas, veil);
        host.playerStatsPopUp = StatisticsLayout.Build(kit, canvas, veil);
        host.settingsPopUp = SettingsLayout.Build(kit, canvas, settings, veil);
        ui.popUps = host;
        ui.inGameUI.gameOverPopUp = host.gameOverPopUp;
        RunCardsLayout.Pause(kit, canvas, veil);
        HelpLayout.AboutCard(kit, canvas, ui.setpanel.Get<SettingMenu>()!, veil);
        QuestionLayout.QuitQuestion(kit, canvas, ui);
        SaveNotice(kit, canvas, ui);
        OpenerNotice(kit, canvas, ui);
    }

    /// <summary>
    /// A pop-up's card on the one frame, over the shared dim panel, which it fades in as it comes; the
    /// close mark, if it has one, closes it as a press outside it does.
    /// </summary>
    internal static CardParts PopUpCard(InterfaceKit kit, SceneObject canvas, string name, Vector2 size, TextKey title, UIImage dim, bool close, float y = 0f)
    {
        var parts = kit.Card(canvas, name, size, title, y, veil: false, close: close, sharedVeil: dim);
        parts.Close?.Bind(() => Managers.UI.CloseOpenPopUp());
        return parts;
    }

    /// <summary>The game's version as the build stamps it, without the source revision after a '+'.</summary>
    internal static string GameVersion()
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
