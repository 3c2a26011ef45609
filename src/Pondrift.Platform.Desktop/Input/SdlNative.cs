using System.Runtime.InteropServices;

namespace Pondrift.Platform.Desktop.Input;

/// <summary>
/// The few SDL2 entry points MonoGame does not wrap. MonoGame opens SDL itself by its versioned file
/// name (libSDL2-2.0.so.0, libSDL2-2.0.0.dylib, SDL2.dll), so a plain [DllImport("SDL2")] finds nothing
/// on Linux, and a [DllImport] of the Linux file name would find nothing anywhere else. Loading the
/// same name again hands back the copy MonoGame already has in the process; the watch has to be
/// installed in that copy or it never sees an event.
/// </summary>
internal static unsafe class SdlNative
{
    public const uint SDL_MOUSEMOTION = 0x400;
    public const uint SDL_MOUSEBUTTONDOWN = 0x401;
    public const uint SDL_MOUSEBUTTONUP = 0x402;
    public const uint SDL_FINGERDOWN = 0x700;
    public const uint SDL_FINGERUP = 0x701;
    public const uint SDL_FINGERMOTION = 0x702;

    public const uint SDL_CONTROLLERAXISMOTION = 0x650;
    public const uint SDL_CONTROLLERBUTTONDOWN = 0x651;
    public const uint SDL_CONTROLLERBUTTONUP = 0x652;
    public const uint SDL_CONTROLLERDEVICEADDED = 0x653;
    public const uint SDL_CONTROLLERDEVICEREMOVED = 0x654;

    public const byte SDL_BUTTON_LEFT = 1;

    /// <summary>The mouse id SDL gives mouse events it synthesised from touches.</summary>
    public const uint SDL_TOUCH_MOUSEID = 0xFFFFFFFF;

    /// <summary>The touch id SDL gives finger events it synthesised from the mouse.</summary>
    public const long SDL_MOUSE_TOUCHID = -1;

    /// <summary>Bytes in an SDL_Event union (SDL2 pads it to 56).</summary>
    public const int SDL_EVENT_SIZE = 56;

    private static readonly string[] LibraryNames = OperatingSystem.IsWindows()
        ? ["SDL2.dll"]
        : OperatingSystem.IsMacOS()
            ? ["libSDL2-2.0.0.dylib", "libSDL2.dylib"]
            : ["libSDL2-2.0.so.0", "libSDL2.so"];

    private static readonly Lock LoadGate = new();
    private static volatile bool loaded;
    private static delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, nint, int>, nint, void> addEventWatch;
    private static delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, nint, int>, nint, void> delEventWatch;
    private static delegate* unmanaged[Cdecl]<int> getNumTouchDevices;
    private static delegate* unmanaged[Cdecl]<int, nint> gameControllerOpen;
    private static delegate* unmanaged[Cdecl]<nint, void> gameControllerClose;
    private static delegate* unmanaged[Cdecl]<nint, nint> gameControllerGetJoystick;
    private static delegate* unmanaged[Cdecl]<nint, int> joystickInstanceId;
    private static delegate* unmanaged[Cdecl]<int, int, int, int, int> joystickAttachVirtual;
    private static delegate* unmanaged[Cdecl]<int, int> joystickDetachVirtual;
    private static delegate* unmanaged[Cdecl]<int, nint> joystickOpen;
    private static delegate* unmanaged[Cdecl]<nint, void> joystickClose;
    private static delegate* unmanaged[Cdecl]<nint, int, byte, int> joystickSetVirtualButton;
    private static delegate* unmanaged[Cdecl]<nint, int, short, int> joystickSetVirtualAxis;
    private static delegate* unmanaged[Cdecl]<void> joystickUpdate;
    private static delegate* unmanaged[Cdecl]<byte*, int> pushEvent;

    /// <summary>
    /// Adds a callback that SDL calls for every event as it is queued, on whichever thread queued it.
    /// SDL ignores the callback's return value for watches.
    /// </summary>
    public static void SDL_AddEventWatch(delegate* unmanaged[Cdecl]<nint, nint, int> filter, nint userdata)
    {
        EnsureLoaded();
        addEventWatch(filter, userdata);
    }

    /// <summary>Removes a watch added with the same callback and userdata.</summary>
    public static void SDL_DelEventWatch(delegate* unmanaged[Cdecl]<nint, nint, int> filter, nint userdata)
    {
        EnsureLoaded();
        delEventWatch(filter, userdata);
    }

    /// <summary>Touch devices SDL knows of; 0 on a desktop without a touch screen.</summary>
    public static int SDL_GetNumTouchDevices()
    {
        EnsureLoaded();
        return getNumTouchDevices();
    }

    /// <summary>Opens the controller at a device index; 0 when SDL cannot.</summary>
    public static nint SDL_GameControllerOpen(int deviceIndex)
    {
        EnsureLoaded();
        return gameControllerOpen(deviceIndex);
    }

    public static void SDL_GameControllerClose(nint controller)
    {
        EnsureLoaded();
        gameControllerClose(controller);
    }

    /// <summary>The instance id the controller's events carry, or -1.</summary>
    public static int InstanceIdOf(nint controller)
    {
        EnsureLoaded();
        var joystick = gameControllerGetJoystick(controller);
        return joystick == 0 ? -1 : joystickInstanceId(joystick);
    }

    /// <summary>Adds a joystick that exists only in this process; its device index, or -1.</summary>
    public static int SDL_JoystickAttachVirtual(int type, int axes, int buttons, int hats)
    {
        EnsureLoaded();
        return joystickAttachVirtual(type, axes, buttons, hats);
    }

    public static int SDL_JoystickDetachVirtual(int deviceIndex)
    {
        EnsureLoaded();
        return joystickDetachVirtual(deviceIndex);
    }

    public static nint SDL_JoystickOpen(int deviceIndex)
    {
        EnsureLoaded();
        return joystickOpen(deviceIndex);
    }

    public static void SDL_JoystickClose(nint joystick)
    {
        EnsureLoaded();
        joystickClose(joystick);
    }

    public static int SDL_JoystickSetVirtualButton(nint joystick, int button, byte value)
    {
        EnsureLoaded();
        return joystickSetVirtualButton(joystick, button, value);
    }

    public static int SDL_JoystickSetVirtualAxis(nint joystick, int axis, short value)
    {
        EnsureLoaded();
        return joystickSetVirtualAxis(joystick, axis, value);
    }

    /// <summary>Turns what the joysticks report into events, as SDL's own event pump does.</summary>
    public static void SDL_JoystickUpdate()
    {
        EnsureLoaded();
        joystickUpdate();
    }

    /// <summary>
    /// Queues an event as if a device had sent it, passing it through the event watches first; SDL stamps
    /// its time. 1 when queued, 0 when a filter dropped it, below 0 on an error.
    /// </summary>
    public static int SDL_PushEvent(ReadOnlySpan<byte> sdlEvent)
    {
        if (sdlEvent.Length < SDL_EVENT_SIZE)
        {
            throw new ArgumentException("An SDL_Event is " + SDL_EVENT_SIZE + " bytes.", nameof(sdlEvent));
        }

        EnsureLoaded();
        fixed (byte* bytes = sdlEvent)
        {
            return pushEvent(bytes);
        }
    }

    private static void EnsureLoaded()
    {
        if (loaded)
        {
            return;
        }

        lock (LoadGate)
        {
            if (loaded)
            {
                return;
            }

            var handle = OpenLibrary();
            addEventWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, nint, int>, nint, void>)NativeLibrary.GetExport(handle, "SDL_AddEventWatch");
            delEventWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, nint, int>, nint, void>)NativeLibrary.GetExport(handle, "SDL_DelEventWatch");
            getNumTouchDevices = (delegate* unmanaged[Cdecl]<int>)NativeLibrary.GetExport(handle, "SDL_GetNumTouchDevices");
            gameControllerOpen = (delegate* unmanaged[Cdecl]<int, nint>)NativeLibrary.GetExport(handle, "SDL_GameControllerOpen");
            gameControllerClose = (delegate* unmanaged[Cdecl]<nint, void>)NativeLibrary.GetExport(handle, "SDL_GameControllerClose");
            gameControllerGetJoystick = (delegate* unmanaged[Cdecl]<nint, nint>)NativeLibrary.GetExport(handle, "SDL_GameControllerGetJoystick");
            joystickInstanceId = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(handle, "SDL_JoystickInstanceID");
            joystickAttachVirtual = (delegate* unmanaged[Cdecl]<int, int, int, int, int>)NativeLibrary.GetExport(handle, "SDL_JoystickAttachVirtual");
            joystickDetachVirtual = (delegate* unmanaged[Cdecl]<int, int>)NativeLibrary.GetExport(handle, "SDL_JoystickDetachVirtual");
            joystickOpen = (delegate* unmanaged[Cdecl]<int, nint>)NativeLibrary.GetExport(handle, "SDL_JoystickOpen");
            joystickClose = (delegate* unmanaged[Cdecl]<nint, void>)NativeLibrary.GetExport(handle, "SDL_JoystickClose");
            joystickSetVirtualButton = (delegate* unmanaged[Cdecl]<nint, int, byte, int>)NativeLibrary.GetExport(handle, "SDL_JoystickSetVirtualButton");
            joystickSetVirtualAxis = (delegate* unmanaged[Cdecl]<nint, int, short, int>)NativeLibrary.GetExport(handle, "SDL_JoystickSetVirtualAxis");
            joystickUpdate = (delegate* unmanaged[Cdecl]<void>)NativeLibrary.GetExport(handle, "SDL_JoystickUpdate");
            pushEvent = (delegate* unmanaged[Cdecl]<byte*, int>)NativeLibrary.GetExport(handle, "SDL_PushEvent");
            loaded = true;
        }
    }

    private static nint OpenLibrary()
    {
        var assembly = typeof(SdlNative).Assembly;
        foreach (var name in LibraryNames)
        {
            // The assembly-relative load walks the runtimes/<rid>/native folders listed in deps.json,
            // which is where MonoGame's own copy lives.
            if (NativeLibrary.TryLoad(name, assembly, null, out var handle) || NativeLibrary.TryLoad(name, out handle))
            {
                return handle;
            }
        }

        throw new DllNotFoundException(
            "SDL2 could not be loaded (tried " + string.Join(", ", LibraryNames)
            + "); MonoGame.Framework.DesktopGL ships it under runtimes/<rid>/native.");
    }
}
