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

    /// <summary>The smallest glyph height a label is given, for the same screen.</summary>
    public const float SmallestFont = 30f;

    /// <summary>Corner size of the rounded panel picture, in its own pixels.</summary>
    public const float PanelCorner = 16f;

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);

    public AssetLibrary Assets => assets;

    public GameTexts Texts => texts;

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
