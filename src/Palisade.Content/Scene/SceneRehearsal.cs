using System;
using System.Threading;
using Palisade.Content.Data;
using Palisade.Engine;
using Palisade.Game;

namespace Palisade.Content.Scene;

/// <summary>The first time a process builds the game's scene, builds it once more in a world of its own and plays its level start there, so that the player's level start runs no code for the first time.</summary>
/// <remarks>
/// <para>
/// A level's first frame runs more code than any other: every manager's Start, the level start's handlers, the first
/// copies of the templates, the first animations, tweens and analytics report. The first time a process runs them the
/// runtime also compiles them, sets their types up and runs their static constructors, which made that frame 60-70 ms.
/// The rehearsal pays for all of it while the scene loads. Meanwhile the loading thread has the rest of the engine's,
/// the game's and the scene's code compiled (<see cref="CodeWarmUp"/>), which the level meets later: the first hit,
/// the first card screen, the first win.
/// </para>
/// <para>
/// The rehearsal runs on a thread of its own because the game's events and managers belong to the thread, as the
/// current world does: there its scene hears only its own events, and the thread that loads the player's scene keeps
/// its own. Its world keeps preferences and analytics in memory and has no drawer and no sound, and its random numbers
/// are its own; it is gone before the player's scene is built. Nothing of it can be seen or heard, and the player's
/// scene is built and plays exactly as without it. A rehearsal that fails is dropped: the player's build meets the same
/// fault and reports it.
/// </para>
/// </remarks>
internal static class SceneRehearsal
{
    // A frame of the window at 60 frames a second: the first one starts the level, the next ones run its first fixed steps.
    private const float Dt = 1f / 60f;
    private const int Frames = 3;

    private static int _done;

    /// <summary>Runs the rehearsal with <paramref name="content"/> unless this process has had it already (or has it under way).</summary>
    public static void RunOnce(GameContent content)
    {
        if (Interlocked.Exchange(ref _done, 1) == 0)
            Run(content);
    }

    /// <summary>Runs the rehearsal with <paramref name="content"/> and returns when it is over.</summary>
    public static void Run(GameContent content)
    {
        var rehearsal = new Thread(() => Rehearse(content)) { Name = "scene rehearsal", IsBackground = true };
        rehearsal.Start();
        try
        {
            CodeWarmUp.Compile(typeof(World).Assembly);
            CodeWarmUp.Compile(typeof(GameManager).Assembly);
            CodeWarmUp.Compile(typeof(SceneRehearsal).Assembly);
        }
        finally
        {
            rehearsal.Join();
        }
    }

    private static void Rehearse(GameContent content)
    {
        try
        {
            using var world = new World(new WorldOptions { Seed = 1 });
            GameScene.Build(world, content);
            for (var i = 0; i < Frames; i++)
                world.Step(Dt);
        }
        catch (Exception)
        {
            // Only the warm-up is lost.
        }
    }
}
