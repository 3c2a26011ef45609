using System.Drawing;

namespace Pondrift.Desktop.Tests.Support;

/// <summary>A button as the renderer drew it: its rectangle in window pixels, where it is in the scene, whether a press reaches it.</summary>
public readonly record struct DrawnButton(RectangleF Rect, string Path, bool Open);
