using System.Collections.Generic;
using Palisade.Engine;

namespace Palisade.Content.Scene;

/// <summary>Every sound effect of the game, made once by the synthesiser and shared: plain data that no world changes.</summary>
/// <remarks>
/// Each clip's name is the name content files give it (<c>"playerCreate_Clip": "hero_created"</c>); <see cref="GameAssets"/>
/// resolves those names. Each sound has its own shape so that the player can tell the events apart by ear.
/// </remarks>
public static class GameSounds
{
    /// <summary>A hero appears, at a level start, from a card or a merge: a rising blip.</summary>
    public static AudioClip HeroCreated { get; } = AudioSynth.Blip("hero_created", 660f, 990f, 0.12f, Waveform.Triangle);

    /// <summary>Two heroes become one: a bright rising chirp.</summary>
    public static AudioClip Merge { get; } = AudioSynth.Tone("merge", Waveform.Triangle, 520f, 1560f, new SynthEnvelope(0.005f, 0.08f, 0.22f));

    /// <summary>An enemy's blow on the wooden barricade.</summary>
    public static AudioClip BarricadeHit { get; } = AudioSynth.Thud("barricade_hit", 95f, 0.22f);

    /// <summary>A helper turret is set down on its slot.</summary>
    public static AudioClip TurretPlaced { get; } = AudioSynth.Tone("turret_placed", Waveform.Square, 220f, 440f, new SynthEnvelope(0.004f, 0.05f, 0.18f), 0.4f);

    /// <summary>A drone flies in.</summary>
    public static AudioClip DroneFlying { get; } = AudioSynth.Whoosh("drone_flying", 0.6f, 400f, 1800f);

    /// <summary>A skeleton falls apart.</summary>
    public static AudioClip BonesBreak { get; } = AudioSynth.Crunch("bones_break", 0.2f, 0.7f);

    /// <summary>A blob bursts.</summary>
    public static AudioClip BlobBurst { get; } = AudioSynth.Tone("blob_burst", Waveform.Sine, 380f, 90f, new SynthEnvelope(0.003f, 0.04f, 0.2f));

    /// <summary>A cut bullet lands on the ground.</summary>
    public static AudioClip BulletLanding { get; } = AudioSynth.Thud("bullet_landing", 240f, 0.12f);

    /// <summary>Every sound above, in the order listed.</summary>
    public static IReadOnlyList<AudioClip> All { get; } = [HeroCreated, Merge, BarricadeHit, TurretPlaced, DroneFlying, BonesBreak, BlobBurst, BulletLanding];
}
