using System.Drawing;

namespace Pondrift.Desktop.Tests.Support;

/// <summary>A label as the renderer drew it: its font size in pixels, where it is in the scene, whether a press reaches it, its text.</summary>
public readonly record struct DrawnText(int Pixels, string Path, bool Open, string Text)
{
    /// <summary>The label's box in window pixels, as laid out (its text is placed inside it).</summary>
    public RectangleF Rect { get; init; }
}
