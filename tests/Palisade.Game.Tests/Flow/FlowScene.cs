using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using System.Reflection;
using Palisade.Content.Scene;
using Palisade.Engine;

namespace Palisade.Game.Tests.Flow;

/// <summary>The real flow section with bare stand-ins for the singletons start-up reaches (machine, crosshair, heroes, enemies, card screen), over levels of one-enemy waves.</summary>
/// <remarks>The stand-ins carry no data, so their level-start handlers build nothing: what a test sees is the flow's own doing.</remarks>
internal sealed class FlowScene : SceneFixture
{
    /// <summary>The frame of <see cref="SceneFixture.StepSeconds"/>: short, so that every wait of the flow ends on a frame.</summary>
    public const float Dt = 0.01f;

    public FlowScene(Action<BoolManager>? switches = null, WorldOptions? options = null, int[]? wavesPerLevel = null)
        : base(new World(options ?? new WorldOptions()), Dt)
    {
        var ctx = new SceneContext(World, ShippedScene.Shipped);
        World.BeginLoading();
        Flow = ctx.Flow;
        Flow.Build(ctx);

        var machine = new GameObject("Machine");
        Machine = machine.AddComponent<CutterMachinerHandler>();
        Machine.bulletStackObj = new GameObject("Stack").transform;
        // A machine without holes or blades: it has nothing to open or show at a level start.
        Machine.holeCount_base = 0;
        Machine.bladeCount_base = 0;
        CrossHair = new GameObject("Crosshair Manager").AddComponent<CrossHairManager>();
        CrossHair.crosshairIMG = new GameObject("Crosshair").AddComponent<SpriteRenderer>();
        Players = new GameObject("Players").AddComponent<PlayerManager>();
        Enemies = new GameObject("Enemies").AddComponent<EnemyManager>();
        Enemies.enemyContainer = new GameObject("Enemy Container").transform;
        Enemies.allEnemyPrefabs.Add(EnemyTemplate());
        Cards = new GameObject("Card Screen").AddComponent<SelectionScreenManager>();
        Probe = new GameObject("Probe").AddComponent<EventProbe>();

        Flow.LevelManager.allLevelConfigs = MakeLevels(wavesPerLevel ?? new[] { 2, 3, 1 });
        switches?.Invoke(Flow.Switches);
        World.EndLoading();
    }

    public FlowSection Flow { get; }

    public GameManager Game => Flow.GameManager;

    public LevelManager Levels => Flow.LevelManager;

    public CutterMachinerHandler Machine { get; }

    public CrossHairManager CrossHair { get; }

    public PlayerManager Players { get; }

    public EnemyManager Enemies { get; }

    public SelectionScreenManager Cards { get; }

    public EventProbe Probe { get; }

    /// <summary>The analytics reports so far, as kind and level or reason.</summary>
    public IReadOnlyList<AnalyticsReport> Reports => World.Sdk.Reports;

    /// <summary>Presses and releases the pointer over a button, as a player's tap, in frames of 0.02 s.</summary>
    public void Tap(Button button) => ScriptedPointer.Tap(World, ScriptedPointer.ScreenPointOf(button), 0.02f);

    /// <summary>A combatant to drop coins at: a bare one, never in the scene.</summary>
    public CharacterHandler CoinDropper(Vector3 position)
    {
        var go = GameObject.CreateTemplate("Dropper");
        go.transform.position = position;
        return go.AddComponent<CharacterHandler>();
    }

    /// <summary>Calls a private method by name, as the engine or the SDK would.</summary>
    public static void CallPrivate(object target, string method)
        => target.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(target, null);

    /// <summary>A fresh folder for preferences and the analytics log.</summary>
    public static string TempFolder() => Path.Combine(Path.GetTempPath(), "palisade-flow-" + Guid.NewGuid().ToString("N"));

    private static List<LevelConfig> MakeLevels(int[] wavesPerLevel)
    {
        var levels = new List<LevelConfig>();
        foreach (var waves in wavesPerLevel)
        {
            var level = new LevelConfig();
            for (var w = 0; w < waves; w++)
            {
                var wave = new WaveData();
                wave.AllEnemyType.Add(new EnemyData { enemyType = EnemyType.Skeleton_1 });
                level.AllWaves.Add(wave);
            }
            levels.Add(level);
        }
        return levels;
    }

    // An enemy that stands where it is made: no agent, no animation, nothing to fight.
    private static CharacterHandler EnemyTemplate()
    {
        var template = GameObject.CreateTemplate("Enemy");
        var enemy = template.AddComponent<CharacterHandler>();
        enemy.config = new CharacterConfig { characterType = CharacterType.Melee, Base_Health = 10, Base_ShootTime = 1f };
        return enemy;
    }
}
