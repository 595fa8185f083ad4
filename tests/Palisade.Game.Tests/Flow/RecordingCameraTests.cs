/*
 * Runs the two recording views in a small FlowScene and checks where the camera stands, when
 * IsCameraZoomed drops and when the wave appears. The switches are set through the constructor
 * callback, and the first step then puts the camera at its zoom-in marker. A zoom-out makes the
 * camera a child of the zoom-out marker and tweens it there, with position and rotation on
 * separate times. The tests make those times unequal to tell which of the two ends triggers what
 * follows.
 */
using System.Numerics;
using Palisade.Engine;
using Xunit;

namespace Palisade.Game.Tests.Flow;

/// <summary>The recording camera modes: zoom-ins at once at start-up, zoom-outs tweened, and the wave held back in the cutter view.</summary>
public sealed class RecordingCameraTests
{
    [Fact]
    public void CutterViewStartsAtItsMarkerWithNoEnemiesAndTheWaveComesOnceWithTheZoomOut()
    {
        using var scene = new FlowScene(s => s.IsCameraFocus_BulletCutter_Video = true);
        // The markers are switched on first, so finding them off later proves that start-up hid
        // them.
        foreach (var marker in scene.Flow.CameraMarkers)
            marker.enabled = true;
        var game = scene.Game;
        game.cameraPositionTweenTime = 1f;
        game.cameraRotationTweenTime = 0.6f;
        scene.World.Step(0.02f);

        var camera = scene.Flow.Camera.transform;
        AssertAtPose(camera, game.cameraZoomInTrans!.transform);
        Assert.True(game.IsCameraZoomed);
        foreach (var marker in scene.Flow.CameraMarkers)
            Assert.False(marker.enabled);
        Assert.False(DepthOfField(scene).active);
        Assert.Empty(scene.Enemies.allAvailableEnemy);

        game.SetCameraZoomOut_BulletCutter();
        Assert.True(DepthOfField(scene).active);
        Assert.Same(game.cameraZoomOutTrans!.transform, camera.parent);
        // The turn takes 0.6 s and the move 1 s. At 0.55 s neither has ended, at 0.65 s only the
        // turn has, and at 1.15 s both have.
        scene.StepSeconds(0.55f);
        Assert.Empty(scene.Enemies.allAvailableEnemy);
        Assert.True(game.IsCameraZoomed);

        // The turn ends first and brings the wave, while the move still runs.
        scene.StepSeconds(0.1f);
        Assert.Single(scene.Enemies.allAvailableEnemy);
        Assert.False(game.IsCameraZoomed);
        // The camera is already a child of the zoom-out marker, so its local position is the
        // distance still to go, and zero means it has arrived.
        Assert.NotEqual(Vector3.Zero, camera.localPosition);
        scene.StepSeconds(0.5f);
        AssertAtPose(camera, game.cameraZoomOutTrans.transform);

        // Another zoom-out in the same level brings no second wave.
        game.SetCameraZoomOut_BulletCutter();
        scene.StepSeconds(1.2f);
        Assert.Single(scene.Enemies.allAvailableEnemy);
    }

    [Fact]
    public void CutterZoomOutAfterTheSpawnKeyBringsNoSecondWave()
    {
        using var scene = new FlowScene(s => s.IsCameraFocus_BulletCutter_Video = true);
        scene.World.Step(0.02f);
        // Brings the wave out while the view is still zoomed in, as the spawn key does. The
        // zoom-out must notice this and spawn nothing when its turn ends.
        scene.Enemies.IsStartCreatingEnemy = true;
        scene.Enemies.StartCreatingEnemy();

        scene.Game.SetCameraZoomOut_BulletCutter();
        scene.StepSeconds(2f);

        Assert.Single(scene.Enemies.allAvailableEnemy);
    }

    [Fact]
    public void LastEnemyViewLetsCombatantsActWhenTheMoveEndsWhileTheCameraStillTurns()
    {
        using var scene = new FlowScene(s => s.IsCameraFocus_LastEnemy_Video = true);
        var game = scene.Game;
        // Here the move is the shorter one, 1 s against 2 s for the turn. The zoomed state holds
        // at 0.98 s and is gone at 1.02 s, so the end of the move releases the combatants, unlike
        // in the cutter view.
        game.cameraPosition_LastEnemyTweenTime = 1f;
        game.cameraRotation_LastEnemyTweenTime = 2f;
        scene.World.Step(0.02f);

        var camera = scene.Flow.Camera.transform;
        AssertAtPose(camera, game.cameraZoomAt_LastEnemyTrans!.transform);
        Assert.True(game.IsCameraZoomed);
        Assert.Single(scene.Enemies.allAvailableEnemy);

        game.SetCameraZoomOut_LastEnemy();
        Assert.True(DepthOfField(scene).active);
        scene.StepSeconds(0.98f);
        Assert.True(game.IsCameraZoomed);
        scene.StepSeconds(0.04f);
        Assert.False(game.IsCameraZoomed);
        Assert.NotEqual(Quaternion.Identity, camera.localRotation);
        scene.StepSeconds(1.05f);
        AssertAtPose(camera, game.cameraZoomOut_LastEnemyTrans!.transform);
    }

    [Fact]
    public void BothSwitchesOnRunTheCutterViewOnly()
    {
        using var scene = new FlowScene(s =>
        {
            s.IsCameraFocus_BulletCutter_Video = true;
            s.IsCameraFocus_LastEnemy_Video = true;
        });
        scene.World.Step(0.02f);

        // The parent tells which view won. The empty field agrees, since the last-enemy view alone
        // would have its enemy out after the first step.
        Assert.Same(scene.Game.cameraZoomInTrans!.transform, scene.Flow.Camera.transform.parent);
        Assert.Empty(scene.Enemies.allAvailableEnemy);
    }

    [Fact]
    public void ZoomOutWithoutItsMarkerLeavesTheCameraZoomedIn()
    {
        using var scene = new FlowScene(s => s.IsCameraFocus_BulletCutter_Video = true);
        scene.World.Step(0.02f);
        // Without its target the zoom-out must do nothing at all: the parent, the depth of field
        // and the zoomed state stay as they were, even after 2 s.
        scene.Game.cameraZoomOutTrans = null;

        scene.Game.SetCameraZoomOut_BulletCutter();
        scene.StepSeconds(2f);

        Assert.Same(scene.Game.cameraZoomInTrans!.transform, scene.Flow.Camera.transform.parent);
        Assert.False(DepthOfField(scene).active);
        Assert.True(scene.Game.IsCameraZoomed);
    }

    private static DepthOfField DepthOfField(FlowScene scene)
    {
        Assert.True(scene.Game.postProcessVolume!.profile.TryGetSettings(out DepthOfField dof));
        return dof;
    }

    private static void AssertAtPose(Transform camera, Transform marker)
    {
        // World poses are compared, so the check holds whichever parent the camera has. The small
        // tolerances allow for rounding in the transforms.
        Assert.True(Vector3.Distance(marker.position, camera.position) < 1e-3f);
        Assert.True(VectorMath.Angle(marker.rotation, camera.rotation) < 0.05f);
    }
}
