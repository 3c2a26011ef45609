using System.Numerics;

namespace Pondrift.Platform.Input;

/// <summary>
/// This frame's input, built once at the start of the frame from the events queued since the last one.
/// Pointer and touch positions are play-area pixels from the bottom-left corner, y upwards.
/// </summary>
public sealed class InputState
{
    /// <summary>The finger id under which the mouse acts as a touch.</summary>
    public const long MouseFinger = long.MinValue;

    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly bool[] _wentDown = new bool[(int)Key.Count];
    private readonly bool[] _wentUp = new bool[(int)Key.Count];
    private readonly bool[] _wentDownOnKeyboard = new bool[(int)Key.Count];
    private readonly List<Touch> _touches = new(16);
    private readonly List<PointerPress> _presses = new(16);

    public InputQueue Queue { get; } = new();

    /// <summary>
    /// Where there is no touch screen the mouse acts as one finger, so pressing and releasing the button
    /// begins and ends a touch. The desktop host turns this off when it finds a touch screen.
    /// </summary>
    public bool MouseActsAsTouch { get; set; } = true;

    public Vector2 Pointer { get; private set; }

    /// <summary>True once the mouse has moved or pressed in the play area: until then <see cref="Pointer"/> is nowhere.</summary>
    public bool PointerSeen { get; private set; }

    public bool PrimaryWentDown { get; private set; }

    public bool PrimaryWentUp { get; private set; }

    public bool PrimaryHeld { get; private set; }

    /// <summary>The fingers on the screen this frame, in the order they touched it.</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>Presses and releases of this frame in the order they happened, for the interface.</summary>
    public IReadOnlyList<PointerPress> PointerEvents => _presses;

    public bool WentDown(Key key) => _wentDown[(int)key];

    /// <summary>
    /// Went down this frame through the keyboard itself, not as a key a controller stands for: the
    /// right arrow a face button means in a run is no step to the right in a menu.
    /// </summary>
    public bool WentDownOnKeyboard(Key key) => _wentDownOnKeyboard[(int)key];

    public bool WentUp(Key key) => _wentUp[(int)key];

    public bool IsHeld(Key key) => _held[(int)key];

    /// <summary>
    /// Lets go of every key, the button and every finger, as when the window loses the focus: their
    /// releases happen elsewhere and would never arrive.
    /// </summary>
    public void ReleaseEverything()
    {
        Array.Clear(_held);
        PrimaryHeld = false;
        _touches.Clear();
        Queue.Clear();
    }

    internal void BeginFrame()
    {
        Array.Clear(_wentDown);
        Array.Clear(_wentUp);
        Array.Clear(_wentDownOnKeyboard);
        PrimaryWentDown = false;
        PrimaryWentUp = false;
        _presses.Clear();

        for (var i = _touches.Count - 1; i >= 0; i--)
        {
            if (_touches[i].Phase == TouchPhase.Ended)
            {
                _touches.RemoveAt(i);
            }
            else
            {
                _touches[i] = _touches[i] with { Phase = TouchPhase.Stationary };
            }
        }

        var events = Queue.Events;
        for (var i = 0; i < events.Count; i++)
        {
            Apply(events[i]);
        }

        events.Clear();
    }

    private void Apply(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.KeyDown:
                if (!_held[(int)e.Key])
                {
                    _wentDown[(int)e.Key] = true;
                    _wentDownOnKeyboard[(int)e.Key] |= !e.FromPad;
                }

                _held[(int)e.Key] = true;
                break;

            case InputEventKind.KeyUp:
                if (_held[(int)e.Key])
                {
                    _wentUp[(int)e.Key] = true;
                }

                _held[(int)e.Key] = false;
                break;

            case InputEventKind.PointerMoved:
                Pointer = e.Position;
                PointerSeen = true;
                if (MouseActsAsTouch && PrimaryHeld)
                {
                    FingerMoved(MouseFinger, e.Position);
                }

                break;

            case InputEventKind.PrimaryDown:
                Pointer = e.Position;
                PointerSeen = true;
                if (PrimaryHeld)
                {
                    break;
                }

                PrimaryHeld = true;
                PrimaryWentDown = true;
                _presses.Add(new PointerPress(e.Position, Down: true, FromTouch: false, MouseFinger));
                if (MouseActsAsTouch)
                {
                    FingerDown(MouseFinger, e.Position);
                }

                break;

            case InputEventKind.PrimaryUp:
                Pointer = e.Position;
                PointerSeen = true;
                if (!PrimaryHeld)
                {
                    break;
                }

                PrimaryHeld = false;
                PrimaryWentUp = true;
                _presses.Add(new PointerPress(e.Position, Down: false, FromTouch: false, MouseFinger));
                if (MouseActsAsTouch)
                {
                    FingerUp(MouseFinger, e.Position);
                }

                break;

            case InputEventKind.FingerDown:
                FingerDown(e.FingerId, e.Position);
                _presses.Add(new PointerPress(e.Position, Down: true, FromTouch: true, e.FingerId));
                break;

            case InputEventKind.FingerMoved:
                FingerMoved(e.FingerId, e.Position);
                break;

            case InputEventKind.FingerUp:
                if (FingerUp(e.FingerId, e.Position))
                {
                    _presses.Add(new PointerPress(e.Position, Down: false, FromTouch: true, e.FingerId));
                }

                break;
        }
    }

    private void FingerDown(long finger, Vector2 position)
    {
        var index = LiveTouch(finger);
        if (index >= 0)
        {
            _touches[index] = _touches[index] with { Position = position };
            return;
        }

        _touches.Add(new Touch(finger, position, TouchPhase.Began));
    }

    private void FingerMoved(long finger, Vector2 position)
    {
        var index = LiveTouch(finger);
        if (index < 0)
        {
            return;
        }

        var touch = _touches[index];
        var phase = touch.Phase == TouchPhase.Began ? TouchPhase.Began : TouchPhase.Moved;
        _touches[index] = new Touch(finger, position, phase);
    }

    private bool FingerUp(long finger, Vector2 position)
    {
        var index = LiveTouch(finger);
        if (index < 0)
        {
            return false;
        }

        _touches[index] = new Touch(finger, position, TouchPhase.Ended);
        return true;
    }

    /// <summary>The touch of a finger that is still down, or -1.</summary>
    private int LiveTouch(long finger)
    {
        for (var i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].FingerId == finger && _touches[i].Phase != TouchPhase.Ended)
            {
                return i;
            }
        }

        return -1;
    }
}
