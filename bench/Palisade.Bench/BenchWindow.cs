using System;
using Palisade.Desktop;
using Raylib_cs;

namespace Palisade.Bench;

/// <summary>The window the drawing benchmarks draw in, opened as the program opens its own, with no frame cap so a frame costs what its work costs.</summary>
public static class BenchWindow
{
    /// <summary>Opens the window for the group <paramref name="group"/>; without a display it says so in one line and returns false.</summary>
    public static bool Open(string group)
    {
        if (!DisplayCheck.HasDisplay(out var problem))
        {
            Console.Error.WriteLine($"{group}: skipped, {problem}");
            return false;
        }
        AllocatorTuning.TuneAllocator();
        RaylibLog.Install();
        Raylib.InitWindow(GameWindow.DefaultWidth, GameWindow.DefaultHeight, group + " bench");
        Raylib.SetTargetFPS(0);
        return true;
    }
}
