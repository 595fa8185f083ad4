namespace Palisade.Engine;

/// <summary>A source starting or stopping a sound, as the world records it for the speakers and for tests.</summary>
/// <param name="Source">The source that played or stopped.</param>
/// <param name="Clip">The clip it played (null when stopping).</param>
/// <param name="Pitch">The pitch it played at.</param>
/// <param name="Volume">The volume it played at.</param>
/// <param name="Frame">The frame in which it happened.</param>
public readonly record struct SoundEvent(AudioSource Source, AudioClip? Clip, float Pitch, float Volume, int Frame);
