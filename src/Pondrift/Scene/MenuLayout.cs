using System.Numerics;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

using static Pondrift.Scenes.InterfaceLayout;
using static Pondrift.Scenes.Palette;

namespace Pondrift.Scenes;

/// <summary>
/// The main menu on the canvas, from the top down: the two balances with their captions, the start
/// button, the room for the daily reward, the input chooser and the row of five icon buttons (rate,
/// statistics, settings, sound, help). The help card and the logo are made beside it, on the canvas.
/// </summary>
/// <remarks>
/// The cars wait at the bottom of the field, in any of their four lanes, up to canvas y
/// <see cref="FieldTop"/>; the menu rests <see cref="RestY"/> above the canvas bottom, so its lowest row,
/// <see cref="RowY"/> in the menu, stays clear above them. The menu waits 1450 below the canvas, so every
/// part of it stays below y 1450 in the menu; the logo rests above the balances, at
/// <see cref="LogoRestY"/> above the centre.
/// </remarks>
internal static class MenuLayout
{
    /// <summary>Where the menu rests, above the canvas bottom.</summary>
    public const float RestY = 190f;

    /// <summary>Where the logo rests, above the canvas centre.</summary>
    public const float LogoRestY = 770f;

    /// <summary>The top of the cars on the canvas (their y 6.9 below the middle plus half their height), with a little room.</summary>
    public const float FieldTop = 460f;

    /// <summary>The middle of the help card and of the about card on the canvas: from just over the chooser's title to near the top edge.</summary>
    public const float CardY = 1390f;

    /// <summary>The menu's icon buttons, a little above the smallest a thumb is given.</summary>
    private const float IconButton = 150f;

    private const float RowY = 375f;
    private const float RowStep = 200f;
    private const float ChooserY = 601f;
    private const float RewardY = 827f;
    private const float StartY = 1050f;
    private const float BalanceY = 1270f;

    /// <summary>The balances' captions sit over them; the rewarded-video chip is made by the ads at x -350.</summary>
    private const float CaptionY = 1370f;
    private const float VideoBalanceX = -350f;

    public static readonly Vector2 CardSize = new(1040f, 930f);

    public static MainMenu Build(InterfaceKit kit, SceneObject canvas, UIManager ui, GameManager game, PlayerInputManager input, PlayerSettings settings)
    {
        var menu = kit.Fill(canvas, "Main Menu");
        menu.Get<UIElement>()!.AnchoredPosition = new Vector2(0f, -1450f);

        var money = kit.Panel(menu, "Money", InterfaceKit.Bottom, new Vector2(0f, BalanceY), new Vector2(320f, 144f), Chip).Object;
        kit.Icon(money, "Coin", "circle", new Vector2(0f, 0.5f), new Vector2(62f, 0f), 66f, Accent);
        game.moneytext = kit.Label(money, "Amount", "0", new Vector2(0f, 0.5f), new Vector2(200f, 0f), new Vector2(200f, 100f), 64f, Ink, TextAlign.Left);
        game.moneytext.Shows = [];
        kit.Label(menu, "Money Caption", TextKey.MoneyCaption, InterfaceKit.Bottom, new Vector2(0f, CaptionY), new Vector2(320f, 44f), TypeScale.Caption, Muted);
        kit.Label(menu, "Video Reward Caption", TextKey.VideoRewardCaption, InterfaceKit.Bottom, new Vector2(VideoBalanceX, CaptionY), new Vector2(300f, 44f), TypeScale.Caption, Muted);

        var start = kit.Button(menu, "Start Button", InterfaceKit.Bottom, new Vector2(0f, StartY), new Vector2(620f, 230f), Accent);
        start.Bind(start.Object.Add<ContinueButton>().OnClickContinueButton).Bind(start.Object.Add<GameMusicResume>().ResumeGameMusic);
        kit.Icon(start.Object, "Icon", "icon-play", new Vector2(0.5f, 0.5f), new Vector2(-170f, 0f), 130f, AccentInk);
        kit.Label(start.Object, "Caption", TextKey.Play, InterfaceKit.Centre, new Vector2(60f, 0f), new Vector2(400f, 200f), 104f, AccentInk);

        // Kept for the daily reward: the button and its panel come with the reward itself.
        ui.drewpanel = kit.Box(menu, "Reward Panel", InterfaceKit.Bottom, new Vector2(0f, RewardY), new Vector2(640f, 160f));
        ui.dcbtn = kit.Box(menu, "Reward Button", InterfaceKit.Bottom, new Vector2(0f, RewardY), new Vector2(640f, 160f));

        var chooser = InputChooser(kit, menu, input);

        // The row of five, from the left: rate, statistics, settings, sound, help.
        var rate = kit.IconButton(menu, "Rate Button", "icon-star", InterfaceKit.Bottom, new Vector2(-2f * RowStep, RowY), IconButton, Chip, Ink);
        rate.Bind(rate.Object.Add<RateGooglePlay>().RateUs);
        var stats = kit.IconButton(menu, "Statistics Button", "icon-stats", InterfaceKit.Bottom, new Vector2(-RowStep, RowY), IconButton, Chip, Ink);
        stats.Bind(stats.Object.Add<PlayerStatsButton>().OnClickPlayerStatsButton);
        var settingsButton = kit.IconButton(menu, "Settings Button", "icon-settings", InterfaceKit.Bottom, new Vector2(0f, RowY), IconButton, Chip, Ink);
        settingsButton.Bind(settingsButton.Object.Add<SettingsButton>().OnClickSettingsButton);
        var sound = kit.IconButton(menu, "Sound Button", "icon-sound-on", InterfaceKit.Bottom, new Vector2(RowStep, RowY), IconButton, Chip, Ink);
        var soundSwitch = sound.Object.FindChild("Icon")!.Add<SoundButton>();
        soundSwitch.on = kit.Picture("icon-sound-on");
        soundSwitch.off = kit.Picture("icon-sound-off");
        soundSwitch.settings = settings;
        settings.menuSwitch = soundSwitch;
        sound.Bind(soundSwitch.TurnUpDownSound);
        var help = kit.TextButton(menu, "Help Button", TextKey.HelpMark, InterfaceKit.Bottom, new Vector2(2f * RowStep, RowY), new Vector2(IconButton, IconButton), 84f, Chip, Ink);
        help.Bind(ui.SetMenu);

        var mainMenu = menu.Add<MainMenu>();
        mainMenu.restartButton = start.Object;
        mainMenu.chooser = chooser;
        menu.SetActive(false);
        return mainMenu;
    }

    public static UIImage Logo(InterfaceKit kit, SceneObject canvas)
    {
        var logo = kit.Box(canvas, "Logo", InterfaceKit.Centre, new Vector2(0f, 1350f), new Vector2(900f, 204f)).Add<UIImage>();
        logo.Picture = kit.Picture("logo");
        logo.PreserveAspect = true;
        logo.BlocksClicks = false;
        logo.Enabled = false;
        return logo;
    }

    private static SelectControl InputChooser(InterfaceKit kit, SceneObject menu, PlayerInputManager input)
    {
        var chooser = kit.Box(menu, "Input Chooser", InterfaceKit.Bottom, new Vector2(0f, ChooserY), new Vector2(660f, 236f));
        var select = chooser.Add<SelectControl>();
        select.inputs = input;
        var marker = chooser.Add<InputChoiceMarker>();
        marker.inputs = input;
        marker.chosenFace = Colour.White;
        marker.chosenIcon = AccentInk;
        marker.otherFace = Chip;
        marker.otherIcon = Ink;

        kit.Label(chooser, "Title", TextKey.Controls, InterfaceKit.Top, new Vector2(0f, -25f), new Vector2(660f, 50f), 40f, Muted);
        (string Name, string Picture, TextKey Caption, Action Choose)[] choices =
        [
            ("Keyboard", "icon-keyboard", TextKey.Keyboard, select.KybCtn),
            ("Mouse", "icon-mouse", TextKey.Mouse, select.MouseCtn),
            ("Touch", "icon-touch", TextKey.Touch, select.ClkCtn),
        ];
        marker.faces = new UIImage[choices.Length];
        marker.icons = new UIImage[choices.Length];
        marker.captions = new TextLabel[choices.Length];
        for (var i = 0; i < choices.Length; i++)
        {
            var button = kit.Button(chooser, choices[i].Name, InterfaceKit.Bottom, new Vector2((i - 1) * 220f, 90f), new Vector2(190f, 180f), Chip);
            button.Bind(choices[i].Choose);
            marker.faces[i] = button.Object.Get<UIImage>()!;
            marker.icons[i] = kit.Icon(button.Object, "Icon", choices[i].Picture, InterfaceKit.Centre, new Vector2(0f, 24f), 90f, Ink);
            marker.captions[i] = kit.Label(button.Object, "Caption", choices[i].Caption, InterfaceKit.Bottom, new Vector2(0f, 32f), new Vector2(190f, 50f), 34f, Ink);
        }

        return select;
    }
}
