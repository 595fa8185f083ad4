namespace Palisade.Engine;

/// <summary>A number of particles a system emits at once, at a time in each cycle of its emission.</summary>
/// <param name="Time">Seconds from the start of the cycle.</param>
/// <param name="Count">How many particles.</param>
public readonly record struct ParticleBurst(float Time, int Count);
