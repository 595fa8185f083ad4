using System;
using System.Numerics;
using Palisade.Engine;
using Xunit;

namespace Palisade.Game.Tests;

/// <summary>What every scene of the game tests shares: a world stepped headless in frames of one fixed length, the scripted pointer's taps, and the small parts a fixture adds by hand around the product's own sections.</summary>
internal abstract class SceneFixture : IDisposable
{
    private GameObject? _asleep;

    /// <summary>Takes over <paramref name="world"/>, stepped in frames of <paramref name="frameTime"/> seconds.</summary>
    protected SceneFixture(World world, float frameTime)
    {
        World = world;
        FrameTime = frameTime;
    }

    public World World { get; }

    /// <summary>The length of one frame of <see cref="Step"/>, in seconds.</summary>
    public float FrameTime { get; }

    /// <summary>Steps the world <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            World.Step(FrameTime);
    }

    /// <summary>Steps whole frames for about <paramref name="seconds"/>, at least one.</summary>
    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Round(seconds / FrameTime)));

    /// <summary>Steps until <paramref name="done"/> holds and returns the seconds that took; fails after <paramref name="seconds"/>.</summary>
    public float StepUntil(Func<bool> done, float seconds, string what = "the awaited moment")
    {
        var frames = (int)MathF.Round(seconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (done())
                return i * FrameTime;
            World.Step(FrameTime);
        }
        Assert.True(done(), $"{what}: not within {seconds} s");
        return frames * FrameTime;
    }

    /// <summary>Taps a screen point as a player does: pressed in one frame, released in the next.</summary>
    public void Tap(Vector2 screenPoint) => ScriptedPointer.Tap(World, screenPoint, FrameTime);

    public virtual void Dispose() => World.Dispose();

    /// <summary>A component on an object under an inactive parent: its fields and operations work, its creation calls and listeners do not, so a manager that would pull in the rest of the game stays out of the way.</summary>
    protected T Asleep<T>(string name) where T : Component, new()
    {
        if (_asleep == null)
        {
            _asleep = new GameObject("Asleep");
            _asleep.SetActive(false);
        }
        var go = new GameObject(name);
        go.transform.SetParent(_asleep.transform, false);
        return go.AddComponent<T>();
    }

    /// <summary>An empty child of <paramref name="parent"/> at <paramref name="localPosition"/>.</summary>
    protected static Transform Child(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go.transform;
    }
}
