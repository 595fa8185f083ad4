using System;
using System.Runtime.InteropServices;

namespace Palisade.Desktop;

/// <summary>Finds out, before the window opens, whether there is a display to open it on: without one, opening the window crashes the process.</summary>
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
        if (string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland))
        {
            problem = "no display: neither DISPLAY nor WAYLAND_DISPLAY is set (run it under a desktop session or xvfb-run)";
            return false;
        }
        if (string.IsNullOrEmpty(x11))
            return true;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                problem = $"no display: cannot open the X display '{x11}'";
                return false;
            }
            XCloseDisplay(display);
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

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
