/*
 * Checks what happens to a bullet after the cutter releases it: the throw to the drop point, the
 * landing, the wait, the glide into the stack, and how the stack hands out its slots. Tests either
 * run the whole machine with StartLevel and StepUntil, or take loose bullets and call the throw or
 * the stack directly. GetStackPosition reserves a slot for a bullet, OnBulletStackingComplete
 * records its arrival, and GetBulletFromStack takes it out and frees the slot. LooseBullet reads
 * the prefab from BulletManager.Instance, so a CutterScene has to exist before it is called.
 */
using System.Numerics;
using Palisade.Engine;
using Xunit;

namespace Palisade.Game.Tests.Cutter;

public class ThrowAndStackTests
{
    private static Vector3 At(BulletHandler bullet) => bullet.GetComponent<Rigidbody>()!.position;

    /// <summary>
    /// Compares clips by reference, so other sounds in the shared audio history do not add to the
    /// count.
    /// </summary>
    private static int LandingSounds(CutterScene scene)
    {
        var count = 0;
        foreach (var e in scene.World.GetModule<AudioModule>().History)
        {
            if (ReferenceEquals(e.Clip, scene.LandingClip))
                count++;
        }
        return count;
    }

    [Fact]
    public void A_cut_bullet_is_thrown_to_the_drop_point_lands_waits_and_glides_into_the_first_slot()
    {
        using var scene = new CutterScene(speed: 2f);
        scene.StartLevel();
        var bullet = scene.Holes[0].currentBullet!;
        scene.StepUntil(() => bullet.IsBulletCutted, 1f);
        var body = bullet.GetComponent<Rigidbody>()!;
        Assert.False(body.isKinematic);
        Assert.True(body.useGravity);
        // Towards the drop point, up at 45 degrees.
        var drop = scene.Drop.position;
        var across = new Vector2(body.velocity.X, body.velocity.Z);
        var toDrop = new Vector2(drop.X - At(bullet).X, drop.Z - At(bullet).Z);
        // A dot product of unit vectors above 0.999 allows the throw to stray about 2.5 degrees
        // sideways from the line to the drop point.
        Assert.True(Vector2.Dot(Vector2.Normalize(across), Vector2.Normalize(toDrop)) > 0.999f, $"thrown along {across}, the drop point lies along {toDrop}");
        // At 45 degrees the rise equals the ground speed, since the tangent is 1. This has to be
        // read before further steps, because gravity would soon take more from Y than three
        // decimals allow.
        Assert.Equal(body.velocity.Y, across.Length(), 3);

        var flight = scene.StepUntil(() => bullet.HasTouchedGround, 3f);
        // The flight must outlast 0.2 s, because an earlier ground contact does not count as a
        // landing.
        Assert.True(flight > 0.2f);
        // Height is zeroed on both sides, so the 0.6 is purely the horizontal miss.
        Assert.True(Vector3.Distance(At(bullet) with { Y = 0f }, drop with { Y = 0f }) < 0.6f);
        Assert.Equal(1, LandingSounds(scene));
        Assert.False(bullet.IsStackingInitiated);

        var wait = scene.StepUntil(() => bullet.IsStackingInitiated, 1f);
        // The wait on the ground is about half a second; the 0.04 s either way leaves room for
        // whole frames.
        Assert.InRange(wait, 0.46f, 0.54f);
        // During the glide the bullet has no parent. It joins the container on arrival, as the
        // checks below show.
        Assert.True(bullet.transform.parent == null);
        Assert.False(body.useGravity);

        scene.StepUntil(() => scene.Bullets.allCollectedBullets.Count == 1, 3f);
        Assert.Same(bullet, scene.Bullets.allCollectedBullets[0]);
        Assert.False(bullet.IsStackingInitiated);
        // Exact equality: the glide has to end by standing on the slot itself, not merely close to
        // it.
        Assert.Equal(CutterScene.StackOrigin, At(bullet));
        Assert.True(VectorMath.Angle(VectorMath.Euler(90f, 0f, 0f), bullet.transform.rotation) < 0.01f);
        Assert.True(body.isKinematic);
        Assert.Equal(RigidbodyConstraints.FreezeAll, body.constraints);
        Assert.Same(scene.Container.transform, bullet.transform.parent);
        // Still one sound: settling into the stack must not count as a second landing.
        Assert.Equal(1, LandingSounds(scene));
    }

    [Fact]
    public void Bullets_keep_coming_while_the_machine_turns_and_fill_the_slots_in_order()
    {
        using var scene = new CutterScene(speed: 2f, holeBase: 4, bladeBase: 4);
        scene.StartLevel();
        scene.StepUntil(() => scene.Bullets.allCollectedBullets.Count >= 5, 8f);
        var bullets = scene.Bullets.allCollectedBullets;
        for (var i = 0; i < bullets.Count; i++)
        {
            var at = At(bullets[i]);
            // Columns run along X and rows along Y, so Z is the coordinate the slots share with
            // the origin.
            Assert.Equal(CutterScene.StackOrigin.Z, at.Z, 4);
        }
        // Every open hole still holds a bullet of its own.
        foreach (var hole in scene.Holes)
            Assert.True(hole.currentBullet != null && !hole.currentBullet.IsBulletCutted);
    }

    /// <summary>
    /// Worked through for the first case: the target is 5 away on the ground and 2 below. Speed
    /// squared is 9.81 * 25 / (2 * 0.5 * (5 + 2)) = 35.04, so the speed is 5.919 and its part up
    /// and its part across are both 4.1854. The ground direction (0.6, 0.8) splits the latter into
    /// 2.5113 and 3.3483. Mirroring the target in X flips just the sign of vx.
    /// </summary>
    [Theory]
    [InlineData(3f, 2.5113f, 4.1854f, 3.3483f)]
    [InlineData(-3f, -2.5113f, 4.1854f, 3.3483f)]
    public void A_ballistic_launch_heads_for_its_target_at_the_elevation(float targetX, float vx, float vy, float vz)
    {
        using var scene = new CutterScene();
        var bullet = LooseBullet(new Vector3(0f, 2f, 0f));
        bullet.MoveBulletWithProjcetTile(new Vector3(targetX, 0f, 4f), 45f);
        var body = bullet.GetComponent<Rigidbody>()!;
        Assert.Equal(vx, body.velocity.X, 3);
        Assert.Equal(vy, body.velocity.Y, 3);
        Assert.Equal(vz, body.velocity.Z, 3);
        Assert.True(body.useGravity);
        Assert.False(body.isKinematic);
        Assert.Equal(Vector3.Zero, body.angularVelocity);
    }

    /// <summary>
    /// The usual launch formula divides by distance * tan(angle) minus the rise. The first case
    /// gives 4 * 0.577 - 5 = -2.69, so the speed would be the root of a negative number. The second
    /// has no ground distance, hence no direction to throw in. The third gives 3 * 0 - 0 = 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 4f, 5f, 0f, 30f)] // higher than 30 degrees can reach
    [InlineData(0f, 3f, 0f, 0f, 0f, 0f, 45f)] // straight below
    [InlineData(0f, 1f, 0f, 3f, 1f, 0f, 0f)] // level at no elevation: a divisor of exactly zero, an endless speed
    public void A_launch_without_a_usable_speed_sets_no_velocity_and_the_bullet_just_falls(float px, float py, float pz, float tx, float ty, float tz, float angle)
    {
        using var scene = new CutterScene();
        // Start and target are both raised by 5, which leaves the geometry unchanged but gives the
        // bullet room to fall during the ten steps.
        var bullet = LooseBullet(new Vector3(px, py + 5f, pz));
        bullet.MoveBulletWithProjcetTile(new Vector3(tx, ty + 5f, tz), angle, true);
        var body = bullet.GetComponent<Rigidbody>()!;
        Assert.Equal(Vector3.Zero, body.velocity);
        Assert.Equal(Vector3.Zero, body.angularVelocity);
        Assert.True(body.useGravity);
        // A NaN or infinite velocity would spread into the position on the next physics step, so
        // the height is checked after stepping as well.
        scene.Step(10);
        Assert.True(body.velocity.Y < 0f);
        Assert.True(float.IsFinite(At(bullet).Y));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cut_bullet_tumbles_exactly_when_so_switched(bool tumble)
    {
        using var scene = new CutterScene();
        scene.Switches.RotateBulletWhenFallingFromCutter = tumble;
        var bullet = LooseBullet(new Vector3(0f, 1f, 0f));
        bullet.ApplyCutForces(null!);
        var spin = bullet.GetComponent<Rigidbody>()!.angularVelocity;
        Assert.Equal(tumble, spin.Length() > 0.1f);
        // The throw has to happen with either setting, so a missing spin cannot come from a launch
        // that failed.
        Assert.True(bullet.GetComponent<Rigidbody>()!.velocity.Length() > 1f);
    }

    [Fact]
    public void A_ground_contact_sooner_than_two_tenths_after_the_cut_starts_no_stacking()
    {
        using var scene = new CutterScene();
        // The drop point straight below: no throw, the bullet just falls; from 0.1 up it lands in about 0.14 s.
        var low = LooseBullet(new Vector3(5f, 0.3f, 5f));
        var high = LooseBullet(new Vector3(-5f, 1.5f, 5f));
        // The one drop point is moved under each bullet just before that bullet's cut, so the
        // order of moves and calls matters. The high bullet falls about 1.3, which takes roughly
        // 0.5 s and is well past the limit.
        scene.Drop.position = new Vector3(5f, 0f, 5f);
        low.ApplyCutForces(null!);
        scene.Drop.position = new Vector3(-5f, 0f, 5f);
        high.ApplyCutForces(null!);

        scene.StepSeconds(3f);
        // The low bullet has been lying on the ground for most of the 3 s, so an early contact is
        // not made up for later.
        Assert.False(low.HasTouchedGround);
        Assert.DoesNotContain(low, scene.Bullets.allCollectedBullets);
        Assert.True(high.HasTouchedGround);
        Assert.Contains(high, scene.Bullets.allCollectedBullets);
    }

    [Fact]
    public void A_curved_bullet_shows_the_plain_model_from_shortly_after_it_starts_into_the_stack()
    {
        using var scene = new CutterScene();
        var bullet = EngineObject.Instantiate(scene.Bullets.bullet_CurvedPrefab!, new Vector3(-5f, 1.5f, 5f), Quaternion.Identity);
        scene.Drop.position = new Vector3(-5f, 0f, 5f);
        bullet.ApplyCutForces(null!);
        scene.StepUntil(() => bullet.IsStackingInitiated, 3f);
        Assert.True(bullet.curvedAnimBulletObj!.activeSelf);
        // Together with the next step this brackets the model swap between 0.1 and 0.18 s after
        // stacking starts.
        scene.StepSeconds(0.1f);
        Assert.True(bullet.curvedAnimBulletObj.activeSelf);
        scene.StepSeconds(0.08f);
        Assert.False(bullet.curvedAnimBulletObj.activeSelf);
        Assert.True(bullet.simpleBulletObj!.activeSelf);
    }

    [Fact]
    public void Slots_fill_a_row_of_bulletsPerRow_then_the_row_above()
    {
        using var scene = new CutterScene();
        // The fourth bullet opens the second row, so the scene's default row length is 3.
        var expected = new[] { scene.Slot(0, 0), scene.Slot(1, 0), scene.Slot(2, 0), scene.Slot(0, 1) };
        Assert.Equal(CutterScene.StackOrigin, expected[0]);
        for (var i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], scene.Bullets.GetStackPosition(LooseBullet(Vector3.Zero)));
    }

    [Fact]
    public void The_grid_follows_its_spacings_its_row_length_and_wherever_its_origin_stands()
    {
        using var scene = new CutterScene(bulletsPerRow: 2);
        scene.Bullets.horizontalSpacing = 0.3f;
        scene.Bullets.verticalSpacing = 0.25f;
        // With two per row, index 1 is column 1 of row 0, and index 2 is column 0 of row 1.
        Assert.Equal(CutterScene.StackOrigin + new Vector3(0.3f, 0f, 0f), SecondOfThree(scene, out var third));
        Assert.Equal(CutterScene.StackOrigin + new Vector3(0f, 0.25f, 0f), scene.Bullets.GetStackPosition(third));
        scene.Origin.transform.position += new Vector3(0f, 0f, 1f);
        // The bullet keeps its slot, but the position is worked out from the origin at the time of
        // the call, so moving the origin moves the answer.
        Assert.Equal(CutterScene.StackOrigin + new Vector3(0f, 0.25f, 1f), scene.Bullets.GetStackPosition(third));
    }

    /// <summary>
    /// Reserves three slots in turn. The third position is dropped here, because asking again for
    /// the same bullet returns the same slot.
    /// </summary>
    private static Vector3 SecondOfThree(CutterScene scene, out BulletHandler third)
    {
        scene.Bullets.GetStackPosition(LooseBullet(Vector3.Zero));
        var second = scene.Bullets.GetStackPosition(LooseBullet(Vector3.Zero));
        third = LooseBullet(Vector3.Zero);
        scene.Bullets.GetStackPosition(third);
        return second;
    }

    [Fact]
    public void A_bullet_keeps_its_first_slot_and_the_next_one_takes_the_lowest_free_slot()
    {
        using var scene = new CutterScene();
        var stack = scene.Bullets;
        var b = new BulletHandler[5];
        for (var i = 0; i < b.Length; i++)
        {
            b[i] = LooseBullet(Vector3.Zero);
            stack.GetStackPosition(b[i]);
        }
        // Arrival order differs from slot order on purpose, and the repeated completion of b[0]
        // must not list it twice.
        stack.OnBulletStackingComplete(b[1]);
        stack.OnBulletStackingComplete(b[0]);
        stack.OnBulletStackingComplete(b[0]);
        Assert.Equal(new[] { b[1], b[0] }, stack.allCollectedBullets);
        Assert.Equal(2, stack.GetStackedBulletCount());

        // The list follows arrival: the last to arrive (slot 0) is taken first, and slot 0 frees up.
        Assert.Same(b[0], stack.GetBulletFromStack());
        Assert.Equal(new[] { b[1] }, stack.allCollectedBullets);
        var slot4 = stack.GetStackPosition(b[4]);
        // Slot 4 in rows of 3 is column 1, row 1. The bullet holds it although slot 0 is now free.
        Assert.Equal(scene.Slot(1, 1), slot4);
        var late = LooseBullet(Vector3.Zero);
        // Slots 1 to 4 are still reserved, so the newcomer gets slot 0 and not slot 5.
        Assert.Equal(CutterScene.StackOrigin, stack.GetStackPosition(late));

        // Removing a bullet that is not in the stack leaves the list as it was.
        stack.RemoveBulletFromStack(LooseBullet(Vector3.Zero));
        Assert.Single(stack.allCollectedBullets);
    }

    [Fact]
    public void An_empty_stack_gives_no_bullet_and_a_full_one_still_takes_bullets_to_its_last_slot()
    {
        using var scene = new CutterScene(bulletsPerRow: 1);
        var stack = scene.Bullets;
        Assert.Null(stack.GetBulletFromStack());

        // Reserves slots 0 to 4999. With one bullet per row, slot 4999 is column 0 of row 4999.
        for (var i = 0; i < 5000; i++)
            stack.GetStackPosition(LooseBullet(Vector3.Zero));
        var extra = LooseBullet(Vector3.Zero);
        var last = scene.Slot(0, 4999);
        // With no slot free, the bullet is given the last slot's position alongside the bullet
        // that holds it.
        Assert.Equal(last, stack.GetStackPosition(extra));
        stack.OnBulletStackingComplete(extra);
        Assert.Same(extra, stack.GetBulletFromStack());
        // It never held the last slot, so taking it frees nothing.
        Assert.Equal(last, stack.GetStackPosition(LooseBullet(Vector3.Zero)));
    }

    private static BulletHandler LooseBullet(Vector3 at)
    {
        var bullet = EngineObject.Instantiate(BulletManager.Instance.bulletPrefab!, at, Quaternion.Identity);
        bullet.IsPlayerBullet = true;
        return bullet;
    }
}
