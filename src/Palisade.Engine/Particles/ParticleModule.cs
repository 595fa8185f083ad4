using System.Collections.Generic;

namespace Palisade.Engine;

/// <summary>Simulates every active particle system once per frame, after <c>LateUpdate</c>, and lists them for drawing.</summary>
/// <remarks>Desktop draws <see cref="Systems"/>: for each system, its <see cref="ParticleSystem.particleCount"/> particles read with <see cref="ParticleSystem.GetParticle"/>, in world space.</remarks>
public sealed class ParticleModule : WorldModule
{
    private readonly List<ParticleSystem> _systems = new();

    /// <summary>The systems that are enabled on active objects, in the order they became so.</summary>
    public IReadOnlyList<ParticleSystem> Systems => _systems;

    internal void Add(ParticleSystem system) => _systems.Add(system);

    internal void Remove(ParticleSystem system) => _systems.Remove(system);

    /// <inheritdoc/>
    protected internal override void LateFrame(float dt)
    {
        for (var i = 0; i < _systems.Count; i++)
            _systems[i].Simulate(dt);
    }
}
