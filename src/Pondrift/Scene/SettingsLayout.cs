using System.Numerics;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

using static Pondrift.Scenes.InterfaceLayout;
using static Pondrift.Scenes.Palette;

namespace Pondrift.Scenes;

/// <summary>
/// The settings pop-up: five rows (sound, music, effects, language, reduced motion), then the studio's
/// pages. It is the tallest pop-up, so it stands a little higher than the others and its close mark
/// still ends inside the canvas.
/// </summary>
internal static class SettingsLayout
{
    private static readonly Vector2 Size = new(940f, 1510f);

    private const float Row = 170f;
    private const float RowGap = 12f;
    private const float Control = 150f;
    private const float CaptionFont = 52f;

    public static SceneObject Build(InterfaceKit kit, SceneObject canvas, PlayerSettings settings)
    {
        var popUp = PopUpPanel(kit, canvas, "Settings", Size, TextKey.Settings, y: 30f);
        CloseMark(kit, popUp);
        var menu = popUp.Add<SettingsMenu>();
        menu.settings = settings;
        settings.settingsMenu = menu;
        menu.chosenFace = Colour.White;
        menu.chosenInk = AccentInk;
        menu.otherFace = Chip;
        menu.otherInk = Ink;

        var soundRow = RowPanel(kit, popUp, "Sound Row", 0, TextKey.Sound);
        var sound = kit.IconButton(soundRow, "Sound Switch", "icon-sound-on", new Vector2(1f, 0.5f), new Vector2(-20f - (Control / 2f), 0f), Control, Chip, Ink);
        sound.Bind(menu.TurnUpDownSound);
        var cross = kit.Icon(sound.Object, "Cross", "icon-close", InterfaceKit.Centre, Vector2.Zero, Control * 0.9f, Palette.Red).Object;
        cross.SetActive(false);
        menu.soundCross = cross;

        menu.musicLevel = Stepper(kit, RowPanel(kit, popUp, "Music Row", 1, TextKey.Music), "Music", menu.MusicDown, menu.MusicUp);
        menu.effectsLevel = Stepper(kit, RowPanel(kit, popUp, "Effects Row", 2, TextKey.Effects), "Effects", menu.EffectsDown, menu.EffectsUp);

        var languageRow = RowPanel(kit, popUp, "Language Row", 3, TextKey.LanguageCaption);
        (string Name, TextKey Caption, Action Choose)[] languages =
        [
            ("Turkish Button", TextKey.TurkishName, menu.ChooseTurkish),
            ("English Button", TextKey.EnglishName, menu.ChooseEnglish),
        ];
        menu.languageFaces = new UIImage[languages.Length];
        menu.languageCaptions = new TextLabel[languages.Length];
        for (var i = 0; i < languages.Length; i++)
        {
            var x = -20f - 120f - ((languages.Length - 1 - i) * 250f);
            var button = kit.TextButton(languageRow, languages[i].Name, languages[i].Caption, new Vector2(1f, 0.5f), new Vector2(x, 0f), new Vector2(240f, Control), 46f, Chip, Ink);
            button.Bind(languages[i].Choose);
            menu.languageFaces[i] = button.Object.Get<UIImage>()!;
            menu.languageCaptions[i] = button.Object.FindChild("Caption")!.Get<TextLabel>()!;
        }

        var motionRow = RowPanel(kit, popUp, "Motion Row", 4, TextKey.ReducedMotion, captionWidth: 560f);
        var motion = kit.Button(motionRow, "Reduced Motion Switch", new Vector2(1f, 0.5f), new Vector2(-140f, 0f), new Vector2(240f, Control), Chip);
        motion.Bind(menu.ToggleReducedMotion);
        menu.motionFace = motion.Object.Get<UIImage>()!;
        // Written by the pop-up from the switch's state: "on" or "off" in the language of the moment.
        menu.motionCaption = kit.Label(motion.Object, "Caption", kit.Texts[TextKey.Off], InterfaceKit.Centre, Vector2.Zero, new Vector2(240f, Control), 46f, Ink);
        menu.motionCaption.Shows = [.. GameTexts.InEach(TextKey.On), .. GameTexts.InEach(TextKey.Off)];

        var linksTop = 150f + (5 * Row) + (4 * RowGap) + 32f;
        kit.Label(popUp, "Links Title", TextKey.FollowUs, InterfaceKit.Top, new Vector2(0f, -linksTop), new Vector2(860f, 50f), 40f, Muted);
        (string Name, TextKey Caption, Vector2 At, Action Open)[] links =
        [
            ("Facebook Button", TextKey.Facebook, new Vector2(-215f, -(linksTop + 110f)), () => menu.OpenFacebookPage(Constants.FACEBOOK_URL)),
            ("Twitter Button", TextKey.Twitter, new Vector2(215f, -(linksTop + 110f)), () => menu.OpenTwitterPage(Constants.TWITTER_URL)),
            ("Contact Button", TextKey.Contact, new Vector2(-215f, -(linksTop + 272f)), () => menu.OpenContact(Constants.CONTACT_URL)),
            ("Store Button", TextKey.RateUs, new Vector2(215f, -(linksTop + 272f)), () => menu.RateAsset(Constants.STORE_URL)),
        ];
        foreach (var link in links)
        {
            kit.TextButton(popUp, link.Name, link.Caption, InterfaceKit.Top, link.At, new Vector2(410f, Control), 50f, Chip, Ink).Bind(link.Open);
        }

        kit.Label(popUp, "Studio", TextKey.Studio, InterfaceKit.Bottom, new Vector2(0f, 45f), new Vector2(860f, 50f), 40f, Muted);
        return popUp;
    }

    /// <summary>A row's backing with its caption on the left; the row's controls go on its right.</summary>
    private static SceneObject RowPanel(InterfaceKit kit, SceneObject popUp, string name, int index, TextKey caption, float captionWidth = 320f)
    {
        var y = -150f - (Row / 2f) - (index * (Row + RowGap));
        var row = kit.Panel(popUp, name, InterfaceKit.Top, new Vector2(0f, y), new Vector2(Size.X - 60f, Row), Chip).Object;
        kit.Label(row, "Caption", caption, new Vector2(0f, 0.5f), new Vector2(30f + (captionWidth / 2f), 0f), new Vector2(captionWidth, 100f), CaptionFont, Ink, TextAlign.Left);
        return row;
    }

    /// <summary>A − button, the level, and a + button, from the left, at the row's right end; returns the level.</summary>
    private static TextLabel Stepper(InterfaceKit kit, SceneObject row, string name, Action down, Action up)
    {
        var right = new Vector2(1f, 0.5f);
        var more = kit.TextButton(row, name + " Up", TextKey.More, right, new Vector2(-20f - (Control / 2f), 0f), new Vector2(Control, Control), 84f, Chip, Ink);
        more.Bind(up);
        var level = kit.Label(row, name + " Level", "", right, new Vector2(-20f - Control - 10f - 90f, 0f), new Vector2(180f, 100f), CaptionFont, Ink);
        level.Shows = GameTexts.EveryLevel();
        var less = kit.TextButton(row, name + " Down", TextKey.Less, right, new Vector2(-20f - Control - 10f - 180f - 10f - (Control / 2f), 0f), new Vector2(Control, Control), 84f, Chip, Ink);
        less.Bind(down);
        return level;
    }
}
