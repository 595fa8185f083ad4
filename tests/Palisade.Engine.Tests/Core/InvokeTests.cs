/*
 * Checks delayed calls made by method name on a behaviour. Invoke looks the name up at once and
 * leaves the call waiting; Step runs it when its delay is over, unless it was cancelled or its
 * object destroyed first. The behaviours note each call in a list, which the tests compare after a
 * few frames.
 */
using System;
using System.Collections.Generic;
using Xunit;

namespace Palisade.Engine.Tests.Core;

public class InvokeTests
{
    private sealed class Target : Behaviour
    {
        public List<int> calls = new();

        /// <summary>
        /// The recorded frame number shows when the call ran; the first Step is frame 1.
        /// </summary>
        private void Ping() => calls.Add(Time.frameCount);

        public void Cancel() => CancelInvoke(nameof(Ping));
    }

    [Fact]
    public void PrivateMethodIsCalledByNameAfterItsDelay()
    {
        using var world = new World();
        var t = new GameObject().AddComponent<Target>();
        t.Invoke("Ping", 0.1f);
        Assert.True(t.IsInvoking("Ping"));
        // 0.1 s at 0.02 s a frame falls due in frame 5; the three frames after it would show a
        // repeat.
        for (var i = 0; i < 8; i++)
            world.Step(0.02f);
        Assert.Equal(new[] { 5 }, t.calls);
        Assert.False(t.IsInvoking("Ping"));
    }

    [Fact]
    public void ZeroDelayIsNotCalledInsideInvoke()
    {
        using var world = new World();
        var t = new GameObject().AddComponent<Target>();
        t.Invoke("Ping", 0f);
        Assert.Empty(t.calls);
        world.Step(0.02f);
        Assert.Equal(new[] { 1 }, t.calls);
    }

    [Fact]
    public void CancelledAndDestroyedCallsNeverRun()
    {
        using var world = new World();
        var cancelled = new GameObject().AddComponent<Target>();
        var destroyed = new GameObject().AddComponent<Target>();
        cancelled.Invoke("Ping", 0.05f);
        destroyed.Invoke("Ping", 0.05f);
        cancelled.Cancel();
        EngineObject.Destroy(destroyed.gameObject);
        // Both calls would have been due in frame 3, so five frames go past them.
        for (var i = 0; i < 5; i++)
            world.Step(0.02f);
        Assert.Empty(cancelled.calls);
        Assert.Empty(destroyed.calls);
    }

    [Fact]
    public void AnUnknownMethodNameIsAnError()
    {
        using var world = new World();
        var t = new GameObject().AddComponent<Target>();
        // The name is checked when Invoke is called, not a second later when the call is due.
        var e = Assert.Throws<MissingMethodException>(() => t.Invoke("Pong", 1f));
        Assert.Contains("Pong", e.Message);
    }

    private class Base : Behaviour
    {
        public List<string> calls = new();

        /// <summary>
        /// Reflection on Derived does not return private methods of Base, so the lookup has to
        /// visit the base types too.
        /// </summary>
        private void Hidden() => calls.Add("base hidden");

        protected virtual void Turn() => calls.Add("base turn");
    }

    private sealed class Derived : Base
    {
        /// <summary>
        /// The result is dropped; a lookup limited to void methods would miss this one.
        /// </summary>
        private int Counted()
        {
            calls.Add("counted");
            return calls.Count;
        }

        protected override void Turn() => calls.Add("derived turn");
    }

    [Fact]
    public void NamesReachPrivateMethodsOfBaseTypesOverridesAndMethodsWithAResult()
    {
        using var world = new World();
        var d = new GameObject().AddComponent<Derived>();
        d.Invoke("Hidden", 0f);
        d.Invoke("Turn", 0f);
        d.Invoke("Counted", 0f);
        world.Step(0.02f);
        Assert.Equal(new[] { "base hidden", "derived turn", "counted" }, d.calls);
    }
}
