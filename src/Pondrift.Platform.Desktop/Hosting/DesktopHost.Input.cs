/*
 * Turns window key events and raw pointer events into entries in the engine's input queue. Keys
 * arrive through the two handlers, which first take out the full-screen shortcuts and the press
 * that ends a controller pause. Pointer events wait in the watch until ForwardPointerEvents drains
 * them, maps window pixels through the play area and queues them as primary-pointer or finger
 * input.
 */
using Microsoft.Xna.Framework;
using Pondrift.Platform.Desktop.Input;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Input;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Pondrift.Platform.Desktop.Hosting;

/// <summary>Keys and pointers (controllers are in DesktopHost.Pads), from MonoGame's key events and SDL's event watch into the engine's input queue.</summary>
public sealed partial class DesktopHost
{
    private VirtualTouchScript? _touchScript;

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        if (e.Key is XnaKeys.LeftAlt or XnaKeys.RightAlt)
        {
            _altHeld = true;
        }

        // Tested before the pause check, so switching full screen neither resumes a paused game
        // nor reaches the engine as a key press.
        if (e.Key == XnaKeys.F11 || (e.Key == XnaKeys.Enter && _altHeld))
        {
            ToggleFullScreen();
            return;
        }

        // The press that resumes is used up here, so it doesn't also act in the game.
        if (_pausedByPad)
        {
            ResumeFromPad();
            return;
        }

        var key = KeyMap.From(e.Key);
        if (key != Key.None)
        {
            Engine.Input.Queue.KeyDown(key);
        }
    }

    private void OnKeyUp(object? sender, InputKeyEventArgs e)
    {
        if (e.Key is XnaKeys.LeftAlt or XnaKeys.RightAlt)
        {
            _altHeld = false;
        }

        var key = KeyMap.From(e.Key);
        if (key != Key.None)
        {
            Engine.Input.Queue.KeyUp(key);
        }
    }

    private void ToggleFullScreen()
    {
        var leaving = _graphics.IsFullScreen;
        if (!leaving)
        {
            // Read before ApplyChanges, while the window still has its windowed position; leaving
            // full screen hands this value to the settler.
            _placeBeforeFullScreen = Window.Position;
        }

        _graphics.IsFullScreen = !leaving;
        _graphics.ApplyChanges();
        Resize();
        if (leaving)
        {
            // A window manager hands the window back near its old place, not always on it.
            _settler = new WindowSettler(_placeBeforeFullScreen);
        }
    }

    private void ForwardPointerEvents()
    {
        if (_pointerWatch is null)
        {
            return;
        }

        // A test's fingers go into SDL's queue here, so the watch hands them over in this same frame.
        _touchScript?.Frame();
        var bounds = Window.ClientBounds;
        var queue = Engine.Input.Queue;
        int taken;
        // Drain hands over one buffer's worth at a time, so a burst larger than _pointerEvents
        // takes several rounds, until it returns 0.
        while ((taken = _pointerWatch.Drain(_pointerEvents, bounds.Width, bounds.Height)) > 0)
        {
            for (var i = 0; i < taken; i++)
            {
                var e = _pointerEvents[i];
                var position = _area.FromWindow(e.X, e.Y);
                switch (e.Kind)
                {
                    // One physical press can arrive as both mouse and finger events. Mouse events
                    // made from touch are dropped only while _realTouches is set, and finger
                    // events made from the mouse are always dropped, so a mouse click queues
                    // PrimaryDown but no FingerDown.
                    case RawPointerKind.ButtonDown when !(e.FromTouch && _realTouches):
                        queue.PrimaryDown(position);
                        break;
                    case RawPointerKind.ButtonUp when !(e.FromTouch && _realTouches):
                        queue.PrimaryUp(position);
                        break;
                    case RawPointerKind.Motion when !(e.FromTouch && _realTouches):
                        queue.PointerMoved(position);
                        break;
                    case RawPointerKind.FingerDown when !e.FromMouse:
                        queue.FingerDown(e.FingerId, position);
                        break;
                    case RawPointerKind.FingerUp when !e.FromMouse:
                        queue.FingerUp(e.FingerId, position);
                        break;
                    case RawPointerKind.FingerMotion when !e.FromMouse:
                        queue.FingerMoved(e.FingerId, position);
                        break;
                }
            }
        }
    }
}
