using System.Collections.Generic;
using System.Globalization;
using Palisade.Content.Scene;
using Palisade.Engine;
using Xunit;

namespace Palisade.Game.Tests.Flow;

/// <summary>The unseen rehearsal of the level start that a process's first scene build runs: the player's scene neither sees it nor plays differently for it.</summary>
public sealed class SceneRehearsalTests
{
    private const int Seed = 4;
    private const float PlaySeconds = 6f;

    [Fact]
    public void ARehearsalDuringPlayLeavesTheSceneOnThisThreadAndThePlayOfEveryScene()
    {
        List<string> untouched;
        using (var reference = ShippedScene.Started(Seed))
        {
            reference.StepSeconds(PlaySeconds);
            untouched = Snapshot(reference);
        }

        using (var scene = ShippedScene.Started(Seed))
        {
            var reports = scene.World.Sdk.Reports.Count;
            SceneRehearsal.Run(ShippedScene.Shipped);

            // The rehearsal's level start reached none of this thread's listeners, and its managers took no one's place.
            Assert.Same(scene.World, World.Current);
            Assert.Same(scene.Game, GameManager.Instance);
            Assert.Same(scene.Enemies, EnemyManager.Instance);
            Assert.Equal(1, scene.LevelStarts);
            Assert.Equal(reports, scene.World.Sdk.Reports.Count);
            // Nor did it draw this world's random numbers: the play goes on as it would have.
            scene.StepSeconds(PlaySeconds);
            Assert.Equal(untouched, Snapshot(scene));
        }

        // Nor did it change the shared content: a scene built after it plays as one built before.
        using var after = ShippedScene.Started(Seed);
        after.StepSeconds(PlaySeconds);
        Assert.Equal(untouched, Snapshot(after));
    }

    /// <summary>Every analytics report, where every object stands and whether it is on, and every enemy's health, one line each.</summary>
    private static List<string> Snapshot(ShippedScene scene)
    {
        var lines = new List<string>();
        foreach (var report in scene.World.Sdk.Reports)
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"report {report.Kind} {report.Level} {report.Time:F3}"));
        foreach (var root in scene.World.GetRootObjects())
            Describe(root.transform, lines);
        foreach (var enemy in scene.Enemies.allAvailableEnemy)
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"enemy {enemy.name} {enemy.current_Health:F3} of {enemy.total_Health:F3}"));
        return lines;
    }

    private static void Describe(Transform t, List<string> lines)
    {
        var p = t.position;
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"{t.gameObject.name} {t.gameObject.activeSelf} {p.X:F4} {p.Y:F4} {p.Z:F4}"));
        for (var i = 0; i < t.childCount; i++)
            Describe(t.GetChild(i), lines);
    }
}
