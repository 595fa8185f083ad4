using System.Collections.Generic;

namespace Palisade.Engine;

/// <summary>What a particle system is set to emit: shared by a template's system and its copies until one of them changes it.</summary>
internal sealed class ParticleSettings : SharedSettings
{
    /// <summary>The settings of a new system: shared by every system until it sets anything.</summary>
    public static readonly ParticleSettings Defaults = new() { shared = true };

    public bool playOnAwake = true;
    public float duration = 1f;
    public bool loop;
    public float startLifetime = 1f;
    public float startSpeed = 3f;
    public float speedVariation;
    public float startSize = 0.2f;
    public float endSizeScale = 1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    public float rateOverTime = 10f;
    public List<ParticleBurst> bursts = new();
    public float spreadAngle = 25f;
    public float shapeRadius;
    public float gravityModifier;
    public int maxParticles = 256;

    /// <summary>Whether <see cref="bursts"/> was handed to code outside the system, which may still change it.</summary>
    public bool burstsHandedOut;

    /// <summary>These settings shared, unless code outside the system holds their list of bursts: a copy then takes a list of its own, which that code cannot change.</summary>
    internal override SharedSettings ForCopy() => burstsHandedOut ? Clone() : base.ForCopy();

    /// <summary>A copy of these settings that no other system holds, with a list of bursts of its own.</summary>
    public ParticleSettings Clone()
    {
        var copy = (ParticleSettings)MemberwiseClone();
        copy.shared = false;
        copy.burstsHandedOut = false;
        copy.bursts = new List<ParticleBurst>(bursts);
        return copy;
    }
}
