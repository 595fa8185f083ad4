/*
 * Pins down when destroyed objects leave a world and in what order. Each test makes a World,
 * creates objects that join it without being handed it, and mostly calls Destroy and advances
 * frames with Step; an object goes at the end of the frame in which it is due. From then on it
 * compares equal to null although the reference can still be read, so the tests take names and
 * logs from it afterwards. Killer and Chain call Destroy from inside engine callbacks, where
 * timing matters most.
 */
using System.Collections.Generic;
using Xunit;

namespace Palisade.Engine.Tests.Core;

public class DestructionTests
{
    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrameWithChildren()
    {
        using var world = new World();
        var parent = new GameObject("parent");
        var b = parent.AddComponent<LoggingBehaviour>();
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        var childBehaviour = child.AddComponent<LoggingBehaviour>();
        // The child writes to the parent's list, so that one list shows the order across both
        // objects.
        childBehaviour.log = b.log;
        childBehaviour.label = "c";
        var killer = new GameObject().AddComponent<Killer>();
        killer.target = parent;

        world.Step(0.02f);

        Assert.True(killer.sawAliveAfterDestroy);
        Assert.True(parent == null);
        Assert.True(child == null);
        Assert.True(b == null);
        Assert.Equal("parent", parent!.name);
        // "OnD" matches both OnDisable and OnDestroy. The child goes before its parent, and each
        // is disabled before it is destroyed.
        Assert.Equal(new[] { "c.OnDisable@1", "c.OnDestroy@1", "b.OnDisable@1", "b.OnDestroy@1" }, b!.log.FindAll(l => l.Contains("OnD")));
        Assert.Equal(1, world.ObjectCount);
    }

    /// <summary>
    /// Destroys its target in Update and looks at it straight after, before the frame has ended.
    /// </summary>
    private sealed class Killer : Behaviour
    {
        public GameObject? target;
        public bool sawAliveAfterDestroy;

        protected internal override void Update()
        {
            if (target == null)
                return;
            Destroy(target);
            sawAliveAfterDestroy = target != null;
        }
    }

    [Fact]
    public void DestroyingTwiceOrWhatIsPendingDoesNothing()
    {
        using var world = new World();
        var go = new GameObject();
        var b = go.AddComponent<LoggingBehaviour>();
        // Two calls while the object lives and one after it is gone: a single OnDestroy may come
        // of all three.
        EngineObject.Destroy(go);
        EngineObject.Destroy(go);
        world.Step(0.02f);
        EngineObject.Destroy(go);
        world.Step(0.02f);
        Assert.Single(b.log, l => l.StartsWith("b.OnDestroy"));
    }

    /// <summary>
    /// At 0.1 s a frame, 0.5 s is up after frame 5 and not after frame 4; at 0.02 s, 2 s takes 100
    /// frames. Rounding in the added-up time must not shift the last frame.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.1f, 5, 4)]
    [InlineData(2f, 0.02f, 100, 99)]
    public void DelayedDestroyWaitsItsSeconds(float delay, float dt, int framesUntilGone, int framesStillAlive)
    {
        using var world = new World();
        var go = new GameObject();
        EngineObject.Destroy(go, delay);
        for (var i = 0; i < framesStillAlive; i++)
            world.Step(dt);
        Assert.True(go != null);
        for (var i = framesStillAlive; i < framesUntilGone; i++)
            world.Step(dt);
        Assert.True(go == null);
    }

    [Fact]
    public void AnImmediateDestroyOvertakesADelayedOne()
    {
        using var world = new World();
        var go = new GameObject();
        // This pending call must not make the next one count as a repeat.
        EngineObject.Destroy(go, 5f);
        EngineObject.Destroy(go);
        world.Step(0.02f);
        Assert.True(go == null);
    }

    [Fact]
    public void DestroyingAComponentLeavesItsObject()
    {
        using var world = new World();
        var go = new GameObject();
        var b = go.AddComponent<LoggingBehaviour>();
        EngineObject.Destroy(b);
        world.Step(0.02f);
        Assert.True(b == null);
        Assert.True(go != null);
        Assert.Null(go.GetComponent<LoggingBehaviour>());
    }

    [Fact]
    public void DisposingTheWorldRunsEveryDestroyCall()
    {
        var world = new World();
        var b = new GameObject().AddComponent<LoggingBehaviour>();
        // No frame has run and nothing was destroyed before this, so Dispose alone has to bring
        // about OnDestroy.
        world.Dispose();
        Assert.Contains(b.log, l => l.StartsWith("b.OnDestroy"));
    }

    /// <summary>
    /// Logs its name and then destroys the next object, which adds a request while destructions are
    /// being carried out.
    /// </summary>
    private sealed class Chain : Behaviour
    {
        public List<string> log = null!;
        public GameObject? next;

        protected internal override void OnDestroy()
        {
            log.Add(name);
            if (next != null)
                Destroy(next);
        }
    }

    [Fact]
    public void WhatAnOnDestroyDestroysGoesInTheSamePass()
    {
        using var world = new World();
        var log = new List<string>();
        // Created before first, so the expected order comes from the chain and not from creation.
        var last = new GameObject("last").AddComponent<Chain>();
        var first = new GameObject("first").AddComponent<Chain>();
        first.log = last.log = log;
        first.next = last.gameObject;
        EngineObject.Destroy(first.gameObject);

        world.Step(0.02f);

        Assert.Equal(new[] { "first", "last" }, log);
        Assert.True(last == null);
        Assert.Equal(0, world.ObjectCount);
    }

    [Fact]
    public void DelayedDestroysDueTogetherRunInTheOrderAskedFor()
    {
        using var world = new World();
        var log = new List<string>();
        var names = new[] { "c", "a", "d", "b" };
        foreach (var n in names)
        {
            var chain = new GameObject(n).AddComponent<Chain>();
            chain.log = log;
            // d sits between the others but waits ten times longer: 5 frames of 0.02 s bring c, a
            // and b, and the later 50 bring d.
            EngineObject.Destroy(chain.gameObject, n == "d" ? 1f : 0.1f);
        }

        for (var i = 0; i < 5; i++)
            world.Step(0.02f);
        Assert.Equal(new[] { "c", "a", "b" }, log);
        for (var i = 0; i < 50; i++)
            world.Step(0.02f);
        Assert.Equal(new[] { "c", "a", "b", "d" }, log);
    }

    [Fact]
    public void TheSceneKeepsItsCreationOrderThroughManyDestructions()
    {
        using var world = new World();
        var all = new List<LoggingBehaviour>();
        for (var i = 0; i < 300; i++)
            all.Add(new GameObject("o" + i).AddComponent<LoggingBehaviour>());
        var kept = new List<LoggingBehaviour>();
        // Destroy in waves, most of the scene in the end, so that the gaps they leave are closed on the way.
        for (var wave = 0; wave < 3; wave++)
        {
            // Indices divisible by 3 stay. Wave 0 takes the even ones among the rest (2, 4, 8,
            // ...) and wave 1 the odd ones (1, 5, 7, ...), 100 each; the null check passes over
            // those already gone.
            for (var i = 0; i < all.Count; i++)
            {
                if (i % 3 != 0 && (i + wave) % 2 == 0 && all[i] != null)
                    EngineObject.Destroy(all[i].gameObject);
            }
            world.Step(0.02f);
            // Objects made between the waves come after every older one.
            all.Add(new GameObject("late" + wave).AddComponent<LoggingBehaviour>());
        }
        foreach (var b in all)
        {
            if (b != null)
                kept.Add(b);
        }

        // The search, the root list and the count must agree on 103 objects: 100 of the first 300
        // and the three late ones.
        Assert.Equal(kept, EngineObject.FindObjectsOfType<LoggingBehaviour>());
        var roots = world.GetRootObjects();
        Assert.Equal(kept.ConvertAll(b => b.gameObject), roots);
        Assert.Equal(kept.Count, world.ObjectCount);
    }

    [Fact]
    public void ObjectsMadeAfterADestructionHoldOnlyTheirOwnComponentsAndChildren()
    {
        using var world = new World();
        // Repeated rounds would show anything that a new object took over from a destroyed one.
        for (var round = 0; round < 3; round++)
        {
            var parent = new GameObject("parent");
            parent.AddComponent<LoggingBehaviour>();
            parent.AddComponent<LoggingBehaviour>();
            for (var i = 0; i < 3; i++)
                new GameObject("child").transform.SetParent(parent.transform);
            EngineObject.Destroy(parent);
            world.Step(0.02f);

            Assert.True(parent == null);
            // A destroyed object has let go of its children and components, yet can still be asked
            // about them.
            Assert.Equal(0, parent!.transform.childCount);
            Assert.Null(parent.GetComponent<LoggingBehaviour>());

            var fresh = new GameObject("fresh");
            var only = fresh.AddComponent<LoggingBehaviour>();
            var leaf = new GameObject("leaf");
            leaf.transform.SetParent(fresh.transform);
            Assert.Equal(new[] { only }, fresh.GetComponents<LoggingBehaviour>());
            Assert.Equal(1, fresh.transform.childCount);
            Assert.Same(leaf.transform, fresh.transform.GetChild(0));
            Assert.Equal(0, leaf.transform.childCount);
            Assert.Empty(leaf.GetComponents<LoggingBehaviour>());
            EngineObject.Destroy(fresh);
            world.Step(0.02f);
        }
        Assert.Equal(0, world.ObjectCount);
    }
}
