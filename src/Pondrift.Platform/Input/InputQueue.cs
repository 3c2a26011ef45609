using System.Numerics;

namespace Pondrift.Platform.Input;

/// <summary>
/// Input as it arrives, between frames. Collecting events, rather than looking at the keyboard and
/// mouse once per frame, keeps a press that is released before the next frame: a quick tap still counts.
/// </summary>
public sealed class InputQueue
{
    private readonly List<InputEvent> _events = new(64);

    internal List<InputEvent> Events => _events;

    public void Add(InputEvent inputEvent) => _events.Add(inputEvent);

    public void Clear() => _events.Clear();

    public void KeyDown(Key key) => Add(new InputEvent(InputEventKind.KeyDown, key, default, 0));

    public void KeyUp(Key key) => Add(new InputEvent(InputEventKind.KeyUp, key, default, 0));

    /// <summary>A key a controller's control stands for went down (see <see cref="InputState.WentDownOnKeyboard"/>).</summary>
    public void PadKeyDown(Key key) => Add(new InputEvent(InputEventKind.KeyDown, key, default, 0, FromPad: true));

    public void PadKeyUp(Key key) => Add(new InputEvent(InputEventKind.KeyUp, key, default, 0, FromPad: true));

    /// <summary>A key pressed and released before the next frame.</summary>
    public void KeyTap(Key key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    public void PointerMoved(Vector2 position) => Add(new InputEvent(InputEventKind.PointerMoved, Key.None, position, 0));

    public void PrimaryDown(Vector2 position) => Add(new InputEvent(InputEventKind.PrimaryDown, Key.None, position, 0));

    public void PrimaryUp(Vector2 position) => Add(new InputEvent(InputEventKind.PrimaryUp, Key.None, position, 0));

    /// <summary>The primary button pressed and released at one point before the next frame.</summary>
    public void Click(Vector2 position)
    {
        PrimaryDown(position);
        PrimaryUp(position);
    }

    public void FingerDown(long finger, Vector2 position) => Add(new InputEvent(InputEventKind.FingerDown, Key.None, position, finger));

    public void FingerMoved(long finger, Vector2 position) => Add(new InputEvent(InputEventKind.FingerMoved, Key.None, position, finger));

    public void FingerUp(long finger, Vector2 position) => Add(new InputEvent(InputEventKind.FingerUp, Key.None, position, finger));
}
