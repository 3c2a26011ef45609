using System.Runtime.InteropServices;

namespace Pondrift.Platform.Desktop;

/// <summary>
/// Asks whether the X server DISPLAY names accepts a connection, the way the window will connect to it.
/// Without this, a DISPLAY naming no server leaves SDL to fall back on a video driver that shows nothing,
/// and the game runs on with no window and no word.
/// </summary>
internal static unsafe class XServerProbe
{
    private static readonly string[] LibraryNames = ["libX11.so.6", "libX11.so"];

    /// <summary>
    /// True when a server answered, false when none did, null when the X library is not there to ask
    /// (then the window's own start-up is left to decide).
    /// </summary>
    public static bool? Answers()
    {
        var library = nint.Zero;
        foreach (var name in LibraryNames)
        {
            if (NativeLibrary.TryLoad(name, out library))
            {
                break;
            }
        }

        if (library == 0
            || !NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
        {
            return null;
        }

        // A null name makes the library read DISPLAY itself, exactly as SDL will. The library stays
        // loaded: SDL loads the same copy moments later.
        var display = ((delegate* unmanaged[Cdecl]<nint, nint>)open)(0);
        if (display == 0)
        {
            return false;
        }

        _ = ((delegate* unmanaged[Cdecl]<nint, int>)close)(display);
        return true;
    }
}
