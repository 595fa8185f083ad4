/*
 * Checks that the end of a level leaves no bullet behind, wherever it was in the machine's cycle.
 * The first test fills a CutterScene with bullets in all phases, ends the level through the win or
 * lose screen and then starts another; the second calls CleanUp directly.
 */
using System.Numerics;
using Xunit;

namespace Palisade.Game.Tests.Cutter;

public class CleanUpTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_win_or_loss_clears_every_bullet_the_stack_and_the_waiting_shots_and_stops_the_machine(bool win)
    {
        using var scene = new CutterScene(speed: 2f, holeBase: 4, bladeBase: 2);
        var enemy = scene.Combatant("Enemy", new Vector3(0f, 0.8f, 12f), player: false);
        var hero = scene.Hero(new Vector3(0f, 0f, 5f), scene.ShotTemplate);
        hero.targetCharacter = enemy;
        scene.StartLevel();
        // Run until bullets are in every phase: rising, in the air or on the ground, and stacked.
        scene.StepUntil(() => scene.Bullets.allCollectedBullets.Count >= 2, 8f);
        scene.Bullets.ShootBullet(hero);
        // The bullet hanging under the weapon point is a shot still waiting to fly, the phase that
        // is easiest to miss when clearing.
        scene.StepUntil(() => hero.weaponSpwanPos[0].childCount == 1, 1f);
        Assert.True(scene.LiveBullets().Length > 4);

        if (win)
            scene.WinScreen.ShowWinScreenEvent();
        else
            scene.LoseScreen.ShowLoseScreenEvent();
        Assert.False(scene.Machine.IsRotating);
        // The stack list is empty at once, while the bullet objects are looked for after one more
        // step, when their destruction has taken effect.
        Assert.Empty(scene.Bullets.allCollectedBullets);
        scene.Step();
        Assert.Empty(scene.LiveBullets());
        Assert.Equal(0, scene.Container.transform.childCount);

        // The shot that was waiting at its weapon point never flies, and the next level starts from scratch.
        scene.StepSeconds(0.5f);
        Assert.Empty(scene.LiveBullets());
        Assert.Equal(100f, enemy.current_Health);
        scene.StartLevel();
        Assert.Equal(4, scene.LiveBullets().Length);
        foreach (var hole in scene.Holes)
            Assert.Equal(1, hole.bulletSpawnPos!.childCount);
        Assert.Equal(CutterScene.StackOrigin, scene.Bullets.GetStackPosition(scene.StackedBullet()));
    }

    [Fact]
    public void A_clean_up_with_an_empty_stack_still_removes_every_bullet_of_the_scene()
    {
        using var scene = new CutterScene(holeBase: 3);
        scene.StartLevel();
        Assert.Equal(3, scene.LiveBullets().Length);
        // No bullet has been stacked yet, so clearing only what the stack lists would leave these
        // three in their holes.
        scene.Bullets.CleanUp();
        scene.Step();
        Assert.Empty(scene.LiveBullets());
    }
}
