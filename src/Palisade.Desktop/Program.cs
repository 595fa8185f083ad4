using System;

namespace Palisade.Desktop;

/// <summary>The program's entry point: reads the command line, checks for a display, then runs the game window.</summary>
public static class Program
{
    /// <summary>Exit code for a bad command line or a missing display.</summary>
    public const int UsageExitCode = 2;

    /// <summary>Starts the game; returns 0 when the window closed normally.</summary>
    public static int Main(string[] args)
    {
        if (!DesktopOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            return UsageExitCode;
        }
        if (!DisplayCheck.HasDisplay(out var problem))
        {
            Console.Error.WriteLine($"palisade: {problem}");
            return UsageExitCode;
        }
        AllocatorTuning.TuneAllocator();
        using var window = new GameWindow(options);
        return window.Run();
    }
}
