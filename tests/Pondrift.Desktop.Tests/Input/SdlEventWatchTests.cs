/*
 * Checks the queue that takes raw SDL events as bytes and hands them out as pointer and controller
 * events. The helpers write events at the offsets of SDL's own structures, the tests pass them to
 * Accept, and then drain the queue. Pointer events are converted to window pixels as they are
 * taken out, so the window size is given to the draining call. Controller events are drained by a
 * call of their own and leave pointer events where they are.
 */
using System.Buffers.Binary;
using Pondrift.Platform.Desktop.Input;

namespace Pondrift.Desktop.Tests;

public class SdlEventWatchTests
{
    /// <summary>
    /// Also used for motion events, which hold x and y at the same offsets, 20 and 24. The bytes at
    /// 16 are then motion's button state, so 0 means no button is down.
    /// </summary>
    private static byte[] MouseButton(uint type, byte button, int x, int y, uint which = 0)
    {
        var e = new byte[56];
        BinaryPrimitives.WriteUInt32LittleEndian(e, type);
        // The mouse's id; SDL puts a reserved value here when it made the mouse event up from a
        // touch.
        BinaryPrimitives.WriteUInt32LittleEndian(e.AsSpan(12), which);
        e[16] = button;
        BinaryPrimitives.WriteInt32LittleEndian(e.AsSpan(20), x);
        BinaryPrimitives.WriteInt32LittleEndian(e.AsSpan(24), y);
        return e;
    }

    /// <summary>
    /// Unlike a mouse event, a finger's position is a fraction of the window, written as two floats
    /// after two 64-bit ids.
    /// </summary>
    private static byte[] Finger(uint type, long touch, long finger, float x, float y)
    {
        var e = new byte[56];
        BinaryPrimitives.WriteUInt32LittleEndian(e, type);
        BinaryPrimitives.WriteInt64LittleEndian(e.AsSpan(8), touch);
        BinaryPrimitives.WriteInt64LittleEndian(e.AsSpan(16), finger);
        BinaryPrimitives.WriteSingleLittleEndian(e.AsSpan(24), x);
        BinaryPrimitives.WriteSingleLittleEndian(e.AsSpan(28), y);
        return e;
    }

    [Fact]
    public void Presses_releases_and_fingers_are_decoded_and_kept_in_order_in_window_pixels()
    {
        var watch = new SdlEventWatch(16, install: false);
        watch.Accept(MouseButton(SdlNative.SDL_MOUSEBUTTONDOWN, SdlNative.SDL_BUTTON_LEFT, 100, 200));
        // Button 3 is not the left button and must not be queued, which is why five events leave
        // four.
        watch.Accept(MouseButton(SdlNative.SDL_MOUSEBUTTONDOWN, 3, 100, 200));
        watch.Accept(MouseButton(SdlNative.SDL_MOUSEBUTTONUP, SdlNative.SDL_BUTTON_LEFT, 110, 205, SdlNative.SDL_TOUCH_MOUSEID));
        watch.Accept(Finger(SdlNative.SDL_FINGERDOWN, 5, 9, 0.25f, 0.5f));
        watch.Accept(Finger(SdlNative.SDL_FINGERUP, SdlNative.SDL_MOUSE_TOUCHID, 1, 0.5f, 0.5f));

        var drained = new RawPointerEvent[8];
        // Finger positions are scaled here: 0.25 * 540 = 135 and 0.5 * 960 = 480. Mouse positions
        // are in pixels already and stay 100 and 200.
        var count = watch.Drain(drained, 540, 960);

        Assert.Equal(4, count);
        Assert.Equal((RawPointerKind.ButtonDown, 100f, 200f, false), (drained[0].Kind, drained[0].X, drained[0].Y, drained[0].FromTouch));
        Assert.Equal((RawPointerKind.ButtonUp, true), (drained[1].Kind, drained[1].FromTouch));
        Assert.Equal((RawPointerKind.FingerDown, 135f, 480f, 9L, false), (drained[2].Kind, drained[2].X, drained[2].Y, drained[2].FingerId, drained[2].FromMouse));
        Assert.True(drained[3].FromMouse);
    }

    [Fact]
    public void A_full_queue_drops_new_events_and_motion_bursts_take_one_place()
    {
        // With room for two, the second motion overwrites the first and the button press takes the
        // other place, so the release finds the queue full and is dropped. The overwritten motion
        // does not count as dropped.
        var watch = new SdlEventWatch(2, install: false);
        watch.Accept(MouseButton(SdlNative.SDL_MOUSEMOTION, 0, 1, 1));
        watch.Accept(MouseButton(SdlNative.SDL_MOUSEMOTION, 0, 2, 2));
        watch.Accept(MouseButton(SdlNative.SDL_MOUSEBUTTONDOWN, SdlNative.SDL_BUTTON_LEFT, 3, 3));
        watch.Accept(MouseButton(SdlNative.SDL_MOUSEBUTTONUP, SdlNative.SDL_BUTTON_LEFT, 3, 3));

        Assert.Equal(2, watch.Count);
        Assert.Equal(1, watch.Dropped);
        Assert.True(watch.TryDequeue(540, 960, out var motion));
        // X is 2, the newer position, so a burst ends where the mouse really is.
        Assert.Equal((RawPointerKind.Motion, 2f), (motion.Kind, motion.X));
        Assert.True(watch.TryDequeue(540, 960, out var press));
        Assert.Equal(RawPointerKind.ButtonDown, press.Kind);
        Assert.False(watch.TryDequeue(540, 960, out _));
    }

    /// <summary>
    /// One layout serves three event kinds: the pad's id at 8, the button or axis at 12, and an
    /// axis value at 16. Device events use the id alone.
    /// </summary>
    private static byte[] Pad(uint type, int which, byte control, short value = 0)
    {
        var e = new byte[56];
        BinaryPrimitives.WriteUInt32LittleEndian(e, type);
        BinaryPrimitives.WriteInt32LittleEndian(e.AsSpan(8), which);
        e[12] = control;
        // SDL's state byte, 1 for pressed.
        e[13] = type == SdlNative.SDL_CONTROLLERBUTTONDOWN ? (byte)1 : (byte)0;
        BinaryPrimitives.WriteInt16LittleEndian(e.AsSpan(16), value);
        return e;
    }

    [Fact]
    public void Controller_events_are_decoded_apart_from_pointers_and_a_stick_keeps_each_crossing_of_a_line()
    {
        var watch = new SdlEventWatch(16, install: false);
        watch.Accept(Pad(SdlNative.SDL_CONTROLLERDEVICEADDED, 2, 0));
        watch.Accept(Pad(SdlNative.SDL_CONTROLLERBUTTONDOWN, 5, 13));
        watch.Accept(MouseButton(SdlNative.SDL_MOUSEBUTTONDOWN, SdlNative.SDL_BUTTON_LEFT, 1, 1));
        watch.Accept(Pad(SdlNative.SDL_CONTROLLERBUTTONUP, 5, 13));
        // Out past the line and back within one frame: three positions, not the last one alone.
        watch.Accept(Pad(SdlNative.SDL_CONTROLLERAXISMOTION, 5, 0, -20000));
        // Still on the same side of the line, so it replaces -20000. The next value, -100, crosses
        // back and takes a place of its own, which 200 then replaces: four motions leave -30000
        // and 200, enough to show the push and the return.
        watch.Accept(Pad(SdlNative.SDL_CONTROLLERAXISMOTION, 5, 0, -30000));
        watch.Accept(Pad(SdlNative.SDL_CONTROLLERAXISMOTION, 5, 0, -100));
        watch.Accept(Pad(SdlNative.SDL_CONTROLLERAXISMOTION, 5, 0, 200));
        watch.Accept(Pad(SdlNative.SDL_CONTROLLERDEVICEREMOVED, 5, 0));

        var pads = new RawPadEvent[16];
        var count = watch.DrainPads(pads);

        Assert.Equal(
            [
                new RawPadEvent(RawPadKind.Added, 2, 0, 0),
                new RawPadEvent(RawPadKind.ButtonDown, 5, 13, 0),
                new RawPadEvent(RawPadKind.ButtonUp, 5, 13, 0),
                new RawPadEvent(RawPadKind.Axis, 5, 0, -30000),
                new RawPadEvent(RawPadKind.Axis, 5, 0, 200),
                new RawPadEvent(RawPadKind.Removed, 5, 0, 0),
            ],
            pads[..count]);
        // The mouse press accepted between the controller events is still waiting.
        Assert.Equal(1, watch.Count);
    }
}
