using System.Numerics;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Input;
using Pondrift.Platform.Scenes;

namespace Pondrift.Platform.UI;

/// <summary>
/// The interface as a whole: the order its elements are drawn in (the order of the scene tree, parents
/// before children), the delivery of clicks and taps to the topmost element under the pointer, the
/// button under the mouse, and the focus the keyboard and controllers move (<see cref="Focus"/>).
/// </summary>
public sealed class Interface
{
    private readonly Engine _engine;
    private readonly List<UIElement> _order = [];
    private readonly List<Vector2> _receiverPresses = new(16);
    private int _builtForVersion = -1;
    private bool _changed = true;
    private readonly PressedReceivers _pressed = new();

    internal Interface(Engine engine)
    {
        _engine = engine;
        Focus = new InterfaceFocus(this);
    }

    public InterfaceFocus Focus { get; }

    /// <summary>The game's colours for the focus ring and the host's own pause card.</summary>
    public InterfaceLook Look { get; set; } = new();

    /// <summary>
    /// Every word the pause veil may show (<see cref="Engine.PausedText"/> in each language): the host
    /// draws them in the veil's font before the first frame, as it does each label's
    /// <see cref="TextLabel.Shows"/>.
    /// </summary>
    public List<string> VeilTexts { get; } = [];

    /// <summary>The button under the mouse pointer this frame, one a click would press, or null.</summary>
    public UIElement? Hovered { get; private set; }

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
    public UIElement? HitTest(Vector2 screenPixels) => HitTestCanvas(_engine.Screen.ToCanvas(screenPixels));

    private UIElement? HitTestCanvas(Vector2 canvas)
    {
        var order = DrawOrder;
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

                _pressed.Down(press.Pointer, receiver);
                continue;
            }

            var pressed = _pressed.Up(press.Pointer);
            if (pressed is not null)
            {
                _receiverPresses.Add(press.Position);
            }

            if (receiver is null || receiver != pressed || !receiver.ActiveInScene)
            {
                continue;
            }

            if (receiver.Get<UIElement>() is { } clicked)
            {
                Focus.Clicked(clicked);
            }

            Click(receiver, new PointerClick(press.Position, press.FromTouch));
        }

        var hovered = input.PointerSeen ? ReceiverAt(input.Pointer)?.Get<UIElement>() : null;
        Hovered = hovered is not null && IsLiveReceiver(hovered) ? hovered : null;
        Focus.ReadKeys(input);
    }

    /// <summary>Hands a click to every active receiver of the object, as a press and release on it do.</summary>
    internal static void Click(SceneObject receiver, PointerClick click)
    {
        var components = receiver.ComponentList;
        for (var c = 0; c < components.Count; c++)
        {
            if (components[c] is IClickReceiver clickable && components[c].IsActive)
            {
                clickable.OnPointerClick(click);
            }
        }
    }

    internal Vector2 ToScreen(Vector2 canvas) => _engine.Screen.ToScreen(canvas);

    /// <summary>An active element on an object in the scene with an active receiver of clicks; a button among them must be interactable.</summary>
    internal static bool IsLiveReceiver(UIElement element)
    {
        if (!element.Exists || !element.IsActive || !element.Object.ActiveInScene)
        {
            return false;
        }

        var any = false;
        var components = element.Object.ComponentList;
        for (var c = 0; c < components.Count; c++)
        {
            var component = components[c];
            if (component is UIButton { Interactable: false })
            {
                return false;
            }

            any |= component is IClickReceiver && component.IsActive;
        }

        return any;
    }

    /// <summary>Whether the element's centre lies on the canvas, where the player can see it.</summary>
    internal static bool IsOnCanvas(UIElement element)
    {
        var centre = element.Rect.Centre;
        return centre.X >= 0f && centre.X <= UIElement.CanvasWidth && centre.Y >= 0f && centre.Y <= UIElement.CanvasHeight;
    }

    /// <summary>A live receiver on the canvas that a click on its centre reaches, nothing over it catching the press first.</summary>
    internal bool IsPressable(UIElement element) =>
        IsLiveReceiver(element) && IsOnCanvas(element) && ReceiverAtCanvas(element.Rect.Centre) == element.Object;

    /// <summary>The first pressable button in drawing order that is marked to take the focus first, else the first pressable one.</summary>
    internal UIElement? FirstPressable()
    {
        var order = DrawOrder;
        UIElement? first = null;
        for (var i = 0; i < order.Count; i++)
        {
            if (!IsPressable(order[i]))
            {
                continue;
            }

            if (order[i].FocusFirst)
            {
                return order[i];
            }

            first ??= order[i];
        }

        return first;
    }

    private SceneObject? ReceiverAt(Vector2 screenPixels) => ReceiverAtCanvas(_engine.Screen.ToCanvas(screenPixels));

    private SceneObject? ReceiverAtCanvas(Vector2 canvas)
    {
        var hit = HitTestCanvas(canvas);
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
