using System.Numerics;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

using static Pondrift.Scenes.Palette;

namespace Pondrift.Scenes;

/// <summary>The help card, with its way to the about card.</summary>
internal static class HelpLayout
{
    public static readonly Vector2 HelpSize = new(1024f, 1120f);

    public static readonly Vector2 AboutSize = new(1024f, 912f);

    /// <summary>
    /// Both cards' middle, above the canvas's: the help card ends above the menu's row of small buttons,
    /// so a press where the help button is lands on the veil and closes the card, as the button did, and
    /// its top stands over the whole of the logo, so no piece of the logo shows above it.
    /// </summary>
    public const float CardY = 304f;

    /// <summary>The width of everything inside either card.</summary>
    private static readonly float Inner = HelpSize.X - (2f * Spacing.CardPadding);

    /// <summary>
    /// How to play and which keys do what, on a card over a veil of its own. The help button shows it;
    /// its close mark, a press on the veil (where the help button is, too) and Esc put it away, as
    /// the help button once did, without a sound. It leads to the about card, which opens over it.
    /// </summary>
    /// <returns>The card's holder, which the help button and Esc toggle.</returns>
    public static SceneObject HelpCard(InterfaceKit kit, SceneObject canvas, UIManager ui)
    {
        var parts = kit.Card(canvas, "Help", HelpSize, TextKey.HelpTitle, y: CardY, close: true);
        parts.Close!.Bind(ui.SetMenu);
        parts.Holder.FindChild("Veil")!.Add<VeilClose>().close = ui.SetMenu;
        var card = parts.Panel;
        card.SetActive(true);

        // Each car's half on a strip of its own colour.
        var top = InterfaceKit.ContentTop;
        var red = kit.Panel(card, "Red Side", InterfaceKit.Top, new Vector2(0f, -(top + 48f)), new Vector2(Inner, 96f), Palette.RedDeep).Object;
        kit.Label(red, "Left", TextKey.HelpLeft, InterfaceKit.Centre, Vector2.Zero, new Vector2(Inner - Spacing.L, 96f), TypeScale.Label, Ink);
        var blue = kit.Panel(card, "Blue Side", InterfaceKit.Top, new Vector2(0f, -(top + 48f + 112f)), new Vector2(Inner, 96f), Palette.BlueDeep).Object;
        kit.Label(blue, "Right", TextKey.HelpRight, InterfaceKit.Centre, Vector2.Zero, new Vector2(Inner - Spacing.L, 96f), TypeScale.Label, Ink);
        kit.Label(card, "Rule", TextKey.HelpRule, InterfaceKit.Top, new Vector2(0f, -(top + 224f + 16f + 40f)), new Vector2(Inner, 80f), TypeScale.Label, Accent);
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
            kit.Label(card, keys[i].Name, keys[i].Text, InterfaceKit.Top, new Vector2(0f, -(top + 352f + 32f + (i * 64f))), new Vector2(Inner, 64f), TypeScale.Body, Muted);
        }

        var about = kit.TextButton(card, "About Button", TextKey.About, InterfaceKit.Bottom, new Vector2(0f, Spacing.CardPadding + (InterfaceKit.SmallestButton / 2f)), new Vector2(384f, InterfaceKit.SmallestButton));
        // The card it opens is made with the pop-ups, over the dim panel, and handed to it then; the
        // toggle is on the holder, where Esc looks for it.
        about.Bind(parts.Holder.Add<SettingMenu>().OpenPanel);
        return parts.Holder;
    }

    /// <summary>
    /// What the game is and who made it, over the dim panel: the game and its version, the studio,
    /// the typeface and its licence, and the keys, each a row on the grid. Its close button closes it again.
    /// </summary>
    public static void AboutCard(InterfaceKit kit, SceneObject canvas, SettingMenu toggle, UIImage dim)
    {
        var parts = kit.Card(canvas, "About", AboutSize, TextKey.GameName, y: CardY, veil: false, close: true, sharedVeil: dim);
        // The holder stays up and catches nothing; the card itself is what its toggle shows and hides.
        parts.Holder.SetActive(true);
        var panel = parts.Panel;
        parts.Close!.Object.Name = "Close Button";
        parts.Close.Bind(toggle.OpenPanel);
        var top = InterfaceKit.ContentTop;
        kit.Label(panel, "Blurb", TextKey.AboutBlurb, InterfaceKit.Top, new Vector2(0f, -(top + 32f)), new Vector2(Inner, 64f), TypeScale.Body, Accent);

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
        var version = InterfaceLayout.GameVersion();
        var rowSize = new Vector2(Inner, 96f);
        const float CaptionWidth = 256f;
        var valueWidth = Inner - CaptionWidth - (2f * Spacing.M) - Spacing.Xs;
        var left = new Vector2(0f, 0.5f);
        var right = new Vector2(1f, 0.5f);
        for (var i = 0; i < lines.Length; i++)
        {
            var row = kit.Panel(panel, lines[i].Name + " Row", InterfaceKit.Top, new Vector2(0f, -(top + 96f + 48f + (i * 112f))), rowSize, Chip).Object;
            if (lines[i].Caption is not { } caption)
            {
                kit.Label(row, lines[i].Name, lines[i].Text!.Value, InterfaceKit.Centre, Vector2.Zero, new Vector2(Inner - (2f * Spacing.M), 96f), TypeScale.Body, Ink);
                continue;
            }

            kit.Label(row, "Caption", caption, left, new Vector2(Spacing.M + (CaptionWidth / 2f), 0f), new Vector2(CaptionWidth, 96f), TypeScale.Body, Muted, TextAlign.Left);
            var at = new Vector2(-(Spacing.M + (valueWidth / 2f)), 0f);
            var size = new Vector2(valueWidth, 96f);
            if (lines[i].Text is { } text)
            {
                kit.Label(row, lines[i].Name, text, right, at, size, TypeScale.Body, Ink, TextAlign.Right);
            }
            else
            {
                kit.Label(row, lines[i].Name, version, right, at, size, TypeScale.Body, Ink, TextAlign.Right);
            }
        }

        toggle.panelstg = panel;
    }
}
