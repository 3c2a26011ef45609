using System.Runtime.InteropServices;

namespace Pondrift.Desktop.Tests.Support;

/// <summary>
/// Asks a window to close the way a window manager's close button does, with a WM_DELETE_WINDOW
/// message. Xvfb runs no window manager and xdotool cannot send that message, so it is sent here.
/// </summary>
public static partial class X11WindowCloser
{
    private const int ClientMessage = 33;
    private const int EventSize = 192;

    public static void RequestClose(string display, long window)
    {
        var connection = XOpenDisplay(display);
        if (connection == IntPtr.Zero)
        {
            throw new InvalidOperationException($"Cannot connect to X display {display}.");
        }

        try
        {
            var protocols = XInternAtom(connection, "WM_PROTOCOLS", false);
            var delete = XInternAtom(connection, "WM_DELETE_WINDOW", false);
            // XClientMessageEvent on a 64-bit system: type, serial, send_event, display, window,
            // message_type, format, then the data as five longs.
            var message = new byte[EventSize];
            BitConverter.TryWriteBytes(message.AsSpan(0), ClientMessage);
            BitConverter.TryWriteBytes(message.AsSpan(16), 1);
            BitConverter.TryWriteBytes(message.AsSpan(24), connection.ToInt64());
            BitConverter.TryWriteBytes(message.AsSpan(32), window);
            BitConverter.TryWriteBytes(message.AsSpan(40), protocols.ToInt64());
            BitConverter.TryWriteBytes(message.AsSpan(48), 32);
            BitConverter.TryWriteBytes(message.AsSpan(56), delete.ToInt64());
            if (XSendEvent(connection, new IntPtr(window), false, IntPtr.Zero, message) == 0)
            {
                throw new InvalidOperationException("XSendEvent refused the close message.");
            }

            XFlush(connection);
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, IntPtr window, [MarshalAs(UnmanagedType.Bool)] bool propagate, IntPtr eventMask, byte[] sent);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
