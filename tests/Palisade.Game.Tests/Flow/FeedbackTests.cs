/*
 * Checks the feedback the player sees and hears, on the real flow section of a FlowScene. The
 * timed effects are stepped to just before and just after the moment they should change, which
 * pins their length without reading their internals. Sounds are judged by the audio module's
 * history, and the shake by the camera's local position. The objects under test are created by the
 * section's own calls, so their containers and clean-up are covered as well.
 */
using System.Numerics;
using Palisade.Content.Scene;
using Palisade.Engine;
using Xunit;

namespace Palisade.Game.Tests.Flow;

/// <summary>Floating texts, particle effects, sounds and the camera shake, as the section sets them up.</summary>
public sealed class FeedbackTests
{
    [Fact]
    public void FloatingTextStandsThenRisesAndIsGoneWhenTheRiseEnds()
    {
        using var scene = new FlowScene();
        scene.World.Step(0.02f);
        var texts = scene.Flow.FlyingTexts;
        var at = new Vector3(1f, 2f, 8f);

        var label = texts.CreateFlyingText("MISS", Color.red, at, texts.enemyDamageText_Size);

        Assert.Equal("MISS", label.text);
        Assert.Equal(Color.red, label.color);
        Assert.Same(texts.flyingTextObj_Container, label.transform.parent);
        Assert.Equal(at, label.transform.position);
        // A size of 1 is one scene unit: the label's canvas units are a hundredth of one.
        Assert.Equal(100, label.fontSize);
        // The label takes the camera's pitch and yaw but no roll, so the text stays level even if
        // the camera is tilted.
        var angles = scene.Flow.Camera.transform.localEulerAngles;
        Assert.True(VectorMath.Angle(VectorMath.Euler(angles.X, angles.Y, 0f), label.transform.rotation) < 0.01f);

        // Three points in its life: at 0.29 s it has not moved, at 0.59 s it is partway up, and by
        // 0.91 s it is gone.
        scene.StepSeconds(0.29f);
        Assert.Equal(at.Y, label.transform.position.Y, 4);
        scene.StepSeconds(0.3f);
        Assert.InRange(label.transform.position.Y, at.Y + 0.05f, at.Y + 0.999f);
        scene.StepSeconds(0.32f);
        // The variable still holds its reference; the engine's equality reports a destroyed object
        // as null.
        Assert.True(label == null);
    }

    [Fact]
    public void FloatingTextKeepsItsTurnWhenTheCameraTurnsLater()
    {
        using var scene = new FlowScene();
        scene.World.Step(0.02f);
        var label = scene.Flow.FlyingTexts.CreateFlyingText("+5", Color.white, Vector3.Zero, 0.5f);
        var turn = label.transform.rotation;

        // The rotation is set once at creation, so turning the camera afterwards must leave the
        // label exactly as it was.
        scene.Flow.Camera.transform.Rotate(0f, 40f, 0f);
        scene.StepSeconds(0.2f);

        Assert.Equal(turn, label.transform.rotation);
        // Font size is the given size times 100, so 0.5 becomes 50.
        Assert.Equal(50, label.fontSize);
        // The switch is read at the time of the call, so changing it takes effect without
        // rebuilding anything.
        scene.Flow.Switches.FlyingText_ForEnemy = false;
        Assert.False(scene.Flow.FlyingTexts.ShowFlyingTextForEnemy());
        scene.Flow.Switches.FlyingText_ForEnemy = true;
        Assert.True(scene.Flow.FlyingTexts.ShowFlyingTextForEnemy());
    }

    [Fact]
    public void EffectLivesExactlyAsLongAsItsCreatorSays()
    {
        using var scene = new FlowScene();
        scene.World.Step(0.02f);
        var at = new Vector3(0f, 1f, 5f);
        scene.Flow.Effects.CreateFXAndDestroy(scene.Flow.MergeEffect.gameObject, at, 2f);
        // The container's first child is the copy that was made, not the MergeEffect passed in as
        // its pattern.
        var effect = scene.Flow.Effects.particleContainer!.GetChild(0).GetComponent<ParticleSystem>()!;

        Assert.Equal(at, effect.transform.position);
        Assert.True(effect.isPlaying);
        // Frames are 0.01 s long, so 1.99 s and 2.01 s lie one frame either side of the requested
        // 2 s.
        scene.StepSeconds(1.99f);
        Assert.False(effect == null);
        scene.StepSeconds(0.02f);
        Assert.True(effect == null);
    }

    [Fact]
    public void NewSoundCutsTheOneThatPlays()
    {
        using var scene = new FlowScene();
        scene.World.Step(0.02f);
        var sounds = scene.Flow.Sounds;
        var source = sounds.otherSource!;
        var history = scene.World.GetModule<AudioModule>().History;
        var before = history.Count;

        sounds.PlaySFX(source, GameSounds.Merge, 1f);
        sounds.PlaySFX(source, GameSounds.BonesBreak, 1f);

        Assert.Same(GameSounds.BonesBreak, source.clip);
        Assert.True(source.isPlaying);
        // The history records starts, so the sound that was cut off is listed too.
        Assert.Equal(before + 2, history.Count);
        Assert.Same(GameSounds.BonesBreak, history[^1].Clip);
        Assert.Same(source, history[^1].Source);
        // The pitch may vary from one play to the next, so a range is checked instead of a value.
        for (var i = before; i < history.Count; i++)
            Assert.InRange(history[i].Pitch, 0.8f, 1f);
    }

    [Fact]
    public void ShakeMovesOnlyTheCamerasLocalXAndYAndPutsItBack()
    {
        using var scene = new FlowScene();
        scene.World.Step(0.02f);
        var camera = scene.Flow.Camera.transform;
        var start = camera.localPosition;
        var shake = scene.Flow.Shake;

        shake.TriggerShake();
        // Read without a step in between: the first offset is applied inside TriggerShake itself.
        var first = camera.localPosition;
        Assert.NotEqual(start, first);
        Assert.Equal(start.Z, first.Z);
        Assert.InRange(first.X - start.X, -shake.shakeMagnitude, shake.shakeMagnitude);
        Assert.InRange(first.Y - start.Y, -shake.shakeMagnitude, shake.shakeMagnitude);

        // A second trigger while shaking neither restarts nor lengthens it.
        scene.StepSeconds(0.1f);
        shake.TriggerShake();
        // At 0.15 s and again at 0.2 s after the first trigger the camera stands exactly at its
        // start, so the second trigger left no offset behind.
        scene.StepSeconds(0.05f);
        Assert.Equal(start, camera.localPosition);
        scene.StepSeconds(0.05f);
        Assert.Equal(start, camera.localPosition);
    }

    [Fact]
    public void ShakeOfNoLengthEndsInsideItsTrigger()
    {
        using var scene = new FlowScene();
        scene.World.Step(0.02f);
        var camera = scene.Flow.Camera.transform;
        var start = camera.localPosition;
        var shake = scene.Flow.Shake;
        // With no length the shake has to move the camera, put it back and finish before
        // TriggerShake returns, as no frame is stepped here.
        shake.shakeDuration = 0f;

        shake.TriggerShake();

        Assert.Equal(start, camera.localPosition);
        // Reads the private field by name, so renaming isShaking breaks this line. A flag left set
        // would make later triggers be ignored.
        Assert.False((bool)typeof(CameraShakeHandler).GetField("isShaking", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(shake)!);
        // No coroutine may remain waiting for a next frame.
        Assert.Equal(0, scene.World.CoroutineCount);
    }
}
