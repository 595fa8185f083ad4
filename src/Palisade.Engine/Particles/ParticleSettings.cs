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

    // For settings whose list other code holds: what the copies share while these stay as they were when it was taken.
    private ParticleSettings? _forCopies;

    /// <summary>These settings shared; or, when code outside the system holds their list of bursts, settings with a list of their own that the copies share, taken again whenever the held list or any other value has changed since.</summary>
    internal override SharedSettings ForCopy()
    {
        if (!burstsHandedOut)
            return base.ForCopy();
        if (_forCopies is null || !SameBursts(_forCopies.bursts, bursts))
        {
            _forCopies = Clone();
            _forCopies.shared = true;
        }
        return _forCopies;
    }

    /// <summary>Drops the settings taken for copies, before the system that owns these changes a value.</summary>
    public void ForgetCopies() => _forCopies = null;

    private static bool SameBursts(List<ParticleBurst> a, List<ParticleBurst> b)
    {
        if (a.Count != b.Count)
            return false;
        for (var i = 0; i < a.Count; i++)
        {
            if (a[i] != b[i])
                return false;
        }
        return true;
    }

    /// <summary>A copy of these settings that no other system holds, with a list of bursts of its own.</summary>
    public ParticleSettings Clone()
    {
        var copy = (ParticleSettings)MemberwiseClone();
        copy.shared = false;
        copy.burstsHandedOut = false;
        copy._forCopies = null;
        copy.bursts = new List<ParticleBurst>(bursts);
        return copy;
    }
}
