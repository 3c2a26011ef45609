using System.Numerics;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Input;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift.Platform.Tests;

/// <summary>The keyboard and controller focus: which buttons take it, how keys move and press it, and where it goes when a pop-up comes and goes.</summary>
public partial class FocusTests
{
    /// <summary>
    /// Seven buttons in canvas units (centres, y up), made in this order, and a pop-up with two
    /// buttons over a veil that catches presses, made last and hidden:
    /// <code>
    ///                top (540, 1500)
    ///   a (300, 1000)  b (540, 1000)  c (780, 1000)
    ///   d (300, 700)                  e (780, 700)
    ///                low (560, 300)
    /// </code>
    /// </summary>
    private sealed class Screen
    {
        public Screen()
        {
            Host.Load(scene =>
            {
                foreach (var (name, x, y) in Places)
                {
                    Buttons[name] = Button(scene, name, x, y, null);
                }

                PopUp = scene.Create("pop-up holder");
                PopUp.Add<UIElement>().Stretch();
                PopUp.Add<UIImage>();
                Buttons["p1"] = Button(scene, "p1", 400, 960, PopUp);
                Buttons["p2"] = Button(scene, "p2", 680, 960, PopUp);
                PopUp.SetActive(false);
            });
            Focus.Enabled = true;
        }

        public HeadlessHost Host { get; } = new();

        public List<string> Pressed { get; } = [];

        public Dictionary<string, UIButton> Buttons { get; } = [];

        public SceneObject PopUp { get; private set; } = null!;

        public InterfaceFocus Focus => Host.Engine.Interface.Focus;

        public string? Focused => Focus.Focused?.Object.Name;

        public UIElement this[string name] => Buttons[name].Object.Get<UIElement>()!;

        public void FocusOn(string name)
        {
            Focus.FocusOn(this[name]);
            Host.Frame();
        }

        public void Tap(Key key)
        {
            Host.Input.KeyTap(key);
            Host.Frame();
        }

        private UIButton Button(Scene scene, string name, float x, float y, SceneObject? parent)
        {
            var o = scene.Create(name, parent);
            var rect = o.Add<UIElement>();
            rect.AnchoredPosition = new Vector2(x - 540f, y - 960f);
            rect.Size = new Vector2(160f, 120f);
            o.Add<UIImage>();
            return o.Add<UIButton>().Bind(() => Pressed.Add(name));
        }
    }

    private static readonly (string Name, float X, float Y)[] Places =
    [
        ("top", 540, 1500), ("a", 300, 1000), ("b", 540, 1000), ("c", 780, 1000), ("d", 300, 700), ("e", 780, 700), ("low", 560, 300),
    ];

    [Theory]
    [InlineData("a", Key.Right, "b")] // the nearer of two in the row
    [InlineData("d", Key.Right, "e")] // however far, nothing between
    [InlineData("a", Key.Down, "d")]
    [InlineData("d", Key.Up, "a")]
    [InlineData("top", Key.Down, "b")] // straight below rather than the two aside
    [InlineData("low", Key.Up, "b")] // further but straight ahead, rather than d and e nearer but aside
    [InlineData("e", Key.Down, "low")]
    [InlineData("b", Key.Left, "a")]
    [InlineData("a", Key.Left, "a")] // the edge: the focus stays
    [InlineData("top", Key.Up, "top")]
    [InlineData("c", Key.Right, "c")]
    [InlineData("d", Key.Left, "d")] // a lies up and not left: nothing that way
    [InlineData("top", Key.Left, "top")] // a is left of it, but much further down than left
    [InlineData("a", Key.PadRight, "b")] // a controller's directions step as the arrows do
    [InlineData("b", Key.PadDown, "low")]
    [InlineData("d", Key.PadUp, "a")]
    [InlineData("c", Key.PadLeft, "b")]
    public void An_arrow_steps_to_the_nearest_button_that_way(string from, Key key, string expected)
    {
        var screen = new Screen();
        screen.FocusOn(from);

        screen.Tap(key);

        Assert.Equal(expected, screen.Focused);
        Assert.Empty(screen.Pressed);
    }

    [Fact]
    public void Tab_goes_through_the_buttons_in_drawing_order_round_and_round_and_Shift_Tab_goes_back()
    {
        var screen = new Screen();
        var seen = new List<string?>();
        for (var i = 0; i < 8; i++)
        {
            screen.Tap(Key.Tab);
            seen.Add(screen.Focused);
        }

        // The first in drawing order took the focus as the screen came up, so the first Tab leaves it.
        Assert.Equal(["a", "b", "c", "d", "e", "low", "top", "a"], seen);

        seen.Clear();
        foreach (var shift in new[] { Key.LeftShift, Key.RightShift })
        {
            screen.Host.Input.KeyDown(shift);
            screen.Tap(Key.Tab);
            seen.Add(screen.Focused);
            screen.Tap(Key.Tab);
            seen.Add(screen.Focused);
            screen.Host.Input.KeyUp(shift);
        }

        Assert.Equal(["top", "low", "e", "d"], seen);
    }

    [Fact]
    public void A_pop_up_takes_the_focus_to_its_first_button_keeps_it_among_its_own_and_gives_it_back_when_it_closes()
    {
        var screen = new Screen();
        screen.FocusOn("c");

        screen.PopUp.SetActive(true);
        screen.Host.Frame();
        Assert.Equal("p1", screen.Focused);

        // The buttons under the veil are out of reach: Tab goes round the pop-up's two, arrows stay in it.
        screen.Tap(Key.Tab);
        Assert.Equal("p2", screen.Focused);
        screen.Tap(Key.Tab);
        Assert.Equal("p1", screen.Focused);
        screen.Tap(Key.Up);
        Assert.Equal("p1", screen.Focused);
        screen.Tap(Key.Right);
        Assert.Equal("p2", screen.Focused);

        screen.PopUp.SetActive(false);
        screen.Host.Frame();
        Assert.Equal("c", screen.Focused);

        // The button it came from went away meanwhile: the focus goes to the first one there is.
        screen.PopUp.SetActive(true);
        screen.Host.Frame();
        screen.Buttons["c"].Object.SetActive(false);
        screen.PopUp.SetActive(false);
        screen.Host.Frame();
        Assert.Equal("top", screen.Focused);
    }

    [Fact]
    public void A_pop_up_whose_safe_button_is_marked_takes_the_focus_there_wherever_it_stands_in_drawing_order()
    {
        var screen = new Screen();
        screen["p2"].FocusFirst = true;
        screen.FocusOn("c");

        screen.PopUp.SetActive(true);
        screen.Host.Frame();
        Assert.Equal("p2", screen.Focused);

        // Pressed at once, it is the safe one that is pressed; closed, the focus goes back.
        screen.Tap(Key.Enter);
        Assert.Equal(["p2"], screen.Pressed);
        screen.PopUp.SetActive(false);
        screen.Host.Frame();
        Assert.Equal("c", screen.Focused);

        // A mark on a button under the veil, or hidden, draws nothing to it.
        screen["b"].FocusFirst = true;
        screen.PopUp.SetActive(true);
        screen.Host.Frame();
        Assert.Equal("p2", screen.Focused);
    }

    [Fact]
    public void Only_a_button_a_click_could_reach_now_takes_the_focus()
    {
        var screen = new Screen();
        screen.Buttons["b"].Interactable = false;
        screen.Buttons["a"].Enabled = false;
        screen.Buttons["top"].Object.SetActive(false);
        // Something that catches presses over c's corner, drawn after it: its centre is clear, so it is still in reach.
        var corner = screen.Host.Scene.Create("corner");
        corner.Add<UIElement>().AnchoredPosition = new Vector2(320f, 100f);
        corner.Get<UIElement>()!.Size = new Vector2(40f, 40f);
        corner.Add<UIImage>();
        screen.Host.Frame();

        // The first left in drawing order takes the focus; a and b are stepped over that way too.
        Assert.Equal("c", screen.Focused);
        screen.Tap(Key.Left);
        Assert.Equal("d", screen.Focused);
        screen.Tap(Key.Tab);
        Assert.Equal("e", screen.Focused);

        // Focused, then made unpressable: the focus moves on at the end of that frame.
        screen.Buttons["e"].Interactable = false;
        screen.Host.Frame();
        Assert.Equal("c", screen.Focused);

        // A veil that catches presses over a button that keeps the focus leaves it with no ring to show and nothing to press.
        var veil = screen.Host.Scene.Create("veil");
        veil.Add<UIElement>().Stretch();
        veil.Add<UIImage>();
        screen.Host.Frame();
        Assert.Null(screen.Focus.Shown);
        screen.Tap(Key.Enter);
        Assert.Empty(screen.Pressed);
    }

    [Fact]
    public void A_focused_button_on_its_way_onto_the_screen_keeps_the_focus_and_shows_it_once_it_is_there()
    {
        var screen = new Screen();
        var low = screen["low"];
        low.AnchoredPosition = new Vector2(20f, -1100f);
        screen.FocusOn("low");

        Assert.Equal("low", screen.Focused);
        Assert.Null(screen.Focus.Shown);
        screen.Tap(Key.Enter);
        Assert.Empty(screen.Pressed);

        low.AnchoredPosition = new Vector2(20f, -660f);
        screen.Host.Frame();
        Assert.Same(low, screen.Focus.Shown);
        screen.Tap(Key.Enter);
        Assert.Equal(["low"], screen.Pressed);
    }

    [Fact]
    public void Switched_off_there_is_no_focus_keys_do_nothing_and_switched_on_it_starts_afresh()
    {
        var screen = new Screen();
        screen.FocusOn("c");
        screen.PopUp.SetActive(true);
        screen.Host.Frame();

        screen.Focus.Enabled = false;
        screen.PopUp.SetActive(false);
        screen.Tap(Key.Enter);
        screen.Tap(Key.Right);
        Assert.Null(screen.Focused);
        Assert.Null(screen.Focus.Shown);
        Assert.Empty(screen.Pressed);

        // Nothing remembered from before: the first button in drawing order, not c.
        screen.Focus.Enabled = true;
        screen.Host.Frame();
        Assert.Equal("top", screen.Focused);
    }

    [Fact]
    public void A_click_takes_the_focus_along_and_the_mouse_marks_the_button_under_it()
    {
        var screen = new Screen();
        var interfaceState = screen.Host.Engine.Interface;
        Assert.Null(interfaceState.Hovered);

        screen.Host.Click(screen["d"]);
        screen.Host.Frame();
        Assert.Equal(["d"], screen.Pressed);
        Assert.Equal("d", screen.Focused);
        Assert.Same(screen["d"], interfaceState.Hovered);

        // Between buttons, and over a button under the pop-up's veil: nothing under the mouse to press.
        screen.Host.Input.PointerMoved(new Vector2(270f, 250f));
        screen.Host.Frame();
        Assert.Null(interfaceState.Hovered);
        screen.PopUp.SetActive(true);
        screen.Host.Input.PointerMoved(screen.Host.Engine.Screen.ToScreen(screen["a"].Rect.Centre));
        screen.Host.Frame();
        Assert.Null(interfaceState.Hovered);
    }
}
