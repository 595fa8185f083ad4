/*
 * Runs the passive scripted player through one level of the shipped scene and checks what it left
 * undone, then checks the text form of a result on its own. The long test steps the player and the
 * scene in turn until a result appears or simulated time runs out. Handlers on the card screen's
 * static events gather evidence during the run, and the assertions read it afterwards.
 */
using System;
using System.IO;
using Palisade.Content.Autoplay;
using Xunit;

namespace Palisade.Game.Tests.Autoplay;

/// <summary>The scripted players over the shipped scene, acting only by pointer input, as a player would.</summary>
public sealed class AutoplayTests : IDisposable
{
    /// <summary>
    /// Simulated seconds, added up in scene steps; real time plays no part.
    /// </summary>
    private const float LevelLimitSeconds = 600f;

    /// <summary>
    /// The fresh Guid keeps stored progress from one run out of another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "palisade-autoplay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void ThePassivePlayerMergesNothingBuildsNothingAndTakesOnlyTheCheapestCardToGetPastTheScreen()
    {
        using var scene = new ShippedScene(seed: 1, dataFolder: _folder);
        var ctx = scene.Ctx;
        // With the end screen's buttons left alone, the win or lose screen is still up when the
        // last assertions look at it.
        using var player = new AutoPlayer(ctx, AutoplayStrategy.Passive) { PressEndScreenButtons = false };
        var shows = 0;
        var notCheapest = 0;
        SelectionEvent onShow = (config, id) => shows++;
        SelectionEvent onHide = (config, id) =>
        {
            // A null config means the screen closed without a purchase.
            if (config == null)
                return;
            foreach (var card in ctx.Cards.Cards)
            {
                // Counts each offered card that is cheaper than the bought one; a tie for the
                // cheapest passes.
                if (card.buffConfig != null && card.purchaseCost < ctx.Cards.Cards[id].purchaseCost)
                    notCheapest++;
            }
        };
        SelectionScreenManager.SHOW_SELECTIONSCREEN += onShow;
        SelectionScreenManager.HIDE_SELECTIONSCREEN += onHide;
        var turrets = 0;
        var merged = false;
        try
        {
            for (var t = 0f; t < LevelLimitSeconds && player.Results.Count == 0; t += ShippedScene.Dt)
            {
                player.BeforeStep(ShippedScene.Dt);
                scene.Step();
                turrets = Math.Max(turrets, scene.Companions.allHelperTurrets.Count);
                // Latched at each step, so a merged hero counts even if it is gone by the end.
                foreach (var hero in scene.Players.allAvailablePlayer)
                    merged |= hero != null && hero.levelCount_Int > 0;
            }
        }
        finally
        {
            // The events are static and would keep calling these handlers after the test, even a
            // failed one.
            SelectionScreenManager.SHOW_SELECTIONSCREEN -= onShow;
            SelectionScreenManager.HIDE_SELECTIONSCREEN -= onHide;
        }
        var result = Assert.Single(player.Results);
        Assert.True(shows > 0);
        Assert.Equal(0, notCheapest);
        Assert.Equal(0, turrets);
        Assert.False(merged);
        Assert.Equal(0, result.Level);
        Assert.Equal(scene.Levels.currentLevel!.AllWaves.Count, result.WaveCount);
        Assert.InRange(result.WavesCleared, 0, result.WaveCount);
        Assert.Equal(result.Won, ctx.Flow.WinScreen.bgObj!.activeSelf);
        Assert.Equal(!result.Won, ctx.Flow.LoseScreen.bgObj!.activeSelf);
    }

    /// <summary>
    /// The level index counts from zero but prints from one, and 81.25 seconds print as 81.3.
    /// </summary>
    [Theory]
    [InlineData(0, true, 3, 3, 81.25f, "autoplay.level1 won waves=3/3 seconds=81.3")]
    [InlineData(2, false, 1, 4, 27f, "autoplay.level3 lost waves=1/4 seconds=27.0")]
    public void AResultPrintsAsOneBenchLine(int level, bool won, int cleared, int total, float seconds, string line)
        => Assert.Equal(line, new AutoplayResult(level, won, cleared, total, seconds).ToLine());
}
