/*
 * Fixes the order of phases inside one World.Step and the time values seen in them.
 * LoggingBehaviour reports the plain callbacks, while Sequencer adds entries from three coroutine
 * waits and a zero-delay Invoke, all into one list. Small probe behaviours cover delta time,
 * components added in mid-frame and focus changes. Tests that need log or label set before Awake
 * wrap creation in BeginLoading and EndLoading, which holds the callbacks back.
 */
using System.Collections;
using System.Collections.Generic;
using Xunit;

namespace Palisade.Engine.Tests.Core;

public class FrameOrderTests
{
    private sealed class Sequencer : Behaviour
    {
        /// <summary>
        /// Has to be assigned before the first Step, since Start launches the coroutines that write
        /// to it.
        /// </summary>
        public List<string> log = null!;

        protected internal override void Start()
        {
            StartCoroutine(Frames());
            StartCoroutine(EndOfFrames());
            StartCoroutine(FixedSteps());
            // Invoke looks the method up by its name, so Delayed has no direct caller.
            Invoke(nameof(Delayed), 0f);
        }

        private IEnumerator Frames()
        {
            while (true)
            {
                yield return null;
                log.Add($"coroutine@{Time.frameCount}");
            }
        }

        private IEnumerator EndOfFrames()
        {
            while (true)
            {
                yield return new WaitForEndOfFrame();
                log.Add($"endOfFrame@{Time.frameCount}");
            }
        }

        private IEnumerator FixedSteps()
        {
            while (true)
            {
                yield return new WaitForFixedUpdate();
                log.Add($"afterFixed@{Time.frameCount}");
            }
        }

        private void Delayed() => log.Add($"invoke@{Time.frameCount}");
    }

    [Fact]
    public void TwoFramesRunEveryPhaseInOrder()
    {
        using var world = new World();
        var log = new List<string>();
        world.BeginLoading();
        var a = new GameObject("a").AddComponent<LoggingBehaviour>();
        a.log = log;
        a.label = "a";
        var s = new GameObject("s").AddComponent<Sequencer>();
        s.log = log;
        world.EndLoading();

        world.Step(0.02f);
        world.Step(0.02f);

        // The step of 0.02 s equals the fixed step, so each frame has exactly one FixedUpdate.
        // There is no "coroutine@1": the coroutine first yields null during Start of frame 1 and
        // so resumes in frame 2. The Invoke fires once, in the slot between Update and LateUpdate
        // where coroutines also resume.
        Assert.Equal(new[]
        {
            "a.Awake@0", "a.OnEnable@0",
            "a.Start@1",
            "a.FixedUpdate@1", "afterFixed@1",
            "a.Update@1",
            "invoke@1",
            "a.LateUpdate@1",
            "endOfFrame@1",
            "a.FixedUpdate@2", "afterFixed@2",
            "a.Update@2",
            "coroutine@2",
            "a.LateUpdate@2",
            "endOfFrame@2",
        }, log);
    }

    [Fact]
    public void SceneLoadingAwakensEveryComponentBeforeAnyIsEnabled()
    {
        using var world = new World();
        var log = new List<string>();
        world.BeginLoading();
        for (var i = 0; i < 3; i++)
        {
            var b = new GameObject("o" + i).AddComponent<LoggingBehaviour>();
            b.log = log;
            b.label = "o" + i;
        }
        // Nothing may run while loading is open, which is also why the labels set after
        // AddComponent show up in the Awake entries.
        Assert.Empty(log);
        world.EndLoading();

        // Two passes in creation order: Awake on the whole batch, then OnEnable. OnEnable code can
        // therefore rely on its neighbours having been awakened.
        Assert.Equal(new[] { "o0.Awake@0", "o1.Awake@0", "o2.Awake@0", "o0.OnEnable@0", "o1.OnEnable@0", "o2.OnEnable@0" }, log);
    }

    /// <summary>
    /// With a fixed step of 0.02 s, a 0.05 s frame holds two steps and leaves 0.01 s over, while a
    /// 0.01 s frame has not yet gathered enough for one.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1)]
    [InlineData(0.05f, 2)]
    [InlineData(0.01f, 0)]
    public void FixedStepsFollowTheAccumulatedTime(float dt, int stepsInFirstFrame)
    {
        using var world = new World();
        var b = new GameObject().AddComponent<LoggingBehaviour>();
        world.Step(dt);
        Assert.Equal(stepsInFirstFrame, b.log.FindAll(l => l.StartsWith("b.FixedUpdate")).Count);
    }

    [Fact]
    public void DeltaTimeIsTheFixedStepInsideFixedUpdate()
    {
        using var world = new World();
        var probe = new GameObject().AddComponent<DeltaProbe>();
        world.Step(0.05f);
        // Time.deltaTime changes meaning by phase: 0.02 in both fixed steps, then the full 0.05 in
        // Update.
        Assert.Equal(new[] { 0.02f, 0.02f }, probe.fixedDeltas);
        Assert.Equal(0.05f, probe.frameDelta);
    }

    private sealed class DeltaProbe : Behaviour
    {
        public List<float> fixedDeltas = new();
        public float frameDelta;

        protected internal override void FixedUpdate() => fixedDeltas.Add(Time.deltaTime);

        protected internal override void Update() => frameDelta = Time.deltaTime;
    }

    [Fact]
    public void DisabledBehaviourGetsNoUpdatesAndStartWaitsUntilEnabled()
    {
        using var world = new World();
        var b = new GameObject().AddComponent<LoggingBehaviour>();
        // Awake and OnEnable have already run inside AddComponent; disabling before the first Step
        // is what holds Start back.
        b.enabled = false;
        world.Step(0.01f);
        Assert.DoesNotContain(b.log, l => l.StartsWith("b.Start") || l.StartsWith("b.Update"));

        b.enabled = true;
        world.Step(0.01f);
        // Start and the first Update come in the same frame, the first one stepped while enabled.
        Assert.Contains("b.Start@2", b.log);
        Assert.Contains("b.Update@2", b.log);
    }

    [Fact]
    public void ComponentAddedDuringUpdateStartsNextFrame()
    {
        using var world = new World();
        var spawner = new GameObject().AddComponent<Spawner>();
        world.Step(0.01f);
        var child = spawner.spawned!;
        // Awake and OnEnable run at once inside AddComponent, but the newcomer gets not even the
        // LateUpdate of the frame it was born in.
        Assert.Equal(new[] { "b.Awake@1", "b.OnEnable@1" }, child.log);
        world.Step(0.01f);
        // FixedUpdate appears in frame 2 because two steps of 0.01 s add up to one fixed step, and
        // Start still comes before it.
        Assert.Equal(new[] { "b.Awake@1", "b.OnEnable@1", "b.Start@2", "b.FixedUpdate@2", "b.Update@2", "b.LateUpdate@2" }, child.log);
    }

    private sealed class Spawner : Behaviour
    {
        public LoggingBehaviour? spawned;

        protected internal override void Update()
        {
            // Without this check another child would be spawned in frame 2 and replace the one
            // under test.
            if (spawned != null)
                return;
            spawned = new GameObject("child").AddComponent<LoggingBehaviour>();
        }
    }

    [Fact]
    public void FocusReachesOnlyBehavioursThatListen()
    {
        using var world = new World();
        var listener = new GameObject().AddComponent<FocusListener>();
        // Focus changes are delivered straight away, without a Step.
        world.SetApplicationFocus(false);
        world.SetApplicationFocus(true);
        Assert.Equal(new[] { false, true }, listener.calls);
    }

    private sealed class FocusListener : Behaviour
    {
        public List<bool> calls = new();

        protected internal override void OnApplicationFocus(bool hasFocus) => calls.Add(hasFocus);
    }
}
