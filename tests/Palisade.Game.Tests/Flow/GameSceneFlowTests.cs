/*
 * Builds the shipped scene through GameScene.Build in a world whose data folder is temporary,
 * steps it in small fixed frames and checks what the screens, the level bar and the coin counter
 * show. Tap drives the win and lose buttons with pointer input, so their wiring is tested along
 * with the handlers behind them. The resume test disposes its first world before it builds a
 * second on the same folder, so the level can only come across through the stored preferences.
 */
using System;
using System.IO;
using System.Numerics;
using Palisade.Content.Scene;
using Palisade.Engine;
using Xunit;

namespace Palisade.Game.Tests.Flow;

/// <summary>The flow in the whole game scene as the program builds it: start-up, the HUD, and the screens played through their buttons.</summary>
public sealed class GameSceneFlowTests : IDisposable
{
    private readonly string _folder = FlowScene.TempFolder();

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void FirstFramesShowTheLoadingScreenThenTheFirstLevelWithNoCoins()
    {
        using var world = new World(new WorldOptions { DataFolder = _folder, Sdk = SdkStartup.AfterDelay, SdkDelaySeconds = 0.1f });
        var ctx = GameScene.Build(world, ShippedScene.Shipped);
        var flow = ctx.Flow;
        Assert.Same(flow.GameManager, GameManager.Instance);
        Assert.Same(flow.Camera, Camera.main);
        Assert.False(flow.WinScreen.bgObj!.activeSelf);
        Assert.False(flow.LoseScreen.bgObj!.activeSelf);

        // One 0.05 s frame falls short of the 0.1 s SDK delay, so the loading screen is still up.
        // The five 0.02 s frames that follow bring the clock to 0.15 s, past the delay.
        world.Step(0.05f);
        Assert.True(flow.LoadingScreen.activeInHierarchy);
        for (var i = 0; i < 5; i++)
            world.Step(0.02f);

        Assert.False(flow.LoadingScreen.activeInHierarchy);
        Assert.Equal("LVL 1", flow.LevelBar.levelCount_TXT!.text);
        Assert.Equal(0f, flow.LevelBar.levelFill_IMG!.fillAmount);
        Assert.Equal("0", flow.CoinCounter.coin_txt!.text);
        Assert.Equal(new[] { "gameplay_started", "level_started" }, new[] { world.Sdk.Reports[0].Kind, world.Sdk.Reports[1].Kind });
        Assert.NotEmpty(EnemyManager.Instance.allAvailableEnemy);
    }

    [Fact]
    public void WinThenLoseArePlayedThroughTheirButtonsAndTheNextRunResumesThere()
    {
        using (var world = new World(new WorldOptions { DataFolder = _folder }))
        {
            var flow = GameScene.Build(world, ShippedScene.Shipped).Flow;
            world.Step(0.02f);

            flow.WinScreen.ShowWinScreenEvent();
            Assert.Empty(EnemyManager.Instance.allAvailableEnemy);
            Tap(world, flow.NextButton);
            Assert.False(flow.WinScreen.bgObj!.activeSelf);
            Assert.Equal("LVL 2", flow.LevelBar.levelCount_TXT!.text);

            flow.LoseScreen.ShowLoseScreenEvent();
            Assert.True(flow.LoseScreen.bgObj!.activeSelf);
            Tap(world, flow.RetryButton);
            Assert.False(flow.LoseScreen.bgObj!.activeSelf);
            Assert.Equal("LVL 2", flow.LevelBar.levelCount_TXT!.text);
            Assert.NotEmpty(EnemyManager.Instance.allAvailableEnemy);
            world.SetApplicationFocus(false);
        }

        using var next = new World(new WorldOptions { DataFolder = _folder });
        var nextFlow = GameScene.Build(next, ShippedScene.Shipped).Flow;
        next.Step(0.02f);
        Assert.Equal("LVL 2", nextFlow.LevelBar.levelCount_TXT!.text);
        // Report 0 is the gameplay start and report 1 the level start. Its number is 2 after one
        // win, as the retry did not raise it.
        Assert.Equal(2, next.Sdk.Reports[1].Level);
    }

    private static void Tap(World world, Button button)
    {
        var p = button.rectTransform.position;
        world.Input.PressPointer(new Vector2(p.X, p.Y));
        // Press and release each get a frame of their own, so the button sees the pointer go down
        // before it comes up.
        world.Step(0.02f);
        world.Input.ReleasePointer(new Vector2(p.X, p.Y));
        world.Step(0.02f);
    }
}
