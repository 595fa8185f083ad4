/*
 * Checks how bullets leave the stack and how shots are fired, with one hero and one enemy placed
 * by Field. A shot from the stack runs in stages: the last stacked bullet glides to the hero, new
 * bullets appear at the weapon points, the taken bullet goes, and the new ones move to the
 * container and fly. Direct shots skip the stack and launch within the call. The hero's frame
 * calls stay off except in the last test, so elsewhere the test itself orders the shots.
 */
using System.Numerics;
using Palisade.Engine;
using Xunit;

namespace Palisade.Game.Tests.Cutter;

public class ShotTests
{
    private static readonly Vector3 HeroAt = new(0f, 0f, 4f);
    /// <summary>
    /// The height of 0.8 matches the hero's weapon points, so shots at this enemy fly level.
    /// </summary>
    private static readonly Vector3 EnemyAt = new(0f, 0.8f, 10f);

    /// <summary>
    /// The scene is handed over undisposed, so each caller takes it into a using variable of its
    /// own.
    /// </summary>
    private static (CutterScene Scene, CharacterHandler Hero, CharacterHandler Enemy) Field()
    {
        var scene = new CutterScene();
        var enemy = scene.Combatant("Enemy", EnemyAt, player: false);
        var hero = scene.Hero(HeroAt, scene.ShotTemplate);
        hero.targetCharacter = enemy;
        return (scene, hero, enemy);
    }

    /// <summary>
    /// Counts the shots waiting at the weapon points. They are children of these points only until
    /// launch, when they move to the container, so zero can mean either not yet fired or already
    /// gone.
    /// </summary>
    private static int ChildrenOf(CharacterHandler hero) => hero.weaponSpwanPos[0].childCount + hero.weaponSpwanPos[1].childCount;

    [Fact]
    public void With_the_stack_empty_a_shot_from_the_stack_does_nothing()
    {
        var (scene, hero, _) = Field();
        using var __ = scene;
        scene.Bullets.ShootBullet(hero);
        scene.StepSeconds(0.5f);
        Assert.Equal(0, ChildrenOf(hero));
        Assert.Empty(scene.LiveBullets());
    }

    [Fact]
    public void A_shot_takes_the_last_stacked_bullet_to_the_hero_and_fires_one_bullet_per_weapon_point_after_it()
    {
        var (scene, hero, enemy) = Field();
        using var __ = scene;
        var first = scene.StackedBullet();
        var last = scene.StackedBullet();
        var restCamera = scene.Camera.transform.localPosition;

        scene.Bullets.ShootBullet(hero);
        Assert.Equal(new[] { first }, scene.Bullets.allCollectedBullets);
        Assert.Same(hero, last.attackCharacter);
        Assert.Same(enemy, last.targetCharacter);
        // Its slot is free again: the next bullet to glide in takes it.
        Assert.Equal(scene.Slot(1, 0), scene.Bullets.GetStackPosition(scene.StackedBullet()));

        var arrival = scene.StepUntil(() => ChildrenOf(hero) == 2, 1f);
        // The glide to the hero takes about 0.2 s, and the margin is one step either way.
        Assert.InRange(arrival, 0.18f, 0.22f);
        Assert.Equal(hero.bulletMovePos!.position, last.transform.position);
        var shots = new[] { hero.weaponSpwanPos[0].GetChild(0).GetComponent<BulletHandler>()!, hero.weaponSpwanPos[1].GetChild(0).GetComponent<BulletHandler>()! };
        foreach (var shot in shots)
        {
            Assert.Equal(new Vector3(0.5f), shot.transform.localScale);
            Assert.True(shot.IsBulletShooted);
            Assert.True(shot.IsPlayerBullet);
            Assert.Same(hero, shot.attackCharacter);
            Assert.Same(enemy, shot.targetCharacter);
            Assert.False(shot.bullet_FX!.gameObject.activeSelf);
        }

        // The taken bullet lingers at the hero for a tenth of a second, and is gone before the shots leave.
        scene.StepSeconds(0.08f);
        Assert.True(last != null);
        // The 0.08 s already stepped is added back so that the launch is timed from the arrival.
        // It comes at about 0.15 s, after the taken bullet's tenth of a second has run out.
        var launch = 0.08f + scene.StepUntil(() => shots[0].transform.parent == scene.Container.transform, 1f);
        Assert.InRange(launch, 0.13f, 0.17f);
        Assert.True(last == null);
        Assert.Same(scene.Container.transform, shots[1].transform.parent);
        Assert.True(shots[0].bullet_FX!.gameObject.activeSelf);
        // The impulse is the way from the weapon point to the target's aim point, times the bullet's force, taken at once.
        for (var i = 0; i < shots.Length; i++)
        {
            var impulse = (enemy.weaponTargetPos!.position - hero.weaponSpwanPos[i].position) * shots[i].moveToTarget_Force;
            // Velocity can be compared with the impulse itself only because the body's mass is 1.
            // A shot template with another mass would need the impulse divided by it.
            Assert.True(Vector3.Distance(impulse, shots[i].GetComponent<Rigidbody>()!.velocity) < 1e-3f, $"shot {i}: {shots[i].GetComponent<Rigidbody>()!.velocity}, expected {impulse}");
        }
        scene.Step();
        Assert.True(shots[0].GetComponent<Rigidbody>()!.velocity.Z > 1f);
        Assert.NotEqual(restCamera, scene.Camera.transform.localPosition);

        scene.StepUntil(() => shots[0] == null && shots[1] == null, 3f);
        // Two shots of 10 damage each, one per weapon point, take the enemy from 100 to 80.
        Assert.Equal(80f, enemy.current_Health);
    }

    [Fact]
    public void The_taken_bullet_goes_even_when_the_hero_has_lost_its_target_on_arrival()
    {
        var (scene, hero, _) = Field();
        using var __ = scene;
        var bullet = scene.StackedBullet();
        scene.Bullets.ShootBullet(hero);
        // The target is cleared while the bullet is still gliding, so the lack of one is met on
        // arrival. The 0.6 s below covers the glide of 0.2 s and the tenth of a second that the
        // bullet lingers.
        hero.targetCharacter = null;
        scene.StepSeconds(0.6f);
        Assert.True(bullet == null);
        Assert.Equal(0, ChildrenOf(hero));
        Assert.Empty(scene.LiveBullets());
    }

    [Fact]
    public void A_stacked_bullet_destroyed_in_the_stack_stays_listed_and_the_shot_that_takes_it_fires_nothing()
    {
        var (scene, hero, _) = Field();
        using var __ = scene;
        var bullet = scene.StackedBullet();
        EngineObject.Destroy(bullet.gameObject);
        scene.Step();
        // Destroying the object does not take it off the list, so a dead entry still counts as
        // ammunition until a shot removes it.
        Assert.Single(scene.Bullets.allCollectedBullets);

        scene.Bullets.ShootBullet(hero);
        Assert.Empty(scene.Bullets.allCollectedBullets);
        scene.StepSeconds(0.5f);
        Assert.Equal(0, ChildrenOf(hero));
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0.25f)]
    public void Direct_shots_leave_at_once_with_their_muzzle_effects(bool turret, float scale)
    {
        var (scene, hero, enemy) = Field();
        using var __ = scene;
        // With automatic aim on, the hero's direct shot goes for its target, so both cases can
        // share the velocity check at the end.
        scene.Switches.AutoAim = true;
        var muzzle = new GameObject("Muzzle Flash");
        muzzle.SetActive(false);
        hero.muzzle_PFX = muzzle.AddComponent<ParticleSystem>();

        if (turret)
            scene.Bullets.ShootTurretBullet(hero, 1);
        else
            scene.Bullets.CPI_PlayerShootBullet(hero, 1);

        // No step has run since the call, so the shot must already be in the container and moving.
        // A shot from the stack would still be on its way to the hero.
        var shot = scene.Container.transform.GetChild(0).GetComponent<BulletHandler>()!;
        Assert.Equal(new Vector3(scale), shot.transform.localScale);
        Assert.Same(enemy, shot.targetCharacter);
        Assert.True(muzzle.activeSelf);
        Assert.True(hero.muzzle_PFX.isPlaying);
        var start = hero.weaponSpwanPos[1].position;
        var expected = (enemy.weaponTargetPos!.position - start) * shot.moveToTarget_Force;
        Assert.True(Vector3.Distance(expected, shot.GetComponent<Rigidbody>()!.velocity) < 1e-3f);
    }

    [Fact]
    public void Without_automatic_aim_a_heros_direct_shot_flies_to_the_crosshair()
    {
        var (scene, hero, _) = Field();
        using var __ = scene;
        scene.Switches.AutoAim = false;
        scene.CrosshairManager.gameObject.SetActive(false);
        scene.Crosshair.transform.position = new Vector3(3f, 2f, 6.5f);
        scene.Bullets.CPI_PlayerShootBullet(hero, 0);
        var shot = scene.Container.transform.GetChild(0).GetComponent<BulletHandler>()!;
        var start = hero.weaponSpwanPos[0].position;
        var velocity = shot.GetComponent<Rigidbody>()!.velocity;
        // The hero still has its target, yet the shot ignores it. From the weapon point at (-0.3,
        // 0.8, 4.6) the way to the crosshair is (3.3, 1.2, 1.9), which is then multiplied by the
        // bullet's force.
        Assert.True(Vector3.Distance((new Vector3(3f, 2f, 6.5f) - start) * shot.moveToTarget_Force, velocity) < 1e-3f);
    }

    [Fact]
    public void A_shooter_without_a_target_fires_nothing_that_lasts()
    {
        var (scene, hero, _) = Field();
        using var __ = scene;
        hero.targetCharacter = null;
        scene.Bullets.ShootTurretBullet(hero, 0);
        scene.Bullets.CPI_PlayerShootBullet(hero, 1);
        // Bullets are counted after a step, so one that is made and destroyed again within the
        // call passes.
        scene.Step();
        Assert.Equal(0, ChildrenOf(hero));
        Assert.Empty(scene.LiveBullets());
    }

    [Fact]
    public void A_hero_in_the_machines_mode_fires_only_while_the_stack_holds_bullets_and_always_takes_the_last()
    {
        var (scene, hero, enemy) = Field();
        using var __ = scene;
        scene.Enemies.allAvailableEnemy.Add(enemy);
        hero.turretY_Trans = hero.transform;
        hero.total_ShootTime = 0.5f;
        var a = scene.StackedBullet();
        var b = scene.StackedBullet();
        // Turns on the frame calls that Combatant switched off, so from here the hero aims,
        // reloads and shoots by itself.
        hero.enabled = true;

        // ReferenceEquals looks at the reference alone and passes by the engine's own ==, which
        // also treats destroyed objects as null.
        scene.StepUntil(() => !ReferenceEquals(b.attackCharacter, null), 1f);
        Assert.Equal(new[] { a }, scene.Bullets.allCollectedBullets);
        scene.StepUntil(() => scene.Bullets.allCollectedBullets.Count == 0, 1f);
        Assert.Same(hero, a.attackCharacter);

        // Out of ammunition the reload stands still, and picks up where it stood when a bullet arrives.
        var stood = hero.current_ShootTime;
        scene.StepSeconds(1f);
        Assert.Equal(stood, hero.current_ShootTime);
        var c = scene.StackedBullet();
        var wait = scene.StepUntil(() => !ReferenceEquals(c.attackCharacter, null), 1f);
        // The timer had only just restarted when the stack ran dry, so nearly the whole reload of
        // 0.5 s is still to come. Had it kept running during the empty second, the new bullet
        // would be taken almost at once.
        Assert.InRange(wait, 0.46f, 0.54f);
    }
}
