/*
 * Sends keys to the focused button and checks which of them press it. Screen supplies the buttons
 * and records their names in Pressed as they fire; its Tap queues a key and runs one frame, after
 * which focus and presses can be read. Confirm keys press, Space does not, and a right arrow from
 * a controller moves nothing.
 */
using System.Numerics;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Input;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift.Platform.Tests;

/// <summary>What presses the focused button, and what never does.</summary>
public partial class FocusTests
{
    /// <summary>
    /// Sits on the button's own object and keeps the click itself, which Pressed, holding names
    /// alone, cannot show.
    /// </summary>
    private sealed class ClickCounter : Component, IClickReceiver
    {
        public List<PointerClick> Clicks { get; } = [];

        public void OnPointerClick(PointerClick click) => Clicks.Add(click);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.PadConfirm)]
    public void Enter_and_a_controllers_confirm_press_the_focused_button_as_a_click_on_its_centre_does(Key key)
    {
        var screen = new Screen();
        var counter = screen.Buttons["e"].Object.Add<ClickCounter>();
        screen.FocusOn("e");

        screen.Tap(key);

        Assert.Equal(["e"], screen.Pressed);
        var click = Assert.Single(counter.Clicks);
        // A key has no pointer position, so the click carries the button's centre in screen units.
        Assert.Equal(screen.Host.Engine.Screen.ToScreen(screen["e"].Rect.Centre), click.ScreenPosition);
        Assert.False(click.FromTouch);

        // A step and a press in one frame press the button stepped to.
        screen.Host.Input.KeyTap(Key.Down);
        // Queued without a frame of its own, so Down and the confirm key arrive together.
        screen.Tap(key);
        Assert.Equal(["e", "low"], screen.Pressed);
    }

    [Fact]
    public void Space_the_picture_key_presses_nothing_however_often_or_long_it_is_pressed()
    {
        var screen = new Screen();
        screen.FocusOn("e");

        screen.Tap(Key.Space);
        screen.Tap(Key.Space);
        screen.Host.Input.KeyDown(Key.Space);
        screen.Host.Frames(3);
        screen.Host.Input.KeyUp(Key.Space);
        screen.Host.Frame();

        Assert.Empty(screen.Pressed);
        Assert.Equal("e", screen.Focused);
    }

    [Fact]
    public void The_right_arrow_a_controller_stands_in_for_is_no_step_but_the_keyboards_is()
    {
        var screen = new Screen();
        screen.FocusOn("a");

        screen.Host.Input.PadKeyDown(Key.Right);
        screen.Host.Frame();
        // Shows that the press did arrive, so the focus stayed by rule and not for want of input.
        Assert.True(screen.Host.Engine.Input.WentDown(Key.Right));
        Assert.False(screen.Host.Engine.Input.WentDownOnKeyboard(Key.Right));
        Assert.Equal("a", screen.Focused);
        screen.Host.Input.PadKeyUp(Key.Right);

        screen.Tap(Key.Right);
        Assert.True(screen.Host.Engine.Input.WentDownOnKeyboard(Key.Right));
        Assert.Equal("b", screen.Focused);
    }
}
