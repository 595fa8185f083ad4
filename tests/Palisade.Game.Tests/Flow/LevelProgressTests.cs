/*
 * Checks how the level index and the analytics number travel between the preference file and a
 * running FlowScene. Store writes a place into the test's own folder, Options points a scene at
 * that folder, and the first step loads the place and starts the level. The probe records that
 * start as text, "LEVEL_START index/analytics/wave", which most tests compare. Store has to come
 * before the scene is built, and tests about a next run dispose the first scene before making
 * another.
 */
using System;
using System.IO;
using Palisade.Engine;
using Xunit;

namespace Palisade.Game.Tests.Flow;

/// <summary>The player's place: the stored level index and analytics number, the step to the next level, the retry and the level bar.</summary>
public sealed class LevelProgressTests : IDisposable
{
    private readonly string _folder = FlowScene.TempFolder();

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void StoredPlaceIsLoadedBeforeTheFirstLevelStart()
    {
        Store(2, 7);
        using var scene = new FlowScene(options: Options());
        scene.World.Step(0.02f);

        // The index counts from zero, so a stored 2 is shown as LVL 3. The analytics number 7 is
        // reported as it was stored.
        Assert.Equal(new[] { "GAMEPLAY_START", "LEVEL_START 2/7/0" }, scene.Probe.Heard);
        Assert.Equal(7, scene.Reports[1].Level);
        Assert.Equal("LVL 3", scene.Flow.LevelBar.levelCount_TXT!.text);
    }

    [Fact]
    public void PlaceIsSavedOnFocusLossAndResumedByTheNextRun()
    {
        using (var scene = new FlowScene(options: Options()))
        {
            scene.World.Step(0.02f);
            scene.Levels.currentLevelCount = 1;
            scene.Levels.currentLevelCount_analytics = 2;
            // Gaining focus must write nothing. The file appears only with the focus loss that
            // follows, so that call alone does the saving here.
            scene.World.SetApplicationFocus(true);
            Assert.False(File.Exists(Path.Combine(_folder, PreferenceStore.FileName)));
            scene.World.SetApplicationFocus(false);
        }

        using var next = new FlowScene(options: Options());
        next.World.Step(0.02f);
        Assert.Equal("LEVEL_START 1/2/0", next.Probe.Heard[1]);
    }

    [Fact]
    public void NextLevelStoresThePlaceAtOnce()
    {
        Store(2, 3);
        using var scene = new FlowScene(options: Options());
        scene.World.Step(0.02f);
        scene.Flow.WinScreen.ShowWinScreenEvent();
        // Showing the win screen does not move the place on: the file still holds 2 until
        // NextLevel runs. A new PreferenceStore is made for each check so that it reads what is on
        // disk.
        Assert.Equal(2, new PreferenceStore(_folder).GetInt("currentLevelCount"));

        // Read while the run still goes on, as a run killed now would leave the file.
        scene.Levels.NextLevel();
        var stored = new PreferenceStore(_folder);
        // The fallback of -1 tells a stored 0 from a missing key, which would otherwise look the
        // same.
        Assert.Equal(0, stored.GetInt("currentLevelCount", -1));
        Assert.Equal(4, stored.GetInt("currentLevelCount_analytics"));
    }

    [Fact]
    public void FocusLossBeforeTheStoredPlaceIsLoadedKeepsIt()
    {
        Store(2, 9);
        // With an SDK that never starts, the level manager never loads the stored 2/9. A save on
        // focus loss would then overwrite it with the starting values, so the save must wait for
        // the load.
        using (var scene = new FlowScene(options: Options(SdkStartup.Never)))
        {
            scene.World.Step(0.02f);
            scene.World.SetApplicationFocus(false);
        }

        using var next = new FlowScene(options: Options());
        next.World.Step(0.02f);
        Assert.Equal("LEVEL_START 2/9/0", next.Probe.Heard[1]);
    }

    /// <summary>
    /// The scene has three levels, so 3 is the first index past the end, 40 lies far past it and -1
    /// lies before the start. Only the index falls back to 0; the analytics number 5 is kept.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(40)]
    [InlineData(-1)]
    public void IndexOutsideTheLevelListLoadsAsTheFirstLevel(int stored)
    {
        Store(stored, 5);
        using var scene = new FlowScene(options: Options());
        scene.World.Step(0.02f);

        Assert.Equal("LEVEL_START 0/5/0", scene.Probe.Heard[1]);
        Assert.Same(scene.Levels.allLevelConfigs[0], scene.Levels.currentLevel);
    }

    [Fact]
    public void UnreadablePreferencesStartTheFirstLevel()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, PreferenceStore.FileName), "{ not json");
        using var scene = new FlowScene(options: Options());
        scene.World.Step(0.02f);

        // A file that cannot be parsed counts as no file: the index starts at 0 and the analytics
        // number at 1, and start-up does not throw.
        Assert.Equal("LEVEL_START 0/1/0", scene.Probe.Heard[1]);
    }

    [Fact]
    public void NextLevelAfterTheLastWrapsToTheFirstAndKeepsCounting()
    {
        // Index 2 is the last of three, so the next is 0, while the analytics number goes from 3
        // to 4 and does not wrap.
        Store(2, 3);
        using var scene = new FlowScene(options: Options());
        scene.World.Step(0.02f);
        scene.Levels.currentWaveCount = 0;
        var coin = DropCoin(scene);
        scene.Flow.WinScreen.ShowWinScreenEvent();
        scene.Probe.Heard.Clear();

        scene.Levels.NextLevel();

        Assert.Equal(new[] { "HIDE_WINSCREEN", "LEVEL_START 0/4/0" }, scene.Probe.Heard);
        Assert.False(scene.Flow.WinScreen.bgObj!.activeSelf);
        Assert.Empty(scene.Game.allCoins);
        // The coin list is empty as soon as the call returns, but the coin object itself is
        // checked only after a step has carried out its destruction.
        scene.World.Step(0.02f);
        Assert.True(coin == null);
    }

    [Fact]
    public void RestartKeepsTheLevelAndGoesBackToItsFirstWave()
    {
        Store(1, 6);
        using var scene = new FlowScene(options: Options());
        scene.World.Step(0.02f);
        scene.Levels.currentWaveCount = 2;
        scene.Flow.LoseScreen.ShowLoseScreenEvent();
        scene.Probe.Heard.Clear();

        scene.Levels.RestartLevel();

        Assert.Equal(new[] { "HIDE_LOSESCREEN", "LEVEL_START 1/6/0" }, scene.Probe.Heard);
        Assert.False(scene.Flow.LoseScreen.bgObj!.activeSelf);
    }

    [Fact]
    public void BarShowsTheClearedShareOfWavesAndARestartClearsItAtOnce()
    {
        using var scene = new FlowScene(wavesPerLevel: new[] { 4 });
        scene.World.Step(0.02f);
        var bar = scene.Flow.LevelBar;
        var fill = bar.levelFill_IMG!;
        var level = scene.Levels.currentLevel!;
        Assert.Equal(0f, fill.fillAmount);

        // One cleared wave of four fills 1/4 = 0.25. At 0.12 s the bar is still on its way there,
        // and by 0.26 s it has settled on exactly that value.
        bar.SetLevelFill(1, level);
        scene.StepSeconds(0.12f);
        Assert.InRange(fill.fillAmount, 0.01f, 0.249f);
        scene.StepSeconds(0.14f);
        Assert.Equal(0.25f, fill.fillAmount);

        bar.SetLevelFill(2, level);
        // The restart lands while the bar is moving from 0.25 to 0.5. It must stop that tween as
        // well as set 0, or the bar would climb again during the 0.3 s that follow.
        scene.StepSeconds(0.1f);
        scene.Levels.RestartLevel();
        Assert.Equal(0f, fill.fillAmount);
        scene.StepSeconds(0.3f);
        Assert.Equal(0f, fill.fillAmount);
    }

    private static CoinHandler DropCoin(FlowScene scene)
    {
        scene.Game.CreateCoin(scene.CoinDropper(new System.Numerics.Vector3(0f, 0.5f, 10f)));
        return scene.Game.allCoins[^1];
    }

    private WorldOptions Options(SdkStartup sdk = SdkStartup.Ready) => new() { DataFolder = _folder, Sdk = sdk };

    private void Store(int level, int analytics)
    {
        // PlayerPrefs is static and takes no folder, so a short-lived world on this folder decides
        // where the values go. It is disposed before the test builds its scene.
        using var world = new World(new WorldOptions { DataFolder = _folder });
        PlayerPrefs.SetInt("currentLevelCount", level);
        PlayerPrefs.SetInt("currentLevelCount_analytics", analytics);
        PlayerPrefs.Save();
    }
}
