/*
 * Checks what the game manager does between the building of a scene and the start of play.
 * FlowScene builds the objects, and nothing is announced until a step finds the SDK ready; then
 * the loading screen goes, and the gameplay start and the first level start are sent in that
 * order. The probe and the SDK's reports show whether, when and how often this happened. The other
 * tests check what start-up sets from the switches: the machine, the crosshair and the camera.
 */
using System.Collections.Generic;
using Palisade.Engine;
using Xunit;

namespace Palisade.Game.Tests.Flow;

/// <summary>Start-up: the loading screen, the wait for the publisher's SDK, the once-only start and the play mode it sets.</summary>
public sealed class StartupTests
{
    [Fact]
    public void ReadySdkStartsPlayOnTheFirstFrameForListenersMadeAfterTheManager()
    {
        using var scene = new FlowScene();
        Assert.True(scene.Flow.LoadingScreen.activeSelf);
        // Nothing may be announced while the scene is being built. The start waits for the first
        // frame, so listeners made after the manager still hear it.
        Assert.Empty(scene.Probe.Heard);

        scene.World.Step(0.02f);

        Assert.False(scene.Flow.LoadingScreen.activeSelf);
        Assert.Equal(new[] { "GAMEPLAY_START", "LEVEL_START 0/1/0" }, scene.Probe.Heard);
        Assert.Equal(new[] { "gameplay_started", "level_started" }, Kinds(scene.Reports));
        Assert.Equal(1, scene.Reports[1].Level);
        Assert.Equal("LVL 1", scene.Flow.LevelBar.levelCount_TXT!.text);
        Assert.Equal("0", scene.Flow.CoinCounter.coin_txt!.text);
    }

    [Fact]
    public void LateSdkHoldsPlayUntilItAnnouncesItself()
    {
        using var scene = new FlowScene(options: new WorldOptions { Sdk = SdkStartup.AfterDelay, SdkDelaySeconds = 0.5f });

        // 0.48 s is just short of the 0.5 s delay, and the next 0.04 s carry the clock to 0.52 s.
        scene.StepSeconds(0.48f);
        Assert.Empty(scene.Probe.Heard);
        Assert.Empty(scene.Reports);
        Assert.True(scene.Flow.LoadingScreen.activeSelf);

        scene.StepSeconds(0.04f);
        Assert.Equal(new[] { "GAMEPLAY_START", "LEVEL_START 0/1/0" }, scene.Probe.Heard);
        Assert.False(scene.Flow.LoadingScreen.activeSelf);

        // A further second must add nothing: the two events already heard remain the only ones.
        scene.StepSeconds(1f);
        Assert.Equal(2, scene.Probe.Heard.Count);
    }

    [Theory]
    [InlineData(SdkStartup.Ready)]
    [InlineData(SdkStartup.AfterDelay)]
    public void ManagerDisabledWhileWaitingNeverStartsEvenWhenEnabledAgain(SdkStartup sdk)
    {
        using var scene = new FlowScene(options: new WorldOptions { Sdk = sdk, SdkDelaySeconds = 0.2f });
        // The manager is disabled before its first frame. The 0.4 s that pass cover the 0.2 s
        // delay, so the SDK is ready in both cases by the time the manager is enabled again, and
        // it must not catch up on the start it missed.
        scene.Game.enabled = false;
        scene.StepSeconds(0.4f);
        scene.Game.enabled = true;
        scene.StepSeconds(0.4f);

        Assert.Empty(scene.Probe.Heard);
        Assert.Empty(scene.Reports);
        Assert.True(scene.Flow.LoadingScreen.activeSelf);
    }

    [Fact]
    public void SecondAnnouncementOfTheSdkStartsNothingMore()
    {
        using var scene = new FlowScene();
        scene.World.Step(0.02f);
        // The changed index is a telltale: a second start would load the stored place again and
        // replace the 2.
        scene.Levels.currentLevelCount = 2;

        // The method is reached by its name in a string, so the compiler will not notice if it is
        // renamed.
        FlowScene.CallPrivate(scene.Game, "OnQuorvelInitialized");

        Assert.Equal(new[] { "GAMEPLAY_START", "LEVEL_START 0/1/0" }, scene.Probe.Heard);
        Assert.Equal(2, scene.Levels.currentLevelCount);
    }

    /// <summary>
    /// The rows cover all four combinations. The machine follows BulletCutterOn alone, while the
    /// crosshair shows only with both switches off: with the cutter on and auto-aim off it is still
    /// hidden.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, false, false)]
    [InlineData(true, true, true, false)]
    [InlineData(false, false, false, true)]
    public void MachineStackAndCrosshairFollowTheMode(bool cutterOn, bool autoAim, bool machineShown, bool crosshairShown)
    {
        using var scene = new FlowScene(s =>
        {
            s.BulletCutterOn = cutterOn;
            s.AutoAim = autoAim;
        });
        scene.World.Step(0.02f);

        Assert.Equal(machineShown, scene.Machine.gameObject.activeSelf);
        Assert.Equal(machineShown, scene.Machine.bulletStackObj!.gameObject.activeSelf);
        Assert.Equal(crosshairShown, scene.CrossHair.gameObject.activeSelf);
        Assert.Equal(crosshairShown, scene.CrossHair.crosshairIMG!.gameObject.activeSelf);
        // Deactivated or not, the machine is still the machine the game reaches.
        Assert.Same(scene.Machine, CutterMachinerHandler.Instance);
    }

    [Fact]
    public void NormalPlayHidesEveryCameraMarkerAndLeavesTheCameraWhereItStands()
    {
        using var scene = new FlowScene();
        foreach (var marker in scene.Flow.CameraMarkers)
            marker.enabled = true;
        var pose = scene.Flow.Camera.transform.position;

        scene.World.Step(0.02f);

        foreach (var marker in scene.Flow.CameraMarkers)
            Assert.False(marker.enabled);
        // Having no parent shows that neither recording view took hold of the camera, as each
        // would attach it to a marker.
        Assert.Null(scene.Flow.Camera.transform.parent);
        Assert.Equal(pose, scene.Flow.Camera.transform.position);
        Assert.False(scene.Game.IsCameraZoomed);
    }

    private static List<string> Kinds(IReadOnlyList<AnalyticsReport> reports)
    {
        var kinds = new List<string>();
        foreach (var r in reports)
            kinds.Add(r.Kind);
        return kinds;
    }
}
