using System;
using System.Numerics;
using Palisade.Engine;

namespace Palisade.Content.Scene;

/// <summary>The animation state machines of the combatants, built once per scene from procedural clips and shared by every template of a kind.</summary>
/// <remarks>
/// Every combatant's machine has the states "Idle", "Walk", "Attack" and "Death" that the combatant plays by name; the
/// enemies' "Attack" calls <c>Melee_Attack</c> where the blow lands. Turrets have their own machine with "Fired", and the
/// drone's goes on to "Hover" once its bool "Float" is set. Clips pose bones by name: "Body", "LegL", "LegR", "ArmL",
/// "ArmR", "Gun", "Barrel" and "Hull".
/// </remarks>
internal sealed class CombatAnimations
{
    /// <summary>The method the enemies' strike calls on their animation hook.</summary>
    public const string StrikeEvent = "Melee_Attack";

    public CombatAnimations(float droneShotTime)
    {
        var idle = Breathe();
        var death = AnimationClips.Die();

        Hero = new AnimatorController("Hero");
        Hero.AddState("Idle", idle);
        Hero.AddState("Walk", AnimationClips.Walk());
        Hero.AddState("Attack", AnimationClips.Recoil(0.22f, 0.14f, "Gun"));
        Hero.AddState("Death", death);

        Skeleton = new AnimatorController("Skeleton");
        Skeleton.AddState("Idle", idle);
        Skeleton.AddState("Walk", AnimationClips.Walk(0.7f, 35f, 0.04f));
        Skeleton.AddState("Attack", AnimationClips.Strike(0.6f, 0.3f, StrikeEvent));
        Skeleton.AddState("Death", death);

        Blob = new AnimatorController("Blob");
        Blob.AddState("Idle", Squish("Idle", 1.4f, 0.04f));
        Blob.AddState("Walk", Squish("Walk", 0.5f, 0.12f));
        Blob.AddState("Attack", Lunge());
        Blob.AddState("Death", death);

        // A jelly blob moves by its hops; its walk is a wobble in place, and its body is the soft body's object.
        Jelly = new AnimatorController("Jelly");
        Jelly.AddState("Idle", Squish("Idle", 1.2f, 0.05f));
        Jelly.AddState("Walk", Squish("Walk", 0.9f, 0.08f));
        Jelly.AddState("Attack", Lunge());
        Jelly.AddState("Death", death);

        Turret = new AnimatorController("Turret");
        Turret.AddState("Idle", Still("Idle"));
        Turret.AddState("Fired", AnimationClips.Recoil(0.25f, 0.22f, "Barrel"));

        // The drone's shot lasts one shot interval and starts and ends on the hover's rest pose, so shot after shot
        // restarts it without a jump; between waves, and before its first shot, it floats.
        Drone = new AnimatorController("Drone");
        Drone.AddBool("Float");
        Drone.AddState("Idle", Still("Idle")).AddTransition("Float", true, "Hover");
        Drone.AddState("Walk", Still("Walk")).AddTransition("Float", true, "Hover");
        Drone.AddState("Attack", DroneShot(droneShotTime));
        Drone.AddState("Death", AnimationClips.Die(0.7f, 40f, 1.5f, "Hull"));
        Drone.AddState("Hover", AnimationClips.Float(2f, 0.12f, 4f, "Hull"));
    }

    /// <summary>Heroes: a calm stance, a walk, the gun's recoil and a fall.</summary>
    public AnimatorController Hero { get; }

    /// <summary>Skeletons: a walk with swinging limbs and an arm's blow.</summary>
    public AnimatorController Skeleton { get; }

    /// <summary>Blobs: squashing as they slide along, and a lunge.</summary>
    public AnimatorController Blob { get; }

    /// <summary>Jelly blobs: a wobble in place and a lunge.</summary>
    public AnimatorController Jelly { get; }

    /// <summary>A helper turret's own machine: "Idle" and the barrel's recoil "Fired".</summary>
    public AnimatorController Turret { get; }

    /// <summary>The drone: still until "Float" sends it hovering; its shots bob it.</summary>
    public AnimatorController Drone { get; }

    private static AnimationClip Still(string name) => new(name, 0f);

    private static AnimationClip Breathe()
    {
        const float length = 1.8f;
        var clip = new AnimationClip("Idle", length, loop: true);
        clip.AddTrack("Body", AnimatedProperty.Position, Cycle(length, u => new Vector3(0f, 0.015f * MathF.Sin(u), 0f)));
        return clip;
    }

    /// <summary>The body flattens and stretches twice a cycle: a blob's way of moving.</summary>
    private static AnimationClip Squish(string name, float length, float amount)
    {
        var clip = new AnimationClip(name, length, loop: true);
        clip.AddTrack("Body", AnimatedProperty.Scale, Cycle(length, u =>
        {
            var s = amount * MathF.Sin(2f * u);
            return new Vector3(1f + s, 1f - s, 1f + s);
        }));
        clip.AddTrack("Body", AnimatedProperty.Position, Cycle(length, u => new Vector3(0f, 0.5f * amount * MathF.Abs(MathF.Sin(u)), 0f)));
        return clip;
    }

    /// <summary>A blob gathers itself and throws its body forward (its local +z), the blow landing at the peak.</summary>
    private static AnimationClip Lunge()
    {
        const float length = 0.6f;
        const float hit = 0.3f;
        var clip = new AnimationClip("Lunge", length);
        clip.AddTrack("Body", AnimatedProperty.Position,
            new AnimationKey(0f, Vector3.Zero),
            new AnimationKey(0.18f, new Vector3(0f, 0f, -0.12f)),
            new AnimationKey(hit, new Vector3(0f, 0.05f, 0.35f)),
            new AnimationKey(length, Vector3.Zero));
        clip.AddTrack("Body", AnimatedProperty.Scale,
            new AnimationKey(0f, Vector3.One),
            new AnimationKey(0.18f, new Vector3(1.15f, 0.8f, 1.15f)),
            new AnimationKey(hit, new Vector3(0.9f, 1.1f, 1.2f)),
            new AnimationKey(length, Vector3.One));
        clip.AddEvent(hit, StrikeEvent);
        return clip;
    }

    private static AnimationClip DroneShot(float length)
    {
        length = MathF.Max(0.1f, length);
        var clip = new AnimationClip("Drone Shot", length, loop: true);
        clip.AddTrack("Hull", AnimatedProperty.Position,
            new AnimationKey(0f, Vector3.Zero),
            new AnimationKey(length * 0.2f, new Vector3(0f, 0.05f, -0.08f)),
            new AnimationKey(length, Vector3.Zero));
        clip.AddTrack("Hull", AnimatedProperty.Rotation,
            new AnimationKey(0f, Vector3.Zero),
            new AnimationKey(length * 0.2f, new Vector3(-8f, 0f, 0f)),
            new AnimationKey(length, Vector3.Zero));
        return clip;
    }

    /// <summary>Keys sampling one cycle of <paramref name="shape"/> (angle 0..2π) over <paramref name="length"/>, ending where it begins.</summary>
    private static AnimationKey[] Cycle(float length, Func<float, Vector3> shape)
    {
        const int samples = 8;
        var keys = new AnimationKey[samples + 1];
        for (var i = 0; i < samples; i++)
        {
            var f = i / (float)samples;
            keys[i] = new AnimationKey(f * length, shape(f * MathF.Tau));
        }
        keys[samples] = new AnimationKey(length, keys[0].Value);
        return keys;
    }
}
