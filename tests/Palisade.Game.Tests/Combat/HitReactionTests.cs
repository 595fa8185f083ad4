/*
 * Checks what a hit does to a combatant's looks and motion: a colour flash, a scale punch, a push
 * back, a jelly's hops and the forces put into the soft-body solver. Each test builds its own
 * CombatScene, calls TakeDamage directly and then steps the scene by hand, so a frame count stands
 * for a time, at 0.02 s a frame. HopFrames turns a body's speed into a list of hop frames, while
 * Positions and Deviation measure how far the solver's particles have strayed from a recorded rest
 * shape.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Palisade.Engine;
using Xunit;

namespace Palisade.Game.Tests.Combat;

public class HitReactionTests
{
    [Fact]
    public void A_flash_reddens_the_barricade_s_own_materials_once_and_restores_them_exactly()
    {
        using var scene = new CombatScene();
        var line = scene.CreateLine();
        // A second copy of the same template gives access to the shared material, so the test can
        // tell a tint of the hit barricade's own material from one that leaks to its siblings.
        var other = EngineObject.Instantiate(scene.LineTemplate, null);
        var shared = other.allCharacterMeshList[0].sharedMaterial!;
        var sharedColor = shared.color;
        var material = line.allCharacterMeshList[0].material!;
        var color = material.color;
        var emission = material.GetColor(Material.EmissionProperty);

        line.TakeDamage(null, 1f);
        scene.Step(2);
        Assert.True(line.isMaterialFlashing);
        Assert.True(material.color.r > color.r && material.color.g < color.g, "reddening");
        Assert.Equal(sharedColor, shared.color);

        // A hit while the flash runs starts none of its own: the flash still ends at 0.175 s.
        line.TakeDamage(null, 1f);
        // Two frames ran before the second hit and seven run after it, 0.18 s in all. A flash
        // restarted by that hit would last until about 0.215 s and still be on here.
        scene.Step(7);
        Assert.False(line.isMaterialFlashing);
        Assert.Equal(color, material.color);
        Assert.Equal(emission, material.GetColor(Material.EmissionProperty));
        Assert.True(material.IsKeywordEnabled(Material.EmissionKeyword));

        // A later hit must flash again, which fails if the end of the first flash leaves its flag
        // set.
        line.TakeDamage(null, 1f);
        Assert.True(line.isMaterialFlashing);
    }

    [Fact]
    public void An_enemy_flashes_for_a_tenth_of_a_second_and_again_on_the_next_hit()
    {
        using var scene = new CombatScene();
        var enemy = scene.CreateEnemy(new Vector3(0f, 0f, 12f));
        TargetingTests.FreezeEnemies(scene);
        var material = enemy.allCharacterMeshList[0].material!;
        var color = material.color;

        enemy.TakeDamage(null, 1f);
        // Four frames are 0.08 s, still inside the flash; the two after them make 0.12 s, just
        // past its end.
        scene.Step(4);
        Assert.True(enemy.isMaterialFlashing);
        scene.Step(2);
        Assert.False(enemy.isMaterialFlashing);
        Assert.Equal(color, material.color);

        enemy.TakeDamage(null, 1f);
        Assert.True(enemy.isMaterialFlashing);
    }

    [Fact]
    public void Punches_cut_short_by_new_hits_leave_the_barricade_at_its_rest_scale()
    {
        using var scene = new CombatScene();
        var line = scene.CreateLine();
        var planks = new List<Transform>();
        var rest = new List<Vector3>();
        foreach (var mesh in line.allCharacterMeshList)
        {
            planks.Add(mesh.transform);
            rest.Add(mesh.transform.localScale);
        }

        // Records whether the scale ever left its rest value; without it the comparison at the end
        // would also pass if no punch ran at all.
        var moved = false;
        for (var hit = 0; hit < 6; hit++)
        {
            line.TakeDamage(null, 1f);
            // Only 0.04 s separates the hits, so each one lands during the punch before it. A
            // punch that took the current scale as its rest would drift a little further with
            // every hit.
            scene.Step(2);
            moved |= planks[0].localScale != rest[0];
        }
        Assert.True(moved, "the punch shows");
        scene.StepSeconds(0.2f);

        for (var i = 0; i < planks.Count; i++)
            Assert.Equal(rest[i], planks[i].localScale);
    }

    [Fact]
    public void A_walking_enemy_is_pushed_back_a_quarter_unit_and_a_standing_one_is_not()
    {
        // Flying text is off for enemies, so that the coroutine count below can stand for pushes
        // alone: two hits, one new coroutine, the walker's.
        using var scene = new CombatScene(switches: s => s.FlyingText_ForEnemy = false);
        scene.CreateLine();
        var walker = scene.CreateEnemy(new Vector3(0f, 0f, 12f));
        var striker = scene.CreateEnemy(new Vector3(0.5f, 0f, 3.6f));
        // Ten frames get the walker moving, since its velocity gives the push direction and a zero
        // vector can't be normalised, and let the striker, already close to the barricade, come to
        // a stand.
        scene.Step(10);
        scene.Players.PushBackChance = 1f;
        var start = walker.transform.position;
        var direction = Vector3.Normalize(walker.navMeshAgent!.velocity);
        var standing = striker.transform.position;
        var running = scene.World.CoroutineCount;

        walker.TakeDamage(null, 1f);
        striker.TakeDamage(null, 1f);
        Assert.Equal(running + 1, scene.World.CoroutineCount);
        var frames = 0;
        // Steps until the push's coroutine ends and counts the steps taken. If it never ends, the
        // cap leaves frames at 21, which fails the range below instead of looping forever.
        while (scene.World.CoroutineCount > running && frames++ < 20)
            scene.Step();

        Assert.InRange(frames, 5, 7);
        Assert.True(Vector3.Distance(start - direction * 0.25f, walker.transform.position) < 1e-4f, $"at {walker.transform.position}");
        Assert.Equal(standing, striker.transform.position);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(25)]
    public void A_jelly_hops_after_its_wait_and_not_while_the_last_enemy_view_is_zoomed_in(int zoomedFrames)
    {
        using var scene = new CombatScene(switches: s => s.IsCameraFocus_LastEnemy_Video = true);
        scene.CreateLine();
        var jelly = scene.CreateEnemy(new Vector3(0f, 0f, 10f), jelly: true);
        var body = jelly.rb!;
        // With 25 zoomed frames the jelly spends half a second under the zoomed view before
        // counting starts. The same range of 51 to 53 holds for both cases, so no part of the wait
        // may run during the zoom; otherwise the first hop would come near frame 26.
        scene.Game.IsCameraZoomed = zoomedFrames > 0;
        scene.Step(zoomedFrames);
        scene.Game.IsCameraZoomed = false;

        var hops = HopFrames(scene, body, 100);

        // The hop waits one second from the first frame the jelly has its target; the second push follows 0.2 s later.
        Assert.Equal(2, hops.Count);
        Assert.InRange(hops[0], 51, 53);
        Assert.InRange(hops[1] - hops[0], 10, 11);
    }

    [Fact]
    public void A_jelly_whose_target_has_died_stops_hopping()
    {
        using var scene = new CombatScene();
        var line = scene.CreateLine();
        var jelly = scene.CreateEnemy(new Vector3(0f, 0f, 10f), jelly: true);
        var body = jelly.rb!;
        Assert.Equal(2, HopFrames(scene, body, 80).Count);

        line.TakeDamage(null, 1000f);
        // 150 frames are three seconds, three times the wait before a hop, so a jelly that still
        // hopped would be seen.
        Assert.Empty(HopFrames(scene, body, 150));
    }

    [Fact]
    public void A_deformation_s_first_push_runs_along_world_forward_in_the_solver_s_frame()
    {
        using var scene = new CombatScene();
        // Moves and turns the solver so that its frame differs from the world's. With both frames
        // aligned, a force wrongly left in world coordinates would pass unnoticed.
        scene.Solver.transform.position = new Vector3(1f, 0.5f, -2f);
        scene.Solver.transform.rotation = VectorMath.Euler(0f, 90f, 0f);
        var jelly = scene.CreateEnemy(new Vector3(0f, 0f, 10f), jelly: true);
        scene.Step(3);
        var solver = scene.Solver;
        var frame = solver.transform;
        var hit = frame.InverseTransformPoint(jelly.weaponTargetPos!.position);
        var along = frame.InverseTransformDirection(Vector3.UnitZ);

        jelly.TakeDamage(null, 1f);

        var pushed = 0;
        for (var i = 0; i < solver.particleCount; i++)
        {
            var p = solver.positions[i];
            var d = Vector3.Distance(new Vector3(p.X, p.Y, p.Z), hit);
            // The push fades linearly from the hit point to nothing at impactRadius: halfway out
            // it is half of impactForce. Dividing by the inverse mass scales it by the particle's
            // mass, so an inverse mass of 0.5 doubles the force.
            var expected = d > jelly.impactRadius ? Vector3.Zero : along * ((1f - d / jelly.impactRadius) * jelly.impactForce / solver.invMasses[i]);
            var f = solver.externalForces[i];
            Assert.True(Vector3.Distance(expected, new Vector3(f.X, f.Y, f.Z)) < 1e-3f, $"particle {i}: {f} for {expected}");
            // Counts the particles within reach, because a hit point far from the blob would make
            // every expected force zero and the loop would prove nothing.
            if (expected != Vector3.Zero)
                pushed++;
        }
        Assert.True(pushed > 3, "the hit reaches several particles");
    }

    [Fact]
    public void Deformations_stay_bounded_under_a_hail_of_hits_and_the_blob_settles_back()
    {
        using var scene = new CombatScene();
        var jelly = scene.CreateEnemy(new Vector3(0f, 0f, 10f), jelly: true);
        // Enough health to outlive fifty hits, as a death would end the deformations halfway.
        jelly.current_Health = 1e6f;
        scene.Step(5);
        var solver = scene.Solver;
        var rest = Positions(solver);

        var worst = 0f;
        for (var frame = 0; frame < 50; frame++)
        {
            jelly.TakeDamage(null, 1f);
            scene.Step();
            worst = MathF.Max(worst, Deviation(rest, solver));
        }
        scene.StepSeconds(2f);

        // The lower bound proves that the hits deform the blob at all, the upper one that fifty
        // hits in a row don't add up without limit.
        Assert.InRange(worst, 0.01f, 1f);
        Assert.True(Deviation(rest, solver) < 0.02f, $"settled within {Deviation(rest, solver)}");
    }

    /// <summary>The frames (counted from 1) in which the jelly's speed along z jumped: a hop's push, or its stop and second push.</summary>
    /// <remarks>Ground friction alone changes the speed by about 0.04 a step.</remarks>
    private static List<int> HopFrames(CombatScene scene, Rigidbody body, int frames)
    {
        var hops = new List<int>();
        var last = body.velocity.Z;
        for (var frame = 1; frame <= frames; frame++)
        {
            scene.Step();
            var v = body.velocity.Z;
            // Compares neighbouring frames only, so slow changes don't add up: ten frames of
            // friction lose about 0.4 in total, yet each stays far below 0.3.
            if (MathF.Abs(v - last) > 0.3f)
                hops.Add(frame);
            last = v;
        }
        return hops;
    }

    private static Vector3[] Positions(SoftBodySolver solver)
    {
        // Copies the positions into a new array, so a recorded rest shape stays as it was while
        // the solver moves on.
        var list = new Vector3[solver.particleCount];
        for (var i = 0; i < list.Length; i++)
        {
            var p = solver.positions[i];
            list[i] = new Vector3(p.X, p.Y, p.Z);
        }
        return list;
    }

    private static float Deviation(Vector3[] rest, SoftBodySolver solver)
    {
        var worst = 0f;
        var now = Positions(solver);
        for (var i = 0; i < rest.Length; i++)
        {
            // Fails in the very frame in which a particle's position becomes NaN or infinite,
            // before such a value enters the maximum.
            Assert.True(float.IsFinite(now[i].X) && float.IsFinite(now[i].Y) && float.IsFinite(now[i].Z));
            worst = MathF.Max(worst, Vector3.Distance(rest[i], now[i]));
        }
        return worst;
    }
}
