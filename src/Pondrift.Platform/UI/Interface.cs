using System.Numerics;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Input;
using Pondrift.Platform.Scenes;

namespace Pondrift.Platform.UI;

/// <summary>
/// The interface as a whole: the order its elements are drawn in (the order of the scene tree, parents
/// before children) and the delivery of clicks and taps to the topmost element under the pointer.
/// </summary>
public sealed class Interface
{
    private readonly Engine _engine;
    private readonly List<UIElement> _order = [];
    private readonly List<Vector2> _receiverPresses = new(16);
    private int _builtForVersion = -1;
    private bool _changed = true;
    private SceneObject? _pressedReceiverObject;
    private UIButton? _pressedButton;

    internal Interface(Engine engine) => _engine = engine;

    /// <summary>The active elements, in drawing order; later ones are drawn over earlier ones.</summary>
    public IReadOnlyList<UIElement> DrawOrder
    {
        get
        {
            if (_changed || _builtForVersion != _engine.Scene.HierarchyVersion)
            {
                _order.Clear();
                var roots = _engine.Scene.Roots;
                for (var i = 0; i < roots.Count; i++)
                {
                    Collect(roots[i]);
                }

                _builtForVersion = _engine.Scene.HierarchyVersion;
                _changed = false;
            }

            return _order;
        }
    }

    internal void Changed() => _changed = true;

    /// <summary>The topmost active element that catches presses at the point, or none.</summary>
    public UIElement? HitTest(Vector2 screenPixels)
    {
        var order = DrawOrder;
        var canvas = _engine.Screen.ToCanvas(screenPixels);
        for (var i = order.Count - 1; i >= 0; i--)
        {
            var element = order[i];
            if (!element.IsActive || !CatchesPresses(element.Object) || !element.Rect.Contains(canvas))
            {
                continue;
            }

            return element;
        }

        return null;
    }

    /// <summary>
    /// Whether a press or a release at this point, in this frame, belongs to a press that began on
    /// something clickable. That press is the interface's: the game should not read it as a tap of its
    /// own too, even when the button has gone by the time the game looks, as a start button does.
    /// </summary>
    public bool IsInterfacePress(Vector2 screenPixels)
    {
        for (var i = 0; i < _receiverPresses.Count; i++)
        {
            if (_receiverPresses[i] == screenPixels)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Delivers this frame's presses and releases, in the order they happened.</summary>
    internal void DeliverClicks(InputState input)
    {
        _receiverPresses.Clear();
        var presses = input.PointerEvents;
        for (var i = 0; i < presses.Count; i++)
        {
            var press = presses[i];
            var receiver = ReceiverAt(press.Position);
            if (press.Down)
            {
                if (receiver is not null)
                {
                    _receiverPresses.Add(press.Position);
                }

                _pressedReceiverObject = receiver;
                _pressedButton = receiver?.Get<UIButton>();
                if (_pressedButton is not null)
                {
                    _pressedButton.IsPressed = true;
                }

                continue;
            }

            if (_pressedButton is not null)
            {
                _pressedButton.IsPressed = false;
            }

            var pressed = _pressedReceiverObject;
            _pressedReceiverObject = null;
            if (pressed is not null)
            {
                _receiverPresses.Add(press.Position);
            }

            _pressedButton = null;
            if (receiver is null || receiver != pressed || !receiver.ActiveInScene)
            {
                continue;
            }

            var click = new PointerClick(press.Position, press.FromTouch);
            var components = receiver.ComponentList;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is IClickReceiver clickable && components[c].IsActive)
                {
                    clickable.OnPointerClick(click);
                }
            }
        }
    }

    private SceneObject? ReceiverAt(Vector2 screenPixels)
    {
        var hit = HitTest(screenPixels);
        for (var o = hit?.Object; o is not null; o = o.Parent)
        {
            var components = o.ComponentList;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is IClickReceiver && components[c].IsActive)
                {
                    return o;
                }
            }
        }

        return null;
    }

    private static bool CatchesPresses(SceneObject candidate)
    {
        var components = candidate.ComponentList;
        for (var c = 0; c < components.Count; c++)
        {
            var component = components[c];
            if (!component.IsActive)
            {
                continue;
            }

            if ((component is UIImage image && image.BlocksClicks) || component is IClickReceiver)
            {
                return true;
            }
        }

        return false;
    }

    private void Collect(SceneObject node)
    {
        if (!node.ActiveInScene)
        {
            return;
        }

        var element = node.Get<UIElement>();
        if (element is not null && element.IsActive)
        {
            _order.Add(element);
        }

        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i]);
        }
    }
}
