using System.Numerics;
using Pondrift.Platform.Assets;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift.Scenes;

/// <summary>
/// The handful of pieces the interface is made of: rectangles, rounded panels, labels, icons and
/// buttons, each placed by an anchor in its parent and an offset from it, on the 1080 × 1920 canvas.
/// A label with words takes a key of the text tables and follows the language; one the game writes
/// (a number, a level) takes its first text as it stands.
/// </summary>
internal sealed class InterfaceKit(Platform.Scenes.Scene scene, AssetLibrary assets, GameTexts texts)
{
    /// <summary>The smallest button, either way: 7 mm on a 7-inch 1280 × 800 handheld, where the canvas is drawn at 0.4167.</summary>
    public const float SmallestButton = 144f;

    /// <summary>The smallest glyph height a label is given: 16 pixels in the 540 × 960 window.</summary>
    public const float SmallestFont = 32f;

    /// <summary>Corner size of the rounded panel picture, in its own pixels (<see cref="Spacing.Corner"/> on the canvas).</summary>
    public const float PanelCorner = 16f;

    /// <summary>A card's close button: the smallest button.</summary>
    public const float CloseSize = SmallestButton;

    /// <summary>The close button's margin from the card's top and right edges.</summary>
    public const float CloseInset = Spacing.S;

    /// <summary>How far below a card's top edge its title's middle sits: level with the close button's.</summary>
    public const float TitleDrop = CloseInset + (CloseSize / 2f);

    /// <summary>The height of a card's title box: the close button's, so the two share a middle.</summary>
    public const float TitleBox = CloseSize;

    /// <summary>How far below a card's top edge its content starts: under the title row and a gap.</summary>
    public const float ContentTop = CloseInset + CloseSize + Spacing.S;

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);

    public AssetLibrary Assets => assets;

    public GameTexts Texts => texts;

    /// <summary>The player's settings, for what moves only when motion is welcome; none means it is.</summary>
    public PlayerSettings? Settings { get; init; }

    public Picture Picture(string name) => assets.Picture(name);

    /// <summary>A bare rectangle: a holder for others, or room kept for something to come.</summary>
    public SceneObject Box(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = scene.Create(name, parent);
        var rect = o.Add<UIElement>().Anchor(anchor.X, anchor.Y);
        rect.AnchoredPosition = position;
        rect.Size = size;
        return o;
    }

    /// <summary>A rectangle over the whole of its parent.</summary>
    public SceneObject Fill(SceneObject? parent, string name)
    {
        var o = scene.Create(name, parent);
        o.Add<UIElement>().Stretch();
        return o;
    }

    /// <summary>A rounded panel; it catches presses, so nothing beneath it is pressed through it.</summary>
    public UIImage Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Colour colour)
    {
        var image = Box(parent, name, anchor, position, size).Add<UIImage>();
        image.Picture = assets.Picture("panel");
        image.SliceBorder = PanelCorner;
        image.Colour = colour;
        return image;
    }

    /// <summary>A label showing the key's text in the language of the moment.</summary>
    public TextLabel Label(SceneObject parent, string name, TextKey key, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Colour colour, TextAlign align = TextAlign.Centre)
    {
        var label = Label(parent, name, "", anchor, position, size, fontSize, colour, align);
        texts.Keep(label, key);
        return label;
    }

    /// <summary>A label whose text the game writes itself.</summary>
    public TextLabel Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Colour colour, TextAlign align = TextAlign.Centre)
    {
        var label = Box(parent, name, anchor, position, size).Add<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Colour = colour;
        label.Align = align;
        return label;
    }

    /// <summary>A square picture that lets presses through to whatever it sits on.</summary>
    public UIImage Icon(SceneObject parent, string name, string picture, Vector2 anchor, Vector2 position, float size, Colour colour)
    {
        var image = Box(parent, name, anchor, position, new Vector2(size, size)).Add<UIImage>();
        image.Picture = assets.Picture(picture);
        image.PreserveAspect = true;
        image.Colour = colour;
        image.BlocksClicks = false;
        return image;
    }

    /// <summary>
    /// A rounded button face. Presses anywhere on it, icon and caption included, reach its handlers,
    /// which the caller binds; its face darkens while it is held.
    /// </summary>
    public UIButton Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Colour face) =>
        Panel(parent, name, anchor, position, size, face).Object.Add<UIButton>();

    /// <summary>The face a button of the kind is drawn with.</summary>
    public static Colour Face(ButtonKind kind) => kind switch
    {
        ButtonKind.Primary => Palette.Accent,
        ButtonKind.Destructive => Palette.Danger,
        ButtonKind.Video => Palette.Video,
        _ => Palette.Chip,
    };

    /// <summary>The ink of a button of the kind: its caption and its icon.</summary>
    public static Colour InkOn(ButtonKind kind) => kind == ButtonKind.Primary ? Palette.AccentInk : Palette.Ink;

    /// <summary>A button of the family with an icon in its middle.</summary>
    public UIButton IconButton(SceneObject parent, string name, string picture, Vector2 anchor, Vector2 position, float size, ButtonKind kind = ButtonKind.Secondary) =>
        IconButton(parent, name, picture, anchor, position, size, Face(kind), InkOn(kind));

    /// <summary>A button of the family with a caption across it.</summary>
    public UIButton TextButton(SceneObject parent, string name, TextKey caption, Vector2 anchor, Vector2 position, Vector2 size, ButtonKind kind = ButtonKind.Secondary, float fontSize = TypeScale.Label) =>
        TextButton(parent, name, caption, anchor, position, size, fontSize, Face(kind), InkOn(kind));

    /// <summary>
    /// The one card frame: a holder over the whole canvas (with the veil behind the card unless the
    /// caller shares one), the card on it in <see cref="Palette.Card"/>, its title at the top, and, if
    /// asked, the close button inside the top-right corner, which the focus goes to first. The card
    /// comes in with <see cref="CardEntrance"/>, fading in its own veil or the shared one it is given.
    /// The holder and the card start hidden; the close button is bound by the caller.
    /// </summary>
    /// <remarks>
    /// The veil is an object of its own, the holder's first child, so a press on the card never walks
    /// up to whatever the caller makes the veil do. The card's content starts <see cref="ContentTop"/>
    /// below its top edge and keeps <see cref="Spacing.CardPadding"/> from its other edges.
    /// </remarks>
    public CardParts Card(SceneObject parent, string name, Vector2 size, TextKey title, float y = 0f, bool veil = true, bool close = false, Vector2? anchor = null, UIImage? sharedVeil = null)
    {
        var holder = Fill(parent, name + " Holder");
        UIImage? shade = null;
        if (veil)
        {
            shade = Fill(holder, "Veil").Add<UIImage>();
            shade.Colour = Palette.Veil;
        }

        var at = anchor ?? Centre;
        var panel = Panel(holder, name, at, new Vector2(0f, y), size, Palette.Card).Object;
        // The title keeps clear of the close button on both sides, so it stays in the card's middle;
        // without one it has the card's width inside its padding.
        var titleWidth = close ? size.X - (2f * (CloseInset + CloseSize + Spacing.Xs)) : size.X - (2f * Spacing.CardPadding);
        var label = Label(panel, "Title", title, Top, new Vector2(0f, -TitleDrop), new Vector2(titleWidth, TitleBox), TypeScale.Title, Palette.Ink);
        UIButton? closeButton = null;
        if (close)
        {
            closeButton = IconButton(panel, "Close Mark", "icon-close", new Vector2(1f, 1f), new Vector2(-(CloseInset + (CloseSize / 2f)), -(CloseInset + (CloseSize / 2f))), CloseSize);
            closeButton.Object.Get<UIElement>()!.FocusFirst = true;
        }

        var entrance = panel.Add<CardEntrance>();
        entrance.rest = new Vector2(0f, y);
        entrance.veil = shade ?? sharedVeil;
        entrance.veilColour = Palette.Veil;
        entrance.settings = Settings;

        panel.SetActive(false);
        holder.SetActive(false);
        return new CardParts(holder, panel, label, closeButton) { Entrance = entrance };
    }

    /// <summary>A square button with an icon in its middle.</summary>
    public UIButton IconButton(SceneObject parent, string name, string picture, Vector2 anchor, Vector2 position, float size, Colour face, Colour iconColour)
    {
        var button = Button(parent, name, anchor, position, new Vector2(size, size), face);
        Icon(button.Object, "Icon", picture, Centre, Vector2.Zero, size * 0.62f, iconColour);
        return button;
    }

    /// <summary>A button with a caption across it.</summary>
    public UIButton TextButton(SceneObject parent, string name, TextKey caption, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Colour face, Colour text)
    {
        var button = Button(parent, name, anchor, position, size, face);
        Label(button.Object, "Caption", caption, Centre, Vector2.Zero, size, fontSize, text);
        return button;
    }
}
