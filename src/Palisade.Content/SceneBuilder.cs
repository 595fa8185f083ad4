using System;
using System.Collections.Generic;
using Palisade.Engine;

namespace Palisade.Content;

/// <summary>The one place the program gets its scene from: builds a named scene into a world.</summary>
public static class SceneBuilder
{
    /// <summary>The scene shown by default: lit primitives on a ground under a sky, with a small UI.</summary>
    public const string Demo = "demo";

    /// <summary>A fixed picture the window tests check pixel by pixel.</summary>
    public const string Probe = "probe";

    /// <summary>The names <see cref="Build"/> knows.</summary>
    public static IReadOnlyList<string> SceneNames { get; } = new[] { Demo, Probe };

    /// <summary>Builds the named scene into <paramref name="world"/>; every Awake runs before any Start.</summary>
    public static void Build(World world, string scene = Demo)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (Array.IndexOf((string[])SceneNames, scene) < 0)
            throw new ArgumentException($"Unknown scene '{scene}'; known scenes: {string.Join(", ", SceneNames)}.", nameof(scene));
        world.MakeCurrent();
        world.BeginLoading();
        try
        {
            if (scene == Probe)
                ProbeScene.Build(world);
            else
                DemoScene.Build(world);
        }
        finally
        {
            world.EndLoading();
        }
    }
}
