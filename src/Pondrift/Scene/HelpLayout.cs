using System.Numerics;
using Pondrift.Platform.Scenes;

using static Pondrift.Scenes.InterfaceLayout;
using static Pondrift.Scenes.Palette;

namespace Pondrift.Scenes;

/// <summary>The help card, with its way to the about card.</summary>
internal static class HelpLayout
{
    /// <summary>
    /// How to play and which keys do what, on a card of its own over the top of the menu: the chooser
    /// and the row below it stay in view, so the help button, in the row, shows and hides it. It also
    /// leads to the about card, which opens over it at the same place and size.
    /// </summary>
    public static SceneObject HelpCard(InterfaceKit kit, SceneObject canvas)
    {
        var card = kit.Panel(canvas, "Help", InterfaceKit.Bottom, new Vector2(0f, MenuLayout.CardY), MenuLayout.CardSize, Card).Object;
        kit.Label(card, "Title", TextKey.HelpTitle, InterfaceKit.Top, new Vector2(0f, -80f), new Vector2(880f, 90f), 66f, Ink);
        // Each car's half on a strip of its own colour.
        var red = kit.Panel(card, "Red Side", InterfaceKit.Top, new Vector2(0f, -195f), new Vector2(880f, 84f), Palette.RedDeep).Object;
        kit.Label(red, "Left", TextKey.HelpLeft, InterfaceKit.Centre, Vector2.Zero, new Vector2(860f, 76f), 46f, Ink);
        var blue = kit.Panel(card, "Blue Side", InterfaceKit.Top, new Vector2(0f, -290f), new Vector2(880f, 84f), Palette.BlueDeep).Object;
        kit.Label(blue, "Right", TextKey.HelpRight, InterfaceKit.Centre, Vector2.Zero, new Vector2(860f, 76f), 46f, Ink);
        kit.Label(card, "Rule", TextKey.HelpRule, InterfaceKit.Top, new Vector2(0f, -385f), new Vector2(880f, 70f), 48f, Accent);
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
            kit.Label(card, keys[i].Name, keys[i].Text, InterfaceKit.Top, new Vector2(0f, -470f - (i * 54f)), new Vector2(880f, 52f), 38f, Muted);
        }

        var about = kit.TextButton(card, "About Button", TextKey.About, InterfaceKit.Bottom, new Vector2(0f, 110f), new Vector2(360f, 150f), 50f, Chip, Ink);
        // The card it opens is made with the pop-ups, over the dim panel, and handed to it then.
        about.Bind(card.Add<SettingMenu>().OpenPanel);
        card.SetActive(false);
        return card;
    }
}
