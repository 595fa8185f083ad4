/*
 * Checks the cutter machine on the bare field of CutterScene: its counts and speed, the rotation
 * time derived from them, the turning blade assembly and the cutting of bullets in open holes. A
 * test sets base values through the scene's constructor, raises the level start by hand, and then
 * steps physics in slices of 0.02 s. The level start must come first in tests that cut, because it
 * opens the holes, fills them and sets the machine rotating. Timings follow from the layout and
 * the speed, so changing either moves the expected ranges.
 */
using System;
using System.Numerics;
using Palisade.Engine;
using Xunit;

namespace Palisade.Game.Tests.Cutter;

public class MachineTests
{
    /// <summary>
    /// The formula is (2π / speed + 0.5) / blades. At 2 rad/s a turn takes 3.1416 s, so one blade
    /// gives 3.6416 and two give 1.8208. A speed or blade count of zero, or a negative speed, gives
    /// infinity instead of a division error or a negative time.
    /// </summary>
    [Theory]
    [InlineData(2f, 1, 3.6415927f)]
    [InlineData(2f, 2, 1.8207964f)]
    [InlineData(2f, 3, 1.2138642f)]
    [InlineData(2.2f, 1, 3.3559933f)]
    [InlineData(0f, 1, float.PositiveInfinity)]
    [InlineData(-1f, 1, float.PositiveInfinity)]
    [InlineData(2f, 0, float.PositiveInfinity)]
    public void Rotation_time_is_one_turn_plus_half_a_second_shared_among_the_blades(float speed, int blades, float expected)
    {
        using var scene = new CutterScene(speed: speed, bladeBase: blades);
        // Called directly, without a level start, so the time is computed from the base values
        // alone.
        scene.Machine.InitializeCutterMachine();
        Assert.Equal(expected, scene.Machine.calculatedRotationTime);
        Assert.Equal(expected, scene.Machine.GetRotationTime());
    }

    [Fact]
    public void Speed_upgrades_compound_and_recompute_the_rotation_time()
    {
        using var scene = new CutterScene(speed: 2f);
        scene.StartLevel();
        scene.Machine.IncreaseBladeSpeed(10f);
        scene.Machine.IncreaseBladeSpeed(10f);
        // Two upgrades of 10 percent multiply: 2 × 1.1 × 1.1 = 2.42, where adding them would give
        // 2.4. The turn then takes 2.5964 s, and the half second on top makes 3.0964.
        Assert.Equal(2.42f, scene.Machine.CuttingSpeedRadians, 5);
        Assert.Equal(3.0963576f, scene.Machine.calculatedRotationTime, 5);
        // Opening a hole leaves the rotation time alone; a blade divides it.
        scene.Machine.IncreaseHole();
        Assert.Equal(3.0963576f, scene.Machine.calculatedRotationTime, 5);
        scene.Machine.IncreaseBladeCount();
        Assert.Equal((6.2831855f / scene.Machine.CuttingSpeedRadians + 0.5f) / 2f, scene.Machine.calculatedRotationTime);
    }

    [Fact]
    public void Level_start_opens_the_first_holes_shows_the_first_blades_and_starts_a_bullet_in_each_open_hole()
    {
        using var scene = new CutterScene(holeBase: 2, bladeBase: 1);
        scene.StartLevel();

        Assert.True(scene.Machine.IsRotating);
        Assert.Equal(2, scene.Machine.HoleCount);
        Assert.Equal(1, scene.Machine.BladeCount);
        for (var i = 0; i < 4; i++)
        {
            var open = i < 2;
            Assert.Equal(!open, scene.Holes[i].lidObj!.activeSelf);
            Assert.Equal(open, scene.Holes[i].col!.enabled);
            Assert.Equal(i < 1, scene.Blades[i].activeSelf);
            // A rising bullet is a child of its hole's spawn point, so the child count shows both
            // that an open hole got exactly one and that a closed hole got none.
            Assert.Equal(open ? 1 : 0, scene.Holes[i].bulletSpawnPos!.childCount);
        }
        Assert.Equal(2, scene.LiveBullets().Length);
        var bullet = scene.Holes[0].currentBullet!;
        Assert.True(bullet.IsMovingUp);
        Assert.True(bullet.IsPlayerBullet);
        Assert.Equal(scene.Holes[0].bulletSpawnPos!.position, bullet.transform.position);
        Assert.False(bullet.bullet_FX!.gameObject.activeSelf);
    }

    [Fact]
    public void Next_level_start_returns_counts_and_speed_to_their_bases()
    {
        using var scene = new CutterScene(speed: 2f);
        scene.StartLevel();
        scene.Machine.IncreaseHole();
        scene.Machine.IncreaseHole();
        scene.Machine.IncreaseBladeCount();
        scene.Machine.IncreaseBladeSpeed(10f);
        Assert.Equal(3, scene.Machine.HoleCount);
        // The loss stops the machine at once. The step after it lets the old level's bullets go
        // before the new start, so the single live bullet at the end is the new one.
        scene.LoseScreen.ShowLoseScreenEvent();
        Assert.False(scene.Machine.IsRotating);
        scene.Step();

        scene.StartLevel();
        Assert.Equal(1, scene.Machine.HoleCount);
        Assert.Equal(1, scene.Machine.BladeCount);
        Assert.Equal(2f, scene.Machine.CuttingSpeedRadians);
        Assert.Equal(3.6415927f, scene.Machine.calculatedRotationTime);
        Assert.True(scene.Holes[1].lidObj!.activeSelf);
        Assert.False(scene.Blades[1].activeSelf);
        Assert.True(scene.Machine.IsRotating);
        Assert.Single(scene.LiveBullets());
    }

    [Fact]
    public void Upgrades_past_the_last_hole_or_blade_do_nothing()
    {
        using var scene = new CutterScene(speed: 2f);
        scene.StartLevel();
        // Both counts start at 1 and the machine has four of each, so three rounds reach the limit
        // and the other three must be refused. A refused blade must not divide the rotation time
        // either, which stays at (3.1416 + 0.5) / 4, about 0.91 s.
        for (var i = 0; i < 6; i++)
        {
            scene.Machine.IncreaseHole();
            scene.Machine.IncreaseBladeCount();
        }
        Assert.Equal(4, scene.Machine.HoleCount);
        Assert.Equal(4, scene.Machine.BladeCount);
        Assert.Equal((6.2831855f / 2f + 0.5f) / 4f, scene.Machine.calculatedRotationTime);
        // One bullet per hole: the refused upgrades made none.
        Assert.Equal(4, scene.LiveBullets().Length);
        Assert.All(scene.Blades, b => Assert.True(b.activeSelf));
    }

    [Fact]
    public void Opening_a_hole_while_the_card_screen_shows_makes_its_bullet_at_once_but_the_blades_wait()
    {
        using var scene = new CutterScene(speed: 2f);
        scene.StartLevel();
        scene.Step(5);
        scene.CardScreen.ShowSelectionScreen();
        Assert.False(scene.Machine.IsRotating);
        // The bullet is checked before any step runs, so the hole has to be filled within this
        // call and cannot wait for the machine to turn again.
        scene.Machine.IncreaseHole();
        Assert.NotNull(scene.Holes[1].currentBullet);
        scene.Step(3);
        Assert.Equal(Vector3.Zero, AssemblySpin(scene));

        scene.CardScreen.HideSelectionScreen(null!, 0);
        Assert.True(scene.Machine.IsRotating);
        scene.Step(3);
        Assert.Equal(2f, AssemblySpin(scene).Y, 4);
    }

    /// <summary>
    /// Speeds are in radians per second. The second case asks for 150 and gets 100, the limit on
    /// the body's spin, while 2 passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(150f, 100f)]
    public void Blade_assembly_turns_about_the_vertical_axis_at_the_machine_speed_up_to_its_limit(float speed, float expected)
    {
        using var scene = new CutterScene(speed: speed);
        scene.StartLevel();
        var start = scene.Assembly.transform.position;
        scene.Step(10);
        var spin = AssemblySpin(scene);
        Assert.Equal(expected, spin.Y, 3);
        Assert.Equal(0f, spin.X, 5);
        Assert.Equal(0f, spin.Z, 5);
        // It turns about its centre of mass, which the heavy hub keeps within a hair of the axis.
        Assert.True(Vector3.Distance(start, scene.Assembly.transform.position) < 0.05f);

        scene.WinScreen.ShowWinScreenEvent();
        // The spin is a property of the physics body, so one step is given for the stop to reach
        // it.
        scene.Step();
        Assert.Equal(Vector3.Zero, AssemblySpin(scene));
    }

    [Fact]
    public void A_blade_cuts_an_open_holes_bullet_once_per_pass_and_the_next_bullet_rises()
    {
        using var scene = new CutterScene(speed: 2f);
        scene.StartLevel();
        var hole = scene.Holes[0];
        var first = hole.currentBullet!;

        // Blade 0 starts at yaw 0 and hole 0 lies at yaw 45: an eighth of a turn at 2 rad/s, less the trigger's width.
        var firstCut = scene.StepUntil(() => first.IsBulletCutted, 1f);
        Assert.InRange(firstCut, 0.2f, 0.4f);
        var second = hole.currentBullet!;
        Assert.NotSame(first, second);
        Assert.True(second.IsMovingUp);
        Assert.False(second.IsBulletCutted);
        Assert.Equal(hole.bulletSpawnPos!.position, second.transform.position);

        // The same blade comes round again one full turn later.
        var secondCut = scene.StepUntil(() => second.IsBulletCutted, 4f);
        // A full turn at 2 rad/s takes 2π / 2 = 3.14 s, and the margin of 0.06 is three physics
        // steps. A second bullet cut much sooner would mean that one pass had cut twice.
        Assert.InRange(secondCut, MathF.PI - 0.06f, MathF.PI + 0.06f);
        Assert.False(second.IsMovingUp);
    }

    [Fact]
    public void Only_a_blade_entering_while_the_machine_turns_cuts()
    {
        using var scene = new CutterScene(speed: 2f);
        scene.StartLevel();
        // Stopped straight after the start, so the assembly's blades stay away from the hole and
        // the probes are the only things to enter it.
        scene.Machine.StopBladeRotating();
        var hole = scene.Holes[0];
        var bullet = hole.currentBullet!;
        var tagged = Probe(scene, "Loose Blade", "CutterBlade");
        var untagged = Probe(scene, "Stick", "Untagged");

        tagged.MovePosition(hole.transform.position);
        scene.Step(2);
        Assert.False(bullet.IsBulletCutted);

        // The tagged probe still rests in the hole from before, so this also shows that a blade
        // already inside does not cut when turning resumes. Six steps, 0.12 s, pass from here to
        // the end, fewer than the assembly's own blade needs to arrive, so the cut below is the
        // probe's.
        scene.Machine.IsRotating = true;
        untagged.MovePosition(hole.transform.position);
        scene.Step(2);
        Assert.False(bullet.IsBulletCutted);
        Assert.Same(bullet, hole.currentBullet);

        // Out and in again: an entry while the machine turns cuts, even of a blade that is not on the assembly.
        tagged.MovePosition(hole.transform.position + new Vector3(0f, 3f, 0f));
        scene.Step(2);
        tagged.MovePosition(hole.transform.position);
        scene.Step(2);
        Assert.True(bullet.IsBulletCutted);
        Assert.NotSame(bullet, hole.currentBullet);
    }

    [Fact]
    public void A_blade_resting_in_a_hole_the_level_start_opens_cuts_only_when_it_comes_round_again()
    {
        // In the scene's data hole 0 is closed and the assembly stands turned so that blade 0 rests inside it.
        using var scene = new CutterScene(speed: 2f, configure: s =>
        {
            // Runs before loading ends, so the scene wakes with these values. A yaw of 45 degrees
            // is where hole 0 lies, which puts blade 0 inside it.
            s.Holes[0].col!.enabled = false;
            s.Assembly.transform.localEulerAngles = new Vector3(0f, 45f, 0f);
        });
        scene.StartLevel();
        var hole = scene.Holes[0];
        var bullet = hole.currentBullet!;
        Assert.True(hole.col!.enabled);

        // The blade turns out of the hole within a few steps without cutting.
        scene.Step(15);
        Assert.False(bullet.IsBulletCutted);
        Assert.Same(bullet, hole.currentBullet);

        // Its next entry, a turn less the hole's width later, cuts.
        var cut = scene.StepUntil(() => bullet.IsBulletCutted, 4f);
        // Counting starts 0.3 s after the level start, so the blade's middle is back at 3.14 - 0.3
        // = 2.84 s and its leading edge enters the hole somewhat earlier.
        Assert.InRange(cut, 2.4f, 3.1f);
        Assert.NotSame(bullet, hole.currentBullet);
    }

    [Fact]
    public void A_cut_skips_a_destroyed_bullet_and_still_refills_the_hole()
    {
        using var scene = new CutterScene(speed: 2f);
        scene.StartLevel();
        var hole = scene.Holes[0];
        var dead = hole.currentBullet!;
        EngineObject.Destroy(dead.gameObject);
        scene.Step();
        // The engine's == reports a destroyed object as null, although the hole may still hold the
        // reference. That is why this check does not use Assert.Null, and why the flag of the dead
        // bullet can still be read below.
        Assert.True(hole.currentBullet == null);

        // Long enough for the blade's first pass, which comes within 0.4 s of the start, and far
        // too short for a second.
        scene.StepSeconds(0.5f);
        Assert.False(dead.IsBulletCutted);
        Assert.True(hole.currentBullet != null);
        Assert.True(hole.currentBullet!.IsMovingUp);
        Assert.Single(scene.LiveBullets());
    }

    [Fact]
    public void Holes_of_a_machine_switched_off_make_no_bullets()
    {
        using var scene = new CutterScene(holeBase: 2);
        scene.Machine.gameObject.SetActive(false);
        scene.StartLevel();
        scene.StartLevel();
        Assert.All(scene.Holes, h => Assert.Equal(0, h.bulletSpawnPos!.childCount));
        Assert.All(scene.Holes, h => Assert.True(h.currentBullet == null));
        // The hole count still reads its base of 2, so being switched off holds back the bullets
        // and not the count.
        Assert.Equal(2, scene.Machine.HoleCount);
    }

    private static Vector3 AssemblySpin(CutterScene scene) => scene.Assembly.GetComponent<Rigidbody>()!.angularVelocity;

    /// <summary>
    /// Makes a loose trigger box that a test moves into a hole by hand. It is kinematic, so gravity
    /// leaves it where it was put, and it waits at height 6, clear of the holes. MovePosition takes
    /// effect in the next physics step, so a step must follow before an entry can be seen.
    /// </summary>
    private static Rigidbody Probe(CutterScene scene, string name, string tag)
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = new Vector3(0f, 6f, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(0.1f, 0.1f, 0.1f);
        _ = scene;
        return body;
    }
}
