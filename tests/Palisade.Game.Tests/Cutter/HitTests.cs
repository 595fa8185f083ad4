/*
 * Checks what a bullet does to whatever it touches: whom it hits, how much health it takes and
 * whether it survives. The tests put combatants into a CutterScene, then either launch a shot with
 * Fire and step until the bullet compares equal to null, or place a bullet inside a trigger and
 * step once or twice. Combatants start with 100 health, so the health left gives the damage
 * directly. Plain shots damage the one combatant they hit, while curved ones damage an area of
 * radius 1.5, the value set on the scene's shot templates.
 */
using System.Numerics;
using Palisade.Engine;
using Xunit;

namespace Palisade.Game.Tests.Cutter;

public class HitTests
{
    /// <summary>
    /// Targets mostly stand further along +z at the same height, so a plain shot from here flies
    /// level through whatever stands between.
    /// </summary>
    private static readonly Vector3 ShooterAt = new(0f, 0.8f, 3f);

    // A fired bullet placed at the shooter's muzzle and sent on its flight, as the shots do.
    private static BulletHandler Fire(CutterScene scene, BulletHandler template, CharacterHandler? shooter, CharacterHandler target, Vector3 from, bool player = true)
    {
        var bullet = EngineObject.Instantiate(template, from, Quaternion.Identity);
        // Shooter, target and side are set before the launch: the flight needs a target to aim at,
        // and the later hit reads the side and the shooter's damage.
        bullet.attackCharacter = shooter;
        bullet.targetCharacter = target;
        bullet.IsBulletShooted = true;
        bullet.IsPlayerBullet = player;
        // Sets the velocity at once; the curved test reads it before any step has run.
        bullet.MoveBulletToTarget();
        _ = scene;
        return bullet;
    }

    [Fact]
    public void A_bullet_passes_its_own_side_and_damages_the_first_enemy_with_its_shooters_damage()
    {
        using var scene = new CutterScene();
        var shooter = scene.Combatant("Shooter", new Vector3(5f, 0.8f, 0f), player: true, damage: 12f);
        var friend = scene.Combatant("Friend", new Vector3(0f, 0.8f, 6f), player: true);
        var enemy = scene.Combatant("Enemy", new Vector3(0f, 0.8f, 9f), player: false);
        var bullet = Fire(scene, scene.ShotTemplate, shooter, enemy, ShooterAt);

        // The friend's trigger reaches from z = 5.6 to 6.4, so beyond 7 the bullet has gone right
        // through it.
        scene.StepUntil(() => bullet.transform.position.Z > 7f, 2f);
        Assert.True(bullet != null);
        Assert.Equal(100f, friend.current_Health);
        scene.StepUntil(() => bullet == null, 2f);
        // 100 less the shooter's base damage of 12.
        Assert.Equal(88f, enemy.current_Health);
    }

    [Fact]
    public void An_enemys_bullet_passes_enemies_and_hits_the_player_side()
    {
        using var scene = new CutterScene();
        var other = scene.Combatant("Other Enemy", new Vector3(0f, 0.8f, 6f), player: false);
        var hero = scene.Combatant("Hero", new Vector3(0f, 0.8f, 9f), player: true);
        // With no shooter there is no base damage to compare with, so the check below asks just
        // that the hero lost some health.
        var bullet = Fire(scene, scene.ShotTemplate, null, hero, ShooterAt, player: false);
        scene.StepUntil(() => bullet == null, 3f);
        Assert.Equal(100f, other.current_Health);
        Assert.True(hero.current_Health < 100f);
    }

    [Fact]
    public void A_bullet_meeting_a_dead_enemy_is_destroyed_without_damage()
    {
        using var scene = new CutterScene();
        var enemy = scene.Combatant("Enemy", new Vector3(0f, 0.8f, 8f), player: false);
        // The dead enemy keeps its trigger, so the bullet still meets it and is used up.
        enemy.currentCharacterState = CharacterState.Death;
        var bullet = Fire(scene, scene.ShotTemplate, scene.Combatant("Shooter", new Vector3(5f, 0f, 0f), true), enemy, ShooterAt);
        scene.StepUntil(() => bullet == null, 3f);
        Assert.Equal(100f, enemy.current_Health);
    }

    [Fact]
    public void A_plain_bullet_whose_shooter_is_gone_deals_one()
    {
        using var scene = new CutterScene();
        var shooter = scene.Combatant("Shooter", new Vector3(5f, 0.8f, 0f), player: true, damage: 30f);
        var enemy = scene.Combatant("Enemy", new Vector3(0f, 0.8f, 8f), player: false);
        var bullet = Fire(scene, scene.ShotTemplate, shooter, enemy, ShooterAt);
        // The bullet is already in flight and still refers to the shooter, which is gone by the
        // time of the hit. Had the shooter's damage of 30 been used, the enemy would be left with
        // 70, not 99.
        EngineObject.Destroy(shooter.gameObject);
        scene.StepUntil(() => bullet == null, 3f);
        Assert.Equal(99f, enemy.current_Health);
    }

    [Fact]
    public void A_curved_bullet_arcs_to_its_target_and_damages_every_enemy_within_its_radius()
    {
        using var scene = new CutterScene();
        var shooter = scene.Combatant("Turret", new Vector3(5f, 0.8f, 0f), player: true, damage: 20f);
        var target = scene.Combatant("Target", new Vector3(0f, 0.8f, 8f), player: false);
        // About 1.12 from the target (1 across, 0.5 along), so inside the radius of 1.5. Far
        // stands 3 away, and even the edge of its trigger, at 2.6, is outside.
        var near = scene.Combatant("Near", new Vector3(1f, 0.8f, 8.5f), player: false);
        var far = scene.Combatant("Far", new Vector3(0f, 0.8f, 11f), player: false);
        // Only 1 unit from the target, so it is its side and not the distance that spares it.
        var friend = scene.Combatant("Friend", new Vector3(-1f, 0.8f, 8f), player: true);
        var bullet = Fire(scene, scene.CurvedShotTemplate, shooter, target, ShooterAt);
        var body = bullet.GetComponent<Rigidbody>()!;
        Assert.True(body.useGravity);
        // Upward speed before the first step shows that the launch itself makes the arc, with
        // gravity to bring the bullet down again.
        Assert.True(body.velocity.Y > 1f);

        scene.StepUntil(() => bullet == null, 3f);
        Assert.Equal(80f, target.current_Health);
        Assert.Equal(80f, near.current_Health);
        Assert.Equal(100f, far.current_Health);
        Assert.Equal(100f, friend.current_Health);
    }

    [Fact]
    public void A_curved_bullet_touching_an_enemy_far_from_its_target_damages_around_the_target_only()
    {
        using var scene = new CutterScene();
        var shooter = scene.Combatant("Turret", new Vector3(5f, 0.8f, 0f), player: true, damage: 20f);
        var target = scene.Combatant("Target", new Vector3(0f, 0.8f, 12f), player: false);
        var touched = scene.Combatant("Touched", new Vector3(0f, 0.8f, 6f), player: false);
        // The bullet sits 6 units from its target, so damage centred on the bullet would hurt the
        // touched enemy and miss the target; the checks expect the reverse.
        Touching(scene, shooter, target, touched);
        scene.Step();
        Assert.Equal(100f, touched.current_Health);
        Assert.Equal(80f, target.current_Health);
    }

    [Fact]
    public void A_curved_bullet_whose_target_is_gone_centres_its_damage_on_the_enemy_it_touched()
    {
        using var scene = new CutterScene();
        var shooter = scene.Combatant("Turret", new Vector3(5f, 0.8f, 0f), player: true, damage: 20f);
        var target = scene.Combatant("Target", new Vector3(0f, 0.8f, 12f), player: false);
        var touched = scene.Combatant("Touched", new Vector3(0f, 0.8f, 6f), player: false);
        var beside = scene.Combatant("Beside", new Vector3(1f, 0.8f, 6f), player: false);
        // Destroyed and stepped before the bullet is made, so the bullet never has a live target
        // and must fall back on the enemy it touches.
        EngineObject.Destroy(target.gameObject);
        scene.Step();

        var bullet = Touching(scene, shooter, target, touched);
        scene.Step();
        Assert.True(bullet == null);
        Assert.Equal(80f, touched.current_Health);
        // Stands 1 unit from the touched enemy, inside the radius of 1.5, so this is area damage
        // and not a single hit.
        Assert.Equal(80f, beside.current_Health);
    }

    [Fact]
    public void A_fired_bullet_dies_on_scenery_a_curved_one_with_a_shake_and_its_shooters_hit_effect()
    {
        using var scene = new CutterScene();
        var effects = new GameObject("Effects").AddComponent<PFXManager>();
        // Hit effects are parented here, which lets the test count them by the container's
        // children.
        effects.particleContainer = new GameObject("Effect Container").transform;
        var shooter = scene.Combatant("Turret", new Vector3(5f, 0.8f, 0f), player: true);
        var hitTemplate = GameObject.CreateTemplate("Hit");
        shooter.bulletHit_PFX = hitTemplate.AddComponent<ParticleSystem>();
        var target = scene.Combatant("Target", new Vector3(0f, 0.8f, 15f), player: false);
        // Taken before any shot lands; the shake is seen as a difference from this position.
        var rest = scene.Camera.transform.localPosition;

        // Aimed at a point under the ground, the curved bullet comes down short of its target.
        target.weaponTargetPos!.localPosition = new Vector3(0f, -3f, 0f);
        var curved = Fire(scene, scene.CurvedShotTemplate, shooter, target, ShooterAt);
        var plain = Fire(scene, scene.ShotTemplate, shooter, target, new Vector3(3f, 0.8f, 3f));
        // Replaces the launch velocity with a straight drop. From y = 0.8 at 3 units a second it
        // reaches the ground, whose top is y = 0, in under 0.3 s, well away from the curved
        // bullet.
        plain.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, -3f, 0f);
        scene.StepUntil(() => curved == null, 4f);
        Assert.True(plain == null);
        Assert.Equal(100f, target.current_Health);
        // Both bullets had the same shooter and both died on the ground, so a count of one shows
        // that the plain bullet left no effect.
        Assert.Equal(1, effects.particleContainer.childCount);
        // Read on the very frame the curved bullet was found gone, while the 0.2 s shake is still
        // running.
        Assert.NotEqual(rest, scene.Camera.transform.localPosition);
    }

    [Fact]
    public void Machine_bullets_ignore_scenery_but_an_enemy_they_touch_takes_one_and_destroys_them()
    {
        using var scene = new CutterScene();
        var enemy = scene.Combatant("Enemy", new Vector3(6f, 0.8f, 6f), player: false);
        var post = new GameObject("Post");
        post.transform.position = new Vector3(-6f, 0.8f, 6f);
        post.AddComponent<BoxCollider>().isTrigger = true;

        // Neither bullet is marked as shot, which is what sets these two apart from the fired ones
        // above. They start at the centre of what they touch, so the overlap is there from the
        // first step.
        var intoPost = EngineObject.Instantiate(scene.Bullets.bulletPrefab!, post.transform.position, Quaternion.Identity);
        var intoEnemy = EngineObject.Instantiate(scene.Bullets.bulletPrefab!, enemy.transform.position, Quaternion.Identity);
        intoPost.IsPlayerBullet = true;
        intoEnemy.IsPlayerBullet = true;
        scene.Step(2);
        Assert.True(intoPost != null);
        Assert.True(intoEnemy == null);
        Assert.Equal(99f, enemy.current_Health);
    }

    [Fact]
    public void A_bullet_inside_two_enemies_at_once_hits_only_the_first_made()
    {
        using var scene = new CutterScene();
        var shooter = scene.Combatant("Shooter", new Vector3(5f, 0.8f, 0f), player: true);
        var first = scene.Combatant("First", new Vector3(0f, 0.8f, 6f), player: false);
        var second = scene.Combatant("Second", new Vector3(0.1f, 0.8f, 6f), player: false);
        // Halfway between the two, 0.05 from either centre and deep inside both triggers of radius
        // 0.4, so distance cannot decide which is hit.
        var bullet = EngineObject.Instantiate(scene.ShotTemplate, new Vector3(0.05f, 0.8f, 6f), Quaternion.Identity);
        bullet.attackCharacter = shooter;
        // Aimed at the second, so the hit on the first follows the order in which the combatants
        // were made and not the target.
        bullet.targetCharacter = second;
        bullet.IsBulletShooted = true;
        bullet.IsPlayerBullet = true;
        scene.Step();
        Assert.True(bullet == null);
        Assert.Equal(90f, first.current_Health);
        Assert.Equal(100f, second.current_Health);
    }

    // A curved bullet made inside the touched combatant's trigger: its first step reports the overlap.
    private static BulletHandler Touching(CutterScene scene, CharacterHandler shooter, CharacterHandler target, CharacterHandler touched)
    {
        // No launch call follows: the bullet needs no flight to reach the touched combatant, and
        // its target may be destroyed.
        var bullet = EngineObject.Instantiate(scene.CurvedShotTemplate, touched.transform.position, Quaternion.Identity);
        bullet.attackCharacter = shooter;
        bullet.targetCharacter = target;
        bullet.IsBulletShooted = true;
        bullet.IsPlayerBullet = true;
        return bullet;
    }
}
