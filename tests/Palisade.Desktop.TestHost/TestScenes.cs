using System;
using System.Collections.Generic;
using Palisade.Engine;

namespace Palisade.Desktop.Tests;

/// <summary>The scenes the window tests draw in place of the game, by the name given with --scene.</summary>
public static class TestScenes
{
    /// <summary>The usage line of the host's command line: the program's options after the scene.</summary>
    public const string Usage = "usage: palisade-test-host --scene demo|probe [the program's options but --autoplay]";

    /// <summary>Lit primitives, particles, a soft blob, sounds and a UI: a busy picture.</summary>
    public const string Demo = "demo";

    /// <summary>A fixed picture the window tests check pixel by pixel.</summary>
    public const string Probe = "probe";

    /// <summary>The names <see cref="Build"/> knows.</summary>
    public static IReadOnlyList<string> Names { get; } = new[] { Demo, Probe };

    /// <summary>Builds the named scene into <paramref name="world"/>; every Awake runs before any Start.</summary>
    public static void Build(World world, string scene)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.MakeCurrent();
        world.BeginLoading();
        try
        {
            if (scene == Probe)
                ProbeScene.Build(world);
            else if (scene == Demo)
                DemoScene.Build(world);
            else
                throw new ArgumentException($"Unknown test scene '{scene}'.", nameof(scene));
        }
        finally
        {
            world.EndLoading();
        }
    }

    /// <summary>Reads --scene NAME from the command line and the program's own options from the rest; on a mistake returns false with one line saying what is wrong.</summary>
    internal static bool TryParse(string[] args, out string scene, out DesktopOptions options, out string error)
    {
        ArgumentNullException.ThrowIfNull(args);
        scene = string.Empty;
        options = null!;
        var rest = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] != "--scene")
            {
                rest.Add(args[i]);
                continue;
            }
            var name = i + 1 < args.Length ? args[++i] : string.Empty;
            if (Array.IndexOf((string[])Names, name) < 0)
            {
                error = $"palisade-test-host: --scene knows only {string.Join(", ", Names)}, not '{name}'; {Usage}";
                return false;
            }
            scene = name;
        }
        if (scene.Length == 0)
        {
            error = $"palisade-test-host: needs --scene; {Usage}";
            return false;
        }
        if (!DesktopOptions.TryParse(rest.ToArray(), out options, out error))
            return false;
        if (options.Autoplay)
        {
            error = $"palisade-test-host: --autoplay plays only the game, not the {scene} scene; {Usage}";
            return false;
        }
        return true;
    }
}
