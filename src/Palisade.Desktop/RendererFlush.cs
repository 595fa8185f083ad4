using System;
using System.Runtime.InteropServices;

namespace Palisade.Desktop;

/// <summary>Hands the renderer what has been drawn so far (OpenGL's flush), so that a software renderer fills those pixels on its own threads while the rest of the frame is still being drawn.</summary>
internal static partial class RendererFlush
{
    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>Flushes the window's OpenGL context; does nothing where the system's OpenGL library cannot be reached.</summary>
    public static void Flush()
    {
        if (_unavailable)
            return;
        try
        {
            glFlush();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    // The library the window system's GL context comes from on Linux (GLFW opens it for GLX too).
    [LibraryImport("libGL.so.1")]
    private static partial void glFlush();
}
