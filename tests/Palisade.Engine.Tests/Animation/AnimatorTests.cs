/*
 * Checks the animator by building a small rig, advancing a World by fixed steps and reading back
 * bone transforms, event hits and state names. Rig joins a controller to a root object with one
 * child bone, and Controller turns clips into states named after them. Events raised during a step
 * reach Receiver, which logs the frame of each hit. Each test opens its World before it creates
 * any object and disposes it at the end.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

namespace Palisade.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Sits on the rig's root beside the animator, which finds Hit by name; no code here calls it
    /// directly.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public readonly List<int> hits = new();
        public Animator? animator;
        /// <summary>
        /// When set, Hit plays this state from inside the event call, so the animator is re-entered
        /// in the middle of a step.
        /// </summary>
        public string? playOnHit;

        private void Hit()
        {
            hits.Add(Time.frameCount);
            if (playOnHit is not null)
                animator!.Play(playOnHit);
        }
    }

    private sealed class SecondReceiver : Behaviour
    {
        public int calls;

        public void Hit() => calls++;
    }

    /// <summary>
    /// Clip tracks find the bone by its name. Its rest position is set before the animator exists
    /// and is not zero, which tells an offset from an absolute position: a key of (0, 1, 0) must
    /// give (0.5, 2, 0).
    /// </summary>
    private static (Animator Animator, Receiver Receiver, Transform Arm) Rig(AnimatorController controller)
    {
        var root = new GameObject("rig");
        var arm = new GameObject("Arm").transform;
        arm.SetParent(root.transform, false);
        arm.localPosition = new Vector3(0.5f, 1f, 0f);
        var receiver = root.AddComponent<Receiver>();
        var animator = root.AddComponent<Animator>();
        receiver.animator = animator;
        animator.controller = controller;
        return (animator, receiver, arm);
    }

    /// <summary>
    /// The first clip becomes the state that plays without a call to Play. Clip names must differ,
    /// because AddState refuses a duplicate.
    /// </summary>
    private static AnimatorController Controller(params AnimationClip[] clips)
    {
        var c = new AnimatorController("test");
        foreach (var clip in clips)
            c.AddState(clip.name, clip);
        return c;
    }

    /// <summary>
    /// At 0.3 s a step is longer than the 0.25 s between events, so an animator that compared just
    /// the current time with an event's time would miss hits.
    /// </summary>
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    public void AnEventFiresOncePerPassOfALoopingClip(float dt)
    {
        using var world = new World(new WorldOptions { MaxDeltaTime = 1f });
        var clip = new AnimationClip("Loop", 0.5f, loop: true).AddEvent(0f, "Hit").AddEvent(0.25f, "Hit").AddEvent(0.5f, "Hit");
        var (_, receiver, _) = Rig(Controller(clip));
        var steps = (int)MathF.Round(3f / dt);
        for (var i = 0; i < steps; i++)
            world.Step(dt);
        // Six passes in 3 s, three events each (the one at the end and the one at the start of the next pass both count);
        // rounding may let the seventh pass begin.
        Assert.InRange(receiver.hits.Count, 18, 19);
    }

    /// <summary>
    /// Thirty steps cover 0.6 s, three times the clip's length, so a repeated event or a return to
    /// the start would show. The event lies exactly on the end, at 0.2 s, and must still fire.
    /// </summary>
    [Fact]
    public void AClipPlayedOnceFiresItsEventsOnceAndHoldsItsLastPose()
    {
        using var world = new World();
        var clip = new AnimationClip("Once", 0.2f)
            .AddTrack("Arm", AnimatedProperty.Position, new AnimationKey(0f, Vector3.Zero), new AnimationKey(0.2f, new Vector3(0f, 1f, 0f)))
            .AddEvent(0.2f, "Hit");
        var (_, receiver, arm) = Rig(Controller(clip));
        for (var i = 0; i < 30; i++)
            world.Step(0.02f);
        Assert.Single(receiver.hits);
        Assert.Equal(new Vector3(0.5f, 2f, 0f), arm.localPosition);
    }

    [Fact]
    public void AHeldPoseWritesNothingUntilSomethingElseMovesABoneItDrives()
    {
        using var world = new World();
        var clip = new AnimationClip("Once", 0.1f)
            .AddTrack("Arm", AnimatedProperty.Position, new AnimationKey(0f, Vector3.Zero), new AnimationKey(0.1f, new Vector3(0f, 1f, 0f)))
            .AddTrack("Arm", AnimatedProperty.Scale, new AnimationKey(0f, Vector3.One), new AnimationKey(0.1f, new Vector3(2f, 2f, 2f)));
        var (_, _, arm) = Rig(Controller(clip));
        for (var i = 0; i < 10; i++)
            world.Step(0.02f);
        // After 0.2 s the 0.1 s clip is over and its pose is held. A write changes the version, so
        // an equal number later means the bone was left untouched.
        var held = arm.localVersion;
        for (var i = 0; i < 10; i++)
            world.Step(0.02f);
        Assert.Equal(held, arm.localVersion);

        // The clip's pose still wins over any other write to the bones it drives, frame after frame.
        arm.localPosition = new Vector3(9f, 9f, 9f);
        arm.localScale = new Vector3(5f, 5f, 5f);
        world.Step(0.02f);
        Assert.Equal(new Vector3(0.5f, 2f, 0f), arm.localPosition);
        Assert.Equal(new Vector3(2f, 2f, 2f), arm.localScale);
        // Disturbs the scale alone: noticing it must not depend on the position having moved too.
        arm.localScale = Vector3.One;
        world.Step(0.02f);
        Assert.Equal(new Vector3(2f, 2f, 2f), arm.localScale);
    }

    [Fact]
    public void PlayingTheStateThatPlaysRestartsItSoAnEarlyReplaySkipsALaterEvent()
    {
        // Steps of 1/64 s add up exactly, so the event's frame is known to the frame.
        const float dt = 1f / 64f;
        using var world = new World();
        // The event lies 20 steps in. Eight steps run before the replay, so it fires on frame 8 +
        // 20 = 28; without the restart it would fire on frame 20.
        var attack = new AnimationClip("Attack", 0.6f).AddEvent(20 * dt, "Hit");
        var (animator, receiver, _) = Rig(Controller(attack));
        animator.Play("Attack");
        for (var i = 0; i < 8; i++)
            world.Step(dt);
        animator.Play("Attack");
        Assert.Equal(0f, animator.stateTime);
        for (var i = 0; i < 40; i++)
            world.Step(dt);
        Assert.Equal(new[] { 28 }, receiver.hits);
    }

    [Fact]
    public void AnEventCallsThePrivateOrPublicMethodOfEveryBehaviourOnTheObjectThatHasIt()
    {
        using var world = new World();
        var clip = new AnimationClip("Once", 0.1f).AddEvent(0.05f, "Hit");
        var (animator, receiver, _) = Rig(Controller(clip));
        var second = animator.gameObject.AddComponent<SecondReceiver>();
        for (var i = 0; i < 10; i++)
            world.Step(0.02f);
        Assert.Single(receiver.hits);
        Assert.Equal(1, second.calls);
    }

    [Fact]
    public void AnEventThatNoComponentAnswersIsAClearError()
    {
        using var world = new World();
        var clip = new AnimationClip("Once", 0.1f).AddEvent(0f, "Nobody");
        Rig(Controller(clip));
        // The event at time 0 falls due in the first step, and the exception must come out of Step
        // itself, naming both method and object.
        var e = Assert.Throws<MissingMethodException>(() => world.Step(0.02f));
        Assert.Contains("Nobody", e.Message);
        Assert.Contains("rig", e.Message);
    }

    [Fact]
    public void AnEventThatPlaysAnotherStateHandsOverAtOnce()
    {
        using var world = new World();
        // The second event must be dropped: the first switches to Idle from inside its call,
        // though the 0.4 s stepped would otherwise reach 0.15 s.
        var attack = new AnimationClip("Attack", 0.2f).AddEvent(0.1f, "Hit").AddEvent(0.15f, "Hit");
        var idle = new AnimationClip("Idle", 1f, loop: true);
        var (animator, receiver, _) = Rig(Controller(idle, attack));
        receiver.playOnHit = "Idle";
        animator.Play("Attack");
        for (var i = 0; i < 20; i++)
            world.Step(0.02f);
        Assert.Single(receiver.hits);
        Assert.Equal("Idle", animator.currentStateName);
    }

    [Fact]
    public void ABoolTransitionMovesOnAtTheNextAnimationStep()
    {
        using var world = new World();
        var idle = new AnimationClip("Idle", 1f, loop: true);
        var hover = AnimationClips.Float();
        var controller = new AnimatorController("drone").AddBool("Float");
        // The arguments are parameter, wanted value and target state. The target may be added
        // later, as here, but the parameter must already be declared.
        controller.AddState("Idle", idle).AddTransition("Float", true, "Float");
        controller.AddState("Float", hover);
        var (animator, _, _) = Rig(controller);
        world.Step(0.02f);
        Assert.Equal("Idle", animator.currentStateName);
        animator.SetBool("Float", true);
        Assert.True(animator.GetBool("Float"));
        world.Step(0.02f);
        Assert.Equal("Float", animator.currentStateName);
        world.Step(0.02f);
        // This last step adds 0.02 s, so a time above that means the step that switched states had
        // already advanced the new one.
        Assert.True(animator.stateTime > 0.02f);
    }

    [Fact]
    public void UnknownStatesAndParametersAreClearErrors()
    {
        using var world = new World();
        var controller = new AnimatorController("c");
        controller.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        var (animator, _, _) = Rig(controller);
        Assert.Contains("Walk", Assert.Throws<ArgumentException>(() => animator.Play("Walk")).Message);
        Assert.Contains("Float", Assert.Throws<ArgumentException>(() => animator.SetBool("Float", true)).Message);
        Assert.Throws<ArgumentException>(() => controller.AddState("Idle", new AnimationClip("x", 1f)));
        Assert.Throws<ArgumentException>(() => controller.states[0].AddTransition("Missing", true, "Idle"));
        // The key at 2 s lies beyond the clip's 1 s and is refused when the track is added, not at
        // play time.
        Assert.Throws<ArgumentException>(() => new AnimationClip("k", 1f).AddTrack("Arm", AnimatedProperty.Position, new AnimationKey(2f, Vector3.One)));
    }

    [Fact]
    public void PlayingOnAnInactiveObjectDoesNothing()
    {
        using var world = new World();
        var idle = new AnimationClip("Idle", 1f, loop: true);
        var death = AnimationClips.Die(body: "Arm");
        var (animator, _, arm) = Rig(Controller(idle, death));
        var rest = arm.localPosition;
        animator.gameObject.SetActive(false);
        // The request is dropped, not queued: once the object is active again the state is still
        // Idle.
        animator.Play("Die");
        for (var i = 0; i < 60; i++)
            world.Step(0.02f);
        Assert.Equal(rest, arm.localPosition);
        animator.gameObject.SetActive(true);
        Assert.Equal("Idle", animator.currentStateName);
    }

    [Fact]
    public void ANewStateReturnsTheBonesItLeavesAloneToTheirRestPose()
    {
        using var world = new World();
        var raise = new AnimationClip("Raise", 0.1f).AddTrack("Arm", AnimatedProperty.Rotation, new AnimationKey(0f, new Vector3(0f, 0f, 90f)));
        var still = new AnimationClip("Still", 1f, loop: true);
        var (animator, _, arm) = Rig(Controller(still, raise));
        var rest = arm.localRotation;
        animator.Play("Raise");
        world.Step(0.02f);
        Assert.NotEqual(rest, arm.localRotation);
        // No step runs before the check, so Play itself must put back the bone that Raise turned
        // and Still has no track for.
        animator.Play("Still");
        Assert.Equal(rest, arm.localRotation);
    }

    [Fact]
    public void AnAnimatorCopiedFromATemplateReadsItsOwnRestPose()
    {
        using var world = new World();
        var template = GameObject.CreateTemplate("tpl");
        var arm = new GameObject("Arm").transform;
        arm.SetParent(template.transform, false);
        arm.localPosition = new Vector3(0f, 2f, 0f);
        // The key adds 1 to a rest height of 2, so both copies must read 3. Two steps show that
        // the offset is not added again to the last pose, which would give 4.
        var walkUp = new AnimationClip("Up", 1f).AddTrack("Arm", AnimatedProperty.Position, new AnimationKey(0f, new Vector3(0f, 1f, 0f)));
        template.AddComponent<Animator>().controller = Controller(walkUp);
        var a = EngineObject.Instantiate(template);
        var b = EngineObject.Instantiate(template);
        world.Step(0.02f);
        world.Step(0.02f);
        Assert.Equal(new Vector3(0f, 3f, 0f), a.transform.GetChild(0).localPosition);
        Assert.Equal(new Vector3(0f, 3f, 0f), b.transform.GetChild(0).localPosition);
        Assert.Equal(new Vector3(0f, 2f, 0f), arm.localPosition);
    }

    [Fact]
    public void AnAnimatorPosingItsBonesAllocatesNothingOnceWarm()
    {
        using var world = new World();
        var walk = AnimationClips.Walk();
        var (animator, _, _) = Rig(Controller(walk));
        animator.Play("Walk");
        // Lets first-time allocations happen before counting starts. The counter covers the
        // calling thread alone.
        for (var i = 0; i < 10; i++)
            world.Step(0.02f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
            world.Step(0.02f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
