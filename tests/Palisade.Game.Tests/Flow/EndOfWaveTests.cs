/*
 * Follows the sequence MoveAllCoinHUD starts when a wave is cleared: a delay, the coins leaving
 * one after another, a last pause, then the win screen, the card screen or the next wave. Tests
 * drop coins with CreateCoin, start the sequence, and step the clock to just before and just after
 * a deadline. What was raised is read from the scene's EventProbe, the rest from the wave count
 * and the coin and enemy lists. Several tests break in with a new level, a loss or a second
 * sequence and check that nothing from the old one follows.
 */
using System.Numerics;
using Xunit;

namespace Palisade.Game.Tests.Flow;

/// <summary>Coins and the end of a wave: each coin's worth, the walk of the coins to the counter, and what follows the wave.</summary>
public sealed class EndOfWaveTests
{
    [Fact]
    public void DroppedCoinAddsFiftyAtOnceAndPopsUpWhereTheCombatantStood()
    {
        using var scene = new FlowScene();
        scene.World.Step(0.02f);
        var at = new Vector3(1f, 0.5f, 12f);

        scene.Game.CreateCoin(scene.CoinDropper(at));
        scene.Game.CreateCoin(scene.CoinDropper(at));

        var coin = scene.Game.allCoins[0];
        Assert.Equal(2, scene.Game.allCoins.Count);
        // The total is credited when the coin is created, 50 apiece, while the counter's text
        // waits for a coin to arrive.
        Assert.Equal(100, scene.Players.totalCoins);
        Assert.Equal("0", scene.Flow.CoinCounter.coin_txt!.text);
        Assert.Equal(at, coin.transform.position);
        Assert.Same(scene.Flow.CoinContainer, coin.transform.parent);
        Assert.Equal(5f, coin.rb!.velocity.Y, 3);
        Assert.False(coin.rb.isKinematic);
    }

    [Fact]
    public void CoinsFlyOneByOneAndTheCounterShowsTheTotalWhenTheFirstArrives()
    {
        using var scene = new FlowScene(wavesPerLevel: new[] { 3 });
        scene.World.Step(0.02f);
        for (var i = 0; i < 3; i++)
            scene.Game.CreateCoin(scene.CoinDropper(new Vector3(i, 0.5f, 12f)));
        // A copy, because coins leave allCoins as they arrive and the test still needs to look at
        // them.
        var coins = scene.Game.allCoins.ToArray();

        scene.Game.MoveAllCoinHUD(0.35f);
        scene.StepSeconds(0.34f);
        Assert.False(coins[0].rb!.isKinematic);

        scene.StepSeconds(0.02f);
        // A coin turns kinematic when it is sent, so this flag tells a flying coin from one still
        // lying in the scene.
        Assert.True(coins[0].rb!.isKinematic);
        Assert.False(coins[0].rb!.useGravity);
        Assert.False(coins[1].rb!.isKinematic);

        // Now 0.42 s after the call: the second coin left at about 0.40 s and the third is due at
        // 0.45 s.
        scene.StepSeconds(0.06f);
        Assert.True(coins[1].rb!.isKinematic);
        Assert.False(coins[2].rb!.isKinematic);
        scene.StepSeconds(0.04f);
        Assert.True(coins[2].rb!.isKinematic);

        // The first coin, sent at 0.37 s, flies 0.5 s and shrinks 0.25 s, then shows the total of all three.
        scene.StepSeconds(0.6f);
        Assert.Equal("0", scene.Flow.CoinCounter.coin_txt!.text);
        // Now 1.13 s after the call, past 0.35 + 0.5 + 0.25 = 1.10 s. The text jumps straight to
        // 150, although two coins are still on their way.
        scene.StepSeconds(0.07f);
        Assert.Equal("150", scene.Flow.CoinCounter.coin_txt!.text);
        Assert.True(coins[0] == null);
        Assert.Equal(2, scene.Game.allCoins.Count);

        // The third coin is done at about 0.45 + 0.75 = 1.20 s, and the clock now stands at 1.33
        // s.
        scene.StepSeconds(0.2f);
        Assert.Empty(scene.Game.allCoins);
        Assert.True(coins[2] == null);
    }

    [Fact]
    public void CoinFliesToThePointBehindTheCounterFacingTheCamera()
    {
        using var scene = new FlowScene();
        scene.World.Step(0.02f);
        scene.Game.CreateCoin(scene.CoinDropper(new Vector3(2f, 0.5f, 15f)));
        var coin = scene.Game.allCoins[0];
        var icon = scene.Flow.CoinCounter.coin_Icon!.position;
        var camera = scene.Flow.Camera;

        coin.MoveToUIPosition();
        // Past the 0.5 s flight but inside the 0.25 s of shrinking, so the coin is in place and
        // not yet destroyed.
        scene.StepSeconds(0.55f);

        // Projecting the coin back to the screen must give the icon's pixel position, with
        // zDistance as the depth.
        var screen = camera.WorldToScreenPoint(coin.transform.position);
        Assert.Equal(icon.X, screen.X, 1);
        Assert.Equal(icon.Y, screen.Y, 1);
        Assert.Equal(coin.zDistance, screen.Z, 2);
    }

    /// <summary>
    /// The level has three waves, so index 2 is the last and leads to the win screen. After an
    /// earlier wave the card screen leaves the count alone for the moment, while going straight on
    /// raises it to 1 and adds an enemy.
    /// </summary>
    [Theory]
    [InlineData(2, true, "SHOW_WINSCREEN", 2)]
    [InlineData(0, true, "SHOW_SELECTIONSCREEN", 0)]
    [InlineData(0, false, "", 1)]
    public void WaveEndDecidesWinCardScreenOrNextWave(int wave, bool cardScreens, string raised, int waveAfter)
    {
        using var scene = new FlowScene(s => s.ShowSelectionScreen_AfterEach_Wave = cardScreens, wavesPerLevel: new[] { 3 });
        scene.World.Step(0.02f);
        scene.Levels.currentWaveCount = wave;
        scene.Game.CreateCoin(scene.CoinDropper(new Vector3(0f, 0.5f, 12f)));
        scene.Game.CreateCoin(scene.CoinDropper(new Vector3(0f, 0.5f, 12f)));
        // Events heard during start-up are already in the list, so the sequence's own event is
        // looked up from this index.
        var before = scene.Probe.Heard.Count;
        var enemies = scene.Enemies.allAvailableEnemy.Count;

        scene.Game.MoveAllCoinHUD(0.35f);
        // 0.35 s, then two coins 0.05 s apart, then 0.5 s.
        scene.StepSeconds(0.94f);
        Assert.Equal(before, scene.Probe.Heard.Count);
        Assert.Equal(wave, scene.Levels.currentWaveCount);

        // The deadline is 0.35 + 2 * 0.05 + 0.5 = 0.95 s; this moves the clock from 0.94 to 0.98
        // s.
        scene.StepSeconds(0.04f);
        if (raised.Length > 0)
            Assert.Equal(raised, scene.Probe.Heard[before]);
        else
            Assert.Equal(enemies + 1, scene.Enemies.allAvailableEnemy.Count);
        Assert.Equal(waveAfter, scene.Levels.currentWaveCount);
    }

    [Fact]
    public void AWaveClearedAgainWhileItsCardScreenIsUnderWayAdvancesOnce()
    {
        using var scene = new FlowScene(s => s.ShowSelectionScreen_AfterEach_Wave = true, wavesPerLevel: new[] { 3 });
        scene.World.Step(0.02f);
        scene.Game.MoveAllCoinHUD(0.35f);
        // Without coins the sequence takes 0.35 + 0.5 = 0.85 s, so the cards have been raised by
        // now.
        scene.StepSeconds(1f);
        Assert.Equal(1, scene.Probe.Count("SHOW_SELECTIONSCREEN"));

        // The spawn test key brings the wave back while its cards show; clearing it again ends a second sequence.
        scene.Game.MoveAllCoinHUD(0.35f);
        scene.StepSeconds(4f);

        // Four seconds cover the end of the second sequence too. It must neither raise the cards
        // again nor add a second step to the wave count.
        Assert.Equal(1, scene.Probe.Count("SHOW_SELECTIONSCREEN"));
        Assert.Equal(1, scene.Levels.currentWaveCount);
    }

    [Fact]
    public void OneByOneModeOffersNoCardScreen()
    {
        using var scene = new FlowScene(s =>
        {
            s.ShowSelectionScreen_AfterEach_Wave = true;
            s.CreateEnemyOne_By_One = true;
        });
        scene.World.Step(0.02f);

        scene.Game.MoveAllCoinHUD(0.35f);
        scene.StepSeconds(1f);

        // One-by-one mode outweighs the card switch: the wave advances directly, as it does with
        // the switch off.
        Assert.Equal(0, scene.Probe.Count("SHOW_SELECTIONSCREEN"));
        Assert.Equal(1, scene.Levels.currentWaveCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RetryOrNextLevelDuringTheSequenceLeavesNoTraceInTheNewLevel(bool retry)
    {
        // One wave per level, so an undisturbed sequence would end in a win. The second level
        // gives NextLevel somewhere to go.
        using var scene = new FlowScene(wavesPerLevel: new[] { 1, 1 });
        scene.World.Step(0.02f);
        scene.Game.CreateCoin(scene.CoinDropper(new Vector3(0f, 0.5f, 12f)));
        var coin = scene.Game.allCoins[0];
        scene.Game.MoveAllCoinHUD(0.35f);
        // Still within the 0.35 s delay, so the coin has not been sent when the level changes.
        scene.StepSeconds(0.2f);

        if (retry)
            scene.Levels.RestartLevel();
        else
            scene.Levels.NextLevel();
        scene.StepSeconds(2f);

        Assert.Equal(0, scene.Probe.Count("SHOW_WINSCREEN"));
        Assert.Equal(0, scene.Levels.currentWaveCount);
        Assert.True(coin == null);
        Assert.Equal("0", scene.Flow.CoinCounter.coin_txt!.text);
    }

    [Fact]
    public void NewLevelDuringTheCardScreensPendingWaveKeepsItsFirstWave()
    {
        using var scene = new FlowScene(wavesPerLevel: new[] { 3 });
        scene.World.Step(0.02f);
        var enemies = scene.Enemies.allAvailableEnemy.Count;
        // Queues the card screen's follow-up by name for 0.5 s later. The restart comes at 0.2 s
        // and has to cancel it, or the new level would skip its first wave.
        scene.Cards.Invoke(nameof(SelectionScreenManager.SetTargetEnemy), 0.5f);
        scene.StepSeconds(0.2f);

        scene.Levels.RestartLevel();
        scene.StepSeconds(1f);

        Assert.Equal(0, scene.Levels.currentWaveCount);
        // The restarted level holds as many enemies as before; a late wave would have added to
        // them.
        Assert.Equal(enemies, scene.Enemies.allAvailableEnemy.Count);
        Assert.False(scene.Cards.selectionScreenActive);
    }

    [Fact]
    public void LossDuringTheSequenceEndsItWithoutAWin()
    {
        using var scene = new FlowScene(wavesPerLevel: new[] { 1 });
        scene.World.Step(0.02f);
        scene.Game.CreateCoin(scene.CoinDropper(new Vector3(0f, 0.5f, 12f)));
        scene.Game.MoveAllCoinHUD(0.35f);
        // The coin left at 0.35 s and is in mid-flight, while the win would be due at about 0.9 s.
        scene.StepSeconds(0.5f);

        scene.Flow.LoseScreen.ShowLoseScreenEvent();
        scene.StepSeconds(2f);

        Assert.Equal(0, scene.Probe.Count("SHOW_WINSCREEN"));
        Assert.True(scene.Flow.LoseScreen.bgObj!.activeSelf);
        Assert.False(scene.Flow.WinScreen.bgObj!.activeSelf);
        // The coin already sent still reaches the counter.
        Assert.Empty(scene.Game.allCoins);
    }
}
