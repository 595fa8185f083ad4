/*
 * Pins down when coroutines run by logging the frame number at each stage and comparing the logs.
 * Runner holds the routines and their log; the tests start them, step a World and read the result.
 * Frame 0 is the time before the first step, and StartCoroutine runs a routine up to its first
 * yield at once, so many logs open with an entry for frame 0.
 */
using System.Collections;
using System.Collections.Generic;
using Xunit;

namespace Palisade.Engine.Tests.Core;

public class CoroutineTests
{
    private sealed class Runner : Behaviour
    {
        public List<string> log = new();

        public IEnumerator WaitSeconds(float seconds)
        {
            log.Add($"begin@{Time.frameCount}");
            yield return new WaitForSeconds(seconds);
            log.Add($"end@{Time.frameCount}");
        }

        /// <summary>
        /// Has no end of its own, so a test can tell that it was stopped when the ticks cease.
        /// </summary>
        public IEnumerator CountFrames()
        {
            while (true)
            {
                log.Add($"tick@{Time.frameCount}");
                yield return null;
            }
        }

        public IEnumerator AllAtOnce()
        {
            log.Add($"once@{Time.frameCount}");
            yield break;
        }

        public int counted;

        /// <summary>
        /// Counts in a field instead of logging, since building a log string would allocate and
        /// spoil the byte count that uses this routine.
        /// </summary>
        public IEnumerator CountOnce()
        {
            counted++;
            yield break;
        }

        /// <summary>
        /// The inner routine is over before the yield is reached, so this waits on a coroutine that
        /// is already done.
        /// </summary>
        public IEnumerator AwaitAllAtOnce()
        {
            yield return StartCoroutine(AllAtOnce());
            log.Add($"after@{Time.frameCount}");
        }

        public IEnumerator Outer()
        {
            log.Add("outer start");
            yield return StartCoroutine(WaitSeconds(0.1f));
            log.Add($"outer end@{Time.frameCount}");
        }
    }

    [Fact]
    public void FirstStepRunsInsideStartCoroutine()
    {
        using var world = new World();
        var r = new GameObject().AddComponent<Runner>();
        r.StartCoroutine(r.WaitSeconds(1f));
        Assert.Equal(new[] { "begin@0" }, r.log);
    }

    /// <summary>
    /// endFrame counts steps from the start of the wait: 0.35 s at 0.05 s is 7. The wait starts on
    /// frame 1, hence the + 1 in the check. Summed as floats the steps may miss the exact total
    /// slightly, and the wait must still not slip a frame.
    /// </summary>
    [Theory]
    [InlineData(0.35f, 0.05f, 7)]
    [InlineData(0.1f, 0.02f, 5)]
    [InlineData(0.5f, 0.1f, 5)]
    [InlineData(0.3f, 1f / 60f, 18)]
    public void SecondsWaitsEndOnTheFirstFrameThatHasReachedThem(float seconds, float dt, int endFrame)
    {
        using var world = new World();
        var r = new GameObject().AddComponent<Runner>();
        world.Step(dt);
        r.StartCoroutine(r.WaitSeconds(seconds));
        // The three spare steps let a late wait finish, so it fails on the wrong frame rather than
        // on a missing log entry.
        for (var i = 0; i < endFrame + 3; i++)
            world.Step(dt);
        Assert.Equal($"end@{endFrame + 1}", r.log[1]);
    }

    [Fact]
    public void ZeroSecondWaitFromUpdateEndsInThatFramesCoroutinePhase()
    {
        using var world = new World();
        var starter = new GameObject().AddComponent<StartsInUpdate>();
        world.Step(0.02f);
        Assert.Equal(new[] { "begin@1", "end@1" }, starter.runner!.log);
    }

    /// <summary>
    /// Starts its routine from Update, which comes before the frame's coroutine phase; the guard
    /// keeps a later Update from starting another.
    /// </summary>
    private sealed class StartsInUpdate : Behaviour
    {
        public Runner? runner;

        protected internal override void Update()
        {
            if (runner != null)
                return;
            runner = gameObject.AddComponent<Runner>();
            runner.StartCoroutine(runner.WaitSeconds(0f));
        }
    }

    [Fact]
    public void YieldNullResumesOncePerFrame()
    {
        using var world = new World();
        var r = new GameObject().AddComponent<Runner>();
        r.StartCoroutine(r.CountFrames());
        world.Step(0.02f);
        world.Step(0.02f);
        Assert.Equal(new[] { "tick@0", "tick@1", "tick@2" }, r.log);
    }

    [Fact]
    public void YieldingACoroutineWaitsForIt()
    {
        using var world = new World();
        var r = new GameObject().AddComponent<Runner>();
        r.StartCoroutine(r.Outer());
        for (var i = 0; i < 10; i++)
            world.Step(0.02f);
        // Five steps of 0.02 s reach 0.1 s, and the outer routine goes on in the same frame in
        // which the inner one ends.
        Assert.Equal(new[] { "outer start", "begin@0", "end@5", "outer end@5" }, r.log);
    }

    [Fact]
    public void DeactivationStopsCoroutinesAndInactiveObjectsRefuseNewOnes()
    {
        using var world = new World();
        var r = new GameObject().AddComponent<Runner>();
        r.StartCoroutine(r.CountFrames());
        world.Step(0.02f);
        r.gameObject.SetActive(false);
        world.Step(0.02f);
        // Reactivation does not revive the stopped routine, so the step that follows must add no
        // tick@3.
        r.gameObject.SetActive(true);
        world.Step(0.02f);
        Assert.Equal(new[] { "tick@0", "tick@1" }, r.log);

        r.gameObject.SetActive(false);
        Assert.Null(r.StartCoroutine(r.CountFrames()));
    }

    [Fact]
    public void StopCoroutineAndStopAllEndThem()
    {
        using var world = new World();
        var r = new GameObject().AddComponent<Runner>();
        var one = r.StartCoroutine(r.CountFrames());
        // Would end on frame 2, so stopping it after one step must keep end@2 out of the log
        // although two more steps run.
        r.StartCoroutine(r.WaitSeconds(0.04f));
        r.StopCoroutine(one);
        world.Step(0.02f);
        r.StopAllCoroutines();
        world.Step(0.02f);
        world.Step(0.02f);
        Assert.Equal(new[] { "tick@0", "begin@0" }, r.log);
        Assert.True(one!.IsDone);
        Assert.Equal(0, world.CoroutineCount);
    }

    [Fact]
    public void DestroyingTheOwnerEndsItsCoroutinesSilently()
    {
        using var world = new World();
        var r = new GameObject().AddComponent<Runner>();
        r.StartCoroutine(r.CountFrames());
        // The destroy comes before the first step, so the tick due on frame 1 must not appear.
        EngineObject.Destroy(r.gameObject);
        world.Step(0.02f);
        world.Step(0.02f);
        Assert.Equal(new[] { "tick@0" }, r.log);
    }

    [Fact]
    public void ACoroutineThatEndsInItsFirstStepIsDoneAtOnceAndCanStillBeWaitedOn()
    {
        using var world = new World();
        var r = new GameObject().AddComponent<Runner>();
        var other = new GameObject().AddComponent<Runner>();
        var ticking = r.StartCoroutine(r.CountFrames());
        r.StartCoroutine(r.AllAtOnce());
        var done = r.StartCoroutine(r.AllAtOnce());
        Assert.True(done!.IsDone);
        // Stopping it, from its owner or from another behaviour, stops nothing else.
        r.StopCoroutine(done);
        other.StopCoroutine(done);
        r.StartCoroutine(r.AwaitAllAtOnce());
        // The inner routine was over on frame 0, yet the one waiting on it resumes in the next
        // step, hence after@1.
        world.Step(0.02f);
        Assert.Equal(new[] { "tick@0", "once@0", "once@0", "once@0", "tick@1", "after@1" }, r.log);
        Assert.False(ticking!.IsDone);
        Assert.Equal(1, world.CoroutineCount);

        // A first run outside the measurement, so that one-time allocations are not counted; it
        // also makes counted end at 2.
        r.StartCoroutine(r.CountOnce());
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        var routine = r.CountOnce();
        var iterator = System.GC.GetAllocatedBytesForCurrentThread() - before;
        r.StartCoroutine(routine);
        // Only the iterator itself: no handle of its own for a routine that is over.
        Assert.Equal(iterator, System.GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2, r.counted);
    }
}
