using System;
using Palisade.Content;
using Palisade.Content.Data;
using Palisade.Engine;

namespace Palisade.Desktop;

/// <summary>The program's entry point: reads the command line, checks the data folder and the display, then runs the game window.</summary>
public static class Program
{
    /// <summary>Exit code for a bad command line, a data folder that cannot be one, or a missing display.</summary>
    public const int UsageExitCode = 2;

    /// <summary>Exit code for a content file that breaks a rule.</summary>
    public const int ContentErrorExitCode = 1;

    /// <summary>Starts the game; returns 0 when the window closed normally.</summary>
    public static int Main(string[] args)
    {
        if (!DesktopOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            return UsageExitCode;
        }
        // A file where the data folder must be can never hold progress: better said now than by every save.
        if (DataFolder.FileInTheWay(options.DataDirectory) is string file)
        {
            Console.Error.WriteLine($"palisade: cannot keep progress in {options.DataDirectory}: '{file}' is a file, not a folder");
            return UsageExitCode;
        }
        if (!DisplayCheck.HasDisplay(out var problem))
        {
            Console.Error.WriteLine($"palisade: {problem}");
            return UsageExitCode;
        }
        // Bad content is reported before any window opens: one line naming the file, the field and the fault.
        GameContent content;
        try
        {
            content = GameContentFolder.Load();
        }
        catch (ContentError e)
        {
            Console.Error.WriteLine(e.Message);
            return ContentErrorExitCode;
        }
        AllocatorTuning.TuneAllocator();
        using var window = new GameWindow(options, content);
        return window.Run();
    }
}
