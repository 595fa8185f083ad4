/*
 * Plays shipped levels from start to finish by letting an AutoPlayer act on a World in fixed
 * steps, then checks how each level ended. Each frame calls BeforeStep on the player and then Step
 * on the world, and a level is over when the player has gained a result. The first test runs two
 * worlds one after the other on the same data folder, so the second must pick up the progress the
 * first left there. Card purchases are watched through static events, so handlers have to be taken
 * off again before the next run or test.
 */
using System;
using System.IO;
using Palisade.Content;
using Palisade.Content.Autoplay;
using Palisade.Content.Data;
using Palisade.Content.Scene;
using Palisade.Engine;
using Xunit;

namespace Palisade.Game.Tests.Autoplay;

/// <summary>The shipped levels played through by the scripted player, only by pointer input, as a player would.</summary>
public sealed class AutoplayTests : IDisposable
{
    /// <summary>
    /// Game seconds per frame, so one second is 50 steps.
    /// </summary>
    private const float Dt = 0.02f;
    /// <summary>
    /// Counted in game time, not wall time: a level that never ends is given up after about 30,000
    /// steps.
    /// </summary>
    private const float LevelLimitSeconds = 600f;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one starts with its own
    /// name and no stored progress.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "palisade-autoplay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some cases never create a folder, and Directory.Delete throws on a missing one.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
        // The content copy is a sibling of the data folder, not a child, so the recursive delete
        // above doesn't reach it.
        if (Directory.Exists(_folder + "-content"))
            Directory.Delete(_folder + "-content", recursive: true);
    }

    [Fact]
    public void TheBuyerWinsTheThreeLevelsInARowTheIndexIsStoredAndTheLastNextWrapsToTheFirst()
    {
        var content = FirstThreeLevels();
        Assert.Equal(3, content.Levels.Count);
        var boughtCards = 0;
        var turretsBuilt = 0;
        // A null configuration means the screen closed without a purchase, so it isn't counted.
        // The delegate is kept in a variable because removing a handler needs the same one that
        // was added.
        SelectionEvent onHide = (config, id) =>
        {
            if (config != null)
                boughtCards++;
        };
        using (var world = new World(new WorldOptions { Seed = 1, DataFolder = _folder }))
        {
            var ctx = GameScene.Build(world, content);
            using var player = new AutoPlayer(ctx, AutoplayStrategy.Buyer);
            SelectionScreenManager.HIDE_SELECTIONSCREEN += onHide;
            var barricadeStruck = 0;
            // Only levels 0 and 1 are played here; the third is left for the second run, which has
            // to find its index in storage.
            for (var level = 0; level < 2; level++)
            {
                var struck = PlayUntilEnded(world, ctx, player, level, ref turretsBuilt);
                // Counts levels in which the barricade was struck, not single hits, so it is 2 at
                // most.
                barricadeStruck += struck ? 1 : 0;
                // The win screen's Next button, pressed by the player, moved the index on.
                StepUntil(world, player, () => !ctx.Flow.WinScreen.bgObj!.activeSelf, 5f);
                Assert.Equal(level + 1, ctx.Flow.LevelManager.currentLevelCount);
            }
            // Focus is lost while the world still lives, and the next world is then expected to
            // start at index 2.
            world.SetApplicationFocus(false);
            SelectionScreenManager.HIDE_SELECTIONSCREEN -= onHide;
            Assert.True(barricadeStruck > 0, "no enemy reached the barricade in two levels");
        }

        // A second run resumes at the stored level and goes on from there.
        using (var world = new World(new WorldOptions { Seed = 2, DataFolder = _folder }))
        {
            var ctx = GameScene.Build(world, content);
            using var player = new AutoPlayer(ctx, AutoplayStrategy.Buyer);
            SelectionScreenManager.HIDE_SELECTIONSCREEN += onHide;
            // One frame runs before the resumed state is read. The index counts from zero and the
            // label from one, so index 2 shows as "LVL 3".
            world.Step(Dt);
            Assert.Equal(2, ctx.Flow.LevelManager.currentLevelCount);
            Assert.Equal("LVL 3", ctx.Flow.LevelBar.levelCount_TXT!.text);
            PlayUntilEnded(world, ctx, player, 2, ref turretsBuilt);
            StepUntil(world, player, () => !ctx.Flow.WinScreen.bgObj!.activeSelf, 5f);
            SelectionScreenManager.HIDE_SELECTIONSCREEN -= onHide;
            // With three levels, Next after index 2 leads to 0 instead of 3. The enemies checked
            // below show that the first level has really begun again.
            Assert.Equal(0, ctx.Flow.LevelManager.currentLevelCount);
            Assert.Equal("LVL 1", ctx.Flow.LevelBar.levelCount_TXT!.text);
            Assert.NotEmpty(ctx.Combat.Enemies.allAvailableEnemy);
        }
        // Both runs add to this count, so six cards over three levels is an average of two per
        // level.
        Assert.True(boughtCards >= 6, $"the buyer bought only {boughtCards} cards");
        Assert.True(turretsBuilt > 0, "no offered turret slot was tapped");
    }

    [Fact]
    public void ThePassivePlayerMergesNothingBuildsNothingAndTakesOnlyTheCheapestCardToGetPastTheScreen()
    {
        using var world = new World(new WorldOptions { Seed = 1, DataFolder = _folder });
        var ctx = GameScene.Build(world, GameContentFolder.Load());
        // Leaving the end screen's buttons alone keeps that screen open and the level index
        // unmoved, which the checks after the loop rely on.
        using var player = new AutoPlayer(ctx, AutoplayStrategy.Passive) { PressEndScreenButtons = false };
        var shows = 0;
        var notCheapest = 0;
        SelectionEvent onShow = (config, id) => shows++;
        SelectionEvent onHide = (config, id) =>
        {
            if (config == null)
                return;
            // Counts the cards on show that were cheaper than the bought one: buying at 100 beside
            // a card at 50 adds one. Equal prices add nothing, and cards without a configuration
            // are skipped.
            foreach (var card in ctx.Cards.Cards)
            {
                if (card.buffConfig != null && card.purchaseCost < ctx.Cards.Cards[id].purchaseCost)
                    notCheapest++;
            }
        };
        SelectionScreenManager.SHOW_SELECTIONSCREEN += onShow;
        SelectionScreenManager.HIDE_SELECTIONSCREEN += onHide;
        var turrets = 0;
        var merged = false;
        // The events are static and outlive the world, so the handlers must go even when a step
        // throws.
        try
        {
            for (var t = 0f; t < LevelLimitSeconds && player.Results.Count == 0; t += Dt)
            {
                player.BeforeStep(Dt);
                world.Step(Dt);
                // The highest number seen is kept, so a turret that is gone by the end would still
                // count.
                turrets = Math.Max(turrets, ctx.Combat.Companions.allHelperTurrets.Count);
                foreach (var hero in ctx.Combat.Players.allAvailablePlayer)
                    merged |= hero != null && hero.levelCount_Int > 0;
            }
        }
        finally
        {
            SelectionScreenManager.SHOW_SELECTIONSCREEN -= onShow;
            SelectionScreenManager.HIDE_SELECTIONSCREEN -= onHide;
        }
        // Fails too if the time limit ran out, since the list is then empty.
        var result = Assert.Single(player.Results);
        Assert.True(shows > 0);
        Assert.Equal(0, notCheapest);
        Assert.Equal(0, turrets);
        Assert.False(merged);
        Assert.Equal(0, result.Level);
        Assert.Equal(ctx.Flow.LevelManager.currentLevel!.AllWaves.Count, result.WaveCount);
        Assert.InRange(result.WavesCleared, 0, result.WaveCount);
        // Either outcome is accepted, but exactly the matching end screen must be up.
        Assert.Equal(result.Won, ctx.Flow.WinScreen.bgObj!.activeSelf);
        Assert.Equal(!result.Won, ctx.Flow.LoseScreen.bgObj!.activeSelf);
    }

    /// <summary>
    /// The level is passed as an index from zero and printed from one, and the seconds are rounded
    /// to one decimal: 81.25 becomes 81.3.
    /// </summary>
    [Theory]
    [InlineData(0, true, 3, 3, 81.25f, "autoplay.level1 won waves=3/3 seconds=81.3")]
    [InlineData(2, false, 1, 4, 27f, "autoplay.level3 lost waves=1/4 seconds=27.0")]
    public void AResultPrintsAsOneBenchLine(int level, bool won, int cleared, int total, float seconds, string line)
        => Assert.Equal(line, new AutoplayResult(level, won, cleared, total, seconds).ToLine());

    // Plays one level to its end and returns whether an enemy struck the barricade on the way.
    // The shipped play order cut to its first three levels, so the last Next wraps to the first after level 3.
    private GameContent FirstThreeLevels()
    {
        // Working on a copy lets the play order be overwritten without touching the shipped
        // content.
        var copy = _folder + "-content";
        CopyFolder(GameContentFolder.Find(), copy);
        var order = Path.Combine(copy, "levels.json");
        File.WriteAllText(order, "{ \"levels\": [\"levels/level01.json\", \"levels/level02.json\", \"levels/level03.json\"] }");
        return GameContentFolder.Load(copy);
    }

    private static void CopyFolder(string from, string to)
    {
        // File.Copy needs an existing target folder, and without an overwrite flag it throws if
        // the file is already there, so the target must be new.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from))
            CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    private static bool PlayUntilEnded(World world, SceneContext ctx, AutoPlayer player, int level, ref int turretsBuilt)
    {
        // Results pile up over the player's life, so the end of this level is a rise above the
        // count at entry.
        var results = player.Results.Count;
        var struck = false;
        var turrets = 0;
        for (var t = 0f; t < LevelLimitSeconds && player.Results.Count == results; t += Dt)
        {
            player.BeforeStep(Dt);
            world.Step(Dt);
            var line = ctx.Combat.Players.Line;
            // Once set it stays set, so later healing doesn't hide that the barricade was struck.
            if (line != null && line.current_Health < line.total_Health)
                struck = true;
            turrets = Math.Max(turrets, ctx.Combat.Companions.allHelperTurrets.Count);
        }
        // Adds this level's peak to the caller's running total, not the number of turrets ever
        // built.
        turretsBuilt += turrets;
        Assert.True(player.Results.Count > results, $"level {level + 1} did not end within {LevelLimitSeconds} s");
        var result = player.Results[^1];
        Assert.True(result.Won, result.ToLine());
        Assert.Equal(level, result.Level);
        Assert.Equal(result.WaveCount, result.WavesCleared);
        Assert.True(ctx.Flow.WinScreen.bgObj!.activeSelf);
        return struck;
    }

    private static void StepUntil(World world, AutoPlayer player, Func<bool> done, float seconds)
    {
        // The condition is tested before each step, so nothing runs if it already holds. The
        // assertion after the loop tests it again, so the last step still counts.
        for (var t = 0f; t < seconds && !done(); t += Dt)
        {
            player.BeforeStep(Dt);
            world.Step(Dt);
        }
        Assert.True(done(), $"not within {seconds} s");
    }
}
