using Pondrift.Platform.Input;

namespace Pondrift.Tests.Explorer;

/// <summary>
/// A controller's press as the window's host queues it: any button's own key, the key the control
/// stands for in a run (A and B are the right arrow there, Start is Esc), and its key for the menus.
/// </summary>
public static class PadPress
{
    /// <param name="frame">Runs a frame: the press is delivered in one and let go in the next.</param>
    public static void Press(InputQueue queue, PadControl control, Action frame)
    {
        Key[] keys = control switch
        {
            PadControl.A => [Key.Right, Key.PadConfirm],
            PadControl.B => [Key.Right, Key.PadBack],
            PadControl.Start => [Key.Escape],
            PadControl.Up => [Key.PadUp],
            PadControl.Down => [Key.PadDown],
            PadControl.Left => [Key.Left, Key.PadLeft],
            _ => [Key.Right, Key.PadRight],
        };
        queue.KeyTap(Key.ControllerButton);
        foreach (var key in keys)
        {
            queue.PadKeyDown(key);
        }

        frame();
        foreach (var key in keys)
        {
            queue.PadKeyUp(key);
        }

        frame();
    }
}
