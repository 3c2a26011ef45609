using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Pondrift.Platform.Desktop.Hosting;

/// <summary>
/// Asks whether the display the environment names accepts a connection, the way the window will connect
/// to it. Without this, a DISPLAY or WAYLAND_DISPLAY naming nothing leaves SDL to fall back on a video
/// driver that shows nothing, and the game runs on with no window and no word.
/// </summary>
internal static unsafe class DisplayProbe
{
    private static readonly string[] X11Libraries = ["libX11.so.6", "libX11.so"];

    /// <summary>
    /// Whether the X server DISPLAY names answers: null when the X library is not there to ask (then the
    /// window's own start-up is left to decide).
    /// </summary>
    public static bool? XServerAnswers()
    {
        var library = nint.Zero;
        foreach (var name in X11Libraries)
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

    /// <summary>
    /// Whether a compositor listens on the socket a WAYLAND_DISPLAY of <paramref name="name"/> means: the
    /// name itself when it is a path, otherwise the name inside XDG_RUNTIME_DIR.
    /// </summary>
    public static bool WaylandAnswers(string name)
    {
        var folder = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        string socketPath;
        if (Path.IsPathRooted(name))
        {
            socketPath = name;
        }
        else if (!string.IsNullOrEmpty(folder))
        {
            socketPath = Path.Combine(folder, name);
        }
        else
        {
            return false;
        }

        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(socketPath));
            return true;
        }
        catch (Exception e) when (e is SocketException or ArgumentException)
        {
            // ArgumentException: a path too long for a socket address, which the compositor's library cannot reach either.
            return false;
        }
    }
}
