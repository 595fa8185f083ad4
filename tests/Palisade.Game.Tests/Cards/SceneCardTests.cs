/*
 * Plays the card screen through a whole running scene: a wave is cleared, the cards open, one may
 * be bought, and the next wave or another level follows. Each test starts its own ShippedScene
 * with seed 21, moves game time on in measured waits and then reads the managers' public state.
 * The waits matter as much as the asserts, because a purchase takes effect only when the screen
 * closes about a second later. The helpers at the end turn scene state into plain values, so a
 * figure taken before a step can be compared with the one after it.
 */
using System.Collections.Generic;
using System.Numerics;
using Palisade.Engine;
using Xunit;

namespace Palisade.Game.Tests.Cards;

/// <summary>The card screen in the game's own scene: opened by a cleared wave, closed by a purchase, and gone when the level changes under it.</summary>
public sealed class SceneCardTests
{
    [Fact]
    public void ACardScreenBetweenTwoWavesHoldsTheMachineAndGrantsTheFreeHeroWhenItCloses()
    {
        using var scene = ShippedScene.Started(seed: 21);
        Assert.Equal(3, scene.Enemies.allAvailableEnemy.Count);
        scene.ClearWaveAndOpenCards();

        Assert.False(scene.Cutter.IsRotating);
        Assert.True(scene.Screen.bgObj!.activeInHierarchy);
        Assert.Equal(0, scene.Levels.currentWaveCount);
        Assert.Equal(150, scene.Players.totalCoins);
        Assert.Equal(new[] { "ADD A NEW HERO", "DAMAGE\n+15%", "RESTORE 30% HEALTH" }, Texts(scene, c => c.detail_TXT!.text));
        Assert.Equal(new[] { "FREE", "100", "100" }, Texts(scene, c => c.buy_BTN_Cost_TXT!.text));

        // The bodies' last rise step reaches their objects in the next frame; from then on they hold.
        scene.StepSeconds(0.1f);
        var held = scene.HeldBullets();
        Assert.NotEmpty(held);
        // Positions copies the vectors, so this snapshot stays put while the held list still
        // refers to the live bullets. The same pair is compared after the wait, at the closing and
        // once the next wave runs.
        var heldAt = Positions(held);
        scene.StepSeconds(0.8f);
        Assert.Equal(heldAt, Positions(held));

        scene.Tap(scene.BuyButtonPoint(0));
        // The tap alone grants nothing: there is still one hero here, and the second arrives only
        // with the raise of the hiding event. The coins stay at 150 because this card is free.
        Assert.Single(scene.Players.allAvailablePlayer);
        Assert.Equal(150, scene.Players.totalCoins);

        scene.StepUntil(() => scene.Hides == 1, 1.1f, "the screen closing");
        Assert.Equal(2, scene.Players.allAvailablePlayer.Count);
        Assert.True(scene.Cutter.IsRotating);
        Assert.False(scene.Screen.bgObj!.activeInHierarchy);
        Assert.Equal(heldAt, Positions(held));

        // Closing the screen and starting the next wave are separate steps, so the wave count is
        // read only after this further wait.
        scene.StepSeconds(0.52f);
        Assert.Equal(1, scene.Levels.currentWaveCount);
        Assert.False(scene.Screen.selectionScreenActive);
        Assert.Equal(5, scene.Enemies.allAvailableEnemy.Count);
        scene.StepSeconds(0.2f);
        Assert.NotEqual(heldAt, Positions(held));
    }

    [Theory]
    [InlineData(BuffType.ADD_HERO, "heroes", 1)]
    [InlineData(BuffType.ADD_TURRET, "offered turret slots", 2)]
    [InlineData(BuffType.ADD_DRONE, "drones", 1)]
    public void UnitCardsGrantTheirUnitWhenTheScreenClosesWithNoText(BuffType type, string what, int change)
    {
        using var scene = ShippedScene.Started(seed: 21);
        scene.ClearWaveAndOpenCards();
        scene.StepSeconds(0.7f);
        // Refills the third card with a free one of the tested type, so the purchase depends
        // neither on the coins nor on what the wave offers.
        scene.Cards[2].InitializeSelectionObj(new BuffConfig { buffType = type, rarity = BuffRarityType.Free, buffAmount = 1f });
        var before = Count(scene, what);
        var texts = scene.Ctx.Flow.FlyingTexts.flyingTextObj_Container!;

        scene.Cards[2].BuyButtonClick();
        scene.StepSeconds(0.9f);
        Assert.Equal(before, Count(scene, what));
        // Taken 0.9 s after the click, just before the closing, so only a text made by the grant
        // itself could raise the count. The closing must then come within another 0.2 s.
        var textsBefore = texts.childCount;

        scene.StepUntil(() => scene.Hides == 1, 0.2f, "the screen closing");
        Assert.Equal(before + change, Count(scene, what));
        Assert.Equal(textsBefore, texts.childCount);
        scene.StepSeconds(0.52f);
        Assert.Equal(1, scene.Levels.currentWaveCount);
    }

    [Theory]
    [InlineData("retry", -1f)]
    [InlineData("retry", 0.4f)]
    [InlineData("retry", 1.2f)]
    [InlineData("next level", 0.4f)]
    [InlineData("next level", 1.2f)]
    public void ALevelChangeDuringTheCardScreenLeavesNoTraceInTheNewLevel(string change, float afterPurchase)
    {
        using var scene = ShippedScene.Started(seed: 21);
        scene.ClearWaveAndOpenCards();
        scene.StepSeconds(0.7f);
        // A negative value means no card is bought and the level changes under a waiting screen.
        // After a purchase, 0.4 s falls before the closing and 1.2 s after it.
        if (afterPurchase >= 0f)
        {
            scene.Cards[0].BuyButtonClick();
            scene.StepSeconds(afterPurchase);
        }
        // Read after the optional purchase: at 1.2 s the closing has already been counted, and
        // only a further raise may fail the test.
        var hides = scene.Hides;
        var level = scene.Levels.currentLevelCount;

        if (change == "retry")
            scene.PressKey(KeyCode.R);
        else
            scene.Levels.NextLevel();

        Assert.Equal(2, scene.LevelStarts);
        Assert.Equal(change == "retry" ? level : level + 1, scene.Levels.currentLevelCount);
        Assert.False(scene.Screen.selectionScreenActive);
        Assert.False(scene.Screen.bgObj!.activeInHierarchy);
        Assert.True(scene.Cutter.IsRotating);
        var firstWave = scene.Levels.currentLevel!.AllWaves[0].AllEnemyType.Count;

        // Long enough for a delayed closing, hero grant or wave advance left over from the old
        // level to show itself in the asserts below.
        scene.StepSeconds(3f);
        Assert.Equal(hides, scene.Hides);
        Assert.Equal(0, scene.Levels.currentWaveCount);
        Assert.Single(scene.Players.allAvailablePlayer);
        Assert.InRange(scene.Enemies.allAvailableEnemy.Count, 0, firstWave);
    }

    [Fact]
    public void TheHandPointerCatchesNoTapsMeantForTheCards()
    {
        using var scene = ShippedScene.Started(seed: 21);
        scene.PressKey(KeyCode.Z);
        Assert.True(scene.Game.handIcon_Obj!.activeSelf);
        Assert.False(scene.World.CursorVisible);
        scene.ClearWaveAndOpenCards();
        scene.StepSeconds(0.7f);

        var point = scene.BuyButtonPoint(1);
        scene.World.Input.PointerPosition = point;
        scene.StepSeconds(0.1f);
        Assert.Equal(point.X, scene.Game.handIcon_Obj!.transform.position.X, 1);
        scene.Tap(point);

        // The second card costs 100 of the 150 coins and adds 15% damage, hence 50 and 0.15.
        Assert.Equal(50, scene.Players.totalCoins);
        Assert.Equal(0.15f, scene.Players.DamageMultiplier, 5);
    }

    private static int Count(ShippedScene scene, string what)
    {
        switch (what)
        {
            case "heroes":
                return scene.Players.allAvailablePlayer.Count;
            case "drones":
                return scene.Companions.allDrones.Count;
            default:
                var offered = 0;
                foreach (var slot in scene.Companions.allTurretPositions)
                {
                    // A slot counts as offered while it has a collider and that collider is
                    // enabled.
                    if (slot.col != null && slot.col.enabled)
                        offered++;
                }
                return offered;
        }
    }

    private static string[] Texts(ShippedScene scene, System.Func<SelectionScreenObjHandler, string> text)
    {
        var texts = new string[scene.Cards.Count];
        for (var i = 0; i < texts.Length; i++)
            texts[i] = text(scene.Cards[i]);
        return texts;
    }

    private static List<Vector3> Positions(List<BulletHandler> bullets)
    {
        var at = new List<Vector3>();
        foreach (var b in bullets)
            at.Add(b.transform.position);
        return at;
    }
}
