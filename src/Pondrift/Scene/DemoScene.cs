/*
 * Builds the demonstration in code, with no game managers. Load picks the asset library and hands
 * Build to the scene, which makes the camera and world sprites first, then the canvas with its
 * labels and button. A press on the button goes to a DemoCounter, which reaches back to the face,
 * caption and speaker it was given here.
 */
using System.Numerics;
using Pondrift.Platform.Assets;
using Pondrift.Platform.Audio;
using Pondrift.Platform.Drawing;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift.Scenes;

/// <summary>
/// A small scene made only of engine parts: a backdrop, a few drifting sprites, Turkish labels and a
/// button that answers. It shows that the window, drawing, text, input and sound all work.
/// </summary>
public static class DemoScene
{
    public static readonly Colour Night = Colour.FromBytes(16, 22, 52);
    public static readonly Colour ButtonColour = Colour.FromBytes(236, 128, 32);
    public static readonly Colour PressedColour = Colour.FromBytes(40, 190, 90);

    public static void Load(Engine engine)
    {
        // An engine without a library of its own falls back to the one beside the program.
        var assets = engine.Assets ?? AssetLibrary.BesideProgram();
        engine.Scene.Load(scene => Build(scene, assets));
    }

    public static void Build(Platform.Scenes.Scene scene, AssetLibrary assets)
    {
        var camera = scene.Create("camera").Add<WorldCamera>();
        camera.HalfHeight = 10f;
        camera.Background = Night;

        var backdrop = scene.Create("backdrop").Add<Sprite>();
        backdrop.Picture = assets.Picture("backdrop");
        // Matched to the camera: 20 is twice its half height of 10, and 11.25 is 20 × 9 / 16, a
        // portrait 9:16 view.
        backdrop.Size = new Vector2(11.25f, 20f);
        backdrop.Colour = Colour.FromBytes(28, 40, 92);
        backdrop.DrawOrder = -10;

        // Both cars get zero velocity and zero spin, so they stand still; only the three shapes
        // below move, and of those only the square turns.
        Drift(scene, assets, "red car", "car", Colour.FromBytes(226, 54, 64), new Vector3(-2.6f, -6f, 0f), new Vector2(0f, 0f), 0f, new Vector2(1.2f, 2f));
        Drift(scene, assets, "blue car", "car", Colour.FromBytes(50, 130, 240), new Vector3(2.6f, -6f, 0f), new Vector2(0f, 0f), 0f, new Vector2(1.2f, 2f));
        Drift(scene, assets, "circle", "circle", Colour.FromBytes(226, 54, 64), new Vector3(-4f, 8f, 0f), new Vector2(0f, -3f), 0f, new Vector2(1f, 1f));
        Drift(scene, assets, "square", "square", Colour.FromBytes(50, 130, 240), new Vector3(4f, 2f, 0f), new Vector2(0f, -4.5f), 40f, new Vector2(1f, 1f));
        Drift(scene, assets, "circle 2", "circle", Colour.FromBytes(50, 130, 240), new Vector3(1.3f, 0f, 0f), new Vector2(0f, -2.2f), 0f, new Vector2(1f, 1f));

        var canvas = scene.Create("canvas");
        canvas.Add<UIElement>().Stretch();

        // Heights are written as a distance from the top of a canvas 1920 high, but Label anchors
        // at the bottom centre, so 260 below the top becomes y = 1660.
        Label(scene, canvas, "reward", "ÖDÜL İÇİN 05:59:59", 1920f - 260f, 84f);
        Label(scene, canvas, "best", "Yüksek Skor: 12", 1920f - 420f, 96f);

        var speaker = scene.Create("speaker").Add<AudioChannel>();
        speaker.Clip = assets.Clip("tone-660");

        // The button is a child of the canvas and the caption a child of the button, so the
        // stretched caption fills the button's 640 by 220 rather than the whole canvas.
        var button = scene.Create("button", canvas);
        var rect = button.Add<UIElement>().Anchor(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0f, 520f);
        rect.Size = new Vector2(640f, 220f);
        var face = button.Add<UIImage>();
        face.Picture = assets.Picture("panel");
        face.SliceBorder = 24f;
        face.Colour = ButtonColour;
        var counter = button.Add<DemoCounter>();
        counter.face = face;
        counter.speaker = speaker;
        counter.pressedColour = PressedColour;
        button.Add<UIButton>().Bind(counter.Press);

        var caption = scene.Create("caption", button);
        caption.Add<UIElement>().Stretch();
        var text = caption.Add<TextLabel>();
        text.Text = "Dokun";
        text.FontSize = 88f;
        text.Colour = Colour.White;
        // Set last because the label is only made after the counter; from the first press on, the
        // count replaces "Dokun".
        counter.caption = text;
    }

    /// <summary>
    /// Makes one world sprite with a Drifter on it. Velocity and spin are handed over unchanged, so
    /// zero for both leaves the sprite where it was placed.
    /// </summary>
    private static void Drift(Platform.Scenes.Scene scene, AssetLibrary assets, string name, string picture, Colour colour, Vector3 at, Vector2 velocity, float spin, Vector2 size)
    {
        var o = scene.Create(name);
        o.LocalPosition = at;
        var sprite = o.Add<Sprite>();
        sprite.Picture = assets.Picture(picture);
        sprite.Colour = colour;
        sprite.Size = size;
        var drifter = o.Add<Drifter>();
        drifter.velocity = velocity;
        drifter.spin = spin;
    }

    /// <summary>
    /// Each label has the same box of 1000 by 140, so a longer text or larger size has to be
    /// checked against it.
    /// </summary>
    private static void Label(Platform.Scenes.Scene scene, SceneObject canvas, string name, string text, float y, float size)
    {
        var o = scene.Create(name, canvas);
        var rect = o.Add<UIElement>().Anchor(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0f, y);
        rect.Size = new Vector2(1000f, 140f);
        var label = o.Add<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Colour = Colour.White;
    }
}
