using System;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Palisade.Desktop;

/// <summary>Routes Raylib's messages to stderr (warnings and errors only), and ends the program cleanly when the window system cannot start, where Raylib would crash.</summary>
internal static unsafe class RaylibLog
{
    /// <summary>The exit code when there is no display or no usable OpenGL.</summary>
    public const int NoDisplayExitCode = 2;

    /// <summary>Installs the handler; call before the window opens.</summary>
    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        var message = Logging.GetLogMessage((nint)text, (nint)args);
        if (message.Contains("Failed to initialize GLFW", StringComparison.Ordinal)
            || message.Contains("Failed to create context", StringComparison.Ordinal)
            || message.Contains("Failed to initialize Window", StringComparison.Ordinal))
        {
            Console.Error.WriteLine($"palisade: cannot open a window: {message}");
            Environment.Exit(NoDisplayExitCode);
        }
        if (level >= (int)TraceLogLevel.Warning)
            Console.Error.WriteLine($"raylib: {message}");
    }
}
