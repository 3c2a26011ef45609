using System.Numerics;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

using static Pondrift.Scenes.InterfaceLayout;

namespace Pondrift.Scenes;

/// <summary>
/// The main menu on the canvas, from the top down: the money row, the start button between the rate and
/// help buttons, the room for the daily reward, the input chooser and the row of three icon buttons.
/// </summary>
/// <remarks>
/// The chooser and the row below it sit between the two cars' outer lanes, where the cars wait while
/// the menu is up: the row is at the cars' height, so its three buttons keep inside 218..862, the
/// cars' inner sides. Everything stays below y 1450, out of sight while the menu waits there.
/// </remarks>
internal static class MenuLayout
{
    /// <summary>The menu's icon buttons, a little above the smallest a thumb is given.</summary>
    private const float IconButton = 150f;

    private const float RowY = 320f;
    private const float StartY = 1060f;

    public static MainMenu Build(InterfaceKit kit, SceneObject canvas, UIManager ui, GameManager game, PlayerInputManager input, PlayerSettings settings)
    {
        var menu = kit.Fill(canvas, "Main Menu");
        menu.Get<UIElement>()!.AnchoredPosition = new Vector2(0f, -1450f);

        var money = kit.Panel(menu, "Money", InterfaceKit.Bottom, new Vector2(0f, 1270f), new Vector2(320f, 144f), Chip).Object;
        kit.Icon(money, "Coin", "circle", new Vector2(0f, 0.5f), new Vector2(62f, 0f), 66f, Accent);
        game.moneytext = kit.Label(money, "Amount", "0", new Vector2(0f, 0.5f), new Vector2(200f, 0f), new Vector2(200f, 100f), 64f, Ink, TextAlign.Left);

        var start = kit.Button(menu, "Start Button", InterfaceKit.Bottom, new Vector2(0f, StartY), new Vector2(560f, 230f), Accent);
        start.Bind(start.Object.Add<ContinueButton>().OnClickContinueButton).Bind(start.Object.Add<GameMusicResume>().ResumeGameMusic);
        kit.Icon(start.Object, "Icon", "icon-play", new Vector2(0.5f, 0.5f), new Vector2(-160f, 0f), 130f, AccentInk);
        kit.Label(start.Object, "Caption", TextKey.Play, InterfaceKit.Centre, new Vector2(60f, 0f), new Vector2(360f, 200f), 104f, AccentInk);

        // Beside the start button, clear of the help bubble, which opens over the lower half.
        var rate = kit.IconButton(menu, "Rate Button", "icon-star", InterfaceKit.Bottom, new Vector2(-390f, StartY), IconButton, Chip, Ink);
        rate.Bind(rate.Object.Add<RateGooglePlay>().RateUs);
        var help = kit.TextButton(menu, "Help Button", TextKey.HelpMark, InterfaceKit.Bottom, new Vector2(390f, StartY), new Vector2(IconButton, IconButton), 84f, Chip, Ink);
        help.Bind(ui.SetMenu);

        // Kept for the daily reward: the button and its panel come with the reward itself.
        ui.drewpanel = kit.Box(menu, "Reward Panel", InterfaceKit.Bottom, new Vector2(0f, 850f), new Vector2(640f, 160f));
        ui.dcbtn = kit.Box(menu, "Reward Button", InterfaceKit.Bottom, new Vector2(0f, 850f), new Vector2(640f, 160f));

        InputChooser(kit, menu, input);

        var stats = kit.IconButton(menu, "Statistics Button", "icon-stats", InterfaceKit.Bottom, new Vector2(-200f, RowY), IconButton, Chip, Ink);
        stats.Bind(stats.Object.Add<PlayerStatsButton>().OnClickPlayerStatsButton);
        var settingsButton = kit.IconButton(menu, "Settings Button", "icon-settings", InterfaceKit.Bottom, new Vector2(0f, RowY), IconButton, Chip, Ink);
        settingsButton.Bind(settingsButton.Object.Add<SettingsButton>().OnClickSettingsButton);
        var sound = kit.IconButton(menu, "Sound Button", "icon-sound-on", InterfaceKit.Bottom, new Vector2(200f, RowY), IconButton, Chip, Ink);
        var soundSwitch = sound.Object.FindChild("Icon")!.Add<SoundButton>();
        soundSwitch.on = kit.Picture("icon-sound-on");
        soundSwitch.off = kit.Picture("icon-sound-off");
        soundSwitch.settings = settings;
        settings.menuSwitch = soundSwitch;
        sound.Bind(soundSwitch.TurnUpDownSound);

        ui.setpanel = HelpBubble(kit, menu);

        var mainMenu = menu.Add<MainMenu>();
        mainMenu.restartButton = start.Object;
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

        kit.Label(chooser, "Title", TextKey.Controls, InterfaceKit.Top, new Vector2(0f, -30f), new Vector2(660f, 60f), 46f, Muted);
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
            var button = kit.Button(chooser, choices[i].Name, InterfaceKit.Bottom, new Vector2((i - 1) * 220f, 105f), new Vector2(190f, 210f), Chip);
            button.Bind(choices[i].Choose);
            marker.faces[i] = button.Object.Get<UIImage>()!;
            marker.icons[i] = kit.Icon(button.Object, "Icon", choices[i].Picture, InterfaceKit.Centre, new Vector2(0f, 30f), 104f, Ink);
            marker.captions[i] = kit.Label(button.Object, "Caption", choices[i].Caption, InterfaceKit.Bottom, new Vector2(0f, 38f), new Vector2(190f, 56f), 36f, Ink);
        }
    }

    /// <summary>
    /// How to play and which keys do what, over the chooser and the row; the help button, which it leaves
    /// uncovered, shows and hides it. It also leads to the credits.
    /// </summary>
    private static SceneObject HelpBubble(InterfaceKit kit, SceneObject menu)
    {
        var bubble = kit.Panel(menu, "Help", InterfaceKit.Bottom, new Vector2(0f, 555f), new Vector2(960f, 770f), PopUpFace).Object;
        kit.Label(bubble, "Left", TextKey.HelpLeft, InterfaceKit.Top, new Vector2(0f, -60f), new Vector2(900f, 70f), 52f, Ink);
        kit.Label(bubble, "Right", TextKey.HelpRight, InterfaceKit.Top, new Vector2(0f, -130f), new Vector2(900f, 70f), 52f, Ink);
        kit.Label(bubble, "Rule", TextKey.HelpRule, InterfaceKit.Top, new Vector2(0f, -210f), new Vector2(900f, 70f), 50f, Accent);
        (string Name, TextKey Text)[] keys =
        [
            ("Arrows", TextKey.HelpArrows),
            ("Press", TextKey.HelpPress),
            ("Escape", TextKey.HelpEscape),
            ("Full Screen", TextKey.HelpFullScreen),
            ("Screenshot", TextKey.HelpScreenshot),
        ];
        for (var i = 0; i < keys.Length; i++)
        {
            kit.Label(bubble, keys[i].Name, keys[i].Text, InterfaceKit.Top, new Vector2(0f, -295f - (i * 58f)), new Vector2(900f, 56f), 40f, Muted);
        }

        var about = kit.TextButton(bubble, "About Button", TextKey.About, InterfaceKit.Bottom, new Vector2(0f, 95f), new Vector2(360f, 150f), 50f, Chip, Ink);
        // The panel it opens is made with the pop-ups, over the dim panel, and handed to it then.
        about.Bind(bubble.Add<SettingMenu>().OpenPanel);
        bubble.SetActive(false);
        return bubble;
    }
}
