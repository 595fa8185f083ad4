/*
 * Follows an enemy's melee attack from the walk to the barricade, through the blows, to the idle
 * state once the barricade is dead. The tests step a CombatScene frame by frame and read state,
 * animation, timer and the barricade's health. Damage is expected from the animation's event,
 * which reaches the game through AnimEventHandler.Melee_Attack, so one test also calls that hook
 * by hand.
 */
using System.Collections.Generic;
using System.Numerics;
using Xunit;

namespace Palisade.Game.Tests.Combat;

public class MeleeTests
{
    [Fact]
    public void An_enemy_walks_to_the_barricade_and_stops_within_reach()
    {
        using var scene = new CombatScene();
        scene.CreateLine();
        var enemy = scene.CreateEnemy(new Vector3(0f, 0f, 8f));

        scene.Step();
        Assert.Equal(CharacterState.Walk, enemy.currentCharacterState);
        Assert.Equal("Walk", enemy.anim!.currentStateName);

        var frames = 0;
        // The cap of 200 frames, four seconds, turns an enemy that never arrives into a failed
        // assertion.
        while (enemy.currentCharacterState != CharacterState.Attack && frames++ < 200)
            scene.Step();

        Assert.Equal(CharacterState.Attack, enemy.currentCharacterState);
        Assert.True(enemy.navMeshAgent!.isStopped);
        var reach = Vector3.Distance(enemy.transform.position, CombatScene.BarricadePosition);
        // The enemy stops in the first frame that finds it within the stop distance, so it may end
        // up short of that distance by up to one step's walk.
        Assert.InRange(reach, CombatScene.StopDistance - 0.1f, CombatScene.StopDistance);
    }

    [Fact]
    public void Strikes_land_through_the_attack_animation_s_event_not_the_timer()
    {
        using var scene = new CombatScene();
        var line = scene.CreateLine();
        // Within reach from the start: "Attack" plays at once and again 0.1 s later, when the timer first fills.
        scene.CreateEnemy(new Vector3(0f, 0f, 3.8f));

        var strikes = new List<float>();
        var health = line.current_Health;
        // 130 frames are 2.6 s: room for blows at about 0.4, 1.4 and 2.4 s, but not for a fourth.
        // Damage dealt by the timer would show up as early as 0.1 s.
        for (var frame = 1; frame <= 130; frame++)
        {
            scene.Step();
            if (line.current_Health < health)
            {
                Assert.Equal(5f, health - line.current_Health, 4);
                strikes.Add(frame * CombatScene.Dt);
                health = line.current_Health;
            }
        }

        // The replay at 0.1 s restarts the clip, so the first blow lands 0.3 s into that play; then one per second.
        Assert.Equal(3, strikes.Count);
        Assert.InRange(strikes[0], 0.38f, 0.46f);
        Assert.InRange(strikes[1] - strikes[0], 0.98f, 1.03f);
        Assert.InRange(strikes[2] - strikes[1], 0.98f, 1.03f);
    }

    [Fact]
    public void A_striker_that_has_fallen_strikes_nothing_and_a_living_one_deals_its_base_damage()
    {
        using var scene = new CombatScene();
        var line = scene.CreateLine();
        var enemy = scene.CreateEnemy(new Vector3(0f, 0f, 3.8f));
        // One step gives the enemy its target, which the direct call to the hook needs.
        scene.Step();
        var hook = enemy.anim!.GetComponent<AnimEventHandler>()!;

        hook.Melee_Attack();
        Assert.Equal(95f, line.current_Health);

        // Health is set directly, without TakeDamage, so the hook must go by the health itself to
        // withhold the blow.
        enemy.current_Health = 0f;
        hook.Melee_Attack();
        Assert.Equal(95f, line.current_Health);
    }

    [Fact]
    public void When_the_barricade_is_dead_enemies_stand_idle_with_their_timer_at_zero()
    {
        using var scene = new CombatScene();
        var line = scene.CreateLine();
        // One enemy is still far off and the other within reach, so both walking and attacking
        // must give way to idle in a single step.
        var walker = scene.CreateEnemy(new Vector3(2f, 0f, 12f));
        var striker = scene.CreateEnemy(new Vector3(0f, 0f, 3.8f));
        scene.Step(10);
        Assert.Equal(CharacterState.Walk, walker.currentCharacterState);

        line.TakeDamage(null, 1000f);
        scene.Step();

        foreach (var enemy in new[] { walker, striker })
        {
            Assert.Equal(CharacterState.Idle, enemy.currentCharacterState);
            Assert.Equal("Idle", enemy.anim!.currentStateName);
            Assert.True(enemy.navMeshAgent!.isStopped);
            Assert.Equal(0f, enemy.current_ShootTime);
        }
    }
}
