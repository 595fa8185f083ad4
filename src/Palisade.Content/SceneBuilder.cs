using System;
using System.Collections.Generic;
using Palisade.Content.Data;
using Palisade.Content.Scene;
using Palisade.Engine;

namespace Palisade.Content;

/// <summary>The one place the program gets its scene from: builds a named scene into a world.</summary>
public static class SceneBuilder
{
    /// <summary>The game itself, built from the designers' content/ folder; the scene shown by default.</summary>
    public const string Game = "game";

    /// <summary>Lit primitives on a ground under a sky, with a small UI.</summary>
    public const string Demo = "demo";

    /// <summary>A fixed picture the window tests check pixel by pixel.</summary>
    public const string Probe = "probe";

    /// <summary>The names <see cref="Build"/> knows.</summary>
    public static IReadOnlyList<string> SceneNames { get; } = new[] { Game, Demo, Probe };

    /// <summary>Builds the named scene into <paramref name="world"/>; every Awake runs before any Start.</summary>
    /// <remarks>The game's scene uses <paramref name="content"/> when given, else it loads content/ (see <see cref="GameContentFolder"/>), which throws <see cref="ContentError"/> on a bad file.</remarks>
    public static void Build(World world, string scene = Game, GameContent? content = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (Array.IndexOf((string[])SceneNames, scene) < 0)
            throw new ArgumentException($"Unknown scene '{scene}'; known scenes: {string.Join(", ", SceneNames)}.", nameof(scene));
        world.MakeCurrent();
        world.BeginLoading();
        try
        {
            if (scene == Game)
                GameScene.Build(world, content ?? GameContentFolder.Load());
            else if (scene == Probe)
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
