/*
 * Checks which side a pointer press reaches when UI and field objects share a screen point. Most
 * tests start from a scene with two heroes and enabled turret slots, show a screen over it or
 * leave the field open, then feed pointer input and step the world so that it is handled. The
 * blocked cases share one gesture helper, which records the heroes' positions before it acts, and
 * one assertion helper, which compares the field with that record. The last test instead sweeps
 * the whole window for graphics that would catch a press.
 */
using System.Collections.Generic;
using System.Numerics;
using Palisade.Engine;
using Xunit;

namespace Palisade.Game.Tests.Pointer;

/// <summary>A press on a shown screen stays on the screen; a press on the open field reaches the heroes and the turret slots.</summary>
public sealed class ScreenPressTests
{
    /// <summary>
    /// Public because the public theory method takes it as a parameter.
    /// </summary>
    public enum Shown
    {
        WinScreen,
        LoseScreen,
    }

    [Theory]
    [InlineData(Shown.WinScreen)]
    [InlineData(Shown.LoseScreen)]
    public void BehindTheWinAndLoseScreensNoHeroIsDraggedOrMergedAndNoTurretBuilt(Shown shown)
    {
        using var scene = TwoHeroesAndOfferedSlots();
        if (shown == Shown.WinScreen)
            WinScreenHandler.Instance.ShowWinScreenEvent();
        else
            LoseScreenHandler.Instance.ShowLoseScreenEvent();
        scene.Step();
        // Read after the screen is up, so the comparison covers the gestures alone and not
        // anything that showing the screen did to the coins.
        var coins = scene.Players.totalCoins;

        var heroes = DragOneHeroOntoTheOtherAndTapEverySlot(scene);

        AssertNothingHappenedOnTheField(scene, heroes);
        Assert.Equal(coins, scene.Players.totalCoins);
    }

    [Fact]
    public void ADragAcrossACardBuysThatCardAndMovesNoHeroBehindIt()
    {
        using var scene = TwoHeroesAndOfferedSlots();
        OpenTheCardScreen(scene);
        var from = scene.OverHero(scene.Players.allAvailablePlayer[0]);
        var card = CardUnder(scene, from);
        Assert.True(card != null, "the heroes no longer stand under a card at this window size");
        // Press and release must fall on the same card for the drag to count as one click on it,
        // so both heroes have to stand under that card.
        Assert.True(card == CardUnder(scene, scene.OverHero(scene.Players.allAvailablePlayer[1])), "the two heroes no longer stand under one card");
        var coins = scene.Players.totalCoins;
        Assert.True(coins >= card!.purchaseCost, "the wave's coins cannot pay for the card");

        var heroes = DragOneHeroOntoTheOtherAndTapEverySlot(scene);

        AssertNothingHappenedOnTheField(scene, heroes);
        // The exact difference also rules out a second purchase by the slot taps that follow the
        // drag.
        Assert.Equal(coins - card.purchaseCost, scene.Players.totalCoins);
    }

    [Fact]
    public void ATapOnAnOfferedSlotUnderACardBuysOnlyTheCardAndTheSlotTakesTapsOnceTheScreenHasClosed()
    {
        using var scene = TwoHeroesAndOfferedSlots();
        OpenTheCardScreen(scene);
        TurretPosHandler? covered = null;
        SelectionScreenObjHandler? card = null;
        // The loop stops at the first slot with a card over it, so covered and card belong
        // together afterwards; if none is covered, both end as null and the assertion below
        // reports it.
        foreach (var slot in scene.Companions.allTurretPositions)
        {
            card = CardUnder(scene, scene.OverSlot(slot));
            if (card != null)
            {
                covered = slot;
                break;
            }
        }
        Assert.True(covered != null, "no turret slot lies under a card at this window size");
        var coins = scene.Players.totalCoins;

        scene.TapInOneFrame(scene.OverSlot(covered!));

        Assert.Empty(scene.Companions.allHelperTurrets);
        Assert.True(covered!.col!.enabled);
        Assert.Equal(coins - card!.purchaseCost, scene.Players.totalCoins);

        scene.StepSeconds(1.5f);
        Assert.False(scene.Ctx.Cards.Screen.bgObj!.activeSelf);
        scene.TapInOneFrame(scene.OverSlot(covered));
        // The same point that bought the card now builds the turret, which shows that the screen
        // had stopped the first tap and not a badly aimed point.
        Assert.Same(Assert.Single(scene.Companions.allHelperTurrets), covered.currentTurret);
    }

    [Fact]
    public void OnTheOpenFieldAPressOverASlotAndAHeroAtOnceBuildsTheTurretAndHoldsTheHeroForItsMerge()
    {
        using var scene = TwoHeroesAndOfferedSlots();
        var slot = scene.Companions.allTurretPositions[0];
        var dragged = scene.Players.allAvailablePlayer[0];
        var partner = scene.Players.allAvailablePlayer[1];
        // The hero steps in front of the slot, so one ray passes through both.
        dragged.transform.position = slot.transform.position;
        var at = scene.OverHero(dragged);
        // Press and drag are written out here instead of calling Drag, because the turret and the
        // held hero must be checked after the press and before the pointer moves.
        scene.World.Input.PressPointer(at);
        scene.Step();

        Assert.Same(Assert.Single(scene.Companions.allHelperTurrets), slot.currentTurret);
        Assert.Same(dragged, scene.Pointer.currentCharacter);
        Assert.True(dragged.IsDragging);

        var to = scene.OverHero(partner);
        for (var i = 1; i <= 10; i++)
        {
            scene.World.Input.PointerPosition = Vector2.Lerp(at, to, i / 10f);
            scene.Step();
        }
        scene.World.Input.ReleasePointer(to);
        scene.StepSeconds(0.3f);

        // Both locals were set and used above, so they equal null here only through the engine's
        // own comparison, which treats destroyed objects as null. Assert.Null would look at the
        // plain reference and fail.
        Assert.True(dragged == null && partner == null);
        Assert.Equal(1, Assert.Single(scene.Players.allAvailablePlayer).levelCount_Int);
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void InPlayNoPartOfTheScreenTakesAPressFromTheField(int width, int height)
    {
        using var scene = new ShippedScene(seed: 11);
        // Set before the first step, so start-up already runs at this window size.
        scene.World.GetModule<RenderModule>().SetScreenSize(width, height);
        scene.StepSeconds(0.5f);
        // The hand pointer follows the pointer: it must never stand in a press's way.
        scene.World.Input.PressKey(KeyCode.Z);
        scene.Step();
        Assert.True(scene.Ctx.Controls.Hand.gameObject.activeInHierarchy);

        var ui = scene.World.GetModule<UiModule>();
        ui.LayoutAll();
        // Collects each blocking graphic's name once, so a failure lists all the culprits found.
        // At 720 by 1280 the sweep tests 46 * 81 = 3726 points, both edges included.
        var taken = new List<string>();
        for (var y = 0; y <= height; y += 16)
        {
            for (var x = 0; x <= width; x += 16)
            {
                var graphic = ui.FindGraphicAt(new Vector2(x, y));
                if (graphic != null && !taken.Contains(graphic.name))
                    taken.Add(graphic.name);
            }
        }
        Assert.Empty(taken);
    }

    /// <summary>
    /// The first step must come before the rest: it runs start-up and the first level start. The
    /// caller owns the returned scene and disposes it.
    /// </summary>
    private static ShippedScene TwoHeroesAndOfferedSlots()
    {
        var scene = new ShippedScene(seed: 11);
        scene.Step();
        scene.Players.CreateNextPlayer();
        scene.Companions.EnableAllTurretPositions();
        scene.StepSeconds(0.3f);
        return scene;
    }

    private static void OpenTheCardScreen(ShippedScene scene)
    {
        scene.ClearWaveAndOpenCards();
        // The cards grow in one after the other.
        scene.StepSeconds(1f);
    }

    private static (CharacterHandler Dragged, CharacterHandler Partner, Vector3 From, Vector3 To) DragOneHeroOntoTheOtherAndTapEverySlot(ShippedScene scene)
    {
        // Without slots on offer the taps below would build nothing in any case, and the test
        // would pass without proving anything.
        Assert.All(scene.Companions.allTurretPositions, slot => Assert.True(slot.col!.enabled, "the slots should still be on offer"));
        var dragged = scene.Players.allAvailablePlayer[0];
        var partner = scene.Players.allAvailablePlayer[1];
        var heroes = (dragged, partner, dragged.transform.position, partner.transform.position);
        scene.Drag(scene.OverHero(dragged), scene.OverHero(partner));
        Assert.False(dragged.IsDragging);
        foreach (var slot in scene.Companions.allTurretPositions)
            scene.TapInOneFrame(scene.OverSlot(slot));
        // The same wait in which the open-field test sees a merge complete, so an unwanted merge
        // would show by now.
        scene.StepSeconds(0.3f);
        return heroes;
    }

    private static void AssertNothingHappenedOnTheField(ShippedScene scene, (CharacterHandler Dragged, CharacterHandler Partner, Vector3 From, Vector3 To) heroes)
    {
        Assert.True(heroes.Dragged != null && heroes.Partner != null, "the heroes merged");
        Assert.Equal(2, scene.Players.allAvailablePlayer.Count);
        // Compared without tolerance: a hero that was picked up and put back slightly off its
        // place fails too.
        Assert.Equal(heroes.From, heroes.Dragged.transform.position);
        Assert.Equal(heroes.To, heroes.Partner.transform.position);
        Assert.True(heroes.Dragged.col!.enabled);
        Assert.True(scene.Pointer.currentCharacter == null && scene.Pointer.currentTurretPos == null);
        Assert.Empty(scene.Companions.allHelperTurrets);
        Assert.All(scene.Companions.allTurretPositions, slot => Assert.True(slot.col!.enabled && slot.currentTurret == null));
    }

    /// <summary>The card whose face lies under a screen point, or null.</summary>
    private static SelectionScreenObjHandler? CardUnder(ShippedScene scene, Vector2 point)
    {
        // Tests only the card's rectangle, not whether the card is shown, so callers open the card
        // screen and let the cards grow first. Where cards overlap, the first in the list wins.
        foreach (var card in scene.Ctx.Cards.Cards)
        {
            if (RectTransformUtility.RectangleContainsScreenPoint(card.GetComponent<RectTransform>()!, point))
                return card;
        }
        return null;
    }
}
