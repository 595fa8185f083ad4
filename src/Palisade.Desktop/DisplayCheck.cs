using System;
using System.Runtime.InteropServices;

namespace Palisade.Desktop;

/// <summary>Finds out, before the window opens, whether there is a display to open it on: without one, or without OpenGL on it, opening the window crashes the process.</summary>
internal static partial class DisplayCheck
{
    /// <summary>True when a window can be opened; otherwise <paramref name="problem"/> says why.</summary>
    public static bool HasDisplay(out string problem)
    {
        problem = string.Empty;
        if (!OperatingSystem.IsLinux())
            return true;
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        // The window system library built into Raylib speaks X11 only; a Wayland desktop serves it through XWayland, which sets DISPLAY.
        if (string.IsNullOrEmpty(x11))
        {
            problem = string.IsNullOrEmpty(wayland)
                ? "no display: neither DISPLAY nor WAYLAND_DISPLAY is set (run it under a desktop session or xvfb-run)"
                : $"no display: only WAYLAND_DISPLAY ('{wayland}') is set, and the window opens through X11 (DISPLAY, which XWayland provides)";
            return false;
        }
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                problem = $"no display: cannot open the X display '{x11}'";
                return false;
            }
            var hasOpenGl = XQueryExtension(display, "GLX", out _, out _, out _) != 0;
            XCloseDisplay(display);
            if (!hasOpenGl)
            {
                problem = $"no OpenGL: the X display '{x11}' has no GLX extension";
                return false;
            }
            return true;
        }
        catch (DllNotFoundException)
        {
            problem = "no display: the X11 library (libX11.so.6) is not installed";
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
