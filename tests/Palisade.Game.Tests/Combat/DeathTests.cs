/*
 * Follows a character from its fatal hit to its removal, for an enemy and for the barricade. Each
 * test checks the effects that come at once, such as the coin, the emptied list or the lose
 * screen, and two of them then step 100 frames to the removal after 2 s.
 */
using System.Numerics;
using Xunit;

namespace Palisade.Game.Tests.Combat;

public class DeathTests
{
    [Fact]
    public void A_dying_enemy_drops_its_coin_leaves_the_list_and_is_gone_two_seconds_later()
    {
        using var scene = new CombatScene(switches: s => s.CreateEnemyOne_By_One = true);
        scene.CreateLine();
        var enemy = scene.CreateEnemy(new Vector3(1f, 0f, 12f));
        scene.Step(5);
        // Read just before the hit, because the enemy has been walking for five frames and the
        // coin must drop where it is now.
        var at = enemy.transform.position;

        enemy.TakeDamage(null, 30f);

        Assert.Equal(CharacterState.Death, enemy.currentCharacterState);
        var coin = Assert.Single(scene.Game.allCoins);
        Assert.True(Vector3.Distance(at, coin.transform.position) < 1e-4f);
        Assert.Equal(50, scene.Players.totalCoins);
        Assert.Empty(scene.Enemies.allAvailableEnemy);
        Assert.False(enemy.col!.enabled);
        Assert.False(enemy.characterCanvas!.healthObj!.gameObject.activeSelf);
        Assert.False(enemy.characterModel!.gameObject.activeSelf);
        Assert.True(enemy.characterDeath_PFX!.isPlaying);
        Assert.False(enemy.navMeshAgent!.enabled);

        // 99 frames of 0.02 s make 1.98 s; the single step after them reaches 2 s.
        scene.Step(99);
        Assert.True(enemy != null, "still there after 1.98 s");
        Assert.Equal(CharacterState.Death, enemy.currentCharacterState);
        scene.Step();
        // The variable still holds the object; the engine's comparison treats a destroyed object
        // as equal to null.
        Assert.True(enemy == null, "gone after 2 s");
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_last_enemy_s_death_starts_the_end_of_wave_sequence(bool oneByOne, bool anotherLeft, bool starts)
    {
        using var scene = new CombatScene(switches: s => s.CreateEnemyOne_By_One = oneByOne);
        scene.CreateLine();
        var enemy = scene.CreateEnemy(new Vector3(0f, 0f, 12f));
        if (anotherLeft)
            scene.CreateEnemy(new Vector3(2f, 0f, 12f));
        scene.Step();
        // Counted right before the hit, so any difference comes from the death.
        var before = scene.World.CoroutineCount;

        enemy.TakeDamage(null, 100f);

        // The sequence is the game manager's one timed sequence: it waits before the coins fly.
        Assert.Equal(before + (starts ? 1 : 0), scene.World.CoroutineCount);
    }

    [Fact]
    public void The_barricade_s_death_raises_the_lose_screen_once_and_it_is_gone_two_seconds_later()
    {
        using var scene = new CombatScene();
        var line = scene.CreateLine();
        scene.Step();

        line.TakeDamage(null, 60f);
        Assert.Equal(0, scene.LoseScreens);
        // Takes health from 40 to -20 and causes the death; the third hit must change nothing.
        line.TakeDamage(null, 60f);
        line.TakeDamage(null, 60f);

        Assert.Equal(1, scene.LoseScreens);
        Assert.Equal(CharacterState.Death, line.currentCharacterState);
        Assert.Equal(-20f, line.current_Health);
        Assert.False(line.col!.enabled);
        Assert.False(line.characterCanvas!.healthObj!.gameObject.activeSelf);
        Assert.Empty(scene.Game.allCoins);

        scene.Step(99);
        Assert.True(line != null);
        scene.Step();
        Assert.True(line == null);
    }
}
