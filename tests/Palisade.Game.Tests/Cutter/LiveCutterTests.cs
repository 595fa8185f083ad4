/*
 * Plays the cutter inside the shipped scene, where heroes and enemies act on their own. Each test
 * steps once after building the scene, and by the end of that step the level has started and the
 * machine turns. From there a test follows one bullet by its reference through cut, stack and
 * shot, or raises a loss and restarts the level.
 */
using Palisade.Engine;
using Xunit;

namespace Palisade.Game.Tests.Cutter;

/// <summary>The machine in the game's own scene from the shipped content, started and stepped headless.</summary>
public class LiveCutterTests
{
    [Fact]
    public void The_first_level_start_turns_the_machine_with_one_rising_bullet_in_its_one_open_hole()
    {
        using var scene = new ShippedScene(seed: 5);
        var cutter = scene.Ctx.Cutter;
        scene.Step();

        Assert.True(cutter.Machine.IsRotating);
        Assert.True(cutter.Machine.gameObject.activeInHierarchy);
        Assert.True(cutter.BulletStack.activeInHierarchy);
        Assert.False(cutter.CrosshairManager.gameObject.activeSelf);
        Assert.Equal(ShippedScene.Shipped.Tuning.bulletsPerRow, cutter.Bullets.bulletsPerRow);
        Assert.True(cutter.Holes[0].currentBullet != null && cutter.Holes[0].currentBullet!.IsMovingUp);
        for (var i = 1; i < cutter.Holes.Count; i++)
        {
            Assert.True(cutter.Holes[i].lidObj!.activeSelf);
            Assert.True(cutter.Holes[i].currentBullet == null);
        }
        // The search leaves templates out, so the count of one is the bullet already found in hole
        // 0.
        Assert.Single(EngineObject.FindObjectsOfType<BulletHandler>());
        Assert.All(cutter.Blades, b => Assert.Equal(b == cutter.Blades[0], b.activeSelf));
    }

    [Fact]
    public void A_cut_bullet_lands_stacks_and_feeds_the_first_heros_shot_at_an_enemy()
    {
        using var scene = new ShippedScene(seed: 5);
        var cutter = scene.Ctx.Cutter;
        scene.Step();

        // The reference is kept because a cut refills the hole, after which currentBullet is
        // another bullet.
        var first = cutter.Holes[0].currentBullet!;
        scene.StepUntil(() => first.IsBulletCutted, 4f, "the first cut");
        scene.StepUntil(() => cutter.Bullets.allCollectedBullets.Contains(first), 3f, "the first bullet in the stack");
        Assert.Equal(cutter.Bullets.stackOrigin!.transform.position, first.GetComponent<Rigidbody>()!.position);

        var hero = scene.Players.allAvailablePlayer[0];
        // The bullet's attackCharacter is set as it leaves the stack, before the shots it pays for
        // are fired, so the health read below does not yet include their damage.
        scene.StepUntil(() => ReferenceEquals(first.attackCharacter, hero), 3f, "the hero taking it");
        var target = hero.targetCharacter!;
        var health = target.current_Health;
        scene.StepUntil(() => target.current_Health < health, 4f, "the hero's bullet hitting its target");
        Assert.Equal(health - hero.config!.Base_Damage, target.current_Health, 3);
    }

    [Fact]
    public void A_loss_clears_every_bullet_and_the_restart_fills_the_open_hole_again()
    {
        using var scene = new ShippedScene(seed: 5);
        var cutter = scene.Ctx.Cutter;
        scene.Step();
        scene.StepUntil(() => cutter.Bullets.allCollectedBullets.Count > 0, 6f, "a stacked bullet");

        LoseScreenHandler.Instance.ShowLoseScreenEvent();
        // A step follows the event so that the destroyed bullets have left the scene before they
        // are counted.
        scene.Step();
        Assert.Empty(EngineObject.FindObjectsOfType<BulletHandler>());
        Assert.Empty(cutter.Bullets.allCollectedBullets);
        Assert.False(cutter.Machine.IsRotating);

        scene.Levels.RestartLevel();
        scene.Step();
        Assert.True(cutter.Machine.IsRotating);
        Assert.Single(EngineObject.FindObjectsOfType<BulletHandler>());
        Assert.True(cutter.Holes[0].currentBullet!.IsMovingUp);
    }
}
