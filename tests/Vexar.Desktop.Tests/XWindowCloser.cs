using System.Runtime.InteropServices;

namespace Vexar.Desktop.Tests;

/// <summary>Asks an X window to close the way a window manager's close button does (WM_DELETE_WINDOW), so the program quits cleanly.</summary>
public static partial class XWindowCloser
{
    private const int ClientMessage = 33;

    [StructLayout(LayoutKind.Sequential)]
    private struct XClientMessageEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public nuint Window;
        public nuint MessageType;
        public int Format;
        public nint Data0, Data1, Data2, Data3, Data4;
    }

    // XEvent is a union 24 longs long; the client message is its first member.
    [StructLayout(LayoutKind.Explicit, Size = 24 * 8)]
    private struct XEvent
    {
        [FieldOffset(0)] public XClientMessageEvent Client;
    }

    /// <summary>Closes <paramref name="window"/> on <paramref name="display"/>, authorised by the display's cookie file.</summary>
    public static void Close(string display, ulong window, string authority)
    {
        // Xlib reads the cookie file's name from the process environment, which .NET's own variables do not reach.
        setenv("XAUTHORITY", authority, 1);
        var connection = XOpenDisplay(display);
        if (connection == 0) throw new InvalidOperationException($"cannot open X display {display}");
        try
        {
            var message = new XEvent
            {
                Client = new XClientMessageEvent
                {
                    Type = ClientMessage, Window = (nuint)window, Format = 32,
                    MessageType = XInternAtom(connection, "WM_PROTOCOLS", 0),
                    Data0 = (nint)XInternAtom(connection, "WM_DELETE_WINDOW", 0),
                },
            };
            XSendEvent(connection, (nuint)window, 0, 0, ref message);
            XFlush(connection);
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(nint display, nuint window, int propagate, long eventMask, ref XEvent message);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
