/*
 * Opens a bare top-level window through Xlib and keeps its connection until disposal. Open
 * connects, creates and maps the window, then hands connection and id to the instance, whose
 * Dispose releases both.
 */
using System.Runtime.InteropServices;

namespace Pondrift.Desktop.Tests.Support;

/// <summary>
/// A plain window of the test's own on the X server, for the game's window to lose the focus to,
/// as it does when the player switches to another program.
/// </summary>
public sealed partial class X11Window : IDisposable
{
    /// <summary>
    /// Xlib's connection pointer, owned by this instance; the window lasts only while it stays
    /// open.
    /// </summary>
    private readonly IntPtr _display;

    private X11Window(IntPtr display, long id)
    {
        _display = display;
        Id = id;
    }

    /// <summary>
    /// Held as a long, the form X11Tools takes window ids in.
    /// </summary>
    public long Id { get; }

    public static X11Window Open(string display, int x, int y, int width, int height)
    {
        var connection = XOpenDisplay(display);
        // Xlib reports a failed connection as a null pointer, not an exception.
        if (connection == IntPtr.Zero)
        {
            throw new InvalidOperationException($"Cannot connect to X display {display}.");
        }

        var root = XDefaultRootWindow(connection);
        var window = XCreateSimpleWindow(connection, root, x, y, (uint)width, (uint)height, 0, UIntPtr.Zero, UIntPtr.Zero);
        XMapWindow(connection, window);
        // Xlib buffers requests, so without this the map request could sit unsent. It does not
        // wait for the server, so the window may not be visible yet on return.
        XFlush(connection);
        return new X11Window(connection, window.ToInt64());
    }

    public void Dispose()
    {
        // The window goes first, because destroying it needs the connection still open.
        XDestroyWindow(_display, new IntPtr(Id));
        XFlush(_display);
        XCloseDisplay(_display);
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XCreateSimpleWindow(IntPtr display, IntPtr parent, int x, int y, uint width, uint height, uint borderWidth, UIntPtr border, UIntPtr background);

    [LibraryImport("libX11.so.6")]
    private static partial int XMapWindow(IntPtr display, IntPtr window);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyWindow(IntPtr display, IntPtr window);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
