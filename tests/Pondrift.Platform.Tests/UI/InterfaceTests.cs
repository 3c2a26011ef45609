/*
 * Drives the canvas interface through a headless engine and checks layout, hit testing, click
 * delivery, draw order and number labels. A test builds its scene inside host.Load, queues pointer
 * or finger input, and runs host.Frame() so the engine handles that input before the asserts.
 * Layout is in canvas units, 1080 × 1920 with y upwards, while input and hit tests use play area
 * pixels, 540 × 960 until resized, so canvas values are halved to get pixels.
 */
using System.Numerics;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift.Platform.Tests;

public class InterfaceTests
{
    /// <summary>
    /// Second row: anchor (0.5, 1) lies at (540, 1920), and the offset of -124 puts the centre at y
    /// 1796. Half the 200 × 100 size on each side gives 440..640 × 1746..1846. No pivot is set, so
    /// the rows also hold the default pivot to the middle.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 0f, 540f, 960f, 440f, 910f, 640f, 1010f)]
    [InlineData(0.5f, 1f, 0f, -124f, 540f, 1920f - 124f, 440f, 1746f, 640f, 1846f)]
    [InlineData(0f, 0f, 20f, 30f, 20f, 30f, -80f, -20f, 120f, 80f)]
    public void An_element_hangs_from_its_anchor_by_its_pivot(
        float anchorX, float anchorY, float posX, float posY,
        float centreX, float centreY, float left, float bottom, float right, float top)
    {
        var host = new HeadlessHost();
        // Assigned in the builder, which has to run before Load returns, as the rectangle is read
        // without a frame.
        UIElement element = null!;
        host.Load(scene =>
        {
            element = scene.Create("element").Add<UIElement>();
            element.Anchor(anchorX, anchorY);
            element.AnchoredPosition = new Vector2(posX, posY);
            element.Size = new Vector2(200f, 100f);
        });

        var rect = element.Rect;

        Assert.Equal(new Vector2(centreX, centreY), rect.Centre);
        Assert.Equal((left, bottom, right, top), (rect.X, rect.Y, rect.Right, rect.Top));
    }

    [Fact]
    public void A_stretched_child_fills_its_parent_and_the_hit_test_uses_play_area_pixels()
    {
        var host = new HeadlessHost();
        UIElement child = null!;
        host.Load(scene =>
        {
            var panel = scene.Create("panel");
            var rect = panel.Add<UIElement>();
            rect.Size = new Vector2(600f, 400f);
            child = scene.Create("fill", panel).Add<UIElement>().Stretch();
        });

        // The panel is centred on (540, 960), so its left is 540 - 300 = 240 and its bottom 960 -
        // 200 = 760.
        Assert.Equal(new CanvasRect(240f, 760f, 600f, 400f), child.Rect);
        // The play area is 540 × 960, half the canvas: the panel spans 120..420 × 380..580 pixels.
        Assert.True(child.ContainsScreenPoint(new Vector2(121f, 381f)));
        // The top right corner itself still counts as inside.
        Assert.True(child.ContainsScreenPoint(new Vector2(420f, 580f)));
        Assert.False(child.ContainsScreenPoint(new Vector2(119f, 480f)));
        Assert.False(child.ContainsScreenPoint(new Vector2(270f, 581f)));

        // At 1080 × 1920 a pixel equals a canvas unit, so the panel now spans 240..840 × 760..1160
        // pixels. The point (121, 381), a hit before, must miss without a frame in between.
        host.Engine.Screen.Resize(1080, 1920);
        Assert.True(child.ContainsScreenPoint(new Vector2(241f, 761f)));
        Assert.False(child.ContainsScreenPoint(new Vector2(121f, 381f)));
    }

    /// <summary>
    /// The name is also what a click writes to the log, so the log shows which buttons were clicked
    /// and in what order. A side of 200 canvas units covers 100 pixels at the default play area.
    /// </summary>
    private static UIButton MakeButton(Scene scene, string name, Vector2 position, List<string> log, SceneObject? parent = null)
    {
        var o = scene.Create(name, parent);
        var rect = o.Add<UIElement>();
        rect.AnchoredPosition = position;
        rect.Size = new Vector2(200f, 200f);
        o.Add<UIImage>();
        return o.Add<UIButton>().Bind(() => log.Add(name));
    }

    [Fact]
    public void A_click_reaches_the_button_it_was_pressed_and_released_on()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        UIButton start = null!;
        host.Load(scene =>
        {
            start = MakeButton(scene, "start", new Vector2(0f, 0f), log);
            // Centred at canvas y 960 - 400 = 560, which is pixel y 280, the point the later
            // clicks aim at.
            MakeButton(scene, "stats", new Vector2(0f, -400f), log);
        });

        host.Click(start.Object.Get<UIElement>()!);
        host.Frame();
        Assert.Equal(["start"], log);

        // Pressed on one button and released on another: nobody's click.
        host.Input.PrimaryDown(new Vector2(270f, 480f));
        // Down and up are handled in separate frames here so that the pressed state between them
        // can be seen.
        host.Frame();
        Assert.True(start.IsPressed);
        host.Input.PrimaryUp(new Vector2(270f, 280f));
        host.Frame();
        Assert.Equal(["start"], log);
        Assert.False(start.IsPressed);

        // Several quick clicks between two frames all count.
        host.ClickAt(270f, 280f);
        host.ClickAt(270f, 280f);
        host.ClickAt(270f, 280f);
        host.Frame();
        Assert.Equal(["start", "stats", "stats", "stats"], log);
    }

    [Fact]
    public void An_image_drawn_over_a_button_catches_the_press_and_a_hidden_one_does_not()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        SceneObject veil = null!;
        host.Load(scene =>
        {
            // Created before the veil, so the veil draws later and lies on top.
            MakeButton(scene, "start", Vector2.Zero, log);
            veil = scene.Create("veil");
            veil.Add<UIElement>().Stretch();
            veil.Add<UIImage>().Colour = new Colour(0f, 0f, 0f, 0.5f);
        });

        host.ClickAt(270f, 480f);
        host.Frame();
        Assert.Empty(log);
        // The veil has no click receiver, yet it is the hit: its image alone is enough to keep the
        // press from the button below.
        Assert.Same(veil, host.Engine.Interface.HitTest(new Vector2(270f, 480f))!.Object);

        veil.SetActive(false);
        host.ClickAt(270f, 480f);
        host.Frame();
        Assert.Equal(["start"], log);
    }

    /// <summary>
    /// Takes clicks through IClickReceiver alone, showing that delivery does not depend on
    /// UIButton.
    /// </summary>
    private sealed class ClickCounter : Component, IClickReceiver
    {
        public int Clicks { get; private set; }

        public void OnPointerClick(PointerClick click) => Clicks++;
    }

    [Fact]
    public void A_click_on_a_child_without_a_receiver_goes_to_its_parent_and_taps_count_too()
    {
        var host = new HeadlessHost();
        ClickCounter counter = null!;
        host.Load(scene =>
        {
            var card = scene.Create("card");
            card.Add<UIElement>().Size = new Vector2(400f, 400f);
            counter = card.Add<ClickCounter>();
            // The icon covers 245..295 × 455..505 pixels in the middle of the card, so both points
            // used below land on it and not on the bare card.
            var icon = scene.Create("icon", card);
            icon.Add<UIElement>().Size = new Vector2(100f, 100f);
            icon.Add<UIImage>();
        });

        host.ClickAt(270f, 480f);
        // A finger's down and up carry the same id, and they make a tap even when both arrive
        // before one frame.
        host.Input.FingerDown(7, new Vector2(280f, 470f));
        host.Input.FingerUp(7, new Vector2(280f, 470f));
        host.Frame();

        Assert.Equal(2, counter.Clicks);
    }

    [Theory]
    [InlineData("a finger")]
    [InlineData("the mouse")]
    public void A_press_stays_its_own_pointer_s_while_a_finger_touches_elsewhere(string thumb)
    {
        var host = new HeadlessHost();
        ClickCounter counter = null!;
        host.Load(scene =>
        {
            var card = scene.Create("card");
            card.Add<UIElement>().Size = new Vector2(400f, 400f);
            counter = card.Add<ClickCounter>();
        });
        var onCard = new Vector2(270f, 480f);
        // The card covers 170..370 × 380..580 pixels, so this point is well outside it.
        var elsewhere = new Vector2(20f, 20f);
        var input = host.Input;
        // Plays the pointer under test, as finger 1 or as the mouse, so both rows share one
        // sequence. The other finger is number 2 throughout.
        void Thumb(bool down)
        {
            switch (thumb, down)
            {
                case ("a finger", true):
                    input.FingerDown(1, onCard);
                    break;
                case ("a finger", false):
                    input.FingerUp(1, onCard);
                    break;
                case (_, true):
                    input.PrimaryDown(onCard);
                    break;
                default:
                    input.PrimaryUp(onCard);
                    break;
            }
        }

        // Down on the card, another finger down beside it, then lifted on the card: the card's click,
        // and the interface's press for the game.
        Thumb(down: true);
        host.Frame();
        input.FingerDown(2, elsewhere);
        host.Frame();
        Thumb(down: false);
        host.Frame();
        Assert.Equal(1, counter.Clicks);
        // Asked after the release, and again below for the same point with the opposite answer:
        // the result follows where the latest press began, not what lies at the point.
        Assert.True(host.Engine.Interface.IsInterfacePress(onCard));

        // The other finger went down beside the card: brought onto it and lifted there, it presses nothing.
        input.FingerMoved(2, onCard);
        // The move and the lift share a frame, so ending on the card must not be taken for a press
        // there.
        input.FingerUp(2, onCard);
        host.Frame();
        Assert.Equal(1, counter.Clicks);
        Assert.False(host.Engine.Interface.IsInterfacePress(onCard));
    }

    [Fact]
    public void Elements_draw_in_scene_order_with_parents_before_children()
    {
        var host = new HeadlessHost();
        host.Load(scene =>
        {
            var menu = scene.Create("menu");
            menu.Add<UIElement>();
            scene.Create("logo", menu).Add<UIElement>();
            var popup = scene.Create("popup");
            popup.Add<UIElement>();
            var hidden = scene.Create("hidden", popup);
            hidden.Add<UIElement>();
            hidden.SetActive(false);
            // Created after the popup but expected before it: the order walks each parent's whole
            // subtree before the next root, with siblings in creation order. The inactive object
            // is left out.
            scene.Create("late child", menu).Add<UIElement>();
        });

        Assert.Equal(
            ["menu", "logo", "late child", "popup"],
            host.Engine.Interface.DrawOrder.Select(e => e.Object.Name));
    }

    [Fact]
    public void A_number_label_writes_its_number_again_after_other_text_replaced_it()
    {
        var host = new HeadlessHost();
        TextLabel label = null!;
        host.Load(scene => label = scene.Create("score").Add<TextLabel>());

        label.SetNumber(12);
        var first = label.Text;
        label.SetNumber(12);
        // Setting the same number again must keep the string already built, hence the check on the
        // instance and not only on its value.
        Assert.Same(first, label.Text);

        label.Text = "ÖDÜL HAZIR!";
        // The number equals the last one set, so a label that compared only numbers would skip the
        // write and leave the plain text standing.
        label.SetNumber(12);
        Assert.Equal("12", label.Text);
        // A new prefix counts as a change even though the number is the same.
        label.SetNumber(12, "Skor: ");
        Assert.Equal("Skor: 12", label.Text);
    }
}
