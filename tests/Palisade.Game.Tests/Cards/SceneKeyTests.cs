/*
 * Presses the test keys in a running scene and checks what each one changes in the managers. Tests
 * start a ShippedScene with seed 21, read a figure, press a key and compare the figure with its
 * earlier value, so they state differences where they can. Some keys form a chain in which only
 * the earliest acts in a frame, while others act beside it. Count, Figure and ChainFigures
 * translate names or whole scenes into values for the data-driven tests.
 */
using System;
using Palisade.Engine;
using Xunit;

namespace Palisade.Game.Tests.Cards;

/// <summary>The test keys in the game's own scene, during the first wave of the first level.</summary>
public sealed class SceneKeyTests
{
    /// <summary>
    /// Each row gives the key, the figure to watch and the expected difference. The row with 0
    /// checks that Q leaves the number of heroes alone.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Alpha1, "open holes", 1)]
    [InlineData(KeyCode.Alpha3, "shown blades", 1)]
    [InlineData(KeyCode.Alpha4, "helper turrets", 1)]
    [InlineData(KeyCode.Alpha5, "helper turrets", 1)]
    [InlineData(KeyCode.P, "heroes", 1)]
    [InlineData(KeyCode.T, "offered turret slots", 2)]
    [InlineData(KeyCode.D, "drones", 1)]
    [InlineData(KeyCode.E, "enemies", 3)]
    [InlineData(KeyCode.R, "level starts", 1)]
    [InlineData(KeyCode.Z, "shown hands", 1)]
    [InlineData(KeyCode.Q, "heroes", 0)]
    public void EachKeyDrivesItsOperation(KeyCode key, string what, int change)
    {
        using var scene = ShippedScene.Started(seed: 21);
        var before = Count(scene, what);

        scene.PressKey(key);

        Assert.Equal(before + change, Count(scene, what));
    }

    [Theory]
    [InlineData(KeyCode.Alpha2, "blade speed", 1.1f)]
    [InlineData(KeyCode.A, "first hero's reload", 0.9f)]
    public void EachUpgradeKeyScalesItsFigure(KeyCode key, string what, float factor)
    {
        using var scene = ShippedScene.Started(seed: 21);
        var before = Figure(scene, what);

        scene.PressKey(key);

        Assert.Equal(before * factor, Figure(scene, what), 5);
    }

    [Fact]
    public void KeyFourBuildsOnTheFirstSlotAtEveryPressOfferedOrNot()
    {
        using var scene = ShippedScene.Started(seed: 21);
        var slot = scene.Game.allHealperPos[0];

        scene.PressKey(KeyCode.Alpha4);
        var first = slot.currentTurret;
        scene.PressKey(KeyCode.Alpha4);

        // Both presses add a turret to the list, yet the slot refers only to the newer one, so the
        // list and the slot have to be checked separately.
        Assert.Equal(2, scene.Companions.allHelperTurrets.Count);
        Assert.NotNull(first);
        Assert.NotSame(first, slot.currentTurret);
    }

    [Fact]
    public void KeyEInTheOneByOneModeSpawnsOneEnemyAtEveryPress()
    {
        // With this switch each press adds one enemy, and repeated presses keep adding; without it
        // a first press adds the wave's three at once.
        using var scene = ShippedScene.Started(seed: 21, switches: s => s.CreateEnemyOne_By_One = true);
        var before = scene.Enemies.allAvailableEnemy.Count;
        for (var press = 1; press <= 5; press++)
        {
            scene.PressKey(KeyCode.E);
            Assert.Equal(before + press, scene.Enemies.allAvailableEnemy.Count);
        }
    }

    [Fact]
    public void SpaceOutsideTheRecordingModesLeavesTheCameraWhereItIs()
    {
        using var scene = ShippedScene.Started(seed: 21);
        var camera = scene.Game.camera!.transform;
        var position = camera.position;
        var rotation = camera.rotation;

        scene.PressKey(KeyCode.Space);
        // Gives a camera move that runs over several frames time to show before the position and
        // rotation are compared.
        scene.StepSeconds(1f);

        Assert.Equal(position, camera.position);
        Assert.Equal(rotation, camera.rotation);
        Assert.False(scene.Game.IsCameraZoomed);
    }

    [Fact]
    public void OnlyTheFirstKeyOfTheUpgradeChainActsInAFrame()
    {
        using var scene = ShippedScene.Started(seed: 21);
        var speed = scene.Cutter.CuttingSpeedRadians;
        var holes = scene.Cutter.HoleCount;

        // The first key goes straight to the input without a frame of its own; the scene's
        // PressKey then adds the second and runs the frame, so both are seen together.
        scene.World.Input.PressKey(KeyCode.Alpha1);
        scene.PressKey(KeyCode.Alpha2);
        Assert.Equal(holes + 1, scene.Cutter.HoleCount);
        Assert.Equal(speed, scene.Cutter.CuttingSpeedRadians);

        scene.PressKey(KeyCode.Alpha2);
        // Pressed alone, the same key does scale the speed, which shows that it was the first key
        // that held it back above.
        Assert.Equal(speed * 1.1f, scene.Cutter.CuttingSpeedRadians, 5);

        // Keys outside the chain act together with it.
        var heroes = scene.Players.allAvailablePlayer.Count;
        scene.World.Input.PressKey(KeyCode.Alpha3);
        scene.World.Input.PressKey(KeyCode.P);
        scene.PressKey(KeyCode.Alpha4);
        // Key 3 takes the chain and shows a second blade, so key 4 builds no turret, while P lies
        // outside the chain and still adds its hero.
        Assert.Equal(2, scene.Cutter.BladeCount);
        Assert.Empty(scene.Companions.allHelperTurrets);
        Assert.Equal(heroes + 1, scene.Players.allAvailablePlayer.Count);
    }

    /// <summary>
    /// The third key of each row is the one expected to act. Rows two and four press the later key
    /// first, so the result must follow the chain's order and not the order of pressing.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Alpha1, KeyCode.Alpha5, KeyCode.Alpha1)]
    [InlineData(KeyCode.Alpha3, KeyCode.Alpha2, KeyCode.Alpha2)]
    [InlineData(KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha3)]
    [InlineData(KeyCode.Alpha5, KeyCode.Alpha4, KeyCode.Alpha4)]
    public void TwoChainKeysTogetherActAsTheEarlierOneAlone(KeyCode one, KeyCode other, KeyCode acting)
    {
        // One scene at a time: the managers of a live scene keep their places until it is gone.
        (int, float, int, bool, bool) expected;
        using (var alone = ShippedScene.Started(seed: 21))
        {
            alone.PressKey(acting);
            // The figures are plain values, so they outlast this scene, which is disposed before
            // the next one starts.
            expected = ChainFigures(alone);
        }
        using var together = ShippedScene.Started(seed: 21);
        together.World.Input.PressKey(one);
        together.PressKey(other);

        Assert.Equal(expected, ChainFigures(together));
    }

    [Fact]
    public void KeyAShortensTheFirstHerosReloadByATenthEachPress()
    {
        using var scene = ShippedScene.Started(seed: 21);
        var hero = scene.Players.allAvailablePlayer[0];
        var start = hero.total_ShootTime;
        // The shares compound: 0.9, then 0.9 × 0.9 = 0.81, then 0.81 × 0.9 = 0.729. Each press
        // takes a tenth off the current time, not off the starting one.
        foreach (var share in new[] { 0.9f, 0.81f, 0.729f })
        {
            scene.PressKey(KeyCode.A);
            Assert.Equal(start * share, hero.total_ShootTime, 4);
        }
    }

    [Fact]
    public void KeyESpawnsTheWaveOnceMoreUntilTheNextLevelStart()
    {
        using var scene = ShippedScene.Started(seed: 21);
        scene.PressKey(KeyCode.E);
        scene.PressKey(KeyCode.E);
        // Three enemies from the start and three from the first press make six; the second press
        // adds none. After the restart the key works once again.
        Assert.Equal(6, scene.Enemies.allAvailableEnemy.Count);

        scene.PressKey(KeyCode.R);
        scene.StepSeconds(0.1f);
        Assert.Equal(3, scene.Enemies.allAvailableEnemy.Count);
        scene.PressKey(KeyCode.E);
        Assert.Equal(6, scene.Enemies.allAvailableEnemy.Count);
    }

    [Fact]
    public void KeyRRestartsTheLevelFromItsFirstWaveWithNothingCarriedOver()
    {
        using var scene = ShippedScene.Started(seed: 21);
        scene.ClearWaveAndOpenCards();
        scene.Cards[1].BuyButtonClick();
        // The purchase has to close the screen before the second wave can begin, so the wait ends
        // on the wave count instead of a fixed time.
        scene.StepUntil(() => scene.Levels.currentWaveCount == 1, 2f, "the second wave");
        scene.PressKey(KeyCode.P);
        scene.PressKey(KeyCode.D);
        scene.PressKey(KeyCode.Alpha4);
        // Confirms that the buff was in force before the restart, since the zero expected below
        // would otherwise prove nothing.
        Assert.Equal(0.15f, scene.Players.DamageMultiplier, 5);

        scene.PressKey(KeyCode.R);
        scene.StepSeconds(0.1f);

        Assert.Equal(2, scene.LevelStarts);
        Assert.Equal(0, scene.Levels.currentWaveCount);
        Assert.Equal(0, scene.Players.totalCoins);
        Assert.Equal(0f, scene.Players.DamageMultiplier);
        Assert.Single(scene.Players.allAvailablePlayer);
        Assert.Empty(scene.Companions.allHelperTurrets);
        Assert.Empty(scene.Companions.allDrones);
        Assert.Equal(3, scene.Enemies.allAvailableEnemy.Count);
        Assert.True(scene.Cutter.IsRotating);
    }

    /// <summary>
    /// An unknown name throws, so a misspelt data row fails instead of comparing the wrong figure.
    /// </summary>
    private static int Count(ShippedScene scene, string what) => what switch
    {
        "open holes" => scene.Cutter.HoleCount,
        "shown blades" => scene.Cutter.BladeCount,
        "helper turrets" => scene.Companions.allHelperTurrets.Count,
        "heroes" => scene.Players.allAvailablePlayer.Count,
        "offered turret slots" => Offered(scene),
        "drones" => scene.Companions.allDrones.Count,
        "enemies" => scene.Enemies.allAvailableEnemy.Count,
        "level starts" => scene.LevelStarts,
        "shown hands" => scene.Game.handIcon_Obj!.activeSelf ? 1 : 0,
        _ => throw new ArgumentOutOfRangeException(nameof(what), what, "no such count"),
    };

    /// <summary>Everything a key of the upgrade chain can change.</summary>
    private static (int Holes, float Speed, int Blades, bool Slot0, bool Slot1) ChainFigures(ShippedScene scene)
    {
        // Keys 4 and 5 each add one helper turret, so a total could not tell which of them acted;
        // the first two slots are therefore read one by one.
        var slots = scene.Game.allHealperPos;
        return (scene.Cutter.HoleCount, scene.Cutter.CuttingSpeedRadians, scene.Cutter.BladeCount,
            slots[0].currentTurret != null, slots[1].currentTurret != null);
    }

    private static float Figure(ShippedScene scene, string what) => what switch
    {
        "blade speed" => scene.Cutter.CuttingSpeedRadians,
        "first hero's reload" => scene.Players.allAvailablePlayer[0].total_ShootTime,
        _ => throw new ArgumentOutOfRangeException(nameof(what), what, "no such figure"),
    };

    private static int Offered(ShippedScene scene)
    {
        // Counts the slots whose collider exists and is enabled; a slot without a collider is
        // passed over.
        var offered = 0;
        foreach (var slot in scene.Companions.allTurretPositions)
        {
            if (slot.col != null && slot.col.enabled)
                offered++;
        }
        return offered;
    }
}
