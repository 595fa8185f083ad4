/*
 * Checks the shipped content as data: its levels, waves, cards, characters, switches and hero
 * sounds. The static Content field loads everything once through ContentLoader, and the tests only
 * read it, so they can run in any order. If that load throws, the tests that use Content fail with
 * a type initialisation error whose inner exception holds the real cause. FindContentFolder also
 * serves GameContentFolderTests as the source of its copies.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Palisade.Content.Data;
using Palisade.Content.Scene;
using Palisade.Game;
using Xunit;

namespace Palisade.Content.Tests;

/// <summary>The content/ folder the game ships with loads cleanly and holds what a play-through needs.</summary>
public sealed class ShippedContentTests
{
    /// <summary>
    /// Compared as a set with the cards found in the levels, so order is irrelevant here, but a
    /// newly offered card kind must be added.
    /// </summary>
    private static readonly BuffType[] OfferedTypes =
    [
        BuffType.HEALTH, BuffType.DAMAGE, BuffType.CRITICAL_CHANCE, BuffType.RICOCHET, BuffType.REDUCE_DAMAGE,
        BuffType.LIFE_STEAL, BuffType.HEAL, BuffType.DOUBLE_DAMAGE, BuffType.PUSH_BACK, BuffType.CRITICAL_DAMAGE,
        BuffType.DODGE, BuffType.ATTACK_SPEED, BuffType.ADD_HOLE_CUTTER, BuffType.INCREASE_SPEED_CUTTER,
        BuffType.ADD_BLADE_CUTTER, BuffType.ADD_HERO, BuffType.ADD_TURRET, BuffType.ADD_DRONE,
    ];

    // Every sound and icon name is resolved against the game's own list, as the program loads it.
    private static readonly GameContent Content = ContentLoader.Load(FindContentFolder(), new ContentLoadOptions
    {
        ClipResolver = GameAssets.FindSound,
        IconResolver = GameAssets.FindIcon,
        EnemyTemplates = new HashSet<EnemyType>(Enum.GetValues<EnemyType>()),
    });

    [Fact]
    public void LevelsOfWavesWithThreeCardsEach()
    {
        // However many levels a designer ships; the play-through tests need the first three.
        Assert.True(Content.Levels.Count >= 3, $"{Content.Levels.Count} levels");
        foreach (var level in Content.Levels)
        {
            // Both bounds are inclusive: 2 and 6 waves pass, 1 and 7 fail.
            Assert.InRange(level.AllWaves.Count, 2, 6);
            foreach (var wave in level.AllWaves)
                Assert.Equal(3, wave.AllWaveBuffs.Count);
        }
    }

    [Fact]
    public void LevelsGrowHarderAndBringBlobsAfterSkeletons()
    {
        // Starting at zero makes the first level need some enemy health as well. The comparison is
        // strict, so totals of 100, 150, 150 would fail at the third level.
        var previous = 0;
        foreach (var level in Content.Levels)
        {
            var health = 0;
            foreach (var wave in level.AllWaves)
            {
                // Each entry adds its type's Base_Health, so three entries of a type with 10
                // health add 30. Waves are summed, so a single wave may be easier than one before
                // it.
                foreach (var enemy in wave.AllEnemyType)
                    health += Content.Enemies[enemy.enemyType].Base_Health;
            }
            Assert.True(health > previous, $"a level with {health} enemy health in all follows one with {previous}");
            previous = health;
        }
        foreach (var wave in Content.Levels[0].AllWaves)
            Assert.All(wave.AllEnemyType, e => Assert.True(e.enemyType <= EnemyType.Skeleton_3));
    }

    [Fact]
    public void EveryCardKindIsOfferedAndEveryLevelOpensWithAFreeCard()
    {
        var offered = new HashSet<BuffType>();
        foreach (var level in Content.Levels)
        {
            foreach (var wave in level.AllWaves)
            {
                foreach (var card in wave.AllWaveBuffs)
                    offered.Add(card.buffType);
            }
            // Only the first wave of each level needs a Free card, and one among its three is
            // enough.
            Assert.Contains(level.AllWaves[0].AllWaveBuffs, c => c.rarity == BuffRarityType.Free);
        }
        // Set equality works both ways: a listed kind that no wave offers fails, and so does an
        // offered kind missing from the list.
        Assert.Equal(new HashSet<BuffType>(OfferedTypes), offered);
    }

    [Fact]
    public void EveryCombatantHasACharacter()
    {
        foreach (var type in Enum.GetValues<EnemyType>())
            Assert.True(Content.Enemies.ContainsKey(type), $"{type} has no character");
        Assert.Equal(4, Content.Heroes.Count);
        Assert.NotNull(Content.Barricade);
        Assert.NotNull(Content.Turret);
        Assert.NotNull(Content.Drone);
    }

    [Fact]
    public void SwitchesMakeAPlayableGameWithTheMachine()
    {
        // Switches not named here keep the defaults of a new Switches, so turning on another one
        // in the content has to be matched here.
        var expected = new Switches
        {
            CanShowPlayerCharacter = true,
            CanMergePlayer = true,
            ShowSelectionScreen_AfterEach_Wave = true,
            CanLineShowHealthFillBar = true,
            CanShowEnemyHealthBar = true,
            FlyingText_ForEnemy = true,
            RotateBulletWhenFallingFromCutter = true,
            BulletCutterOn = true,
        };
        Assert.Equal(expected, Content.Switches);
    }

    [Fact]
    public void EveryHeroIsHeardWhenItAppears()
    {
        // Same asks for the identical object, not an equal one, so the loader's resolver has to
        // hand out the shared GameSounds instance.
        Assert.All(Content.Heroes, hero => Assert.Same(GameSounds.HeroCreated, hero.playerCreate_Clip));
    }

    /// <summary>The content/ folder beside the solution (the tests run from their build folder).</summary>
    internal static string FindContentFolder()
    {
        // Climbs one parent at a time until the solution file appears. Above the drive's root
        // Parent is null, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            // The solution file is the marker, and the content folder itself is not checked, so a
            // missing one shows up only when it is loaded or copied.
            if (File.Exists(Path.Combine(dir.FullName, "Palisade.slnx")))
                return Path.Combine(dir.FullName, "content");
        }
        throw new DirectoryNotFoundException("Palisade.slnx not found above " + AppContext.BaseDirectory);
    }
}
