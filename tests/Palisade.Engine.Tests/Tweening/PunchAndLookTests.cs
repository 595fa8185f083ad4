/*
 * Tests punch tweens, which swing a scale or rotation away from its start and back, and look-at
 * tweens, which turn an object towards a point. Each test starts a tween on a fresh transform,
 * advances the world by chosen frame lengths and reads the transform afterwards. Punches must end
 * exactly on their start value, so those checks use no tolerance. Look-at results go through
 * AssertDirection or are read as Euler angles when an axis is constrained.
 */
using System;
using System.Numerics;
using Xunit;

namespace Palisade.Engine.Tests.Tweening;

public class PunchAndLookTests
{
    // Long frames are stepped whole so progress lands on exact fractions.
    private static World NewWorld() => new(new WorldOptions { MaxDeltaTime = 10f });

    [Theory]
    [InlineData(10, 1f, 0.15f)]
    [InlineData(1, 1f, 1.5f)]
    [InlineData(4, 0f, 0.25f)]
    public void APunchOfScaleSwingsAndEndsExactlyAtItsStart(int vibrato, float elasticity, float duration)
    {
        using var world = NewWorld();
        var t = new GameObject().transform;
        var rest = new Vector3(0.9f, 1.3f, 0.7f);
        t.localScale = rest;
        var punch = rest * 0.25f;
        var completed = false;
        t.TweenPunchScale(punch, duration, vibrato, elasticity).OnComplete(() => completed = true);
        float most = 0f, least = 0f;
        // Allows 1.25 times the duration, in steps of 1/200 of it, so rounding cannot stop the
        // tween from finishing and the peaks are sampled closely.
        for (var i = 0; i < 250 && !completed; i++)
        {
            world.Step(duration / 200f);
            // Expressed as a share of the punch: 1 is the full punch and a negative value is a
            // swing past the start.
            var offset = (t.localScale.X - rest.X) / punch.X;
            most = MathF.Max(most, offset);
            least = MathF.Min(least, offset);
        }
        Assert.True(completed);
        Assert.Equal(rest, t.localScale);
        Assert.InRange(most, 0.95f, 1.0001f);
        // With no elasticity, or a single vibration, the value never goes below its start, so
        // least keeps its initial 0 exactly.
        if (elasticity == 0f || vibrato == 1)
            Assert.Equal(0f, least);
        else
            Assert.True(least < -0.5f, $"no swing back past the start: {least}");
    }

    [Fact]
    public void APunchOfRotationTiltsByThePunchAndEndsExactlyAtItsStart()
    {
        using var world = NewWorld();
        var t = new GameObject().transform;
        var start = VectorMath.Euler(0f, 30f, 0f);
        t.localRotation = start;
        var completed = false;
        t.TweenPunchRotation(new Vector3(45f, 20f, 0f), 1.5f, vibrato: 1).OnComplete(() => completed = true);
        var largest = 0f;
        for (var i = 0; i < 100; i++)
        {
            world.Step(0.02f);
            largest = MathF.Max(largest, VectorMath.Angle(start, t.localRotation));
        }
        Assert.True(completed);
        Assert.Equal(start, t.localRotation);
        // 45 degrees about X combined with 20 about Y is a single turn of about 49 degrees, which
        // the range encloses.
        Assert.InRange(largest, 45f, 55f);
    }

    [Fact]
    public void APunchStartedAfterAKillSwingsAboutTheValueTheKillLeft()
    {
        using var world = NewWorld();
        var t = new GameObject().transform;
        t.TweenPunchScale(new Vector3(0.5f), 0.15f);
        world.Step(0.02f);
        t.KillTweens();
        // The kill leaves the scale in mid-swing, not at its original 1. The next punch must take
        // this value as its start and return to it.
        var left = t.localScale;
        t.TweenPunchScale(left * 0.25f, 0.15f);
        world.Step(0.2f);
        Assert.Equal(left, t.localScale);
    }

    [Fact]
    public void ALookAtWithoutConstraintPointsPlusZAtTheTarget()
    {
        using var world = NewWorld();
        var t = new GameObject().transform;
        t.position = new Vector3(1f, 1f, 1f);
        var target = new Vector3(4f, 5f, -3f);
        t.TweenLookAt(target, 1f).SetEase(Ease.InOutQuad);
        world.Step(1f);
        AssertDirection(target - t.position, t.forward);
    }

    [Fact]
    public void AYConstrainedLookAtTurnsTheHeadingOnlyAndKeepsPitchAndRoll()
    {
        using var world = NewWorld();
        var t = new GameObject().transform;
        t.eulerAngles = new Vector3(10f, 0f, 5f);
        var target = new Vector3(3f, 8f, 3f);
        t.TweenDynamicLookAt(target, 0.1f, AxisConstraint.Y);
        world.Step(0.2f);
        var e = t.eulerAngles;
        Assert.Equal(10f, e.X, 2);
        // The heading to X = 3, Z = 3 is 45 degrees; the target's height of 8 must not change the
        // pitch.
        Assert.Equal(45f, e.Y, 2);
        Assert.Equal(5f, e.Z, 2);
    }

    [Fact]
    public void AnXyConstrainedLookAtAimsHeadingAndPitchAndKeepsRoll()
    {
        using var world = NewWorld();
        var t = new GameObject().transform;
        t.eulerAngles = new Vector3(0f, 0f, 7f);
        var target = new Vector3(-2f, 2f, 2f);
        t.TweenDynamicLookAt(target, 0.01f, AxisConstraint.XY);
        // A frame of about 0.0167 s outlasts the 0.01 s tween, so a single step finishes it.
        world.Step(1f / 60f);
        AssertDirection(target, t.forward);
        Assert.Equal(7f, t.eulerAngles.Z, 2);
    }

    [Fact]
    public void ADynamicLookAtAimsFromWhereTheObjectStandsAtEachStep()
    {
        using var world = NewWorld();
        var t = new GameObject().transform;
        var target = new Vector3(0f, 0f, 10f);
        t.TweenDynamicLookAt(target, 1f, AxisConstraint.Y).SetEase(Ease.Linear);
        world.Step(0.5f);
        // Seen from here the target lies along -X instead of +Z. Halfway through, the tween has to
        // change its aim to end up right.
        t.position = new Vector3(10f, 0f, 10f);
        world.Step(0.5f);
        AssertDirection(target - t.position, t.forward);
    }

    [Fact]
    public void AStaticLookAtKeepsTheAimTakenWhenItStarted()
    {
        using var world = NewWorld();
        var t = new GameObject().transform;
        t.TweenLookAt(new Vector3(0f, 0f, -10f), 1f);
        world.Step(0.5f);
        t.position = new Vector3(10f, 0f, 0f);
        world.Step(0.5f);
        // From the new position the target lies towards (-10, 0, -10), so an aim of straight -Z
        // proves that the direction was fixed at the start.
        AssertDirection(new Vector3(0f, 0f, -1f), t.forward);
    }

    [Fact]
    public void ANewLookAtEveryFrameTurnsTheObjectTowardsItsTarget()
    {
        using var world = NewWorld();
        var t = new GameObject().transform;
        var target = new Vector3(10f, 0f, 0f);
        for (var i = 0; i < 30; i++)
        {
            // A new 0.1 s tween starts in every 1/60 s frame, before the previous one could have
            // finished, so the turn has to build up from partial progress.
            t.TweenDynamicLookAt(target, 0.1f, AxisConstraint.Y);
            world.Step(1f / 60f);
        }
        AssertDirection(target, t.forward, 0.01f);
    }

    /// <summary>
    /// Only the expected vector is normalised, so actual has to be of unit length. The default
    /// tolerance allows an error of about 0.06 degrees.
    /// </summary>
    private static void AssertDirection(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        var e = Vector3.Normalize(expected);
        Assert.True(Vector3.Distance(e, actual) < tolerance, $"expected {e}, got {actual}");
    }
}
