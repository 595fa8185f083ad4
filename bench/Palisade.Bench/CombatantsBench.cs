using System;
using System.Reflection;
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
        var players = BusyField.AtTheBarricade(world, StepDt, Heroes, Enemies).Combat.Players;
        var enemies = EnemyManager.Instance;
        var line = players.Line!;
        var striking = BusyField.Striking(enemies);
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
}
