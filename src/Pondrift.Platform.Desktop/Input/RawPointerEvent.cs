namespace Pondrift.Platform.Desktop.Input;

/// <summary>
/// One pointer event as SDL delivered it, before the game decides what a tap is.
/// </summary>
/// <param name="Kind">What happened.</param>
/// <param name="X">Window pixels from the left edge. SDL gives finger positions as 0..1 of the window;
/// the watch scales them by the client size its caller passes when draining, so mouse and finger
/// events share one coordinate space.</param>
/// <param name="Y">Window pixels from the top edge, scaled the same way as <paramref name="X"/>.</param>
/// <param name="FingerId">SDL's finger id for finger events; 0 for mouse events.</param>
/// <param name="FromTouch">A mouse event that SDL made up from a touch (its mouse id is
/// SDL_TOUCH_MOUSEID). Drop these when the real finger events are being read, or a tap counts twice.</param>
/// <param name="FromMouse">A finger event that SDL made up from the mouse (its touch id is
/// SDL_MOUSE_TOUCHID), which it does when the SDL_MOUSE_TOUCH_EVENTS hint is set.</param>
/// <param name="TimestampMs">SDL_GetTicks() at the time SDL queued the event.</param>
internal readonly record struct RawPointerEvent(
    RawPointerKind Kind,
    float X,
    float Y,
    long FingerId,
    bool FromTouch,
    bool FromMouse,
    uint TimestampMs);
