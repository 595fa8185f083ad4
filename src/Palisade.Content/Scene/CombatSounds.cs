using Palisade.Engine;

namespace Palisade.Content.Scene;

/// <summary>The combatants' sound effects, made once per scene by the synthesiser.</summary>
internal sealed class CombatSounds
{
    /// <summary>Two heroes become one: a bright rising chirp.</summary>
    public AudioClip Merge { get; } = AudioSynth.Tone("Merge", Waveform.Triangle, 520f, 1560f, new SynthEnvelope(0.005f, 0.08f, 0.22f));

    /// <summary>An enemy's blow on the wooden barricade.</summary>
    public AudioClip BarricadeHit { get; } = AudioSynth.Thud("Barricade Hit", 95f, 0.22f);

    /// <summary>A helper turret is set down on its slot.</summary>
    public AudioClip TurretPlaced { get; } = AudioSynth.Tone("Turret Placed", Waveform.Square, 220f, 440f, new SynthEnvelope(0.004f, 0.05f, 0.18f), 0.4f);

    /// <summary>A drone flies in.</summary>
    public AudioClip DroneFlying { get; } = AudioSynth.Whoosh("Drone Flying", 0.6f, 400f, 1800f);

    /// <summary>A skeleton falls apart.</summary>
    public AudioClip BonesBreak { get; } = AudioSynth.Crunch("Bones Break", 0.2f, 0.7f);

    /// <summary>A blob bursts.</summary>
    public AudioClip BlobBurst { get; } = AudioSynth.Tone("Blob Burst", Waveform.Sine, 380f, 90f, new SynthEnvelope(0.003f, 0.04f, 0.2f));
}
