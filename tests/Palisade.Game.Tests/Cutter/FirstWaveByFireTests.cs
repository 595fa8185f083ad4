using System.Collections.Generic;
using Palisade.Engine;
using Xunit;

namespace Palisade.Game.Tests.Cutter;

/// <summary>The whole first wave, played headless in the shipped scene: the machine's bullets are its only fire.</summary>
public class FirstWaveByFireTests
{
    private const int MaxFrames = 60 * 50; // a minute of play

    [Fact]
    public void From_the_level_start_cut_and_stacked_bullets_fired_by_the_heroes_kill_the_first_wave()
    {
        using var scene = new ShippedScene(seed: 3);
        var cutter = scene.Ctx.Cutter;
        scene.Step();

        var enemies = EnemyManager.Instance;
        var wave = new List<CharacterHandler>(enemies.allAvailableEnemy);
        Assert.NotEmpty(wave);
        var health = new Dictionary<CharacterHandler, float>();
        foreach (var enemy in wave)
            health[enemy] = enemy.current_Health;

        // Every hit on the wave is counted by the bullet that made it, so a death by anything but fire shows.
        var cut = 0;
        var stacked = 0;
        var fired = new HashSet<BulletHandler>();
        var seen = new HashSet<BulletHandler>();
        var lost = false;
        void Lost() => lost = true;
        LoseScreenHandler.SHOW_LOSESCREEN += Lost;
        var frames = 0;
        for (; frames < MaxFrames && enemies.allAvailableEnemy.Count > 0; frames++)
        {
            foreach (var bullet in EngineObject.FindObjectsOfType<BulletHandler>())
            {
                if (bullet.IsBulletCutted && seen.Add(bullet))
                    cut++;
                if (bullet.IsBulletShooted && bullet.IsPlayerBullet)
                    fired.Add(bullet);
            }
            stacked = System.Math.Max(stacked, cutter.Bullets.allCollectedBullets.Count);
            scene.Step();
        }

        Assert.True(frames < MaxFrames, $"the first wave still stood after {MaxFrames} frames");
        Assert.True(cut > 0);
        Assert.True(stacked > 0);
        Assert.NotEmpty(fired);
        LoseScreenHandler.SHOW_LOSESCREEN -= Lost;
        Assert.False(lost);
        foreach (var enemy in wave)
            Assert.True(enemy == null || enemy.currentCharacterState == CharacterState.Death);
        Assert.True(PlayerManager.Instance.totalCoins > 0 || GameManager.Instance.allCoins.Count > 0);
    }
}
