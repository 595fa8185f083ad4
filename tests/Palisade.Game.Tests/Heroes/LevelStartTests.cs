/*
 * Checks the state of heroes, barricade, coins and statistics after the first level start, after a
 * repeated one, and after a win or loss. The last two tests first push values away from their
 * defaults, then trigger the event and step one frame, because replaced objects are only gone when
 * a frame ends. A level start clears everything, while a win or loss clears the statistics alone.
 */
using System.Numerics;
using Xunit;

namespace Palisade.Game.Tests.Heroes;

/// <summary>What the player's side looks like after a level start, and what a win or loss resets.</summary>
public sealed class LevelStartTests
{
    [Fact]
    public void FirstLevelStartBuildsTheBarricadeAndOneLevelZeroHeroInTheFirstSlot()
    {
        using var scene = new ShippedScene(seed: 11);
        scene.Step();

        var line = scene.Players.Line!;
        Assert.True(line != null);
        Assert.Same(scene.Combat.BarricadeContainer, line.transform.parent);
        Assert.Equal(ShippedScene.Shipped.Barricade.Base_Health, line.current_Health);
        Assert.Equal(line.total_Health, line.current_Health);

        var hero = Assert.Single(scene.Players.allAvailablePlayer);
        Assert.Equal(0, hero.levelCount_Int);
        Assert.Equal(0, hero.posCount_Int);
        Assert.Same(scene.Players.allPlayerPos[0], hero.transform.parent);
        Assert.Equal(Vector3.Zero, hero.transform.localPosition);
        Assert.Equal("0 - - - -", scene.SlotLevels());
        // The label counts from one: level 0 reads "LVL 1".
        Assert.Equal("LVL 1", hero.levelCount_TXT!.text);
        Assert.Same(line, line.characterCanvas!.myCharacter);

        Assert.Equal(0, scene.Players.totalCoins);
        Assert.Equal(scene.Players.CriticalDamageAmount_base, scene.Players.CriticalDamage);
    }

    [Fact]
    public void EveryLevelStartReplacesHeroesAndBarricadeAndResetsCoinsAndBuffs()
    {
        using var scene = new ShippedScene(seed: 11);
        scene.Step();
        var players = scene.Players;
        var oldLine = players.Line!;
        players.CreateNextPlayer();
        // Level 2 in slot 2. With the first hero and the one from CreateNextPlayer, three heroes
        // are now there to be replaced.
        players.CreatePlayer(2, 2, false);
        var oldHeroes = players.allAvailablePlayer.ToArray();
        // Each value is set to something a level start would not produce, so a skipped reset shows
        // up below.
        oldLine.current_Health = 12f;
        players.totalCoins = 350;
        players.DamageMultiplier = 0.5f;
        players.DodgeChance = 0.25f;
        players.CriticalDamage = 9f;
        var buffs = BuffManager.Instance;
        buffs.UpdateStatBuffUpgradeLevelList(0);
        scene.Step();

        scene.Ctx.Flow.GameManager.LevelStartEvent();
        // The old heroes keep their slots until the frame ends, so the new first hero shares slot 0 for now.
        Assert.Equal(2, players.allPlayerPos[0].childCount);
        scene.Step();

        // These references were never cleared, so the comparison is true only because the engine's
        // == treats a destroyed object as null. A plain reference check such as Assert.Null would
        // fail.
        foreach (var hero in oldHeroes)
            Assert.True(hero == null);
        Assert.True(oldLine == null);
        Assert.NotSame(oldLine, players.Line);
        Assert.Equal(players.Line!.total_Health, players.Line.current_Health);
        Assert.Equal("0 - - - -", scene.SlotLevels());
        Assert.Single(players.allAvailablePlayer);
        Assert.Equal(0, players.totalCoins);
        Assert.Equal(0f, players.DamageMultiplier);
        Assert.Equal(0f, players.DodgeChance);
        Assert.Equal(players.CriticalDamageAmount_base, players.CriticalDamage);
        Assert.All(buffs.all_BuffLevelList, level => Assert.Equal(0, level));
    }

    /// <summary>
    /// Both outcomes must meet the same expectations; only the screen that is shown differs.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WinOrLossResetsTheStatisticsButLeavesCoinsHeroesAndBarricade(bool win)
    {
        using var scene = new ShippedScene(seed: 11);
        scene.Step();
        var players = scene.Players;
        players.CreateNextPlayer();
        players.totalCoins = 200;
        players.Life_Steal = 0.3f;
        players.PushBackChance = 0.4f;
        var line = players.Line;

        if (win)
            WinScreenHandler.Instance.ShowWinScreenEvent();
        else
            LoseScreenHandler.Instance.ShowLoseScreenEvent();
        scene.Step();

        Assert.Equal(0f, players.Life_Steal);
        Assert.Equal(0f, players.PushBackChance);
        Assert.Equal(200, players.totalCoins);
        Assert.Equal("0 0 - - -", scene.SlotLevels());
        // The reference would stay the same even for a destroyed barricade, so the null comparison
        // that follows is what shows it still stands.
        Assert.Same(line, players.Line);
        Assert.True(players.Line != null);
    }
}
