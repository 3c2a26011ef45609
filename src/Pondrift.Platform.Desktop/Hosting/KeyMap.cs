/*
 * Translates MonoGame key codes into the game's own Key values through one stateless switch, so
 * supporting another key takes a new arm here.
 */
using Pondrift.Platform.Input;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Pondrift.Platform.Desktop.Hosting;

internal static class KeyMap
{
    /// <summary>
    /// A key without an arm, such as B, yields Key.None. Left and right Alt or Shift stay distinct,
    /// so a check for either must test both.
    /// </summary>
    public static Key From(XnaKeys key) => key switch
    {
        XnaKeys.Left => Key.Left,
        XnaKeys.Right => Key.Right,
        XnaKeys.Up => Key.Up,
        XnaKeys.Down => Key.Down,
        XnaKeys.Space => Key.Space,
        XnaKeys.Enter => Key.Enter,
        XnaKeys.Escape => Key.Escape,
        XnaKeys.Tab => Key.Tab,
        XnaKeys.Back => Key.Backspace,
        XnaKeys.F1 => Key.F1,
        XnaKeys.F11 => Key.F11,
        XnaKeys.F12 => Key.F12,
        XnaKeys.LeftAlt => Key.LeftAlt,
        XnaKeys.RightAlt => Key.RightAlt,
        XnaKeys.LeftShift => Key.LeftShift,
        XnaKeys.RightShift => Key.RightShift,
        XnaKeys.A => Key.A,
        XnaKeys.D => Key.D,
        XnaKeys.P => Key.P,
        _ => Key.None,
    };
}
