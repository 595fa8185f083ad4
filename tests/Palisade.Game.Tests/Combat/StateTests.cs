using System.Numerics;
using Xunit;

namespace Palisade.Game.Tests.Combat;

public class StateTests
{
    [Theory]
    [InlineData(CharacterState.Idle, "Idle")]
    [InlineData(CharacterState.Walk, "Walk")]
    [InlineData(CharacterState.Attack, "Attack")]
    public void Each_state_plays_its_animation_and_holding_it_does_not_restart_it(CharacterState state, string animation)
    {
        using var scene = new CombatScene();
        var enemy = scene.CreateEnemy(new Vector3(0f, 0f, 8f));
        // Start from a state other than the one under test, so the change is a real one.
        enemy.ChangeCharacterState(state == CharacterState.Idle ? CharacterState.Walk : CharacterState.Idle);

        enemy.ChangeCharacterState(state);
        Assert.Equal(state, enemy.currentCharacterState);
        Assert.Equal(animation, enemy.anim!.currentStateName);

        // Its own logic paused, so only the animation runs on.
        enemy.enabled = false;
        scene.Step(10);
        var time = enemy.anim.stateTime;
        Assert.True(time > 0f);
        enemy.ChangeCharacterState(state);
        Assert.Equal(time, enemy.anim.stateTime);
    }

    [Fact]
    public void An_enemy_killed_at_the_barricade_stays_dead_and_never_strikes_again()
    {
        // One by one, so the last death starts no end-of-wave sequence in this small scene.
        using var scene = new CombatScene(switches: s => s.CreateEnemyOne_By_One = true);
        var line = scene.CreateLine();
        var enemy = scene.CreateEnemy(CombatScene.BarricadePosition + new Vector3(0f, 0f, 0.5f));
        scene.Step(2);
        Assert.Equal(CharacterState.Attack, enemy.currentCharacterState);

        enemy.TakeDamage(null, 1000f);
        var health = line.current_Health;
        // The model is hidden at death, its animation left where it was: nothing may start it again.
        Assert.False(enemy.characterModel!.gameObject.activeSelf);
        var animation = enemy.anim!.currentStateName;
        var time = enemy.anim.stateTime;
        // Within the two seconds before it is removed, the barricade stays in reach and the strike timer would fill.
        for (var i = 0; i < 90; i++)
        {
            scene.Step();
            enemy.ChangeCharacterState(CharacterState.Death);
            Assert.Equal(CharacterState.Death, enemy.currentCharacterState);
        }
        Assert.Equal(animation, enemy.anim.currentStateName);
        Assert.Equal(time, enemy.anim.stateTime);
        Assert.False(enemy.characterModel.gameObject.activeSelf);
        Assert.Equal(health, line.current_Health);
    }
}
