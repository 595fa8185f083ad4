/*
 * Plays turrets and drones in the shipped scene with a fixed seed. A turret needs an offer first:
 * EnableAllTurretPositions switches on the collider and marker of the free slots, and a tap on one
 * builds there and withdraws the offer from the rest. A drone needs no offer; CreateDrone attaches
 * it to a drone slot and it flies in by itself. A win or a loss removes both kinds along with the
 * enemies. The first step starts the level and withdraws open offers, so tests make their offers
 * after it.
 */
using System.Numerics;
using Palisade.Engine;
using Xunit;

namespace Palisade.Game.Tests.Heroes;

/// <summary>Turret slots offered and built on, drones sent to their slots, and the clean-up of companions and enemies.</summary>
public sealed class CompanionTests
{
    [Fact]
    public void LevelStartWithdrawsEveryFreeSlot()
    {
        using var scene = new ShippedScene(seed: 11);
        // The offer is made before the first step, so the level start has something to withdraw.
        scene.Companions.EnableAllTurretPositions();
        scene.Step();

        foreach (var slot in scene.Companions.allTurretPositions)
        {
            Assert.False(slot.col!.enabled);
            Assert.False(slot.markerHandler!.gameObject.activeSelf);
            Assert.False(slot.towerObj!.gameObject.activeSelf);
            // Only the collider, the marker and the tower go off. The slot object itself stays
            // active, ready for a later offer.
            Assert.True(slot.gameObject.activeSelf);
        }
    }

    [Fact]
    public void OneOfferGivesOneTurretOnTheTappedSlot()
    {
        using var scene = new ShippedScene(seed: 11);
        scene.Step();
        var slots = scene.Companions.allTurretPositions;
        Assert.Equal(2, slots.Count);

        scene.Companions.EnableAllTurretPositions();
        Assert.All(slots, s => Assert.True(s.col!.enabled && s.markerHandler!.gameObject.activeSelf));
        scene.StepSeconds(0.3f);

        scene.TapInOneFrame(scene.OverSlot(slots[0]));

        var turret = Assert.Single(scene.Companions.allHelperTurrets);
        Assert.Same(turret, slots[0].currentTurret);
        Assert.Same(slots[0].transform, turret.transform.parent);
        // The turret is a child of the slot with no offset, so it stands exactly where the slot
        // does.
        Assert.Equal(Vector3.Zero, turret.transform.localPosition);
        Assert.Same(scene.Companions.helperTurret_Clip, scene.Ctx.Flow.Sounds.otherSource!.clip);
        Assert.False(slots[0].markerHandler!.gameObject.activeSelf);
        // One offer is good for one turret: building on the first slot also closes the second,
        // although nothing stands there.
        Assert.False(slots[1].col!.enabled);
        Assert.False(slots[1].markerHandler!.gameObject.activeSelf);

        // The offer is gone: a tap where the other slot stands builds nothing, until the next offer.
        scene.Step();
        scene.TapInOneFrame(scene.OverSlot(slots[1]));
        Assert.Single(scene.Companions.allHelperTurrets);
        scene.Companions.EnableAllTurretPositions();
        Assert.True(slots[1].col!.enabled);
        // A slot that holds a turret is left out of the new offer, so it cannot be built on twice.
        Assert.False(slots[0].col!.enabled);
        scene.Step();
        scene.TapInOneFrame(scene.OverSlot(slots[1]));
        Assert.Equal(2, scene.Companions.allHelperTurrets.Count);
        Assert.Same(scene.Companions.allHelperTurrets[1], slots[1].currentTurret);
    }

    [Fact]
    public void TheTurretCardOffersTheFreeSlotsAndTheDroneCardSendsADrone()
    {
        using var scene = new ShippedScene(seed: 11);
        scene.Step();
        var slots = scene.Companions.allTurretPositions;
        var cards = SelectionScreenManager.Instance;

        // The card is applied directly, without a tap on the selection screen. The turret card
        // only opens the slots and builds nothing until one is tapped, while the drone card sends
        // its drone at once.
        cards.HideSelectionScreen(ShippedScene.Shipped.Cards["cards/add_turret.json"], 0);
        Assert.All(slots, s => Assert.True(s.col!.enabled && s.markerHandler!.gameObject.activeSelf));
        Assert.Empty(scene.Companions.allHelperTurrets);

        cards.HideSelectionScreen(ShippedScene.Shipped.Cards["cards/add_drone.json"], 0);
        Assert.Single(scene.Companions.allDrones);
    }

    [Fact]
    public void OfferedMarkerPulsesAndTurns()
    {
        using var scene = new ShippedScene(seed: 11);
        scene.Step();
        var marker = scene.Companions.allTurretPositions[0].markerHandler!;
        // Size and rotation at rest are kept for comparison. A quarter of a second into the offer
        // the marker must be more than 5% larger and must have turned.
        var rest = marker.transform.localScale;
        var turn = marker.transform.localRotation;

        scene.Companions.EnableAllTurretPositions();
        scene.StepSeconds(0.25f);

        Assert.True(marker.transform.localScale.X > rest.X * 1.05f);
        Assert.NotEqual(turn, marker.transform.localRotation);
        // It turns about its own z, which stands upright: the ring stays flat on the ground.
        Assert.Equal(1f, Vector3.Transform(Vector3.UnitZ, marker.transform.rotation).Y, 3);
    }

    [Fact]
    public void OnTowersTheTowersShowFromTheLevelStartAndTurretsStandOnTop()
    {
        using var scene = new ShippedScene(seed: 11, switches: switches => switches.TurretCreateOnTower = true);
        scene.Step();
        var slot = scene.Companions.allTurretPositions[1];
        // The tower is visible before any offer is made, whereas without the switch the level
        // start leaves it hidden.
        Assert.True(slot.towerObj!.gameObject.activeSelf);

        scene.Companions.EnableAllTurretPositions();
        scene.Step();
        scene.TapInOneFrame(scene.OverSlot(slot));

        var turret = Assert.Single(scene.Companions.allHelperTurrets);
        // With towers on, the turret's parent is the mount on the tower and not the slot itself,
        // so it takes its height from there.
        Assert.Same(slot.towerTurretPos, turret.transform.parent);
        Assert.Equal(Vector3.Zero, turret.transform.localPosition);
        Assert.Equal(slot.towerTurretPos!.position, turret.transform.position);
    }

    [Fact]
    public void TestKeysFourAndFiveBuildOnTheFirstTwoSlots()
    {
        using var scene = new ShippedScene(seed: 11);
        scene.Step();
        var slots = scene.Companions.allTurretPositions;

        // Key 5 is pressed before key 4, so the first turret made stands on the second slot. This
        // shows that each key is tied to its slot and not to the next free one.
        scene.World.Input.PressKey(KeyCode.Alpha5);
        scene.Step();
        scene.World.Input.PressKey(KeyCode.Alpha4);
        scene.Step();

        Assert.Equal(2, scene.Companions.allHelperTurrets.Count);
        Assert.Same(scene.Companions.allHelperTurrets[0], slots[1].currentTurret);
        Assert.Same(scene.Companions.allHelperTurrets[1], slots[0].currentTurret);
    }

    [Fact]
    public void DroneFliesInToItsSlotThenHoversAndFires()
    {
        using var scene = new ShippedScene(seed: 11);
        scene.Step();
        var start = scene.Companions.droneSpwanPos!.position;

        scene.Companions.CreateDrone();
        var drone = Assert.Single(scene.Companions.allDrones);
        Assert.Same(scene.Combat.DroneSlots[0], drone.transform.parent);
        // The drone becomes a child of its slot at once but keeps its world position at the spawn
        // point. Its local position therefore shrinks to zero as it flies in.
        Assert.Equal(start, drone.transform.position);
        Assert.Same(scene.Companions.droneFlying_Clip, scene.Ctx.Flow.Sounds.otherSource!.clip);

        scene.StepSeconds(0.7f);
        var slot = scene.Combat.DroneSlots[0].position;
        var midway = drone.transform.position;
        // Only progress is asked for here: the drone is nearer to its slot than at the start and
        // is not yet hovering.
        Assert.True(Vector3.Distance(midway, slot) < Vector3.Distance(start, slot));
        Assert.False(drone.anim!.GetBool("Float"));

        // The wave is on the field: the drone shoots at it on the way in and once it is there.
        var shots = 0;
        for (var i = 0; i < 45; i++)
        {
            scene.Step();
            foreach (var bullet in EngineObject.FindObjectsOfType<BulletHandler>())
            {
                // A bullet that stays in flight is counted again in each frame, so this is a
                // number of sightings and not of shots. The test only needs it to be above zero.
                if (ReferenceEquals(bullet.attackCharacter, drone))
                    shots++;
            }
        }
        Assert.Equal(Vector3.Zero, drone.transform.localPosition);
        Assert.True(drone.anim.GetBool("Float"));
        Assert.Equal(CharacterState.Attack, drone.currentCharacterState);
        Assert.True(shots > 0);
    }

    [Fact]
    public void DronesTakeTheSlotsInOrderAndNoMoreThanThereAreSlots()
    {
        using var scene = new ShippedScene(seed: 11);
        scene.Step();
        var slots = scene.Combat.DroneSlots;

        // The loop runs once more than there are slots. The extra call must add no drone and must
        // not throw.
        for (var i = 0; i <= slots.Count; i++)
            scene.Companions.CreateDrone();

        Assert.Equal(slots.Count, scene.Companions.allDrones.Count);
        for (var i = 0; i < slots.Count; i++)
            Assert.Same(slots[i], scene.Companions.allDrones[i].transform.parent);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WinOrLossClearsTurretsDronesAndEnemiesAndFreesTheirSlots(bool win)
    {
        using var scene = new ShippedScene(seed: 11);
        scene.Step();
        var slot = scene.Companions.allTurretPositions[0];
        // Builds on the slot directly, with no offer and no tap, as only the clean-up is tested
        // here.
        slot.OnTurretPosClicked();
        scene.Companions.CreateDrone();
        var turret = scene.Companions.allHelperTurrets[0];
        var drone = scene.Companions.allDrones[0];
        // The enemies are copied to an array because the manager's own list is emptied by the win
        // or the loss.
        var enemies = scene.Enemies.allAvailableEnemy.ToArray();
        Assert.NotEmpty(enemies);
        scene.Step();

        if (win)
            WinScreenHandler.Instance.ShowWinScreenEvent();
        else
            LoseScreenHandler.Instance.ShowLoseScreenEvent();
        // The lists are empty as soon as the event returns, while the objects are checked after
        // one more step, which completes their destruction.
        Assert.Empty(scene.Companions.allHelperTurrets);
        Assert.Empty(scene.Companions.allDrones);
        Assert.Empty(scene.Enemies.allAvailableEnemy);
        scene.Step();

        // The engine's == treats a destroyed object as null although the variable still holds a
        // reference. Assert.Null looks at the reference itself and would fail here.
        Assert.True(turret == null);
        Assert.True(drone == null);
        Assert.All(enemies, e => Assert.True(e == null));
        Assert.True(slot.currentTurret == null);
        // The slot is free again but not on offer: its collider stays off until the next offer.
        Assert.False(slot.col!.enabled);

        // The next drone goes to the first slot again.
        scene.Companions.CreateDrone();
        Assert.Same(scene.Combat.DroneSlots[0], scene.Companions.allDrones[0].transform.parent);
    }
}
