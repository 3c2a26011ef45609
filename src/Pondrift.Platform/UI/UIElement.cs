using System.Numerics;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Scenes;

namespace Pondrift.Platform.UI;

/// <summary>
/// A rectangle of the interface, laid out on the reference canvas (1080 × 1920 units, origin at the
/// bottom left, y upwards) and scaled to the play area.
/// </summary>
/// <remarks>
/// The rectangle hangs from its anchors inside the parent element's rectangle (or the canvas): with
/// both anchors at one point, <see cref="Size"/> is the size and <see cref="AnchoredPosition"/> moves
/// the <see cref="Pivot"/> away from that point; with anchors apart, the rectangle stretches between
/// them and <see cref="Size"/> is added to the stretched size.
/// </remarks>
public sealed class UIElement : Component
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>
    /// The button a card's focus goes to first when it comes up: its safest one (close, cancel,
    /// resume), so a key pressed once too often never lands on what cannot be undone.
    /// </summary>
    public bool FocusFirst { get; set; }

    /// <summary>Anchors both at one point of the parent, given as a fraction (0.5, 1 is the top middle).</summary>
    public UIElement Anchor(float x, float y)
    {
        AnchorMin = AnchorMax = new Vector2(x, y);
        return this;
    }

    /// <summary>Stretches over the whole parent rectangle.</summary>
    public UIElement Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Size = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>The rectangle on the canvas: left, bottom, width, height.</summary>
    public CanvasRect Rect
    {
        get
        {
            var parent = ParentElement();
            var area = parent?.Rect ?? new CanvasRect(0f, 0f, CanvasWidth, CanvasHeight);
            var anchorLow = new Vector2(area.X + (area.Width * AnchorMin.X), area.Y + (area.Height * AnchorMin.Y));
            var anchorHigh = new Vector2(area.X + (area.Width * AnchorMax.X), area.Y + (area.Height * AnchorMax.Y));
            var size = anchorHigh - anchorLow + Size;
            var reference = Vector2.Lerp(anchorLow, anchorHigh, Pivot) + AnchoredPosition;
            var corner = reference - (size * Pivot);
            return new CanvasRect(corner.X, corner.Y, size.X, size.Y);
        }
    }

    /// <summary>
    /// Whether a point of the play area, in pixels from its bottom-left corner, lies in the rectangle.
    /// </summary>
    public bool ContainsScreenPoint(Vector2 screenPixels) =>
        Rect.Contains(Engine.Screen.ToCanvas(screenPixels));

    protected internal override void OnActivated() => Engine.Interface.Changed();

    protected internal override void OnDeactivated() => Engine.Interface.Changed();

    private UIElement? ParentElement()
    {
        for (var p = Object.Parent; p is not null; p = p.Parent)
        {
            var element = p.Get<UIElement>();
            if (element is not null)
            {
                return element;
            }
        }

        return null;
    }
}
