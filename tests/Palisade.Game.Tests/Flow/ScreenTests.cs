/*
 * Exercises the win and lose panels through taps on their buttons, the rules of the GameManager
 * events, and the log written for analytics. Showing a screen raises an event that opens its
 * panel; the button closes the panel and starts a level, and scene.Probe records each event as
 * text. The first step of a scene starts play, so GAMEPLAY_START and LEVEL_START are already in
 * the probe when a test acts. xUnit creates a new instance of the class for each test, so each has
 * its own folder value and its own Dispose.
 */
using System;
using System.IO;
using Palisade.Engine;
using Xunit;

namespace Palisade.Game.Tests.Flow;

/// <summary>The win and lose panels with their buttons, the game's event rules and the analytics the SDK receives.</summary>
public sealed class ScreenTests : IDisposable
{
    private readonly string _folder = FlowScene.TempFolder();

    public void Dispose()
    {
        // Directory.Delete throws when the folder is missing, so a test that leaves none behind
        // needs this check.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void WinPanelsNextButtonStartsTheNextLevel()
    {
        using var scene = new FlowScene();
        scene.World.Step(0.02f);
        var panel = scene.Flow.WinScreen.bgObj!;
        Assert.False(panel.activeSelf);

        scene.Flow.WinScreen.ShowWinScreenEvent();
        Assert.True(panel.activeSelf);
        scene.Tap(scene.Flow.NextButton);

        Assert.False(panel.activeSelf);
        Assert.Equal(1, scene.Levels.currentLevelCount);
        Assert.Equal("LEVEL_START 1/2/0", scene.Probe.Heard[^1]);
    }

    [Fact]
    public void LosePanelsRetryButtonRestartsTheLevel()
    {
        using var scene = new FlowScene();
        scene.World.Step(0.02f);
        // Moves the game off its first wave, so the retry is tried from the middle of a level and
        // not from its starting state.
        scene.Levels.currentWaveCount = 1;
        var panel = scene.Flow.LoseScreen.bgObj!;

        scene.Flow.LoseScreen.ShowLoseScreenEvent();
        Assert.True(panel.activeSelf);
        Assert.False(scene.Flow.WinScreen.bgObj!.activeSelf);
        scene.Tap(scene.Flow.RetryButton);

        Assert.False(panel.activeSelf);
        // GetRange skips the two start-up entries; the three after them show that the panel is
        // hidden before the level starts again.
        Assert.Equal(new[] { "SHOW_LOSESCREEN", "HIDE_LOSESCREEN", "LEVEL_START 0/1/0" }, scene.Probe.Heard.GetRange(2, 3).ToArray());
    }

    [Fact]
    public void HiddenPanelsButtonCannotBeTapped()
    {
        using var scene = new FlowScene();
        scene.World.Step(0.02f);
        scene.Tap(scene.Flow.NextButton);

        Assert.Equal(0, scene.Levels.currentLevelCount);
        // The one LEVEL_START comes from start-up; a tap that reached the button would have made
        // it two.
        Assert.Equal(1, scene.Probe.Count("LEVEL_START"));
    }

    [Fact]
    public void EventsRunEachAdditionInOrderRemoveTheLastAndRaiseASnapshot()
    {
        using var scene = new FlowScene();
        var calls = new System.Collections.Generic.List<string>();
        GameEvent a = () => calls.Add("a");
        GameEvent b = () => calls.Add("b");
        GameEvent late = () => calls.Add("late");
        GameEvent adder = () => GameManager.LEVEL_START += late;
        GameManager.LEVEL_START += a;
        GameManager.LEVEL_START += b;
        // Adding a second time keeps both entries, so one raise calls a, b, a.
        GameManager.LEVEL_START += a;
        try
        {
            scene.Game.LevelStartEvent();
            Assert.Equal(new[] { "a", "b", "a" }, calls);

            calls.Clear();
            // Removal takes the last matching entry: a, b, a becomes a, b and not b, a.
            GameManager.LEVEL_START -= a;
            GameManager.LEVEL_START += adder;
            // During this raise adder appends late, but the raise works through the list as it
            // stood at the start, so late is first heard in the next one.
            scene.Game.LevelStartEvent();
            Assert.Equal(new[] { "a", "b" }, calls);

            calls.Clear();
            scene.Game.LevelStartEvent();
            Assert.Equal(new[] { "a", "b", "late" }, calls);
        }
        finally
        {
            // The event is static and outlives this test, so the listeners come off even when an
            // assertion fails. late goes twice because adder ran in two raises and added it each
            // time.
            GameManager.LEVEL_START -= a;
            GameManager.LEVEL_START -= b;
            GameManager.LEVEL_START -= adder;
            GameManager.LEVEL_START -= late;
            GameManager.LEVEL_START -= late;
        }
        // An event nobody listens to is raised without effect.
        scene.Game.GameStartEvent();
    }

    [Fact]
    public void DestroyedScreenNoLongerListens()
    {
        using var scene = new FlowScene();
        scene.World.Step(0.02f);
        var panel = scene.Flow.WinScreen.bgObj!;
        EngineObject.Destroy(scene.Flow.WinScreen);
        scene.World.Step(0.02f);

        // The probe still hears this event, which proves that it was raised and that the panel
        // stayed closed because its screen had stopped listening.
        WinScreenHandler.Instance.ShowWinScreenEvent();

        Assert.False(panel.activeSelf);
        Assert.Equal(1, scene.Probe.Count("SHOW_WINSCREEN"));
    }

    [Fact]
    public void AnalyticsLogHoldsTheRunsReportsInOrder()
    {
        using (var scene = new FlowScene(options: new WorldOptions { DataFolder = _folder }))
        {
            scene.World.Step(0.02f);
            scene.Flow.WinScreen.ShowWinScreenEvent();
            scene.Tap(scene.Flow.NextButton);
            scene.Flow.LoseScreen.ShowLoseScreenEvent();
            scene.Tap(scene.Flow.RetryButton);
        }

        var lines = File.ReadAllLines(Path.Combine(_folder, QuorvelSdkState.LogFileName));
        // Two lines come from start-up, then one each for the win, the next level, the loss and
        // the retry. The log counts levels from 1, so level index 1 appears as 2 both after Next
        // and after Retry.
        Assert.Equal(6, lines.Length);
        Assert.Contains("\"kind\":\"gameplay_started\"", lines[0]);
        Assert.Contains("\"kind\":\"level_started\",\"level\":1", lines[1]);
        Assert.Contains("\"kind\":\"level_completed\"", lines[2]);
        Assert.Contains("\"kind\":\"level_started\",\"level\":2", lines[3]);
        Assert.Contains("\"kind\":\"level_failed\",\"reason\":\"player death\",\"completion\":0", lines[4]);
        Assert.Contains("\"kind\":\"level_started\",\"level\":2", lines[5]);
    }
}
