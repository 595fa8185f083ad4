using System;
using System.Collections.Generic;

namespace Palisade.Engine;

/// <summary>Simulates every active particle system once per frame, after <c>LateUpdate</c>, and lists them for drawing.</summary>
/// <remarks>Desktop draws <see cref="Systems"/>: for each system, its <see cref="ParticleSystem.particleCount"/> particles read with <see cref="ParticleSystem.GetParticle"/>, in world space.</remarks>
public sealed class ParticleModule : WorldModule
{
    private const int SpareArraysPerSize = 64;

    private readonly List<ParticleSystem> _systems = new();

    // Effects are made and destroyed every few frames: a destroyed system's particles serve the next system of its size.
    private readonly Dictionary<int, Stack<ParticleSystem.Particle[]>> _spareParticles = new();

    /// <summary>The systems that are enabled on active objects, in the order they became so.</summary>
    public IReadOnlyList<ParticleSystem> Systems => _systems;

    internal void Add(ParticleSystem system) => _systems.Add(system);

    internal void Remove(ParticleSystem system) => _systems.Remove(system);

    internal ParticleSystem.Particle[] TakeParticles(int length)
    {
        if (length > 0 && _spareParticles.TryGetValue(length, out var spares) && spares.Count > 0)
            return spares.Pop();
        return length > 0 ? new ParticleSystem.Particle[length] : Array.Empty<ParticleSystem.Particle>();
    }

    internal void GiveBack(ParticleSystem.Particle[] particles)
    {
        if (particles.Length == 0)
            return;
        if (!_spareParticles.TryGetValue(particles.Length, out var spares))
            _spareParticles.Add(particles.Length, spares = new Stack<ParticleSystem.Particle[]>());
        if (spares.Count < SpareArraysPerSize)
            spares.Push(particles);
    }

    /// <inheritdoc/>
    protected internal override void LateFrame(float dt)
    {
        for (var i = 0; i < _systems.Count; i++)
            _systems[i].Simulate(dt);
    }
}
