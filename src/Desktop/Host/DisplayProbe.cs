using System.Runtime.InteropServices;

namespace Desktop.Host;

/// <summary>
/// Whether a window can be opened at all. Raylib's window library crashes the process, rather than failing,
/// when it cannot reach a display or the display offers no OpenGL, so the host asks both first: it opens
/// the display itself and looks for a double-buffered GLX window configuration on its default screen.
/// </summary>
internal static partial class DisplayProbe
{
    private const int GlxRenderType = 0x8011, GlxRgbaBit = 0x1;
    private const int GlxDrawableType = 0x8010, GlxWindowBit = 0x1;
    private const int GlxDoubleBuffer = 5;

    public static bool CanOpenWindow()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return true;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return false;
        }
        nint display;
        try
        {
            display = XOpenDisplay(0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return true; // no Xlib to ask: let the window library try
        }
        if (display == 0)
        {
            return false;
        }
        try
        {
            return HasGlxWindowConfig(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    private static unsafe bool HasGlxWindowConfig(nint display)
    {
        try
        {
            if (glXQueryExtension(display, out _, out _) == 0)
            {
                return false;
            }
            int* attributes = stackalloc int[]
            {
                GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxWindowBit, GlxDoubleBuffer, 1, 0,
            };
            nint configs = glXChooseFBConfig(display, XDefaultScreen(display), attributes, out int count);
            if (configs != 0)
            {
                XFree(configs);
            }
            return configs != 0 && count > 0;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false; // no OpenGL library at all: the window library could not make a context either
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryExtension(nint display, out int errorBase, out int eventBase);

    [LibraryImport("libGL.so.1")]
    private static unsafe partial nint glXChooseFBConfig(nint display, int screen, int* attributes, out int count);
}
