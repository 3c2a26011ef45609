/*
 * Checks how raw controller events become key presses, through a host that runs without a window.
 * Events go through PadMap into the host's input, a host frame then makes them visible, and the
 * tests read the engine's key state for that frame. One control can feed several keys at once: an
 * arrow that steers, a menu key and a general controller press. The map remembers what each
 * control holds from frame to frame, so the order of events and frames matters throughout.
 */
using Pondrift.Platform.Desktop.Input;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Input;

namespace Pondrift.Desktop.Tests;

public class PadMapTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with
    /// nothing held on either object.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly PadMap _map = new();

    private InputState Input => _host.Engine.Input;

    /// <summary>Events of pad 7 written as "down N", "up N" or "axis N VALUE", all within one frame.</summary>
    private void Frame(params string[] events)
    {
        // Events are applied in the order written and before the one host frame below, which is
        // what lets a press and its release fall into the same frame.
        foreach (var e in events)
        {
            var w = e.Split(' ');
            var control = byte.Parse(w[1], System.Globalization.CultureInfo.InvariantCulture);
            // Anything but "down" and "up" is read as an axis, which needs a third word for its
            // value; the value must fit a short, -32768 to 32767.
            var padEvent = w[0] switch
            {
                "down" => new RawPadEvent(RawPadKind.ButtonDown, 7, control, 0),
                "up" => new RawPadEvent(RawPadKind.ButtonUp, 7, control, 0),
                _ => new RawPadEvent(RawPadKind.Axis, 7, control, short.Parse(w[2], System.Globalization.CultureInfo.InvariantCulture)),
            };
            _map.Apply(padEvent, _host.Input);
        }

        // Key state is read only after this, so each call replaces the "went down" and "went up"
        // answers of the call before.
        _host.Frame();
    }

    /// <summary>
    /// "down" is a press within the last frame and " held" a key still down at its end. A tap
    /// inside one frame gives "down", a new hold "down held", a hold from an earlier frame " held"
    /// with its leading space, and an idle key an empty string.
    /// </summary>
    private string Seen(Key key) => (Input.WentDown(key) ? "down" : "") + (Input.IsHeld(key) ? " held" : "");

    /// <summary>
    /// Each row gives a label, the events of one frame, then what the left and the right arrow must
    /// show. The sides are not mirror images: the left stick steers left only, and pushing it right
    /// gives no right arrow. The stick presses somewhere between 15000 and 20000, since the first
    /// is too short and the second counts.
    /// </summary>
    public static TheoryData<string, string[], string, string> Controls() => new()
    {
        // Buttons, in SDL's numbering: a 0, b 1, x 2, y 3, start 6, shoulders 9 and 10, d-pad up 11, left 13, right 14.
        { "a tapped within one frame", ["down 0", "up 0"], "", "down" },
        { "b held", ["down 1"], "", "down held" },
        { "x held", ["down 2"], "", "down held" },
        { "y held", ["down 3"], "", "down held" },
        { "right shoulder held", ["down 10"], "", "down held" },
        { "d-pad right held", ["down 14"], "", "down held" },
        { "d-pad left tapped within one frame", ["down 13", "up 13"], "down", "" },
        { "left shoulder held", ["down 9"], "down held", "" },
        { "d-pad up held", ["down 11"], "", "" },
        { "start held", ["down 6"], "", "" },
        // Axes: left stick across 0, triggers 4 and 5.
        { "left stick pushed left past the line", ["axis 0 -20000"], "down held", "" },
        { "left stick pushed left short of the line", ["axis 0 -15000"], "", "" },
        { "left stick pushed right", ["axis 0 32767"], "", "" },
        { "left stick flicked left and back within one frame", ["axis 0 -32768", "axis 0 0"], "down", "" },
        { "left stick pushed up", ["axis 1 -32768"], "", "" },
        { "left trigger pulled", ["axis 4 30000"], "down held", "" },
        { "right trigger pulled", ["axis 5 30000"], "", "down held" },
        { "right trigger half way", ["axis 5 12000"], "", "" },
    };

    [Theory]
    [MemberData(nameof(Controls))]
    public void Each_control_acts_as_its_arrow_key_and_every_button_is_a_controller_press(string control, string[] events, string left, string right)
    {
        Frame(events);

        Assert.True(left == Seen(Key.Left), $"{control}: left arrow '{Seen(Key.Left)}', expected '{left}'");
        Assert.True(right == Seen(Key.Right), $"{control}: right arrow '{Seen(Key.Right)}', expected '{right}'");
        // A row whose first event is a button must also report a controller press, even for d-pad
        // up and start, which steer nothing. Sticks and triggers must not report one.
        Assert.Equal(events[0].StartsWith("down", StringComparison.Ordinal), Input.WentDown(Key.ControllerButton));
        // Start alone stands in for Escape; the comparison also proves that no other row does.
        Assert.Equal(control == "start held", Input.WentDown(Key.Escape));
    }

    /// <summary>
    /// The full set is checked for every row, so a control that queues a second menu key by mistake
    /// is caught.
    /// </summary>
    private static readonly Key[] MenuKeys = [Key.PadUp, Key.PadDown, Key.PadLeft, Key.PadRight, Key.PadConfirm, Key.PadBack];

    /// <summary>
    /// Key.None marks a control that must queue no menu key. It is not in MenuKeys, so each
    /// comparison in the loop then expects false.
    /// </summary>
    [Theory]
    [InlineData("a tapped within one frame", Key.PadConfirm, "down 0", "up 0")]
    [InlineData("b held", Key.PadBack, "down 1")]
    [InlineData("x held", Key.None, "down 2")]
    [InlineData("start held", Key.None, "down 6")]
    [InlineData("d-pad up held", Key.PadUp, "down 11")]
    [InlineData("d-pad down tapped within one frame", Key.PadDown, "down 12", "up 12")]
    [InlineData("d-pad left held", Key.PadLeft, "down 13")]
    [InlineData("d-pad right held", Key.PadRight, "down 14")]
    [InlineData("left shoulder held", Key.None, "down 9")]
    [InlineData("left stick pushed left", Key.PadLeft, "axis 0 -20000")]
    [InlineData("left stick pushed right", Key.PadRight, "axis 0 20000")]
    [InlineData("left stick pushed up", Key.PadUp, "axis 1 -20000")]
    [InlineData("left stick pushed down", Key.PadDown, "axis 1 32767")]
    [InlineData("left stick pushed down short of the line", Key.None, "axis 1 15000")]
    [InlineData("right stick pushed up", Key.None, "axis 3 -32768")]
    [InlineData("left trigger pulled", Key.None, "axis 4 30000")]
    public void The_controls_a_menu_uses_queue_menu_keys_beside_the_run_keys(string control, Key menuKey, params string[] events)
    {
        Frame(events);

        foreach (var key in MenuKeys)
        {
            // Both sides are booleans: the wanted key must have gone down and the other five must
            // not.
            Assert.True(Input.WentDown(key) == (key == menuKey), $"{control}: {key} went down {Input.WentDown(key)}");
        }

        // What a controller stands in for is never the keyboard's own key.
        Assert.False(Input.WentDownOnKeyboard(Key.Left) || Input.WentDownOnKeyboard(Key.Right) || Input.WentDownOnKeyboard(Key.Escape), control);
    }

    [Fact]
    public void A_stick_steps_once_per_push_and_pushes_again_only_after_coming_back_past_the_lower_line()
    {
        // Pressing and letting go have separate lines, so a stick trembling near one of them does
        // not press repeatedly. 20000 presses; a dip to 12000 is not low enough to let go, so
        // returning to 20000 in the same frame is no new push; 4000 lets go, and the next 20000
        // presses again.
        Frame("axis 1 20000");
        Assert.True(Input.WentDown(Key.PadDown));
        Frame("axis 1 32767", "axis 1 12000", "axis 1 20000");
        Assert.False(Input.WentDown(Key.PadDown));
        Assert.True(Input.IsHeld(Key.PadDown));
        Frame("axis 1 4000");
        Assert.True(Input.WentUp(Key.PadDown));
        Frame("axis 1 20000");
        Assert.True(Input.WentDown(Key.PadDown));

        // Flicked the other way: down lets go and up presses.
        Frame("axis 1 -32768");
        // One event crosses both sides of the axis, so the release of one key and the press of the
        // other belong to the same frame.
        Assert.True(Input.WentUp(Key.PadDown));
        Assert.True(Input.WentDown(Key.PadUp));
    }

    [Fact]
    public void A_trigger_lets_go_only_well_below_where_it_pressed()
    {
        // The same value means different things by history: 12000 keeps a pulled trigger held on
        // the way down from 20000, but does not press it again after 4000 has let it go.
        Frame("axis 5 20000");
        Assert.Equal("down held", Seen(Key.Right));
        Frame("axis 5 12000");
        Assert.Equal(" held", Seen(Key.Right));
        Frame("axis 5 4000");
        Assert.Equal("", Seen(Key.Right));
        Assert.True(Input.WentUp(Key.Right));
        Frame("axis 5 12000");
        Assert.Equal("", Seen(Key.Right));
    }

    [Fact]
    public void A_second_control_on_the_same_side_is_a_press_of_its_own_and_the_key_stays_down_while_either_holds_it()
    {
        // D-pad right and the right shoulder both feed the right arrow. The second press must show
        // as "down" although the key is already held, or a quick player would lose a steer.
        Frame("down 14");
        Frame("down 10");
        Assert.Equal("down held", Seen(Key.Right));
        // The key goes up with the last control that holds it: letting go of 14 leaves 10 holding,
        // and only "up 10" releases it.
        Frame("up 14");
        Assert.Equal(" held", Seen(Key.Right));
        Frame("up 10");
        Assert.True(Input.WentUp(Key.Right));
        Assert.False(Input.IsHeld(Key.Right));
    }

    [Fact]
    public void A_controller_pulled_out_lets_go_of_what_it_held_and_the_one_in_use_is_the_one_pressed_last()
    {
        // -1 means that no controller is in use.
        Assert.Equal(-1, _map.InUse);
        // Applied directly, because Frame writes every event as pad 7 and this test needs two pads
        // holding the same side.
        _map.Apply(new RawPadEvent(RawPadKind.ButtonDown, 3, 13, 0), _host.Input);
        _map.Apply(new RawPadEvent(RawPadKind.ButtonDown, 4, 13, 0), _host.Input);
        _host.Frame();
        Assert.Equal(4, _map.InUse);

        // Forgetting a pad releases only that pad's own holds, and pad 4 stays in use because it
        // pressed last.
        _map.Forget(3, _host.Input);
        _host.Frame();
        Assert.True(Input.IsHeld(Key.Left), "the other controller still holds the left side");
        Assert.Equal(4, _map.InUse);

        // Nothing holds the left side any more, so the key must go up without a button-up event;
        // otherwise it would stay down after the unplugging.
        _map.Forget(4, _host.Input);
        _host.Frame();
        Assert.True(Input.WentUp(Key.Left));
        Assert.False(Input.IsHeld(Key.Left));
        Assert.Equal(-1, _map.InUse);
    }
}
