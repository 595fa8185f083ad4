/*
 * Plays the recording views in the shipped scene with a fixed seed, using the Space key for the
 * zoom-out and E for the spawn. ShippedScene.Started returns a scene whose level has begun, with
 * the camera already at its zoom-in marker. The tests then check that the wave comes out once and
 * that combatants hold still until IsCameraZoomed turns false. Expected enemy counts are read from
 * the level's first wave, so they follow the content.
 */
using System.Collections.Generic;
using System.Numerics;
using Palisade.Engine;
using Xunit;

namespace Palisade.Game.Tests.Flow;

/// <summary>The recording modes over the game's own scene, driven by the Space key as a recording session would.</summary>
public sealed class RecordingSceneTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    // Both on: the cutter view runs, and the last-enemy switch still holds every combatant while it is zoomed in.
    [InlineData(true, true)]
    public void StartUpZoomsInAndSpaceZoomsOutWithTheWaveSpawnedOnce(bool cutter, bool lastEnemy)
    {
        using var scene = ShippedScene.Started(seed: 21, switches: s =>
        {
            s.IsCameraFocus_BulletCutter_Video = cutter;
            s.IsCameraFocus_LastEnemy_Video = lastEnemy;
        });
        var game = scene.Game;
        var camera = game.camera!.transform;
        // The cutter switch alone picks both markers, because the cutter view wins when both
        // switches are on.
        var zoomIn = cutter ? game.cameraZoomInTrans!.transform : game.cameraZoomAt_LastEnemyTrans!.transform;
        var zoomOut = cutter ? game.cameraZoomOutTrans!.transform : game.cameraZoomOut_LastEnemyTrans!.transform;
        var waveSize = scene.Levels.currentLevel!.AllWaves[0].AllEnemyType.Count;

        Assert.True(game.IsCameraZoomed);
        Assert.Same(zoomIn, camera.parent);
        AssertAtPose(camera, zoomIn);
        // The cutter view starts with an empty field and the line's canvas hidden. The last-enemy
        // view starts with the whole wave out and the canvas shown.
        Assert.Equal(cutter ? 0 : waveSize, scene.Enemies.allAvailableEnemy.Count);
        Assert.Equal(!cutter, scene.Players.Line!.characterCanvas!.gameObject.activeSelf);

        scene.World.Input.PressKey(KeyCode.Space);
        // Tracks the highest number of enemies seen in any frame. The count at the end could be
        // lower if some have died, while a second wave would push the peak above waveSize.
        var most = 0;
        scene.StepUntil(() =>
        {
            most = System.Math.Max(most, scene.Enemies.allAvailableEnemy.Count);
            return !game.IsCameraZoomed;
        }, 3f, "the zoom-out");
        // IsCameraZoomed can turn false while the camera is still moving or turning. The extra 2 s
        // let it reach its marker and give a late second wave time to show up.
        scene.StepSeconds(2f);
        most = System.Math.Max(most, scene.Enemies.allAvailableEnemy.Count);

        Assert.Same(zoomOut, camera.parent);
        AssertAtPose(camera, zoomOut);
        Assert.Equal(waveSize, most);
        Assert.True(scene.Players.Line!.characterCanvas!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NobodyActsWhileTheLastEnemyViewIsZoomedIn(bool withCutterView)
    {
        using var scene = ShippedScene.Started(seed: 21, switches: s =>
        {
            s.IsCameraFocus_LastEnemy_Video = true;
            s.IsCameraFocus_BulletCutter_Video = withCutterView;
        });
        // The cutter view holds the wave back: the spawn key brings it into the zoomed-in view.
        if (withCutterView)
            scene.PressKey(KeyCode.E);
        var hero = scene.Players.allAvailablePlayer[0];
        // A copy of the list, so that later positions are read from the same enemies in the same
        // order even if the manager's list changes.
        var enemies = new List<CharacterHandler>(scene.Enemies.allAvailableEnemy);
        Assert.NotEmpty(enemies);
        scene.StepSeconds(0.5f);
        // The reference is taken half a second in, so only what changes in the next 3 s counts.
        // The positions are compared exactly, and the slightest drift of one enemy fails the test.
        var places = Places(enemies);
        var heroTimer = hero.current_ShootTime;
        var lineHealth = scene.Players.Line!.current_Health;

        scene.StepSeconds(3f);

        Assert.True(scene.Game.IsCameraZoomed);
        Assert.Equal(places, Places(enemies));
        Assert.Equal(heroTimer, hero.current_ShootTime);
        Assert.Equal(lineHealth, scene.Players.Line.current_Health);

        // Once the zoom-out has ended, the fight begins.
        scene.PressKey(KeyCode.Space);
        scene.StepUntil(() => !scene.Game.IsCameraZoomed, 3f, "the zoom-out");
        scene.StepSeconds(1f);
        // One enemy that has moved is enough to make the lists differ; the test does not ask that
        // all have.
        Assert.NotEqual(places, Places(enemies));
        Assert.NotEqual(heroTimer, hero.current_ShootTime);
    }

    [Fact]
    public void TheSpawnKeyBringsTheFirstWaveIntoTheCutterViewWithoutTheZoomOut()
    {
        using var scene = ShippedScene.Started(seed: 21, switches: s => s.IsCameraFocus_BulletCutter_Video = true);
        Assert.Empty(scene.Enemies.allAvailableEnemy);

        scene.PressKey(KeyCode.E);

        // E alone brings the full first wave, and it leaves the camera zoomed in at its marker.
        Assert.Equal(scene.Levels.currentLevel!.AllWaves[0].AllEnemyType.Count, scene.Enemies.allAvailableEnemy.Count);
        Assert.True(scene.Game.IsCameraZoomed);
        Assert.Same(scene.Game.cameraZoomInTrans!.transform, scene.Game.camera!.transform.parent);
    }

    private static List<Vector3> Places(List<CharacterHandler> combatants)
    {
        var places = new List<Vector3>();
        foreach (var c in combatants)
            places.Add(c.transform.position);
        return places;
    }

    private static void AssertAtPose(Transform camera, Transform marker)
    {
        Assert.True(Vector3.Distance(marker.position, camera.position) < 1e-3f, $"camera at {camera.position}, marker at {marker.position}");
        Assert.True(VectorMath.Angle(marker.rotation, camera.rotation) < 0.05f);
    }
}
