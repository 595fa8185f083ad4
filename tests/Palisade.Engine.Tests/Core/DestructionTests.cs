/*
 * Covers when destroyed objects and components go away and which callbacks they get on the way.
 * Destroy only marks its target; the World removes it during a later point of stepping or on
 * disposal. The tests lean on the engine's own == operator, which reports a destroyed object as
 * null although the C# reference still points to it. LoggingBehaviour supplies the callback order,
 * and Killer calls Destroy from within a frame.
 */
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
        // Sharing one list shows how the callbacks of parent and child interleave.
        childBehaviour.log = b.log;
        childBehaviour.label = "c";
        var killer = new GameObject().AddComponent<Killer>();
        killer.target = parent;

        world.Step(0.02f);

        Assert.True(killer.sawAliveAfterDestroy);
        // These must be == comparisons: Assert.Null looks at the reference itself, which is still
        // set.
        Assert.True(parent == null);
        Assert.True(child == null);
        Assert.True(b == null);
        Assert.Equal("parent", parent!.name);
        // The child is fully taken down before its parent, and each behaviour is disabled before
        // it is destroyed. The "OnD" filter keeps just those two callbacks.
        Assert.Equal(new[] { "c.OnDisable@1", "c.OnDestroy@1", "b.OnDisable@1", "b.OnDestroy@1" }, b!.log.FindAll(l => l.Contains("OnD")));
        // Parent and child are gone; the killer's own object remains.
        Assert.Equal(1, world.ObjectCount);
    }

    private sealed class Killer : Behaviour
    {
        public GameObject? target;
        public bool sawAliveAfterDestroy;

        protected internal override void Update()
        {
            if (target == null)
                return;
            Destroy(target);
            // Read in the same Update as the Destroy call, so it must still see a living target.
            sawAliveAfterDestroy = target != null;
        }
    }

    [Fact]
    public void DestroyingTwiceOrWhatIsPendingDoesNothing()
    {
        using var world = new World();
        var go = new GameObject();
        var b = go.AddComponent<LoggingBehaviour>();
        EngineObject.Destroy(go);
        EngineObject.Destroy(go);
        world.Step(0.02f);
        // Unlike the second call, which hits a pending object, this one hits an object already
        // gone.
        EngineObject.Destroy(go);
        world.Step(0.02f);
        Assert.Single(b.log, l => l.StartsWith("b.OnDestroy"));
    }

    /// <summary>
    /// 0.5 s at 0.1 s a step is due at frame 5, so the object must survive 4 steps and be gone
    /// after one more.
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
        // Five seconds would take 250 of these steps, so being gone after one proves that the
        // later, immediate call won.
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
        // The lookup must return a real null, not the destroyed component.
        Assert.Null(go.GetComponent<LoggingBehaviour>());
    }

    [Fact]
    public void DisposingTheWorldRunsEveryDestroyCall()
    {
        // Disposed by hand, without using, because the log is checked afterwards.
        var world = new World();
        var b = new GameObject().AddComponent<LoggingBehaviour>();
        world.Dispose();
        Assert.Contains(b.log, l => l.StartsWith("b.OnDestroy"));
    }
}
