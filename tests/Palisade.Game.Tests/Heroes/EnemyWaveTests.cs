/*
 * Runs waves of chosen enemy kinds through the shipped scene and checks where they spawn, how they
 * approach and how they damage the barricade. UseOneWave swaps in a single-wave level and has to
 * run before the first step, because that step starts the level and spawns the wave. The walking
 * and hopping tests then call KeepHeroesFromFiring, so the lone enemy lives long enough to strike.
 * Spawn placement depends on the seed for ordinary enemies and on a rotating slot order for
 * jellies, which SpawnPositions and SlotOf read back.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Palisade.Content.Scene;
using Xunit;

namespace Palisade.Game.Tests.Heroes;

/// <summary>Waves as they spawn, and enemies as they walk (or hop) to the barricade and strike it.</summary>
public sealed class EnemyWaveTests
{
    [Fact]
    public void WaveSpawnsInListOrderInsideTheSpawnFieldAndJellyBlobsOnTheirSlots()
    {
        // Jellies are mixed in at indexes 2 and 4, so their slot number differs from their list
        // index: they must stand on slots 0 and 1.
        var kinds = new[] { EnemyType.Skeleton_2, EnemyType.BlackBlob, EnemyType.GreenBlob_Jelly, EnemyType.Skeleton_1, EnemyType.PinkBlob_Jelly, EnemyType.PinkBlob };
        using var scene = new ShippedScene(seed: 11);
        UseOneWave(scene, kinds);
        scene.Step();

        var enemies = scene.Enemies.allAvailableEnemy;
        Assert.Equal(kinds.Length, enemies.Count);
        var centre = FieldLayout.SpawnCentre;
        var jellies = 0;
        for (var i = 0; i < kinds.Length; i++)
        {
            var enemy = enemies[i];
            Assert.Equal(kinds[i].ToString(), enemy.name);
            Assert.Same(scene.Combat.EnemyContainer, enemy.transform.parent);
            Assert.Equal(ShippedScene.Shipped.Enemies[kinds[i]].Base_Health, enemy.current_Health);
            var p = enemy.transform.position;
            if (enemy.IsJelly)
            {
                // The counter moves on only for jellies; other kinds between them use up no slot.
                var slot = scene.Combat.JellySlots[jellies++].position;
                Assert.Equal(slot.X, p.X, 3);
                Assert.Equal(slot.Z, p.Z, 3);
                continue;
            }
            Assert.Equal(0f, p.Y);
            Assert.InRange(p.X, centre.X - CombatSection.SpawnHalfWidth, centre.X + CombatSection.SpawnHalfWidth);
            Assert.InRange(p.Z, centre.Z - CombatSection.SpawnHalfDepth, centre.Z + CombatSection.SpawnHalfDepth);
        }
    }

    [Fact]
    public void SameSeedSameField()
    {
        var kinds = new[] { EnemyType.Skeleton_1, EnemyType.Skeleton_1, EnemyType.GreenBlob };
        // Positions are compared in spawn order without tolerance, so equal seeds must give
        // identical floats, and another seed must change at least one of them.
        var first = SpawnPositions(kinds, seed: 5);
        Assert.Equal(first, SpawnPositions(kinds, seed: 5));
        Assert.NotEqual(first, SpawnPositions(kinds, seed: 6));
    }

    [Fact]
    public void JellyBlobsTakeTheJellySlotsInTurnAcrossLevelStarts()
    {
        using var scene = new ShippedScene(seed: 11);
        UseOneWave(scene, EnemyType.GreenBlob_Jelly, EnemyType.PinkBlob_Jelly);
        scene.Step();
        var slots = scene.Combat.JellySlots;
        Assert.True(slots.Count >= 2);

        // The level start took slots 0 and 1; the next ones go on from there and wrap round.
        var placed = new List<int>();
        // One full round of extra jellies. Each position is read right after creation, before a
        // step could let the jelly hop off its slot.
        for (var i = 0; i < slots.Count; i++)
        {
            scene.Enemies.CreateEnemy((int)EnemyType.GreenBlob_Jelly);
            placed.Add(SlotOf(scene, scene.Enemies.allAvailableEnemy[^1]));
        }
        var expected = new List<int>();
        // With five slots, for example, this gives 2, 3, 4, 0, 1.
        for (var i = 0; i < slots.Count; i++)
            expected.Add((i + 2) % slots.Count);
        Assert.Equal(expected, placed);

        scene.Ctx.Flow.GameManager.LevelStartEvent();
        // The turn is not reset by a level start: two jellies plus one full round leave it at 2
        // with five slots, or at 0 with two. The new wave is in the list as soon as the event
        // returns, so no step is needed.
        Assert.Equal((slots.Count + 2) % slots.Count, SlotOf(scene, scene.Enemies.allAvailableEnemy[0]));
    }

    [Fact]
    public void SkeletonWalksToTheBarricadeAndStrikesItEveryShotTime()
    {
        using var scene = new ShippedScene(seed: 11);
        UseOneWave(scene, EnemyType.Skeleton_1);
        scene.Step();
        KeepHeroesFromFiring(scene);
        var skeleton = scene.Enemies.allAvailableEnemy[0];
        var line = scene.Players.Line!;
        var config = ShippedScene.Shipped.Enemies[EnemyType.Skeleton_1];
        var start = Vector3.Distance(skeleton.transform.position, line.transform.position);

        scene.StepSeconds(2f);
        Assert.Equal(CharacterState.Walk, skeleton.currentCharacterState);
        Assert.True(skeleton.anim!.IsPlaying("Walk"));
        // Closing by more than 2 units in 2 seconds means an average approach faster than one unit
        // per second.
        Assert.True(Vector3.Distance(skeleton.transform.position, line.transform.position) < start - 2f);
        Assert.Equal(line.total_Health, line.current_Health);

        scene.StepUntil(() => skeleton.currentCharacterState == CharacterState.Attack, 30f, "the skeleton reaching the barricade");
        Assert.InRange(Vector3.Distance(skeleton.transform.position, line.transform.position), 0f, CombatSection.MeleeReach);
        // Kept for the exact comparison at the end: once it attacks, the skeleton must not creep
        // or be pushed.
        var stood = skeleton.transform.position;

        // The first blow lands within a strike of arriving, the next ones one shot time apart.
        scene.StepUntil(() => line.current_Health < line.total_Health, 1f, "the skeleton's first blow");
        // The wait ends on the first frame with lost health, so exactly one blow is expected here.
        Assert.Equal(line.total_Health - config.Base_Damage, line.current_Health);
        Assert.Same(scene.Enemies.hitting_barricade_Clip, scene.Ctx.Flow.Sounds.otherSource!.clip);
        scene.StepSeconds(config.Base_ShootTime * 3f);
        // Three shot times should add three blows to the first, four in all. The range accepts
        // three to five, leaving room for a blow that falls just before or after the window.
        Assert.InRange(line.current_Health, line.total_Health - 5f * config.Base_Damage, line.total_Health - 3f * config.Base_Damage);
        Assert.Equal(stood, skeleton.transform.position);
    }

    [Theory]
    [InlineData(EnemyType.GreenBlob_Jelly)]
    [InlineData(EnemyType.PinkBlob_Jelly)]
    public void JellyBlobHopsUpToTheBarricadeAndStrikesItWithoutPassingIt(EnemyType kind)
    {
        using var scene = new ShippedScene(seed: 11);
        UseOneWave(scene, kind);
        scene.Step();
        KeepHeroesFromFiring(scene);
        var jelly = scene.Enemies.allAvailableEnemy[0];
        var line = scene.Players.Line!;
        var startZ = jelly.transform.position.Z;

        // Hops: it stands still while it waits, then moves on.
        scene.StepSeconds(0.9f);
        Assert.Equal(startZ, jelly.transform.position.Z, 3);
        scene.StepSeconds(0.6f);
        Assert.True(jelly.transform.position.Z < startZ - 0.2f);

        scene.StepUntil(() => line.current_Health < line.total_Health, 45f, "the jelly's first blow");
        Assert.Equal(CharacterState.Attack, jelly.currentCharacterState);
        scene.StepSeconds(5f);
        Assert.Equal(CharacterState.Attack, jelly.currentCharacterState);
        // Z still above the barricade's means the jelly stayed on the spawn side while striking.
        Assert.True(jelly.transform.position.Z > FieldLayout.BarricadeZ);
        // Two blows' worth of damage includes the first one, so at least one more must land in the
        // 5 seconds.
        Assert.True(line.current_Health <= line.total_Health - 2f * ShippedScene.Shipped.Enemies[kind].Base_Damage);
    }

    /// <summary>
    /// Replaces the whole level list, so later level starts in the same scene get this wave too.
    /// Enemies are added in the order given, which the tests rely on when they index the spawned
    /// list.
    /// </summary>
    private static void UseOneWave(ShippedScene scene, params EnemyType[] kinds)
    {
        var wave = new WaveData();
        foreach (var kind in kinds)
            wave.AllEnemyType.Add(new EnemyData { enemyType = kind });
        var level = new LevelConfig();
        level.AllWaves.Add(wave);
        scene.Ctx.Flow.LevelManager.allLevelConfigs = new List<LevelConfig> { level };
    }

    // With the machine on and nothing stacked a hero never fires; a long shot time keeps it so whatever lands.
    private static void KeepHeroesFromFiring(ShippedScene scene)
    {
        // Only heroes already present are changed, so this has to follow the step that creates
        // them; a hero added later would keep its own shot time.
        foreach (var hero in scene.Players.allAvailablePlayer)
            hero.total_ShootTime = 1e6f;
    }

    /// <summary>
    /// Compares X and Z within 0.001 and ignores height. A jelly on no slot gives -1, which can
    /// equal no expected slot number, so the calling assertion fails.
    /// </summary>
    private static int SlotOf(ShippedScene scene, CharacterHandler jelly)
    {
        var slots = scene.Combat.JellySlots;
        for (var i = 0; i < slots.Count; i++)
        {
            var s = slots[i].position;
            var p = jelly.transform.position;
            if (MathF.Abs(s.X - p.X) < 1e-3f && MathF.Abs(s.Z - p.Z) < 1e-3f)
                return i;
        }
        return -1;
    }

    /// <summary>
    /// Builds a fresh scene per call, so the random sequence starts again from the seed. The
    /// positions are value copies and stay usable after the scene is disposed on return.
    /// </summary>
    private static List<Vector3> SpawnPositions(EnemyType[] kinds, int seed)
    {
        using var scene = new ShippedScene(seed);
        UseOneWave(scene, kinds);
        scene.Step();
        var positions = new List<Vector3>();
        foreach (var enemy in scene.Enemies.allAvailableEnemy)
            positions.Add(enemy.transform.position);
        return positions;
    }
}
