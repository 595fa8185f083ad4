/*
 * Plays the clips made by the AnimationClips builders on a small rig and checks which bones leave
 * their rest pose and whether they return. A row of Builders gives the expectations, Build turns
 * its name into a clip, and the theory steps a World through one clip length while AtRest judges
 * the bones. A separate fact checks when Strike carries a hit event.
 */
using System;
using System.Numerics;
using Xunit;

namespace Palisade.Engine.Tests.Animation;

public class AnimationClipsTests
{
    public static TheoryData<string, bool, string[], bool> Builders => new()
    {
        // clip, loops, bones it must move mid-clip, ends back at rest
        { "Walk", true, new[] { "LegL", "LegR", "ArmL", "ArmR", "Body" }, true },
        { "Strike", false, new[] { "ArmR", "Body" }, true },
        { "Die", false, new[] { "Body" }, false },
        { "Fired", false, new[] { "Barrel" }, true },
        { "Float", true, new[] { "Body" }, true },
    };

    /// <summary>
    /// Any name not listed builds Float, so a new row in Builders needs its own arm here.
    /// </summary>
    private static AnimationClip Build(string name) => name switch
    {
        "Walk" => AnimationClips.Walk(),
        "Strike" => AnimationClips.Strike(hitEvent: "Melee"),
        "Die" => AnimationClips.Die(),
        "Fired" => AnimationClips.Recoil(),
        _ => AnimationClips.Float(),
    };

    [Theory]
    [MemberData(nameof(Builders))]
    public void EachBuilderPosesItsBonesAndEndsWhereItShould(string name, bool loops, string[] bones, bool endsAtRest)
    {
        using var world = new World();
        var clip = Build(name);
        Assert.Equal(loops, clip.loop);
        var rig = new GameObject("rig");
        // The bones stay at the identity pose under the rig, which is the rest pose AtRest
        // compares with.
        foreach (var bone in new[] { "LegL", "LegR", "ArmL", "ArmR", "Body", "Barrel" })
            new GameObject(bone).transform.SetParent(rig.transform, false);
        rig.AddComponent<HitReceiver>();
        var controller = new AnimatorController("c");
        controller.AddState(name, clip);
        rig.AddComponent<Animator>().controller = controller;

        var moved = new bool[bones.Length];
        // Rounding up covers the full clip: a length of 0.255 s gives 26 steps.
        var steps = (int)MathF.Ceiling(clip.length / 0.01f);
        for (var i = 0; i < steps; i++)
        {
            world.Step(0.01f);
            // The flag is kept once set, because a swinging bone may pass through rest again.
            for (var b = 0; b < bones.Length; b++)
                moved[b] |= !AtRest(rig.transform.Find(bones[b])!);
        }
        Assert.All(moved, Assert.True);
        // A looping clip holds no final pose, so its last column is not read.
        if (!loops)
        {
            for (var b = 0; b < bones.Length; b++)
                Assert.Equal(endsAtRest, AtRest(rig.transform.Find(bones[b])!));
        }
    }

    [Fact]
    public void TheStrikeCallsItsHitAtItsHitTime()
    {
        var clip = AnimationClips.Strike(length: 0.6f, hitTime: 0.25f, hitEvent: "Melee_Attack");
        Assert.Equal(new[] { new AnimationEvent(0.25f, "Melee_Attack") }, clip.events);
        Assert.Empty(AnimationClips.Strike().events);
    }

    private static bool AtRest(Transform t)
        => Vector3.Distance(t.localPosition, Vector3.Zero) < 1e-4f
        && VectorMath.Angle(t.localRotation, Quaternion.Identity) < 0.01f
        && Vector3.Distance(t.localScale, Vector3.One) < 1e-4f;

    /// <summary>
    /// Answers the Melee event of Strike; an event that no component answers makes the step throw.
    /// </summary>
    private sealed class HitReceiver : Behaviour
    {
        public int hits;

        public void Melee() => hits++;
    }
}
