using Pondrift.Platform.Input;
using Pondrift.Platform.Maths;

namespace Pondrift.Platform.UI;

/// <summary>
/// The button the keyboard and a controller act on. The arrow keys (or a controller's directions)
/// step to the nearest button that way, Tab to the next one in drawing order and Shift+Tab back;
/// Enter or a controller's confirm press it, through the very handlers a click reaches. Space is the
/// picture key everywhere and presses nothing.
/// </summary>
/// <remarks>
/// Only a button a click could reach now takes the focus: active, interactable, its centre on the
/// canvas and not under anything that catches presses (an open pop-up, the dim panel behind it).
/// When something comes over the focused button, the focus goes to the first such button in drawing
/// order, which is the first one of whatever came over it, and the covered one is remembered; once it
/// can be pressed again the focus goes back to it. A focused button still on its way onto the canvas
/// (a menu sliding in) keeps the focus. The game switches the focus off where it has no use, in a
/// run: then nothing is focused or remembered.
/// </remarks>
public sealed class InterfaceFocus
{
    private const int RememberedCapacity = 8;

    /// <summary>
    /// A step sideways costs this much more than a step along the way asked for, and a button further
    /// aside than this many times its distance ahead is not that way at all.
    /// </summary>
    private const float AcrossWeight = 2f;

    /// <summary>Canvas units a button must lie ahead to count as being that way.</summary>
    private const float MinStep = 1f;

    private readonly Interface _ui;
    private readonly List<UIElement> _remembered = new(RememberedCapacity);
    private UIElement? _focused;
    private bool _enabled;

    internal InterfaceFocus(Interface ui) => _ui = ui;

    /// <summary>Whether keys move and press the focus; switching it off forgets the focus and what was remembered.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (!value)
            {
                _focused = null;
                _remembered.Clear();
            }

            _enabled = value;
        }
    }

    /// <summary>The focused button, which may be covered or still on its way in; see <see cref="Shown"/>.</summary>
    public UIElement? Focused => _focused;

    /// <summary>The focused button while it can be pressed: the one to draw the ring around.</summary>
    public UIElement? Shown => _enabled && _focused is not null && _ui.IsPressable(_focused) ? _focused : null;

    /// <summary>Puts the focus on a button, such as a screen's main one as the screen comes up.</summary>
    public void FocusOn(UIElement button)
    {
        if (_enabled)
        {
            _focused = button;
        }
    }

    /// <summary>
    /// Brings the focus in line with what can be pressed now (see the remarks). The engine runs this
    /// at the end of every frame, and each key runs it before it acts.
    /// </summary>
    public void Settle()
    {
        if (!_enabled)
        {
            return;
        }

        if (_focused is not null && !Interface.IsLiveReceiver(_focused))
        {
            _focused = null;
        }

        if (_focused is not null && (_ui.IsPressable(_focused) || !Interface.IsOnCanvas(_focused)))
        {
            return;
        }

        var back = TakeRemembered();
        if (back is not null)
        {
            _focused = back;
            return;
        }

        var first = _ui.FirstPressable();
        if (first is null)
        {
            return;
        }

        if (_focused is not null)
        {
            Remember(_focused);
        }

        _focused = first;
    }

    /// <summary>
    /// Steps to the nearest pressable button whose centre lies that way (within a wedge either side of
    /// it), if there is one; the focus stays where it is at the edge of the screen.
    /// </summary>
    public void Move(FocusDirection direction)
    {
        Settle();
        if (_focused is null)
        {
            return;
        }

        var from = _focused.Rect.Centre;
        var order = _ui.DrawOrder;
        UIElement? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < order.Count; i++)
        {
            var candidate = order[i];
            if (candidate == _focused || !_ui.IsPressable(candidate))
            {
                continue;
            }

            // The canvas runs y upwards, as the player sees up.
            var d = candidate.Rect.Centre - from;
            var (ahead, across) = direction switch
            {
                FocusDirection.Up => (d.Y, d.X),
                FocusDirection.Down => (-d.Y, d.X),
                FocusDirection.Left => (-d.X, d.Y),
                _ => (d.X, d.Y),
            };
            if (ahead < MinStep || MathF.Abs(across) > AcrossWeight * ahead)
            {
                continue;
            }

            var score = ahead + (AcrossWeight * MathF.Abs(across));
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        if (best is not null)
        {
            _focused = best;
        }
    }

    /// <summary>Steps to the next pressable button in drawing order, or the one before, going round at the ends.</summary>
    public void Next(bool backwards)
    {
        Settle();
        var order = _ui.DrawOrder;
        var count = order.Count;
        var at = -1;
        for (var i = 0; i < count && _focused is not null; i++)
        {
            if (order[i] == _focused)
            {
                at = i;
                break;
            }
        }

        if (at < 0 && backwards)
        {
            at = 0;
        }

        for (var step = 1; step <= count; step++)
        {
            var i = (((at + (backwards ? -step : step)) % count) + count) % count;
            if (order[i] != _focused && _ui.IsPressable(order[i]))
            {
                _focused = order[i];
                return;
            }
        }
    }

    /// <summary>Presses the focused button as a click on its centre would; false when nothing pressable is focused.</summary>
    public bool Press()
    {
        Settle();
        var shown = Shown;
        if (shown is null)
        {
            return false;
        }

        Interface.Click(shown.Object, new PointerClick(_ui.ToScreen(shown.Rect.Centre), FromTouch: false));
        return true;
    }

    /// <summary>
    /// Raised once in a frame in which a key or a controller's button moves or presses the focus, before
    /// it acts: the game learns from it that the player uses the keyboard, and a press of its own
    /// chooser's buttons still has the last word.
    /// </summary>
    public event Action? KeyUsed;

    /// <summary>This frame's keys: moves first, then a press, so a move and a press together press the new button.</summary>
    internal void ReadKeys(InputState input)
    {
        if (!_enabled)
        {
            return;
        }

        if (KeyUsed is not null && AnyFocusKey(input))
        {
            KeyUsed();
        }

        if (input.WentDownOnKeyboard(Key.Up) || input.WentDown(Key.PadUp))
        {
            Move(FocusDirection.Up);
        }

        if (input.WentDownOnKeyboard(Key.Down) || input.WentDown(Key.PadDown))
        {
            Move(FocusDirection.Down);
        }

        if (input.WentDownOnKeyboard(Key.Left) || input.WentDown(Key.PadLeft))
        {
            Move(FocusDirection.Left);
        }

        if (input.WentDownOnKeyboard(Key.Right) || input.WentDown(Key.PadRight))
        {
            Move(FocusDirection.Right);
        }

        if (input.WentDown(Key.Tab))
        {
            Next(backwards: input.IsHeld(Key.LeftShift) || input.IsHeld(Key.RightShift));
        }

        if (input.WentDown(Key.Enter) || input.WentDown(Key.PadConfirm))
        {
            Press();
        }
    }

    private static bool AnyFocusKey(InputState input) =>
        input.WentDownOnKeyboard(Key.Up) || input.WentDownOnKeyboard(Key.Down)
        || input.WentDownOnKeyboard(Key.Left) || input.WentDownOnKeyboard(Key.Right)
        || input.WentDown(Key.PadUp) || input.WentDown(Key.PadDown) || input.WentDown(Key.PadLeft) || input.WentDown(Key.PadRight)
        || input.WentDown(Key.Tab) || input.WentDown(Key.Enter) || input.WentDown(Key.PadConfirm);

    /// <summary>A click with the mouse or a finger takes the focus along to the button it pressed.</summary>
    internal void Clicked(UIElement button)
    {
        if (_enabled && Interface.IsLiveReceiver(button))
        {
            _focused = button;
        }
    }

    /// <summary>
    /// The last remembered button once it can be pressed again, or null. Remembered ones that have gone
    /// are dropped on the way; one still covered stops the search, as what covers it is still up.
    /// </summary>
    private UIElement? TakeRemembered()
    {
        for (var i = _remembered.Count - 1; i >= 0; i--)
        {
            var candidate = _remembered[i];
            if (!Interface.IsLiveReceiver(candidate))
            {
                _remembered.RemoveAt(i);
                continue;
            }

            if (!_ui.IsPressable(candidate))
            {
                return null;
            }

            _remembered.RemoveAt(i);
            return candidate;
        }

        return null;
    }

    private void Remember(UIElement button)
    {
        _remembered.Remove(button);
        if (_remembered.Count == RememberedCapacity)
        {
            _remembered.RemoveAt(0);
        }

        _remembered.Add(button);
    }
}
