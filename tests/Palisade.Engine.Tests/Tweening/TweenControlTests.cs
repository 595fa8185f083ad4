/*
 * Checks how tweens are held back, looped, killed and completed, driving each case by hand through
 * `World.Step`. Each test makes its own world, starts tweens on a transform, image or material,
 * steps past chosen moments, then compares the value reached with a count of completions. The step
 * lengths are picked so that the expected value is a simple fraction of the tween. Linear easing
 * is set where a value is read midway, since the expected number is a plain proportion of elapsed
 * time. The later cases cover targets that are destroyed while tweened, handles that outlive their
 * tween, and garbage made per tween.
 */
using System.Numerics;
using Xunit;

namespace Palisade.Engine.Tests.Tweening;

public class TweenControlTests
{
    // Long frames are stepped whole so progress lands on exact fractions.
    private static World NewWorld() => new(new WorldOptions { MaxDeltaTime = 10f });

    [Fact]
    public void ADelayHoldsTheValueAndTheStartIsReadWhenItEnds()
    {
        using var world = NewWorld();
        var t = new GameObject().transform;
        // The delay and the ease are set after the tween is created but before the first step, so
        // they govern it from its first frame.
        t.TweenLocalMoveY(10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        world.Step(0.25f);
        Assert.Equal(0f, t.localPosition.Y);
        // Moved while the delay still runs. A start read at creation would be 0 and give 2.5
        // below, where a start read at the end of the delay gives 4.
        t.localPosition = new Vector3(0f, 2f, 0f);
        // Brings the elapsed time to 0.45 s, just short of the 0.5 s delay, so the moved value
        // must be left alone.
        world.Step(0.2f);
        Assert.Equal(2f, t.localPosition.Y);
        // The delay ends 0.05 s into this frame: the rest of it counts towards the tween, from the value read then.
        world.Step(0.3f);
        // At 0.75 s the tween is 0.25 s into its one second, a quarter of the way from 2 to 10: 2
        // + 8 * 0.25 = 4.
        Assert.Equal(2f + 8f * 0.25f, t.localPosition.Y, 4);
        // Overshoots the end by 0.25 s, so the exact comparison shows that the value stops on its
        // target.
        world.Step(1f);
        Assert.Equal(10f, t.localPosition.Y);
    }

    [Fact]
    public void TwoYoyoLoopsGoThereAndBackAndCompleteOnce()
    {
        using var world = NewWorld();
        var t = new GameObject().transform;
        var completions = 0;
        // Each loop lasts the full 0.5 s, so two of them take one second and a yoyo pair finishes
        // on the start value, not on 1.
        t.TweenLocalMoveY(1f, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(() => completions++);
        world.Step(0.5f);
        // Crosses the turning point. At 0.501 s the way back has begun and the value is 0.998,
        // which is still 1 to two decimals.
        world.Step(0.001f);
        Assert.Equal(1f, t.localPosition.Y, 2);
        world.Step(0.25f);
        Assert.Equal(0.5f, t.localPosition.Y, 2);
        // The total of 1.051 s is past the second loop, so the value is exactly 0 and the single
        // completion has run. The turn at 0.5 s must not have counted as one.
        world.Step(0.3f);
        Assert.Equal(0f, t.localPosition.Y);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void RestartLoopsBeginEachPassFromTheStartAndEndOnTheEndValue()
    {
        using var world = NewWorld();
        var t = new GameObject().transform;
        t.TweenLocalMoveY(1f, 1f).SetEase(Ease.Linear).SetLoops(3);
        // One step runs across a loop boundary: 1.25 s is one whole pass and a quarter of the
        // next, hence 0.25. The excess is carried over, not dropped.
        world.Step(1.25f);
        Assert.Equal(0.25f, t.localPosition.Y, 4);
        // 3.25 s is past the three passes. The last one stays on the end value instead of wrapping
        // back to 0.
        world.Step(2f);
        Assert.Equal(1f, t.localPosition.Y);
    }

    [Fact]
    public void EndlessLoopsNeverComplete()
    {
        using var world = NewWorld();
        var t = new GameObject().transform;
        var completions = 0;
        // A loop count of -1 runs without end, so the completion is attached just to prove that it
        // stays uncalled.
        var tween = t.TweenScale(1.2f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completions++);
        var largest = 0f;
        // 600 frames of 1/60 s make 10 s, or twenty passes of 0.5 s. A pass has about 30 frames
        // that move the scale by 0.2 / 30, roughly 0.007 each, so the largest sample must come
        // within 0.01 of 1.2.
        for (var i = 0; i < 600; i++)
        {
            world.Step(1f / 60f);
            largest = System.MathF.Max(largest, t.localScale.X);
        }
        Assert.True(tween.IsActive);
        Assert.Equal(0, completions);
        Assert.InRange(largest, 1.19f, 1.2f);
        Assert.InRange(t.localScale.X, 1f, 1.2f);
    }

    [Fact]
    public void KillLeavesTheValueWhereItIsAndSkipsTheCompletion()
    {
        using var world = NewWorld();
        var t = new GameObject().transform;
        var completions = 0;
        var tween = t.TweenLocalMoveY(1f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        world.Step(0.5f);
        tween.Kill();
        // Long enough to have finished the tween had it lived, so a value still at 0.5 shows that
        // the kill held.
        world.Step(1f);
        Assert.Equal(0.5f, t.localPosition.Y, 4);
        Assert.Equal(0, completions);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void KillWithCompleteJumpsToTheEndAndCompletesAtOnce()
    {
        using var world = NewWorld();
        var t = new GameObject().transform;
        var completions = 0;
        var tween = t.TweenLocalMoveY(1f, 1f).OnComplete(() => completions++);
        // No step has run yet, so both the end value and the completion have to come from inside
        // this call. The later step checks that the completion isn't repeated.
        tween.Kill(complete: true);
        Assert.Equal(1f, t.localPosition.Y);
        Assert.Equal(1, completions);
        world.Step(2f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void KillingEveryTweenOfATransformSkipsTheirCompletionsAndSparesOthers()
    {
        using var world = NewWorld();
        var t = new GameObject().transform;
        var child = new GameObject().transform;
        child.SetParent(t, false);
        var material = new Material("m", Color.white);
        // The completions add different weights: 1 for the transform's own tweens, 100 for the
        // child's and 1000 for the material's. The total therefore tells which of them ran.
        var completions = 0;
        t.TweenMove(new Vector3(3f, 0f, 0f), 1f).OnComplete(() => completions++);
        t.TweenScale(0f, 1f).OnComplete(() => completions++);
        t.TweenLookAt(new Vector3(0f, 0f, -5f), 1f).OnComplete(() => completions++);
        child.TweenLocalMoveY(1f, 1f).OnComplete(() => completions += 100);
        material.TweenColor(Color.red, 1f).OnComplete(() => completions += 1000);
        world.Step(0.5f);
        // Taken halfway through the scale tween, to compare with after the kill.
        var scale = t.localScale;
        // The count covers the move, scale and look-at tweens of this transform. The child's tween
        // isn't included, although the child hangs below it.
        Assert.Equal(3, t.KillTweens());
        world.Step(1f);
        // 100 + 1000: the child and the material finished, and none of the three killed tweens
        // added its 1.
        Assert.Equal(1100, completions);
        Assert.Equal(scale, t.localScale);
    }

    [Fact]
    public void KillingAnImagesTweensStopsItsFill()
    {
        using var world = NewWorld();
        var image = new GameObject().AddComponent<Image>();
        image.fillAmount = 0f;
        image.TweenFill(1f, 0.25f);
        Assert.Equal(1, image.KillTweens());
        // Set after the kill to a value the tween would have overwritten, as the step below is
        // twice the tween's length.
        image.fillAmount = 0.4f;
        world.Step(0.5f);
        Assert.Equal(0.4f, image.fillAmount);
    }

    [Fact]
    public void ATweenOfADestroyedOrDestroyingTargetEndsSilently()
    {
        using var world = NewWorld();
        var doomed = new GameObject().transform;
        var completions = 0;
        // With no duration this tween would finish in the very next step, so nothing but the
        // destroyed target can keep it from completing.
        var tween = doomed.TweenLocalMoveY(1f, 0f).OnComplete(() => completions++);
        EngineObject.Destroy(doomed.gameObject);
        // Still pending destruction: its tween phase this frame must already skip it.
        world.Step(0.02f);
        Assert.Equal(0, completions);
        Assert.Equal(0f, doomed.localPosition.Y);
        Assert.False(tween.IsActive);
        // Starting a tween on a target that is gone gives back an inactive handle rather than
        // throwing.
        Assert.False(doomed.TweenMove(Vector3.One, 1f).IsActive);
    }

    [Fact]
    public void AChildsTweenEndsSilentlyWithItsDestroyedParent()
    {
        using var world = NewWorld();
        var parent = new GameObject();
        var child = new GameObject().transform;
        child.SetParent(parent.transform, false);
        var completions = 0;
        child.TweenScale(2f, 0.3f).OnComplete(() => completions++);
        world.Step(0.05f);
        // The tween belongs to the child while the parent is what gets destroyed, 0.02 s later.
        // The five steps below bring the run to 0.3 s, the tween's whole length.
        EngineObject.Destroy(parent, 0.02f);
        for (var i = 0; i < 5; i++)
            world.Step(0.05f);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void AMaterialTweenLinkedToAnObjectEndsWithIt()
    {
        using var world = NewWorld();
        var owner = new GameObject();
        var material = new Material("m", Color.white);
        var completions = 0;
        // A material isn't part of an object's hierarchy, so the link is what ties the tween's
        // life to the owner.
        material.TweenColor(Color.red, 0.1f).SetLink(owner).OnComplete(() => completions++);
        EngineObject.Destroy(owner);
        world.Step(0.2f);
        Assert.Equal(0, completions);
        Assert.Equal(Color.white, material.color);
    }

    [Fact]
    public void ACompletionThatDestroysAnotherTargetSilencesThatTargetsCompletion()
    {
        using var world = NewWorld();
        var a = new GameObject().transform;
        var b = new GameObject().transform;
        var bCompleted = false;
        // Both tweens end within the same 0.2 s step. The target of `b` must therefore be looked
        // at again after the completion of `a` has run, not once at the start of the step.
        a.TweenLocalMoveY(1f, 0.1f).OnComplete(() => EngineObject.Destroy(b.gameObject));
        b.TweenLocalMoveY(1f, 0.1f).OnComplete(() => bCompleted = true);
        world.Step(0.2f);
        Assert.False(bCompleted);
    }

    [Fact]
    public void AnOldHandleIsNotConfusedWithTheTweenThatReusedItsRecord()
    {
        using var world = NewWorld();
        var t = new GameObject().transform;
        // A tween without duration ends in the first step, leaving a handle to a finished tween
        // and the transform at 1.
        var old = t.TweenLocalMoveY(1f, 0f);
        world.Step(0.02f);
        Assert.False(old.IsActive);
        var fresh = t.TweenLocalMoveY(5f, 1f).SetEase(Ease.Linear);
        // Calls on the finished handle must do nothing. A kill that got through would stop the new
        // tween, and a delay of 3 s would leave the value at 1.
        old.Kill();
        old.SetEase(Ease.OutBounce).SetDelay(3f);
        Assert.True(fresh.IsActive);
        Assert.NotEqual(old, fresh);
        world.Step(0.5f);
        // Starts from the 1 left by the first tween and is halfway to 5, so 3. The linear ease is
        // still in force too.
        Assert.Equal(1f + 4f * 0.5f, t.localPosition.Y, 4);
    }

    [Fact]
    public void TweensStartedByACompletionRunFromTheNextFrame()
    {
        using var world = NewWorld();
        var t = new GameObject().transform;
        // The inner tween has no duration, so it would already show 3 after the first step if it
        // were run in the frame that started it.
        t.TweenLocalMoveY(1f, 0.1f).OnComplete(() => t.TweenLocalMoveY(3f, 0f));
        world.Step(0.2f);
        Assert.Equal(1f, t.localPosition.Y);
        world.Step(0.02f);
        Assert.Equal(3f, t.localPosition.Y);
    }

    [Fact]
    public void TweensKeepRunningOnInactiveObjects()
    {
        using var world = NewWorld();
        var go = new GameObject();
        go.transform.TweenScale(2f, 0.1f);
        // Deactivated before the first step, so the whole tween runs on an inactive object.
        go.SetActive(false);
        world.Step(0.2f);
        Assert.Equal(new Vector3(2f), go.transform.localScale);
    }

    private sealed class Arrivals
    {
        /// <summary>
        /// Room for 64 entries, more than the 42 added below, so the list doesn't grow while
        /// allocations are measured.
        /// </summary>
        public readonly System.Collections.Generic.List<Transform> arrived = new(64);
    }

    [Fact]
    public void ACompletionHandedItsTargetRunsWithItOnceAndAllocatesNothing()
    {
        using var world = NewWorld();
        var log = new Arrivals();
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        // Held in one variable and passed to each tween along with its target, so a new tween
        // needs no closure of its own.
        System.Action<Transform> arrive = t => log.arrived.Add(t);
        a.TweenLocalMoveY(1f, 0.1f).OnComplete(arrive, a);
        var killed = b.TweenLocalMoveY(1f, 0.1f).OnComplete(arrive, b);
        killed.Kill();
        // Completes inside this call, before the step that finishes the tween of `a`. That is why
        // `b` comes first in the log, and the tween killed above adds nothing.
        b.TweenLocalMoveY(2f, 0.05f).OnComplete(arrive, b).Kill(complete: true);
        world.Step(0.2f);
        Assert.Equal(new[] { b, a }, log.arrived);

        // Warm, a tween with a cached completion and its target makes no garbage, start to end.
        for (var i = 0; i < 20; i++)
        {
            a.TweenLocalMoveY(i, 0f).OnComplete(arrive, a);
            world.Step(0.02f);
        }
        // Read after twenty warm-up rounds, so that one-time allocations fall outside the
        // measurement.
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            a.TweenLocalMoveY(i, 0f).OnComplete(arrive, a);
            world.Step(0.02f);
        }
        Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
        // Two arrivals from the first part and twenty from each loop.
        Assert.Equal(42, log.arrived.Count);
    }
}
