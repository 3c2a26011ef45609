using Pondrift.Platform.Input;

namespace Pondrift.Platform.Desktop.Input;

/// <summary>
/// Turns controller presses into the keys the game already reads: the pad's left side is the left
/// arrow, its right side and the face buttons the right arrow, Start the Escape key. Beside those run
/// keys, the controls a menu uses queue menu keys of their own: the d-pad and the left stick each way
/// <see cref="Key.PadUp"/> and so on, A <see cref="Key.PadConfirm"/>, B <see cref="Key.PadBack"/>. Every
/// button also taps <see cref="Key.ControllerButton"/>. Sticks and triggers press once they are pushed
/// past <see cref="PressAt"/> and let go below <see cref="ReleaseAt"/>, so one resting near the line
/// does not chatter.
/// </summary>
/// <remarks>
/// Each pressed control is a press of its keys, even while another control holds the same key: a
/// player who keeps the left shoulder down and taps the d-pad's left still moves the red car. A key
/// goes up once no control of any controller holds it. Run keys are queued as a controller's
/// (<see cref="InputQueue.PadKeyDown"/>), so a menu can tell the right arrow that A means in a run
/// from the keyboard's. Fixed arrays: nothing is allocated per event.
/// </remarks>
internal sealed class PadMap
{
    public const short PressAt = 16384;
    public const short ReleaseAt = 8192;
    public const int MaxPads = 8;

    // SDL's game-controller numbering.
    private const byte AxisLeftX = 0;
    private const byte AxisLeftY = 1;
    private const byte AxisTriggerLeft = 4;
    private const byte AxisTriggerRight = 5;

    // A control is a source bit: the buttons by number, then each axis pushed its low way (a stick left
    // or up), then each axis pushed its high way (a stick right or down, a trigger pulled).
    private const int Buttons = 15;
    private const int AxisLow = 16;
    private const int AxisHigh = 24;
    private const int Sources = 32;

    private static readonly Key[] RunKeys = new Key[Sources];
    private static readonly Key[] MenuKeys = new Key[Sources];

    private readonly int[] _ids = new int[MaxPads];
    private readonly uint[] _held = new uint[MaxPads];
    private readonly int[] _holders = new int[(int)Key.Count];
    private int _pads;

    static PadMap()
    {
        // a b x y back guide start leftstick rightstick leftshoulder rightshoulder dpup dpdown dpleft dpright
        Key[] run = [Key.Right, Key.Right, Key.Right, Key.Right, Key.None, Key.None, Key.Escape, Key.None, Key.None, Key.Left, Key.Right, Key.None, Key.None, Key.Left, Key.Right];
        Key[] menu = [Key.PadConfirm, Key.PadBack, Key.None, Key.None, Key.None, Key.None, Key.None, Key.None, Key.None, Key.None, Key.None, Key.PadUp, Key.PadDown, Key.PadLeft, Key.PadRight];
        run.CopyTo(RunKeys, 0);
        menu.CopyTo(MenuKeys, 0);
        (RunKeys[AxisLow + AxisLeftX], MenuKeys[AxisLow + AxisLeftX]) = (Key.Left, Key.PadLeft);
        MenuKeys[AxisHigh + AxisLeftX] = Key.PadRight;
        MenuKeys[AxisLow + AxisLeftY] = Key.PadUp;
        MenuKeys[AxisHigh + AxisLeftY] = Key.PadDown;
        RunKeys[AxisHigh + AxisTriggerLeft] = Key.Left;
        RunKeys[AxisHigh + AxisTriggerRight] = Key.Right;
    }

    /// <summary>The instance id of the controller pressed last, or -1 before any press.</summary>
    public int InUse { get; private set; } = -1;

    /// <summary>Which side of the press and release lines an axis value lies on; a value keeps its band until it crosses one.</summary>
    public static int Band(short value) => value switch
    {
        <= -PressAt => -2,
        <= -ReleaseAt => -1,
        < ReleaseAt => 0,
        < PressAt => 1,
        _ => 2,
    };

    /// <summary>Applies one controller event to the queue.</summary>
    /// <returns>True when it was a button going down.</returns>
    public bool Apply(in RawPadEvent e, InputQueue queue)
    {
        switch (e.Kind)
        {
            case RawPadKind.ButtonDown when e.Control < Buttons:
                queue.KeyTap(Key.ControllerButton);
                Press(e.Which, e.Control, queue);
                return true;
            case RawPadKind.ButtonDown:
                queue.KeyTap(Key.ControllerButton);
                InUse = e.Which;
                return true;
            case RawPadKind.ButtonUp when e.Control < Buttons:
                Release(e.Which, e.Control, queue);
                return false;
            case RawPadKind.Axis:
                Axis(e, queue);
                return false;
            default:
                return false;
        }
    }

    /// <summary>Lets go of whatever a controller that was pulled out still held.</summary>
    public void Forget(int instanceId, InputQueue queue)
    {
        var slot = Slot(instanceId, add: false);
        if (slot < 0)
        {
            return;
        }

        for (var source = 0; source < Sources; source++)
        {
            Release(instanceId, source, queue);
        }

        _pads--;
        _ids[slot] = _ids[_pads];
        _held[slot] = _held[_pads];
        if (InUse == instanceId)
        {
            InUse = -1;
        }
    }

    private void Axis(in RawPadEvent e, InputQueue queue)
    {
        if (e.Control >= AxisHigh - AxisLow)
        {
            return;
        }

        // Each half of an axis is a control of its own: a stick swung from left to right in one
        // event lets go of the left and presses the right.
        Half(e.Which, AxisLow + e.Control, -e.Value, queue);
        Half(e.Which, AxisHigh + e.Control, e.Value, queue);
    }

    private void Half(int which, int source, int reach, InputQueue queue)
    {
        if (source >= Sources || (RunKeys[source] == Key.None && MenuKeys[source] == Key.None))
        {
            return;
        }

        var slot = Slot(which, add: true);
        var held = slot >= 0 && (_held[slot] & (1u << source)) != 0;
        if (!held && reach >= PressAt)
        {
            Press(which, source, queue);
        }
        else if (held && reach < ReleaseAt)
        {
            Release(which, source, queue);
        }
    }

    private void Press(int which, int source, InputQueue queue)
    {
        InUse = which;
        var slot = Slot(which, add: true);
        if (slot < 0 || (_held[slot] & (1u << source)) != 0 || (RunKeys[source] == Key.None && MenuKeys[source] == Key.None))
        {
            return;
        }

        _held[slot] |= 1u << source;
        Hold(RunKeys[source], queue);
        Hold(MenuKeys[source], queue);
    }

    private void Release(int which, int source, InputQueue queue)
    {
        var slot = Slot(which, add: false);
        if (slot < 0 || (_held[slot] & (1u << source)) == 0)
        {
            return;
        }

        _held[slot] &= ~(1u << source);
        LetGo(RunKeys[source], queue);
        LetGo(MenuKeys[source], queue);
    }

    private void Hold(Key key, InputQueue queue)
    {
        if (key == Key.None)
        {
            return;
        }

        if (_holders[(int)key]++ > 0)
        {
            // Already down through another control: up and down again, so this press counts too.
            queue.PadKeyUp(key);
        }

        queue.PadKeyDown(key);
    }

    private void LetGo(Key key, InputQueue queue)
    {
        if (key != Key.None && --_holders[(int)key] == 0)
        {
            queue.PadKeyUp(key);
        }
    }

    private int Slot(int instanceId, bool add)
    {
        for (var i = 0; i < _pads; i++)
        {
            if (_ids[i] == instanceId)
            {
                return i;
            }
        }

        if (!add || _pads == MaxPads)
        {
            return -1;
        }

        _ids[_pads] = instanceId;
        _held[_pads] = 0;
        return _pads++;
    }
}
