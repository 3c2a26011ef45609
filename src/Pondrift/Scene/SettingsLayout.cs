using System.Numerics;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

using static Pondrift.Scenes.InterfaceLayout;
using static Pondrift.Scenes.Palette;

namespace Pondrift.Scenes;

/// <summary>
/// The settings pop-up: five rows (sound, music, effects, language, reduced motion), then the studio's
/// pages. Every row is a caption on the left and its control on the right, on the grid; the three
/// switches are one look, two sides in a dark track with the chosen side lit.
/// </summary>
internal static class SettingsLayout
{
    public static readonly Vector2 Size = new(992f, 1664f);

    /// <summary>
    /// Its middle above the canvas's: the tallest card ends <see cref="Spacing.S"/> above the banner's
    /// strip at the bottom, and as far from the top edge again.
    /// </summary>
    public const float Y = 64f;

    public const float Row = 176f;

    /// <summary>A switch's side: each side is as wide as the language's longest name needs.</summary>
    public static readonly Vector2 Side = new(192f, Control);

    private const float Control = InterfaceKit.SmallestButton;
    private const float Inset = Spacing.Xs;

    private static readonly float Inner = Size.X - (2f * Spacing.CardPadding);
    private static readonly Vector2 Right = new(1f, 0.5f);
    private static readonly Vector2 Left = new(0f, 0.5f);

    public static SceneObject Build(InterfaceKit kit, SceneObject canvas, PlayerSettings settings, UIImage dim)
    {
        var popUp = PopUpCard(kit, canvas, "Settings", Size, TextKey.Settings, dim, close: true, y: Y).Panel;
        var menu = popUp.Add<SettingsMenu>();
        menu.settings = settings;
        settings.settingsMenu = menu;
        menu.chosenFace = Chosen;
        menu.chosenInk = AccentInk;
        menu.otherFace = Colour.Clear;
        menu.otherInk = Muted;

        SoundSwitch(kit, RowPanel(kit, popUp, "Sound Row", 0, TextKey.Sound), menu);
        menu.musicLevel = Stepper(kit, RowPanel(kit, popUp, "Music Row", 1, TextKey.Music), "Music", menu.MusicDown, menu.MusicUp);
        menu.effectsLevel = Stepper(kit, RowPanel(kit, popUp, "Effects Row", 2, TextKey.Effects), "Effects", menu.EffectsDown, menu.EffectsUp);

        // The language's two sides are buttons of their own: a press chooses, it does not flip.
        var languageTrack = Track(kit, RowPanel(kit, popUp, "Language Row", 3, TextKey.LanguageCaption), "Language Track");
        (string Name, TextKey Caption, Action Choose)[] languages =
        [
            ("Turkish Button", TextKey.TurkishName, menu.ChooseTurkish),
            ("English Button", TextKey.EnglishName, menu.ChooseEnglish),
        ];
        menu.languageFaces = new UIImage[languages.Length];
        menu.languageCaptions = new TextLabel[languages.Length];
        for (var i = 0; i < languages.Length; i++)
        {
            var button = kit.TextButton(languageTrack, languages[i].Name, languages[i].Caption, Left, SideAt(i), Side, TypeScale.Body, Colour.Clear, Muted);
            button.Bind(languages[i].Choose);
            menu.languageFaces[i] = button.Object.Get<UIImage>()!;
            menu.languageCaptions[i] = button.Object.FindChild("Caption")!.Get<TextLabel>()!;
        }

        var motionRow = RowPanel(kit, popUp, "Motion Row", 4, TextKey.ReducedMotion);
        var motion = kit.Button(motionRow, "Reduced Motion Switch", Right, TrackAt, TrackSize, Palette.Track);
        motion.Bind(menu.ToggleReducedMotion);
        // Off on the left and on on the right, as the sound's switch has them; the pop-up lights one.
        (string Name, TextKey Caption)[] motionSides = [("Motion Off", TextKey.Off), ("Motion On", TextKey.On)];
        menu.motionFaces = new UIImage[motionSides.Length];
        menu.motionCaptions = new TextLabel[motionSides.Length];
        for (var i = 0; i < motionSides.Length; i++)
        {
            var side = SidePanel(kit, motion.Object, motionSides[i].Name, i, Colour.Clear);
            menu.motionFaces[i] = side;
            menu.motionCaptions[i] = kit.Label(side.Object, "Caption", motionSides[i].Caption, InterfaceKit.Centre, Vector2.Zero, Side, TypeScale.Body, Muted);
        }

        var linksTop = InterfaceKit.ContentTop + (5f * Row) + (4f * Spacing.Xs) + Spacing.S;
        kit.Label(popUp, "Links Title", TextKey.FollowUs, InterfaceKit.Top, new Vector2(0f, -(linksTop + 24f)), new Vector2(Inner, 48f), TypeScale.Caption, Muted);
        var link = new Vector2((Inner - Spacing.S) / 2f, Control);
        var column = (link.X + Spacing.S) / 2f;
        var firstRow = -(linksTop + 48f + Inset + (Control / 2f));
        var secondRow = firstRow - Control - Inset;
        (string Name, TextKey Caption, Vector2 At, Action Open)[] links =
        [
            ("Facebook Button", TextKey.Facebook, new Vector2(-column, firstRow), () => menu.OpenFacebookPage(Constants.FACEBOOK_URL)),
            ("Twitter Button", TextKey.Twitter, new Vector2(column, firstRow), () => menu.OpenTwitterPage(Constants.TWITTER_URL)),
            ("Contact Button", TextKey.Contact, new Vector2(-column, secondRow), () => menu.OpenContact(Constants.CONTACT_URL)),
            ("Store Button", TextKey.RateUs, new Vector2(column, secondRow), () => menu.RateAsset(Constants.STORE_URL)),
        ];
        foreach (var l in links)
        {
            kit.TextButton(popUp, l.Name, l.Caption, InterfaceKit.Top, l.At, link).Bind(l.Open);
        }

        kit.Label(popUp, "Studio", TextKey.Studio, InterfaceKit.Bottom, new Vector2(0f, Spacing.M + 24f), new Vector2(Inner, 48f), TypeScale.Caption, Muted);
        return popUp;
    }

    private static Vector2 TrackSize => new(2f * Side.X, Control);

    /// <summary>Where a switch's track sits in its row: an inset from the row's right end.</summary>
    private static Vector2 TrackAt => new(-(Inset + Side.X), 0f);

    /// <summary>The middle of a switch's side, from the track's left end: 0 the left side, 1 the right.</summary>
    private static Vector2 SideAt(int index) => new((index + 0.5f) * Side.X, 0f);

    private static SceneObject Track(InterfaceKit kit, SceneObject row, string name) =>
        kit.Panel(row, name, Right, TrackAt, TrackSize, Palette.Track).Object;

    /// <summary>A side's face in a switch: it lets presses through to the switch it is in.</summary>
    private static UIImage SidePanel(InterfaceKit kit, SceneObject track, string name, int index, Colour face)
    {
        var side = kit.Panel(track, name, Left, SideAt(index), Side, face);
        side.BlocksClicks = false;
        return side;
    }

    /// <summary>
    /// The sound's switch: sound off on the left, on on the right, the "on" side lit. Its cross, shown
    /// while it has the sound off, is the same track over it with the "off" side lit.
    /// </summary>
    private static void SoundSwitch(InterfaceKit kit, SceneObject row, SettingsMenu menu)
    {
        var sound = kit.Button(row, "Sound Switch", Right, TrackAt, TrackSize, Palette.Track);
        sound.Bind(menu.TurnUpDownSound);
        SoundSides(kit, sound.Object, lit: 1);
        var cross = kit.Panel(sound.Object, "Cross", InterfaceKit.Centre, Vector2.Zero, TrackSize, Palette.Track);
        cross.BlocksClicks = false;
        SoundSides(kit, cross.Object, lit: 0);
        cross.Object.SetActive(false);
        menu.soundCross = cross.Object;
    }

    private static void SoundSides(InterfaceKit kit, SceneObject track, int lit)
    {
        string[] icons = ["icon-sound-off", "icon-sound-on"];
        for (var i = 0; i < icons.Length; i++)
        {
            var chosen = i == lit;
            var side = SidePanel(kit, track, i == 0 ? "Off Side" : "On Side", i, chosen ? Chosen : Colour.Clear);
            kit.Icon(side.Object, "Icon", icons[i], InterfaceKit.Centre, Vector2.Zero, Control * 0.56f, chosen ? AccentInk : Muted);
        }
    }

    /// <summary>A row's backing with its caption on the left; the row's controls go on its right.</summary>
    private static SceneObject RowPanel(InterfaceKit kit, SceneObject popUp, string name, int index, TextKey caption)
    {
        var y = -(InterfaceKit.ContentTop + (Row / 2f) + (index * (Row + Spacing.Xs)));
        var row = kit.Panel(popUp, name, InterfaceKit.Top, new Vector2(0f, y), new Vector2(Inner, Row), Chip).Object;
        // As wide as the row leaves beside the widest control, the switch's track.
        var width = Inner - Spacing.S - TrackSize.X - (2f * Inset);
        kit.Label(row, "Caption", caption, Left, new Vector2(Spacing.S + (width / 2f), 0f), new Vector2(width, Row), TypeScale.Label, Ink, TextAlign.Left);
        return row;
    }

    /// <summary>A − button, the level, and a + button, from the left, at the row's right end; returns the level.</summary>
    private static TextLabel Stepper(InterfaceKit kit, SceneObject row, string name, Action down, Action up)
    {
        const float LevelWidth = 176f;
        var more = kit.TextButton(row, name + " Up", TextKey.More, Right, new Vector2(-(Inset + (Control / 2f)), 0f), new Vector2(Control, Control), ButtonKind.Secondary, TypeScale.Display);
        more.Bind(up);
        var level = kit.Label(row, name + " Level", "", Right, new Vector2(-(Inset + Control + (LevelWidth / 2f)), 0f), new Vector2(LevelWidth, Control), TypeScale.Value, Ink);
        level.Shows = GameTexts.EveryLevel();
        var less = kit.TextButton(row, name + " Down", TextKey.Less, Right, new Vector2(-(Inset + Control + LevelWidth + (Control / 2f)), 0f), new Vector2(Control, Control), ButtonKind.Secondary, TypeScale.Display);
        less.Bind(down);
        return level;
    }
}
