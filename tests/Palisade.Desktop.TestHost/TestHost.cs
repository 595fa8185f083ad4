using System;

namespace Palisade.Desktop.Tests;

/// <summary>The window tests' host: the program's own window loop, options and exit codes over a scene the tests know in full.</summary>
public static class TestHost
{
    /// <summary>Runs the window over the scene named with --scene; returns what the program would.</summary>
    public static int Main(string[] args)
    {
        if (!TestScenes.TryParse(args, out var scene, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            return Program.UsageExitCode;
        }
        if (!DisplayCheck.HasDisplay(out var problem))
        {
            Console.Error.WriteLine($"palisade: {problem}");
            return Program.UsageExitCode;
        }
        AllocatorTuning.TuneAllocator();
        using var window = new GameWindow(options, world => TestScenes.Build(world, scene));
        return window.Run();
    }
}
