using System;
using System.Numerics;

namespace Palisade.Engine;

/// <summary>Builders of the procedural clips the combatants use: walking, striking, dying, a turret's recoil and a drone's float.</summary>
/// <remarks>
/// Each builder drives bones by name; the defaults are the names the models are built with ("LegL", "LegR", "ArmL",
/// "ArmR", "Body", "Barrel"). A model without one of the bones simply does not move that part.
/// </remarks>
public static class AnimationClips
{
    private const int SamplesPerCycle = 8;

    /// <summary>A looping walk: legs swing about x in opposition, arms against the legs, the body bobs twice a cycle.</summary>
    public static AnimationClip Walk(
        float length = 0.8f,
        float swingDegrees = 30f,
        float bob = 0.05f,
        string leftLeg = "LegL",
        string rightLeg = "LegR",
        string leftArm = "ArmL",
        string rightArm = "ArmR",
        string body = "Body")
    {
        var clip = new AnimationClip("Walk", length, loop: true);
        clip.AddTrack(leftLeg, AnimatedProperty.Rotation, Wave(length, u => new Vector3(swingDegrees * MathF.Sin(u), 0f, 0f)));
        clip.AddTrack(rightLeg, AnimatedProperty.Rotation, Wave(length, u => new Vector3(-swingDegrees * MathF.Sin(u), 0f, 0f)));
        clip.AddTrack(leftArm, AnimatedProperty.Rotation, Wave(length, u => new Vector3(-0.7f * swingDegrees * MathF.Sin(u), 0f, 0f)));
        clip.AddTrack(rightArm, AnimatedProperty.Rotation, Wave(length, u => new Vector3(0.7f * swingDegrees * MathF.Sin(u), 0f, 0f)));
        clip.AddTrack(body, AnimatedProperty.Position, Wave(length, u => new Vector3(0f, bob * MathF.Abs(MathF.Sin(u)), 0f)));
        return clip;
    }

    /// <summary>A strike played once: the arm winds back, swings through at <paramref name="hitTime"/> (where <paramref name="hitEvent"/>, when given, is called) and returns.</summary>
    public static AnimationClip Strike(
        float length = 0.6f,
        float hitTime = 0.3f,
        string? hitEvent = null,
        float swingDegrees = 110f,
        string arm = "ArmR",
        string body = "Body")
    {
        if (hitTime <= 0f || hitTime >= length)
            throw new ArgumentOutOfRangeException(nameof(hitTime), hitTime, "The hit lies inside the strike.");
        var clip = new AnimationClip("Strike", length);
        clip.AddTrack(arm, AnimatedProperty.Rotation,
            new AnimationKey(0f, Vector3.Zero),
            new AnimationKey(hitTime * 0.6f, new Vector3(-0.6f * swingDegrees, 0f, 0f)),
            new AnimationKey(hitTime, new Vector3(0.4f * swingDegrees, 0f, 0f)),
            new AnimationKey(length, Vector3.Zero));
        clip.AddTrack(body, AnimatedProperty.Rotation,
            new AnimationKey(0f, Vector3.Zero),
            new AnimationKey(hitTime, new Vector3(12f, 0f, 0f)),
            new AnimationKey(length, Vector3.Zero));
        if (hitEvent is not null)
            clip.AddEvent(hitTime, hitEvent);
        return clip;
    }

    /// <summary>A fall played once and held: the body tips back by <paramref name="fallDegrees"/> and sinks by <paramref name="sink"/>.</summary>
    public static AnimationClip Die(float length = 0.7f, float fallDegrees = 90f, float sink = 0.3f, string body = "Body")
    {
        var clip = new AnimationClip("Die", length);
        clip.AddTrack(body, AnimatedProperty.Rotation,
            new AnimationKey(0f, Vector3.Zero),
            new AnimationKey(length * 0.3f, new Vector3(-0.15f * fallDegrees, 0f, 0f)),
            new AnimationKey(length, new Vector3(-fallDegrees, 0f, 0f)));
        clip.AddTrack(body, AnimatedProperty.Position,
            new AnimationKey(0f, Vector3.Zero),
            new AnimationKey(length * 0.5f, Vector3.Zero),
            new AnimationKey(length, new Vector3(0f, -sink, 0f)));
        return clip;
    }

    /// <summary>A turret's shot, played once: the barrel kicks back along its -z by <paramref name="distance"/> and eases home.</summary>
    public static AnimationClip Recoil(float length = 0.25f, float distance = 0.2f, string barrel = "Barrel")
    {
        var clip = new AnimationClip("Fired", length);
        clip.AddTrack(barrel, AnimatedProperty.Position,
            new AnimationKey(0f, Vector3.Zero),
            new AnimationKey(length * 0.15f, new Vector3(0f, 0f, -distance)),
            new AnimationKey(length * 0.55f, new Vector3(0f, 0f, -0.3f * distance)),
            new AnimationKey(length, Vector3.Zero));
        clip.AddTrack(barrel, AnimatedProperty.Scale,
            new AnimationKey(0f, Vector3.One),
            new AnimationKey(length * 0.15f, new Vector3(1.1f, 1.1f, 0.9f)),
            new AnimationKey(length, Vector3.One));
        return clip;
    }

    /// <summary>A looping hover: the body rises and falls by <paramref name="height"/> and rolls gently.</summary>
    public static AnimationClip Float(float length = 2f, float height = 0.15f, float tiltDegrees = 4f, string body = "Body")
    {
        var clip = new AnimationClip("Float", length, loop: true);
        clip.AddTrack(body, AnimatedProperty.Position, Wave(length, u => new Vector3(0f, height * MathF.Sin(u), 0f)));
        clip.AddTrack(body, AnimatedProperty.Rotation, Wave(length, u => new Vector3(0f, 0f, tiltDegrees * MathF.Sin(u))));
        return clip;
    }

    /// <summary>Keys sampling one cycle of <paramref name="shape"/> (over angle 0..2π) across <paramref name="length"/>, ending where it begins.</summary>
    private static AnimationKey[] Wave(float length, Func<float, Vector3> shape)
    {
        var keys = new AnimationKey[SamplesPerCycle + 1];
        for (var i = 0; i < SamplesPerCycle; i++)
        {
            var f = i / (float)SamplesPerCycle;
            keys[i] = new AnimationKey(f * length, shape(f * MathF.Tau));
        }
        keys[SamplesPerCycle] = new AnimationKey(length, keys[0].Value);
        return keys;
    }
}
