using System.Runtime.InteropServices;

namespace Desktop.Tests.Support;

/// <summary>
/// Asks a window to close the way a window manager does when the user clicks its close button: a
/// WM_PROTOCOLS client message carrying WM_DELETE_WINDOW. (xdotool's windowclose destroys the window instead,
/// and wmctrl needs a running window manager; the virtual screen has none.)
/// </summary>
public static class X11CloseRequest
{
    private const string LibX11 = "libX11.so.6";
    private const int ClientMessage = 33;
    private const int NoEventMask = 0;

    /// <summary>Sends the request; false when the display could not be opened or the event not sent.</summary>
    public static bool Send(string display, ulong window)
    {
        IntPtr dpy = XOpenDisplay(display);
        if (dpy == IntPtr.Zero)
        {
            return false;
        }
        try
        {
            ulong protocols = XInternAtom(dpy, "WM_PROTOCOLS", false);
            ulong deleteWindow = XInternAtom(dpy, "WM_DELETE_WINDOW", false);
            // An XClientMessageEvent in the 24-long XEvent union (LP64): type, serial, send_event, display,
            // window, message_type, format, then data.l[0..4] = the protocol atom and the time.
            var e = new long[24];
            e[0] = ClientMessage;
            e[3] = dpy.ToInt64();
            e[4] = (long)window;
            e[5] = (long)protocols;
            e[6] = 32;
            e[7] = (long)deleteWindow;
            e[8] = 0; // CurrentTime
            // No event mask: the event goes to the client that created the window, i.e. the application.
            int sent = XSendEvent(dpy, window, false, NoEventMask, e);
            XSync(dpy, false);
            return sent != 0;
        }
        finally
        {
            XCloseDisplay(dpy);
        }
    }

    [DllImport(LibX11)]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPStr)] string display);

    [DllImport(LibX11)]
    private static extern ulong XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [DllImport(LibX11)]
    private static extern int XSendEvent(IntPtr display, ulong window, [MarshalAs(UnmanagedType.Bool)] bool propagate, long eventMask, long[] xevent);

    [DllImport(LibX11)]
    private static extern int XSync(IntPtr display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [DllImport(LibX11)]
    private static extern int XCloseDisplay(IntPtr display);
}
