using Pondrift.Platform.Input;

namespace Pondrift.Platform.Desktop.Input;

/// <summary>
/// Turns controller presses into the keys the game already reads: the pad's left side is the left
/// arrow, its right side and the face buttons the right arrow, Start the Escape key. Every button also
/// taps <see cref="Key.ControllerButton"/>. Sticks and triggers press once they are pushed past
/// <see cref="PressAt"/> and let go below <see cref="ReleaseAt"/>, so one resting near the line does
/// not chatter.
/// </summary>
/// <remarks>
/// Each pressed control is a press of its key, even while another control holds the same key: a
/// player who keeps the left shoulder down and taps the d-pad's left still moves the red car. The key
/// goes up once no control of any controller holds it. Fixed arrays: nothing is allocated per event.
/// </remarks>
internal sealed class PadMap
{
    public const short PressAt = 16384;
    public const short ReleaseAt = 8192;
    public const int MaxPads = 8;

    // SDL's game-controller numbering.
    private const byte ButtonStart = 6;
    private const byte AxisLeftX = 0;
    private const byte AxisTriggerLeft = 4;
    private const byte AxisTriggerRight = 5;
    private const int AxisSource = 16;

    private static readonly Key[] ButtonKeys =
    [
        Key.Right, Key.Right, Key.Right, Key.Right, // a b x y
        Key.None, Key.None, Key.Escape, // back guide start
        Key.None, Key.None, // the sticks pressed in
        Key.Left, Key.Right, // shoulders
        Key.None, Key.None, Key.Left, Key.Right, // d-pad up down left right
    ];

    private readonly int[] _ids = new int[MaxPads];
    private readonly uint[] _held = new uint[MaxPads];
    private readonly int[] _holders = new int[(int)Key.Count];
    private int _pads;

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
            case RawPadKind.ButtonDown when e.Control < ButtonKeys.Length:
                queue.KeyTap(Key.ControllerButton);
                Press(e.Which, e.Control, ButtonKeys[e.Control], queue);
                return true;
            case RawPadKind.ButtonDown:
                queue.KeyTap(Key.ControllerButton);
                InUse = e.Which;
                return true;
            case RawPadKind.ButtonUp when e.Control < ButtonKeys.Length:
                Release(e.Which, e.Control, ButtonKeys[e.Control], queue);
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

        for (var source = 0; source < 32; source++)
        {
            var key = KeyOf(source);
            if ((_held[slot] & (1u << source)) != 0 && key != Key.None)
            {
                Release(instanceId, source, key, queue);
            }
        }

        _pads--;
        _ids[slot] = _ids[_pads];
        _held[slot] = _held[_pads];
        if (InUse == instanceId)
        {
            InUse = -1;
        }
    }

    private static Key KeyOf(int source) => source switch
    {
        < AxisSource when source < ButtonKeys.Length => ButtonKeys[source],
        AxisSource + AxisLeftX or AxisSource + AxisTriggerLeft => Key.Left,
        AxisSource + AxisTriggerRight => Key.Right,
        _ => Key.None,
    };

    private void Axis(in RawPadEvent e, InputQueue queue)
    {
        // The left stick pushed left, or a trigger pulled; a stick pushed the other way is nothing.
        var reach = e.Control switch
        {
            AxisLeftX => -e.Value,
            AxisTriggerLeft or AxisTriggerRight => e.Value,
            _ => 0,
        };
        var source = AxisSource + e.Control;
        var key = KeyOf(source);
        if (key == Key.None)
        {
            return;
        }

        var slot = Slot(e.Which, add: true);
        var held = slot >= 0 && (_held[slot] & (1u << source)) != 0;
        if (!held && reach >= PressAt)
        {
            Press(e.Which, source, key, queue);
        }
        else if (held && reach < ReleaseAt)
        {
            Release(e.Which, source, key, queue);
        }
    }

    private void Press(int which, int source, Key key, InputQueue queue)
    {
        InUse = which;
        var slot = Slot(which, add: true);
        if (key == Key.None || slot < 0 || (_held[slot] & (1u << source)) != 0)
        {
            return;
        }

        _held[slot] |= 1u << source;
        if (_holders[(int)key]++ > 0)
        {
            // Already down through another control: up and down again, so this press counts too.
            queue.KeyUp(key);
        }

        queue.KeyDown(key);
    }

    private void Release(int which, int source, Key key, InputQueue queue)
    {
        var slot = Slot(which, add: false);
        if (key == Key.None || slot < 0 || (_held[slot] & (1u << source)) == 0)
        {
            return;
        }

        _held[slot] &= ~(1u << source);
        if (--_holders[(int)key] == 0)
        {
            queue.KeyUp(key);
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
