/*
 * Drives the pointer over heroes and checks what a drag does: it merges two heroes of equal level,
 * or sets the dragged one down again. Most tests step once to get the first hero in slot 0, add
 * partners through the player manager, then drag from one hero's screen point to another's. They
 * step on after the release so the merge or the settling can finish before anything is read.
 * Object references are taken before the drag, since a merge destroys both heroes and puts a new
 * one in the list.
 */
using System;
using System.Numerics;
using Palisade.Content.Scene;
using Palisade.Engine;
using Xunit;

namespace Palisade.Game.Tests.Heroes;

/// <summary>The drag of a hero with the pointer, and the merge of two heroes of one level into one of the next.</summary>
public sealed class MergeTests
{
    [Fact]
    public void DraggingAHeroOntoOneOfItsLevelMergesThemInThePartnersSlot()
    {
        using var scene = new ShippedScene(seed: 11);
        scene.Step();
        var players = scene.Players;
        players.CreateNextPlayer();
        var dragged = players.allAvailablePlayer[0];
        var partner = players.allAvailablePlayer[1];
        var effects = scene.Ctx.Flow.Effects.particleContainer!;
        var effectsBefore = effects.childCount;

        scene.Drag(scene.OverHero(dragged), scene.OverHero(partner));
        scene.StepSeconds(0.2f);

        Assert.True(dragged == null);
        Assert.True(partner == null);
        var merged = Assert.Single(players.allAvailablePlayer);
        Assert.Equal(1, merged.levelCount_Int);
        // The partner stood in slot 1 and the dragged hero in slot 0, so a 1 here shows that the
        // partner's place wins.
        Assert.Equal(1, merged.posCount_Int);
        Assert.Equal("LVL 2", merged.levelCount_TXT!.text);
        Assert.Equal("- 1 - - -", scene.SlotLevels());
        Assert.Equal(Vector3.Zero, merged.transform.localPosition);
        Assert.Equal(effectsBefore + 1, effects.childCount);
        // The merged hero's creation sound follows at once and cuts it (see CreationSoundTests).
        Assert.Contains(scene.World.GetModule<AudioModule>().History, played => ReferenceEquals(played.Clip, players.mergePlayer_Clip));

        // The punch plays out and leaves the hero at its own size.
        scene.StepSeconds(0.3f);
        // Templates are indexed by level, so entry 1 holds the rest size of the merged hero.
        Assert.Equal(scene.Combat.HeroTemplates[1].transform.localScale, merged.transform.localScale);
    }

    [Fact]
    public void PressingTheMergedHeroDuringItsPunchLeavesItAtItsOwnSize()
    {
        using var scene = new ShippedScene(seed: 11);
        scene.Step();
        var players = scene.Players;
        players.CreateNextPlayer();
        scene.Drag(scene.OverHero(players.allAvailablePlayer[0]), scene.OverHero(players.allAvailablePlayer[1]));
        CharacterHandler? merged = null;
        // Stepping frame by frame finds the hero as soon as it appears. A fixed wait could outlast
        // the short punch and leave nothing to interrupt.
        for (var i = 0; i < 20 && merged == null; i++)
        {
            scene.Step();
            if (players.allAvailablePlayer.Count == 1 && players.allAvailablePlayer[0].levelCount_Int == 1)
                merged = players.allAvailablePlayer[0];
        }
        Assert.NotNull(merged);
        var rest = scene.Combat.HeroTemplates[1].transform.localScale;
        scene.Step();
        scene.Step();
        // Guards the test itself: the press only proves something if the scale is away from rest
        // at this moment.
        Assert.NotEqual(rest, merged.transform.localScale);

        scene.TapInOneFrame(scene.OverHero(merged));

        // Checked twice: the press must restore the size within its own frame, and 0.3 s later no
        // leftover of the punch may have changed it again.
        Assert.Equal(rest, merged.transform.localScale);
        scene.StepSeconds(0.3f);
        Assert.Equal(rest, merged.transform.localScale);
        Assert.Equal(1, merged.levelCount_Int);
    }

    /// <summary>
    /// The cases are a lower hero on a higher one, a higher on a lower, and two equal heroes at the
    /// top level, for which no next template exists.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 3)]
    public void UnequalOrHighestLevelHeroesDoNotMerge(int draggedLevel, int partnerLevel)
    {
        using var scene = new ShippedScene(seed: 11);
        scene.Step();
        var players = scene.Players;
        // Four templates mean levels 0 to 3, which is what makes 3 the highest level in the last
        // case. Adding a template would let that pair merge.
        Assert.Equal(4, scene.Combat.HeroTemplates.Count);
        players.CreatePlayer(draggedLevel, 1, false);
        players.CreatePlayer(partnerLevel, 2, false);
        // Index 0 is the level's first hero in slot 0; it takes no part, but accounts for the
        // third hero in the count below.
        var dragged = players.allAvailablePlayer[1];
        var partner = players.allAvailablePlayer[2];
        var height = dragged.transform.position.Y;
        var effects = scene.Ctx.Flow.Effects.particleContainer!;
        var effectsBefore = effects.childCount;

        scene.Drag(scene.OverHero(dragged), scene.OverHero(partner));
        scene.StepSeconds(0.2f);

        Assert.Equal(3, players.allAvailablePlayer.Count);
        Assert.True(dragged != null && partner != null);
        Assert.Equal(effectsBefore, effects.childCount);
        // The dropped hero settles where it was let go (over its partner), at its own height, still in its slot and pressable again.
        Assert.Equal(partner.transform.position.X, dragged.transform.position.X, 0.15f);
        Assert.Equal(height, dragged.transform.position.Y, 4);
        Assert.Same(players.allPlayerPos[1], dragged.transform.parent);
        Assert.True(dragged.col!.enabled);
        Assert.False(dragged.IsDragging);
    }

    [Fact]
    public void DragLiftsTheHeroAndKeepsItOverTheSlotRow()
    {
        using var scene = new ShippedScene(seed: 11);
        scene.Step();
        var hero = scene.Players.allAvailablePlayer[0];
        var restY = hero.transform.position.Y;
        var from = scene.OverHero(hero);
        var spanMax = float.NegativeInfinity;
        var spanMin = float.PositiveInfinity;
        Transform? leftmost = null;
        // Finds the X range of the slots in world units, and the slot furthest left on the screen.
        // The latter is compared in screen space because world X need not grow in the same
        // direction as screen X.
        foreach (var slot in scene.Combat.HeroSlots)
        {
            spanMax = MathF.Max(spanMax, slot.position.X);
            spanMin = MathF.Min(spanMin, slot.position.X);
            if (leftmost == null || scene.ScreenOf(slot.position).X < scene.ScreenOf(leftmost.position).X)
                leftmost = slot;
        }
        var end = leftmost!.position.X;

        // Far past the left edge of the picture, and up.
        scene.World.Input.PressPointer(from);
        scene.Step();
        // Moves 80 pixels left and 20 up per frame, 1600 and 400 in all. The range is checked
        // every frame, so a brief overshoot past the end slot fails too.
        for (var i = 1; i <= 20; i++)
        {
            scene.World.Input.PointerPosition = new Vector2(from.X - i * 80f, from.Y + i * 20f);
            scene.Step();
            Assert.InRange(hero.transform.position.X, spanMin, spanMax);
        }
        Assert.True(hero.IsDragging);
        Assert.False(hero.col!.enabled);
        Assert.Equal(end, hero.transform.position.X, 4);
        // The hero must be clearly off the ground, yet still under the lift height.
        Assert.True(hero.transform.position.Y > restY + 0.5f);
        Assert.True(hero.transform.position.Y < CombatSection.HeroLiftHeight);
        // Only X follows the pointer.
        Assert.Equal(scene.Players.allPlayerPos[0].position.Z, hero.transform.position.Z, 4);

        // Released off the screen: the hero has to stay at the end slot's X and only come down to
        // its old height.
        scene.World.Input.ReleasePointer(new Vector2(-500f, from.Y));
        scene.Step();
        scene.StepSeconds(0.2f);
        Assert.Equal(end, hero.transform.position.X, 4);
        Assert.Equal(restY, hero.transform.position.Y, 4);
        Assert.True(hero.col.enabled);
    }

    [Fact]
    public void PressingNothingHoldsNothing()
    {
        using var scene = new ShippedScene(seed: 11);
        scene.Step();
        var hero = scene.Players.allAvailablePlayer[0];
        var before = hero.transform.position;

        // The path crosses the screen at a height where no hero stands. A hero picked up by
        // mistake would have followed the pointer's X, which the exact position comparison would
        // reveal.
        scene.Drag(new Vector2(40f, 1200f), new Vector2(600f, 1200f));

        Assert.True(scene.Pointer.currentCharacter == null);
        Assert.Equal(before, hero.transform.position);
    }

    [Fact]
    public void WithMergingSwitchedOffHeroesCannotBeDragged()
    {
        // The switch goes in at construction, before the first frame runs the level start.
        using var scene = new ShippedScene(seed: 11, switches: switches => switches.CanMergePlayer = false);
        scene.Step();
        scene.Players.CreateNextPlayer();
        var dragged = scene.Players.allAvailablePlayer[0];
        var partner = scene.Players.allAvailablePlayer[1];
        var before = dragged.transform.position;

        scene.Drag(scene.OverHero(dragged), scene.OverHero(partner));
        scene.StepSeconds(0.2f);

        // Exact equality rules out a lift or a sideways slide as well as a merge.
        Assert.Equal(before, dragged.transform.position);
        Assert.Equal(2, scene.Players.allAvailablePlayer.Count);
    }
}
