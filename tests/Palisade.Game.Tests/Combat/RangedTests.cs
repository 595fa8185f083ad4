/*
 * Covers heroes and turrets that shoot: the firing rhythm and its kills, the wait for stacked
 * ammunition, and the flip of a rotating turret. A shot isn't observed directly but read from
 * current_ShootTime, which climbs up to the shot time of 0.5 s and falls back when the shooter
 * fires. The Turret helper makes turrets out of the hero template, so they share that rhythm.
 */
using System.Numerics;
using Palisade.Engine;
using Xunit;

namespace Palisade.Game.Tests.Combat;

public class RangedTests
{
    [Fact]
    public void A_hero_fires_each_time_its_timer_fills_and_its_bullets_kill()
    {
        using var scene = new CombatScene(switches: s => s.CreateEnemyOne_By_One = true);
        scene.CreateLine();
        var hero = scene.CreateHero(Vector3.Zero);
        var enemy = scene.CreateEnemy(new Vector3(0f, 0f, 12f));
        TargetingTests.FreezeEnemies(scene);

        var shots = 0;
        var frames = 0;
        while (enemy.currentCharacterState != CharacterState.Death && frames++ < 200)
        {
            var before = hero.current_ShootTime;
            scene.Step();
            // The timer only falls when it has filled and a shot has gone off, so a value lower
            // than before the step counts as one shot.
            if (hero.current_ShootTime < before)
            {
                shots++;
                // "Attack" plays again at every shot although the hero is already attacking.
                Assert.Equal("Attack", hero.anim!.currentStateName);
                // A play time of at most one frame shows that the clip was restarted in this step
                // and didn't just carry on.
                Assert.True(hero.anim.stateTime <= CombatScene.Dt + 1e-5f);
            }
        }

        // 30 health, 10 a bullet: three shots, the first after one shot time.
        Assert.Equal(CharacterState.Death, enemy.currentCharacterState);
        Assert.Equal(3, shots);
        Assert.Equal(CharacterState.Attack, hero.currentCharacterState);
        Assert.Single(scene.Game.allCoins);
    }

    [Fact]
    public void In_the_machine_s_mode_a_hero_waits_for_ammunition_while_a_turret_keeps_firing()
    {
        using var scene = new CombatScene(switches: s => s.BulletCutterOn = true);
        scene.CreateLine();
        var hero = scene.CreateHero(Vector3.Zero);
        var turret = Turret(scene, new Vector3(3f, 0f, 0f), rotating: false);
        scene.CreateEnemy(new Vector3(0f, 0f, 30f));
        TargetingTests.FreezeEnemies(scene);

        // After 0.3 s the turret's timer has nearly reached 0.3, while the hero's must not have
        // started, as the stack is empty.
        scene.StepSeconds(0.3f);
        Assert.Equal(0f, hero.current_ShootTime);
        Assert.False(hero.characterCanvas!.reloadObj!.gameObject.activeSelf);
        Assert.True(turret.current_ShootTime > 0.25f);
        scene.StepSeconds(0.3f);
        // At 0.6 s the turret has fired once, at 0.5 s, and its timer is back near 0.1.
        Assert.True(turret.current_ShootTime < 0.2f, "the turret fired");
        Assert.NotEmpty(EngineObject.FindObjectsOfType<BulletHandler>());

        // One stacked bullet lets the hero's timer run on.
        scene.Bullets.allCollectedBullets.Add(new GameObject("Stacked").AddComponent<BulletHandler>());
        // Stops after 0.2 s, well before the hero's shot time, so the stacked bullet is still
        // unspent when the timer and the reload bar are checked.
        scene.StepSeconds(0.2f);
        Assert.InRange(hero.current_ShootTime, 0.18f, 0.22f);
        Assert.True(hero.characterCanvas.reloadObj.gameObject.activeSelf);
    }

    [Fact]
    public void A_rotating_turret_without_its_own_animation_flips_about_z_at_each_attack()
    {
        using var scene = new CombatScene();
        scene.CreateLine();
        var turret = Turret(scene, new Vector3(3f, 0f, 0f), rotating: true);
        scene.CreateEnemy(new Vector3(0f, 0f, 30f));
        TargetingTests.FreezeEnemies(scene);
        var pivot = turret.turretZ_Trans!;

        // Shots at 0.5 s and 1 s, each flip a quarter of a second long.
        scene.StepSeconds(0.4f);
        Assert.Equal(0f, pivot.localEulerAngles.Z, 3);
        // At 0.8 s the first flip, from 0.5 to 0.75 s, is over and the second hasn't begun. At 1.3
        // s the second is over too, and its full turn may read as 0 or 360, hence the remainder.
        scene.StepSeconds(0.4f);
        Assert.Equal(180f, pivot.localEulerAngles.Z, 2);
        scene.StepSeconds(0.5f);
        Assert.Equal(0f, pivot.localEulerAngles.Z % 360f, 2);
    }

    private static CharacterHandler Turret(CombatScene scene, Vector3 position, bool rotating)
    {
        var turret = EngineObject.Instantiate(scene.HeroTemplate, null);
        turret.transform.position = position;
        // The flags, the missing animator and the flip pivot are all in place before
        // InitializeCharacter runs, so that it sees a turret and not a hero.
        turret.IsHelperTurret = true;
        turret.IsRotaterTurret = rotating;
        turret.anim = null;
        var flip = new GameObject("Turret Z");
        flip.transform.SetParent(turret.turretY_Trans, false);
        turret.turretZ_Trans = flip.transform;
        turret.InitializeCharacter();
        return turret;
    }
}
