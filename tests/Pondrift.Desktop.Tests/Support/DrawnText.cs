namespace Pondrift.Desktop.Tests.Support;

/// <summary>A label as the renderer drew it: its font size in pixels, where it is in the scene, whether a press reaches it, its text.</summary>
public readonly record struct DrawnText(int Pixels, string Path, bool Open, string Text);
