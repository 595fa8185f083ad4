using System;
using System.Numerics;
using System.Reflection;
using Palisade.Content;
using Palisade.Content.Scene;
using Palisade.Engine;
using Palisade.Game;

namespace Palisade.Bench;

/// <summary>The combatants in a crowd: 200 enemies walking to the barricade and striking it while 6 heroes choose their targets among them.</summary>
public sealed class CombatantsBench : IBenchGroup
{
    private const float StepDt = 0.02f;
    private const int Enemies = 200;
    private const int Heroes = 6;

    /// <inheritdoc/>
    public string Name => "combatants";

    /// <inheritdoc/>
    public void Run(BenchOutput output)
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        var ctx = GameScene.Build(world, GameContentFolder.Load());
        // Without the machine heroes fire on their own timer, so every hero searches and shoots each frame it can.
        BoolManager.Instance.BulletCutterOn = false;
        world.Step(StepDt);
        var players = ctx.Combat.Players;
        // The row holds five heroes; a sixth slot beside it makes room for the sixth.
        var row = players.allPlayerPos[0].parent!;
        var sixth = new GameObject("Sixth Hero Slot");
        sixth.transform.SetParent(row, false);
        sixth.transform.localPosition = players.allPlayerPos[^1].localPosition + new Vector3(-1f, 0f, 0f);
        players.allPlayerPos.Add(sixth.transform);
        while (players.allAvailablePlayer.Count < Heroes)
            players.CreateNextPlayer();
        var enemies = EnemyManager.Instance;
        // The wave spawned at the level start counts towards the 200.
        for (var i = 0; enemies.allAvailableEnemy.Count < Enemies; i++)
            enemies.CreateEnemy(i % enemies.allEnemyPrefabs.Count);
        // Nobody dies: the crowd stays the same size while it is measured.
        foreach (var enemy in enemies.allAvailableEnemy)
            Toughen(enemy, 1e9f);
        var line = players.Line!;
        // Small enough for a single strike to show in single precision, large enough to outlast the run.
        Toughen(line, 1e7f);
        // Long enough for the front of the crowd to reach the barricade and strike it.
        for (var i = 0; i < 1000; i++)
            world.Step(StepDt);
        var striking = 0;
        foreach (var enemy in enemies.allAvailableEnemy)
        {
            if (enemy.currentCharacterState == CharacterState.Attack)
                striking++;
        }
        output.Figure("combatants.heroes", players.allAvailablePlayer.Count, "count");
        output.Figure("combatants.enemies", enemies.allAvailableEnemy.Count, "count");
        output.Figure("combatants.enemies.striking", striking, "count");
        output.Figure("combatants.barricade.damage", line.total_Health - line.current_Health, "hp");

        void Frame() => world.Step(StepDt);
        output.Figure("combatants.frame.median", Measure.MedianMicroseconds(Frame, warmup: 50, samples: 31, callsPerSample: 5) / 1000.0, "ms");
        // Strikes and shots make their flying texts, hit effects and bullets as new objects: that, not the crowd's walking and searching, is what a frame allocates.
        output.Figure("combatants.frame.alloc", Measure.BytesPerCall(Frame, 100), "B");

        // The target search on its own: every hero choosing among the 200, as each does once a frame.
        var method = typeof(CharacterHandler).GetMethod("SetTargetCharacter", BindingFlags.Instance | BindingFlags.NonPublic)
            ?? throw new InvalidOperationException("heroes have no target search to measure");
        var searches = new Action[players.allAvailablePlayer.Count];
        for (var i = 0; i < searches.Length; i++)
            searches[i] = method.CreateDelegate<Action>(players.allAvailablePlayer[i]);
        void Search()
        {
            for (var i = 0; i < searches.Length; i++)
                searches[i]();
        }
        output.Figure("combatants.search.median", Measure.MedianMicroseconds(Search, warmup: 200, samples: 31, callsPerSample: 50), "us");
        output.Figure("combatants.search.alloc", Measure.BytesPerCall(Search, 1000), "B");
    }

    private static void Toughen(CharacterHandler character, float health)
    {
        character.total_Health = health;
        character.current_Health = health;
    }
}
