using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Palisade.Desktop;

/// <summary>Routes Raylib's messages to stderr (warnings and errors only), and ends the program cleanly when the window system cannot start, where Raylib would crash.</summary>
/// <remarks>
/// A failure is told in one line of the program's own: the window system's complaints before the window is open, and
/// whatever a caller holds back with <see cref="Hold"/> (opening the sound device, writing a screenshot), go into that line
/// rather than onto the console.
/// </remarks>
internal static unsafe class RaylibLog
{
    /// <summary>The exit code when there is no display or no usable OpenGL.</summary>
    public const int NoDisplayExitCode = 2;

    private const string WindowSystemError = "GLFW: Error";

    private static List<string>? _held;
    private static string? _windowComplaint;

    /// <summary>Installs the handler; call before the window opens.</summary>
    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Keeps Raylib's warnings off the console until <see cref="Release"/>, for a step whose failure the caller tells in its own line.</summary>
    public static void Hold() => _held = new List<string>();

    /// <summary>Ends a <see cref="Hold"/>: prints the warnings held when <paramref name="print"/> is true, and returns the first of them (null when there was none).</summary>
    public static string? Release(bool print)
    {
        var held = _held;
        _held = null;
        if (held is null || held.Count == 0)
            return null;
        if (print)
        {
            foreach (var message in held)
                Console.Error.WriteLine($"raylib: {message}");
        }
        return held[0];
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        var message = Logging.GetLogMessage((nint)text, (nint)args);
        if (message.Contains("Failed to initialize GLFW", StringComparison.Ordinal)
            || message.Contains("Failed to create context", StringComparison.Ordinal)
            || message.Contains("Failed to initialize Window", StringComparison.Ordinal))
        {
            Console.Error.WriteLine($"palisade: cannot open a window: {_windowComplaint ?? Description(message)}");
            Environment.Exit(NoDisplayExitCode);
        }
        if (level < (int)TraceLogLevel.Warning)
            return;
        if (_held is not null)
        {
            _held.Add(message);
            return;
        }
        // Before the window is open the window system's complaints explain a failure that may follow: they go into its line.
        if (!Raylib.IsWindowReady() && message.StartsWith(WindowSystemError, StringComparison.Ordinal))
        {
            _windowComplaint ??= Description(message);
            return;
        }
        Console.Error.WriteLine($"raylib: {message}");
    }

    // "GLFW: Error: 65542 Description: GLX: GLX extension not found" says what is wrong after its description mark.
    private static string Description(string message)
    {
        const string mark = "Description: ";
        var at = message.IndexOf(mark, StringComparison.Ordinal);
        return at < 0 ? message : message[(at + mark.Length)..];
    }
}
