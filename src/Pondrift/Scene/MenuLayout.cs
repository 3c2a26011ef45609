using System.Numerics;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

using static Pondrift.Scenes.InterfaceLayout;
using static Pondrift.Scenes.Palette;

namespace Pondrift.Scenes;

/// <summary>
/// The main menu on the canvas, from the top down: the best score under the logo, the bar of the two
/// balances, the play button (the one big thing on the screen), the daily reward and the rewarded video
/// side by side, the input chooser and the row of five icon buttons (rate, statistics, settings, sound,
/// help). The help card and the logo are made beside it, on the canvas.
/// </summary>
/// <remarks>
/// The cars wait at the bottom of the field, in any of their four lanes, up to canvas y
/// <see cref="FieldTop"/>; the menu rests <see cref="RestY"/> above the canvas bottom, so its lowest row,
/// <see cref="RowY"/> in the menu, stays clear above them. The menu waits 1450 below the canvas, so every
/// part of it stays below y 1450 in the menu; the logo rests above the best score, at
/// <see cref="LogoRestY"/> above the centre. Every face in the menu is opaque: the road's lines are drawn
/// under the interface and would show through a film.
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

    /// <summary>The width every wide thing in the menu shares: the play button, the row under it.</summary>
    public const float Column = 800f;

    /// <summary>The menu's icon buttons: the smallest a thumb is given.</summary>
    private const float IconButton = InterfaceKit.SmallestButton;

    private const float RowY = 356f;
    private const float RowStep = IconButton + Spacing.S;
    private const float ChoiceY = 548f;
    private const float ChoiceStep = 208f;
    private const float ChooserTitleY = ChoiceY + (IconButton / 2f) + Spacing.Xs + 22f;
    private const float SecondaryY = 832f;
    private const float StartY = 1064f;
    private const float StartHeight = 224f;
    private const float BarY = 1288f;
    private const float BestY = 1392f;

    /// <summary>The daily reward's room and the video button beside it, on the row under the play button.</summary>
    public const float RewardWidth = 544f;
    public const float VideoWidth = Column - RewardWidth - Spacing.S;
    public static readonly Vector2 RewardAt = new(-(Column - RewardWidth) / 2f, SecondaryY);
    public static readonly Vector2 VideoAt = new((Column - VideoWidth) / 2f, SecondaryY);

    /// <summary>The bar of the two balances, and each balance's half of it: money on the left, the video reward on the right.</summary>
    public const float BarWidth = 736f;
    public static readonly Vector2 BarSize = new(BarWidth, 128f);
    public const float MoneyX = -BarWidth / 4f;
    public const float VideoBalanceX = BarWidth / 4f;

    public static readonly Vector2 CardSize = new(1040f, 930f);

    public static MainMenu Build(InterfaceKit kit, SceneObject canvas, UIManager ui, GameManager game, PlayerInputManager input, PlayerSettings settings)
    {
        var menu = kit.Fill(canvas, "Main Menu");
        menu.Get<UIElement>()!.AnchoredPosition = new Vector2(0f, -1450f);

        var best = kit.Label(menu, "Best Score", "", InterfaceKit.Bottom, new Vector2(0f, BestY), new Vector2(Column, 64f), TypeScale.Label, Muted);
        var bestLine = best.Object.Add<BestScoreLine>();
        bestLine.label = best;
        bestLine.texts = kit.Texts;
        bestLine.stats = game.stats;
        best.Shows = GameTexts.InEach(TextKey.BestScorePrefix);

        kit.Panel(menu, "Balances", InterfaceKit.Bottom, new Vector2(0f, BarY), BarSize, MenuBar);
        game.moneytext = Balance(kit, menu, "Money", MoneyX, Accent, TextKey.MoneyCaption);

        var start = kit.Button(menu, "Start Button", InterfaceKit.Bottom, new Vector2(0f, StartY), new Vector2(Column, StartHeight), Accent);
        start.Bind(start.Object.Add<ContinueButton>().OnClickContinueButton).Bind(start.Object.Add<GameMusicResume>().ResumeGameMusic);
        kit.Icon(start.Object, "Icon", "icon-play", InterfaceKit.Centre, new Vector2(-170f, 0f), 112f, AccentInk);
        kit.Label(start.Object, "Caption", TextKey.Play, InterfaceKit.Centre, new Vector2(56f, 0f), new Vector2(400f, 160f), TypeScale.Display, AccentInk);

        // Kept for the daily reward: the button and its panel come with the reward itself.
        ui.drewpanel = kit.Box(menu, "Reward Panel", InterfaceKit.Bottom, RewardAt, new Vector2(RewardWidth, IconButton));
        ui.dcbtn = kit.Box(menu, "Reward Button", InterfaceKit.Bottom, RewardAt, new Vector2(RewardWidth, IconButton));

        var chooser = InputChooser(kit, menu, input);

        // The row of five, from the left: rate, statistics, settings, sound, help.
        var rate = kit.IconButton(menu, "Rate Button", "icon-star", InterfaceKit.Bottom, new Vector2(-2f * RowStep, RowY), IconButton, MenuFace, Muted);
        rate.Bind(rate.Object.Add<RateGooglePlay>().RateUs);
        var stats = kit.IconButton(menu, "Statistics Button", "icon-stats", InterfaceKit.Bottom, new Vector2(-RowStep, RowY), IconButton, MenuFace, Muted);
        stats.Bind(stats.Object.Add<PlayerStatsButton>().OnClickPlayerStatsButton);
        var settingsButton = kit.IconButton(menu, "Settings Button", "icon-settings", InterfaceKit.Bottom, new Vector2(0f, RowY), IconButton, MenuFace, Muted);
        settingsButton.Bind(settingsButton.Object.Add<SettingsButton>().OnClickSettingsButton);
        var sound = kit.IconButton(menu, "Sound Button", "icon-sound-on", InterfaceKit.Bottom, new Vector2(RowStep, RowY), IconButton, MenuFace, Muted);
        var soundSwitch = sound.Object.FindChild("Icon")!.Add<SoundButton>();
        soundSwitch.on = kit.Picture("icon-sound-on");
        soundSwitch.off = kit.Picture("icon-sound-off");
        soundSwitch.settings = settings;
        settings.menuSwitch = soundSwitch;
        sound.Bind(soundSwitch.TurnUpDownSound);
        var help = kit.TextButton(menu, "Help Button", TextKey.HelpMark, InterfaceKit.Bottom, new Vector2(2f * RowStep, RowY), new Vector2(IconButton, IconButton), 72f, MenuFace, Muted);
        help.Bind(ui.SetMenu);

        var mainMenu = menu.Add<MainMenu>();
        mainMenu.restartButton = start.Object;
        mainMenu.chooser = chooser;
        menu.SetActive(false);
        return mainMenu;
    }

    /// <summary>
    /// One half of the balances' bar: the coin, the caption over the amount, both left-aligned beside it.
    /// Both halves are made here, in boxes of one size at one height, so their captions and amounts sit level.
    /// </summary>
    public static TextLabel Balance(InterfaceKit kit, SceneObject menu, string name, float x, Colour coin, TextKey caption)
    {
        var bar = menu.FindChild("Balances")!;
        var half = kit.Box(bar, name, InterfaceKit.Centre, new Vector2(x, 0f), new Vector2(BarSize.X / 2f, BarSize.Y));
        const float coinSize = 56f;
        const float textX = Spacing.S + coinSize + Spacing.Xs;
        var textWidth = (BarSize.X / 2f) - textX - Spacing.Xs;
        kit.Icon(half, "Coin", "circle", new Vector2(0f, 0.5f), new Vector2(Spacing.S + (coinSize / 2f), 0f), coinSize, coin);
        kit.Label(half, name + " Caption", caption, new Vector2(0f, 0.5f), new Vector2(textX + (textWidth / 2f), 26f), new Vector2(textWidth, 44f), TypeScale.Caption, Muted, TextAlign.Left);
        var amount = kit.Label(half, "Amount", "0", new Vector2(0f, 0.5f), new Vector2(textX + (textWidth / 2f), -20f), new Vector2(textWidth, 64f), TypeScale.Value, Ink, TextAlign.Left);
        amount.Shows = [];
        return amount;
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
        var height = ChooserTitleY + 22f - (ChoiceY - (IconButton / 2f));
        var chooser = kit.Box(menu, "Input Chooser", InterfaceKit.Bottom, new Vector2(0f, ChoiceY - (IconButton / 2f) + (height / 2f)), new Vector2(Column, height));
        var select = chooser.Add<SelectControl>();
        select.inputs = input;
        var marker = chooser.Add<InputChoiceMarker>();
        marker.inputs = input;
        marker.chosenFace = Chosen;
        marker.chosenIcon = AccentInk;
        marker.otherFace = MenuFace;
        marker.otherIcon = Muted;

        kit.Label(chooser, "Title", TextKey.Controls, InterfaceKit.Top, new Vector2(0f, -22f), new Vector2(Column, 44f), TypeScale.Caption, Muted);
        (string Name, string Picture, TextKey Caption, Action Choose)[] choices =
        [
            ("Keyboard", "icon-keyboard", TextKey.Keyboard, select.KybCtn),
            ("Mouse", "icon-mouse", TextKey.Mouse, select.MouseCtn),
            ("Touch", "icon-touch", TextKey.Touch, select.ClkCtn),
        ];
        marker.faces = new UIImage[choices.Length];
        marker.icons = new UIImage[choices.Length];
        marker.captions = new TextLabel[choices.Length];
        var size = new Vector2(ChoiceStep - Spacing.Xs, IconButton);
        for (var i = 0; i < choices.Length; i++)
        {
            var button = kit.Button(chooser, choices[i].Name, InterfaceKit.Bottom, new Vector2((i - 1) * ChoiceStep, IconButton / 2f), size, MenuFace);
            button.Bind(choices[i].Choose);
            marker.faces[i] = button.Object.Get<UIImage>()!;
            marker.icons[i] = kit.Icon(button.Object, "Icon", choices[i].Picture, InterfaceKit.Centre, new Vector2(0f, 22f), 64f, Muted);
            marker.captions[i] = kit.Label(button.Object, "Caption", choices[i].Caption, InterfaceKit.Bottom, new Vector2(0f, 34f), new Vector2(size.X - Spacing.Xs, 44f), TypeScale.Caption, Muted);
        }

        return select;
    }
}
