using System;
using System.Collections.Generic;
using System.Numerics;
using Palisade.Content;
using Palisade.Content.Data;
using Palisade.Content.Scene;
using Palisade.Engine;

namespace Palisade.Game.Tests.Heroes;

/// <summary>The game's real scene, built from the shipped content, stepped headless in frames of <see cref="Dt"/>.</summary>
/// <remarks>
/// The SDK is ready at once, so the first frame runs start-up and the first level start. Switches can be changed after the
/// scene is built and before that first frame; the seed is fixed.
/// </remarks>
internal sealed class HeroScene : IDisposable
{
    public const float Dt = 0.02f;

    /// <summary>The shipped content, loaded once for every test.</summary>
    public static readonly GameContent Content = GameContentFolder.Load();

    public HeroScene(Action<BoolManager>? switches = null, int seed = 11)
    {
        World = new World(new WorldOptions { Seed = seed });
        Ctx = GameScene.Build(World, Content);
        // Nothing has started yet: start-up and the first level start run in the first frame, after these.
        switches?.Invoke(Ctx.Flow.Switches);
    }

    public World World { get; }

    public SceneContext Ctx { get; }

    public CombatSection Combat => Ctx.Combat;

    public PlayerManager Players => Combat.Players;

    public EnemyManager Enemies => Combat.Enemies;

    public CompanionManager Companions => Combat.Companions;

    public InputManager Pointer => Combat.Pointer;

    public Camera Camera => Ctx.Flow.Camera;

    /// <summary>Steps the world for about <paramref name="seconds"/>.</summary>
    public void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Dt);
        for (var i = 0; i < frames; i++)
            World.Step(Dt);
    }

    /// <summary>One frame.</summary>
    public void Step() => World.Step(Dt);

    /// <summary>Where a world point shows on the screen, as the pointer would stand over it.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses over <paramref name="from"/>, drags in <paramref name="frames"/> even steps to <paramref name="to"/> and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        World.Input.PressPointer(from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            World.Input.PointerPosition = Vector2.Lerp(from, to, i / (float)frames);
            Step();
        }
        World.Input.ReleasePointer(to);
        Step();
    }

    /// <summary>A press and release in one frame over <paramref name="at"/>.</summary>
    public void Tap(Vector2 at)
    {
        World.Input.PressPointer(at);
        World.Input.ReleasePointer(at);
        Step();
    }

    /// <summary>The heroes standing in each slot, by level, as a short picture ("0 - 1 - -").</summary>
    public string SlotLevels()
    {
        var parts = new List<string>();
        foreach (var slot in Players.allPlayerPos)
        {
            var hero = slot.childCount > 0 ? slot.GetChild(0).GetComponent<CharacterHandler>() : null;
            parts.Add(hero == null ? "-" : hero.levelCount_Int.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return string.Join(" ", parts);
    }

    public void Dispose() => World.Dispose();
}
