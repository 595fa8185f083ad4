/*
 * Checks how a bullet rises from its hole's spawn point to the waiting point above, and what
 * pauses, stretches or cancels that rise. RisingBullet supplies a started scene, the first hole's
 * bullet and both end points; a test then steps the simulation and compares the body's position
 * with the share of calculatedRotationTime that has passed. The caller owns the returned scene and
 * disposes it through its own using declaration. Curved bullets, which stay at the bottom, are
 * covered last.
 */
using System;
using System.Numerics;
using Palisade.Engine;
using Xunit;

namespace Palisade.Game.Tests.Cutter;

public class RiseTests
{
    private const float Dt = CutterScene.Dt;

    // With the blades held still nothing cuts, so a bullet's whole rise can be watched.
    private static (CutterScene Scene, BulletHandler Bullet, Vector3 Bottom, Vector3 Top) RisingBullet(float speed)
    {
        var scene = new CutterScene(speed: speed);
        scene.StartLevel();
        // Stopping the blades leaves calculatedRotationTime in force: the first test still reads
        // 2.5 s afterwards, so the rise keeps its pace.
        scene.Machine.StopBladeRotating();
        var hole = scene.Holes[0];
        return (scene, hole.currentBullet!, hole.bulletSpawnPos!.position, hole.bulletMovePos!.position);
    }

    // The body's own position: the drawn transform of an interpolated body trails it by up to a step.
    private static Vector3 At(BulletHandler bullet) => bullet.GetComponent<Rigidbody>()!.position;

    /// <summary>
    /// Gives 0 at the bottom and 1 at the top, from height alone, so the two points must differ in
    /// Y.
    /// </summary>
    private static float Progress(BulletHandler bullet, Vector3 bottom, Vector3 top)
        => (At(bullet).Y - bottom.Y) / (top.Y - bottom.Y);

    [Fact]
    public void A_bullet_rises_linearly_over_the_rotation_time_and_then_waits_at_the_top()
    {
        // Speed pi gives a rotation time of exactly 2.5 s.
        var (scene, bullet, bottom, top) = RisingBullet(MathF.PI);
        using var _ = scene;
        Assert.Equal(2.5f, scene.Machine.calculatedRotationTime);

        // 0.5 s of 2.5 s is 0.2 of the way, and 1.25 s is 0.5. The later 1.3 s brings the total to
        // 2.55 s, just past the end.
        scene.StepSeconds(0.5f);
        Assert.Equal(0.2f, Progress(bullet, bottom, top), 2);
        scene.StepSeconds(0.75f);
        Assert.Equal(0.5f, Progress(bullet, bottom, top), 2);
        Assert.True(bullet.IsMovingUp);

        scene.StepSeconds(1.3f);
        Assert.False(bullet.IsMovingUp);
        Assert.Equal(top, At(bullet));
        scene.StepSeconds(1f);
        Assert.Equal(top, At(bullet));
        Assert.False(bullet.IsBulletCutted);
    }

    [Fact]
    public void A_speed_upgrade_halfway_keeps_the_risen_half_and_finishes_at_the_new_pace()
    {
        // Speed 2 gives a rotation time of 3.6415927 s, which fits 2 pi / speed + 0.5, as does 2.5
        // s for speed pi.
        var (scene, bullet, bottom, top) = RisingBullet(2f);
        using var _ = scene;
        var half = 3.6415927f / 2f;
        scene.StepUntil(() => Progress(bullet, bottom, top) >= 0.5f, 3f);
        var before = Progress(bullet, bottom, top);

        // The argument acts as a percentage: speed 2 becomes 2.2, and 2 pi / 2.2 + 0.5 is 3.356 s.
        // Half of that, 1.678 s, is what the second half of the rise should take.
        scene.Machine.IncreaseBladeSpeed(10f);
        Assert.Equal(3.3559933f, scene.Machine.calculatedRotationTime, 5);
        scene.Step();
        Assert.Equal(before + Dt / 3.3559933f, Progress(bullet, bottom, top), 2);

        var rest = scene.StepUntil(() => !bullet.IsMovingUp, 3f);
        // The rise also ends once within 0.01 of the top, a step or three early at this pace.
        Assert.InRange(rest, 1.6779966f - 0.1f, 1.6779966f + 0.03f);
        Assert.True(rest < half);
        Assert.Equal(top, At(bullet));
    }

    [Fact]
    public void While_the_card_screen_shows_rising_bullets_neither_move_nor_age()
    {
        var (scene, bullet, _, top) = RisingBullet(MathF.PI);
        using var __ = scene;
        scene.StepSeconds(1f);
        scene.CardScreen.selectionScreenActive = true;
        // One step runs with the screen already up before the position is sampled, so the
        // comparison covers paused steps only.
        scene.Step();
        var held = At(bullet);
        scene.StepSeconds(3f);
        Assert.Equal(held, At(bullet));
        Assert.True(bullet.IsMovingUp);

        scene.CardScreen.selectionScreenActive = false;
        // One second of the 2.5 s was used before the pause, so 1.5 s must remain. Had the bullet
        // aged during the 3 s pause, the rise would end almost at once.
        var rest = scene.StepUntil(() => !bullet.IsMovingUp, 3f);
        Assert.InRange(rest, 1.5f - 0.08f, 1.5f + 0.03f);
        Assert.Equal(top, At(bullet));
    }

    [Fact]
    public void With_the_blades_at_a_standstill_a_bullet_waits_at_its_start_without_a_fault()
    {
        using var scene = new CutterScene(speed: 0f);
        scene.StartLevel();
        var hole = scene.Holes[0];
        var bullet = hole.currentBullet!;
        Assert.Equal(float.PositiveInfinity, scene.Machine.calculatedRotationTime);

        scene.StepSeconds(2f);
        Assert.Equal(hole.bulletSpawnPos!.position, At(bullet));
        // Waiting counts as still rising, so an endless rotation time must not end the rise.
        Assert.True(bullet.IsMovingUp);
        Assert.True(float.IsFinite(At(bullet).Y));
    }

    [Fact]
    public void A_rise_whose_time_turns_endless_goes_back_to_its_start_and_waits()
    {
        var (scene, bullet, bottom, top) = RisingBullet(2f);
        using var _ = scene;
        scene.StepSeconds(1f);
        Assert.True(Progress(bullet, bottom, top) > 0.2f);

        // Minus 100 percent takes the speed from 2 to 0. The bullet, about 0.27 of the way up
        // after 1 s, must return to the bottom and not hang where it was.
        scene.Machine.IncreaseBladeSpeed(-100f);
        Assert.Equal(float.PositiveInfinity, scene.Machine.calculatedRotationTime);
        scene.StepSeconds(1f);
        Assert.Equal(bottom, At(bullet));
        Assert.True(bullet.IsMovingUp);
    }

    [Fact]
    public void In_the_cutter_close_up_with_animated_bullets_the_holes_get_curved_bullets_that_wait_at_the_bottom()
    {
        using var scene = new CutterScene(holeBase: 4);
        // The switches and the zoom are set before StartLevel, so they already hold when the
        // level's first bullets are made.
        scene.Switches.IsCameraFocus_BulletCutter_Video = true;
        scene.Switches.CanCreateAnimated_Bullet = true;
        scene.Game.IsCameraZoomed = true;
        scene.StartLevel();
        scene.Machine.StopBladeRotating();
        scene.StepSeconds(1f);

        foreach (var hole in scene.Holes)
        {
            var bullet = hole.currentBullet!;
            Assert.NotNull(bullet.curvedAnimBulletObj);
            Assert.False(bullet.IsMovingUp);
            Assert.True(bullet.IsPlayerBullet);
            Assert.Equal(hole.bulletSpawnPos!.position, At(bullet));
            var yaw = bullet.transform.localEulerAngles.Y;
            // Rounded because an angle read back from a rotation can be off by a small float
            // error.
            Assert.Contains(MathF.Round(yaw), new[] { 45f, 90f, 180f, 220f });
        }

        // Zoomed out again, the holes go back to plain rising bullets.
        scene.Game.IsCameraZoomed = false;
        scene.Holes[0].CreateBulletAndMoveUp();
        Assert.True(scene.Holes[0].currentBullet!.IsMovingUp);
        Assert.True(scene.Holes[0].currentBullet!.curvedAnimBulletObj == null);
    }
}
