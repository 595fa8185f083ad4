/*
 * Checks the shipped level set in two ways. One test jumps straight to every level and wave and
 * compares the enemies that came with the configured ones. The other lets the scripted buyer play
 * three levels over two scenes that share one data folder, so the third level can only be reached
 * through the stored level index. PlayUntilEnded runs a level to its result, StepUntil then waits
 * for the win screen to go, and a handler on the static hide event counts purchases across both
 * scenes.
 */
using System;
using System.IO;
using Palisade.Content.Autoplay;
using Xunit;

namespace Palisade.Game.Tests.Autoplay;

/// <summary>What must hold of any level set the game ships, whatever its levels hold: every level starts and each of its waves comes whole, and the scripted buyer wins the first three in a row.</summary>
public sealed class ShippedLevelsTests : IDisposable
{
    /// <summary>
    /// Simulated seconds allowed for one level, not for the whole run.
    /// </summary>
    private const float LevelLimitSeconds = 600f;
    /// <summary>
    /// Also the length the play order is cut to, so winning this many levels brings the index back
    /// to zero.
    /// </summary>
    private const int LevelsInARow = 3;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "palisade-shipped-levels-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void EveryLevelStartsWithItsNumberAndEveryWaveOfItComesWhole()
    {
        var levels = ShippedScene.Shipped.Levels;
        Assert.NotEmpty(levels);
        using var scene = ShippedScene.Started(seed: 1);
        for (var level = 0; level < levels.Count; level++)
        {
            // RestartLevel works from the current index, so the index has to be set first.
            scene.Levels.currentLevelCount = level;
            scene.Levels.RestartLevel();
            scene.Step();
            Assert.Same(levels[level], scene.Levels.currentLevel);
            Assert.Equal($"LVL {level + 1}", scene.Ctx.Flow.LevelBar.levelCount_TXT!.text);
            for (var wave = 0; wave < levels[level].AllWaves.Count; wave++)
            {
                // The level start brought the first wave; each later one is called as the end of the wave before calls it.
                if (wave > 0)
                {
                    // The wave before must be cleared away first, or its enemies would still be in
                    // the list and the count below would not match.
                    scene.Enemies.CleanUp();
                    scene.Levels.currentWaveCount = wave;
                    scene.Levels.CreateWaveEnemy();
                }
                var kinds = levels[level].AllWaves[wave].AllEnemyType;
                var spawned = scene.Enemies.allAvailableEnemy;
                // Compared before the next scene step, so the whole wave has to be there as soon
                // as it is called. The message names the level and wave, since one loop covers
                // them all.
                Assert.True(kinds.Count == spawned.Count, $"level {level + 1}, wave {wave + 1}: {spawned.Count} of {kinds.Count} enemies came");
                for (var i = 0; i < kinds.Count; i++)
                {
                    // Enemies must come in configured order: spawned enemy i is held against entry
                    // i, at the full base health of its type.
                    Assert.Equal(ShippedScene.Shipped.Enemies[kinds[i].enemyType].Base_Health, spawned[i].current_Health);
                    Assert.True(spawned[i].gameObject.activeInHierarchy, $"level {level + 1}, wave {wave + 1}: enemy {i} is not in the scene");
                }
                scene.Step();
            }
        }
    }

    [Fact]
    public void TheBuyerWinsTheFirstThreeLevelsInARowTheIndexIsStoredAndTheLastNextWrapsToTheFirst()
    {
        // FirstLevelsOnly needs at least this many levels; with fewer, its RemoveRange call would
        // throw instead of giving this message.
        Assert.True(ShippedScene.Shipped.Levels.Count >= LevelsInARow, $"the game ships {ShippedScene.Shipped.Levels.Count} levels, fewer than the {LevelsInARow} the buyer must win in a row");
        var boughtCards = 0;
        var turretsBuilt = 0;
        SelectionEvent onHide = (config, id) =>
        {
            // A showing that closes without a purchase passes null and is not counted.
            if (config != null)
                boughtCards++;
        };
        using (var scene = FirstLevelsOnly(new ShippedScene(seed: 1, dataFolder: _folder)))
        {
            using var player = new AutoPlayer(scene.Ctx, AutoplayStrategy.Buyer);
            SelectionScreenManager.HIDE_SELECTIONSCREEN += onHide;
            var barricadeStruck = 0;
            // The first scene plays all but the last level, here indexes 0 and 1, and leaves index
            // 2 for the second scene to find in the folder.
            for (var level = 0; level < LevelsInARow - 1; level++)
            {
                var struck = PlayUntilEnded(scene, player, level, ref turretsBuilt);
                barricadeStruck += struck ? 1 : 0;
                // The win screen's Next button, pressed by the player, moved the index on.
                StepUntil(scene, player, () => !scene.Ctx.Flow.WinScreen.bgObj!.activeSelf, 5f);
                Assert.Equal(level + 1, scene.Levels.currentLevelCount);
            }
            // The application loses focus before the scene is disposed, as when a player leaves
            // the game; the second scene expects the index to be stored by then.
            scene.World.SetApplicationFocus(false);
            // The event outlives the scene, so the handler comes off here and goes on again for
            // the second run; left on, it would count each purchase twice.
            SelectionScreenManager.HIDE_SELECTIONSCREEN -= onHide;
            Assert.True(barricadeStruck > 0, $"no enemy reached the barricade in {LevelsInARow - 1} levels");
        }

        // A second run resumes at the stored level and goes on from there.
        using (var scene = FirstLevelsOnly(new ShippedScene(seed: 2, dataFolder: _folder)))
        {
            // A new player starts with an empty result list, which is why PlayUntilEnded compares
            // counts instead of expecting a fixed number.
            using var player = new AutoPlayer(scene.Ctx, AutoplayStrategy.Buyer);
            SelectionScreenManager.HIDE_SELECTIONSCREEN += onHide;
            scene.Step();
            var last = LevelsInARow - 1;
            Assert.Equal(last, scene.Levels.currentLevelCount);
            Assert.Equal($"LVL {LevelsInARow}", scene.Ctx.Flow.LevelBar.levelCount_TXT!.text);
            PlayUntilEnded(scene, player, last, ref turretsBuilt);
            StepUntil(scene, player, () => !scene.Ctx.Flow.WinScreen.bgObj!.activeSelf, 5f);
            SelectionScreenManager.HIDE_SELECTIONSCREEN -= onHide;
            // The play order holds three levels, so Next after index 2 gives 0.
            Assert.Equal(0, scene.Levels.currentLevelCount);
            Assert.Equal("LVL 1", scene.Ctx.Flow.LevelBar.levelCount_TXT!.text);
            // The wrapped level has to be running, not just named on the bar.
            Assert.NotEmpty(scene.Enemies.allAvailableEnemy);
        }
        // An average of two cards per level over both runs, so 6 for three levels; the handler's
        // count is shared by the two scenes.
        Assert.True(boughtCards >= 2 * LevelsInARow, $"the buyer bought only {boughtCards} cards");
        Assert.True(turretsBuilt > 0, "no offered turret slot was tapped");
    }

    // The shipped play order cut to its first levels, whichever they are, before start-up reads it: the last Next wraps to
    // the first after them.
    private static ShippedScene FirstLevelsOnly(ShippedScene scene)
    {
        var levels = scene.Levels.allLevelConfigs;
        // Cuts the scene's own list in place: with 10 levels, RemoveRange(3, 7) leaves indexes 0
        // to 2. It must run before the first step of the scene.
        levels.RemoveRange(LevelsInARow, levels.Count - LevelsInARow);
        return scene;
    }

    // Plays one level to its end and returns whether an enemy struck the barricade on the way.
    private static bool PlayUntilEnded(ShippedScene scene, AutoPlayer player, int level, ref int turretsBuilt)
    {
        // The level has ended once the player holds more results than it did here.
        var results = player.Results.Count;
        var struck = false;
        var turrets = 0;
        for (var t = 0f; t < LevelLimitSeconds && player.Results.Count == results; t += ShippedScene.Dt)
        {
            player.BeforeStep(ShippedScene.Dt);
            scene.Step();
            var line = scene.Players.Line;
            // Looked at after each step, because a later heal could bring the barricade back to
            // full health and hide the blow.
            if (line != null && line.current_Health < line.total_Health)
                struck = true;
            // Keeps the highest number standing at once in this level; the caller's total grows by
            // that peak after the loop, so a turret is not counted again at each step.
            turrets = Math.Max(turrets, scene.Companions.allHelperTurrets.Count);
        }
        turretsBuilt += turrets;
        Assert.True(player.Results.Count > results, $"level {level + 1} did not end within {LevelLimitSeconds} s");
        var result = player.Results[^1];
        // On a loss the bench line becomes the failure message, showing how far the buyer got.
        Assert.True(result.Won, result.ToLine());
        Assert.Equal(level, result.Level);
        Assert.Equal(result.WaveCount, result.WavesCleared);
        Assert.True(scene.Ctx.Flow.WinScreen.bgObj!.activeSelf);
        return struck;
    }

    /// <summary>
    /// Steps player and scene until the condition holds, and fails if it doesn't within the given
    /// simulated seconds. The condition is tested before each step, so nothing moves if it already
    /// holds, and once more at the end, so a change in the very last step still counts.
    /// </summary>
    private static void StepUntil(ShippedScene scene, AutoPlayer player, Func<bool> done, float seconds)
    {
        for (var t = 0f; t < seconds && !done(); t += ShippedScene.Dt)
        {
            player.BeforeStep(ShippedScene.Dt);
            scene.Step();
        }
        Assert.True(done(), $"not within {seconds} s");
    }
}
