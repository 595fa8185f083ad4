using System;

namespace Palisade.Engine;

/// <summary>Makes the game's sound effects in code: tones, blips, thuds, a coin's ring, a whoosh and a crunch, each shaped by an envelope.</summary>
/// <remarks>
/// Every clip is mono at <see cref="SampleRate"/>, scaled so its loudest sample is <c>peak</c> (0.5 unless asked,
/// comfortable when sounds follow one another quickly), and fades over its first and last 2 ms so it never clicks.
/// Noise comes from a seeded generator: the same arguments always make the same clip.
/// </remarks>
public static class AudioSynth
{
    /// <summary>Samples per second of every clip made here.</summary>
    public const int SampleRate = 44100;

    /// <summary>The loudest sample of a clip unless asked otherwise.</summary>
    public const float DefaultPeak = 0.5f;

    private const float EdgeFade = 0.002f;

    /// <summary>A tone of <paramref name="wave"/> gliding from <paramref name="startHz"/> to <paramref name="endHz"/> under <paramref name="envelope"/>.</summary>
    public static AudioClip Tone(string name, Waveform wave, float startHz, float endHz, SynthEnvelope envelope, float peak = DefaultPeak, int seed = 1)
    {
        envelope.Check();
        CheckFrequency(startHz, nameof(startHz));
        CheckFrequency(endHz, nameof(endHz));
        var samples = new float[Count(envelope.Length)];
        var noise = new Noise(seed);
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var hz = Glide(startHz, endHz, t / envelope.Length);
            phase += hz / SampleRate;
            samples[i] = Wave(wave, phase, ref noise) * envelope.At(t);
        }
        return Finish(name, samples, peak);
    }

    /// <summary>A short bright blip for taps and small events; <paramref name="endHz"/> above the start rises, below falls.</summary>
    public static AudioClip Blip(string name, float startHz = 880f, float endHz = 1320f, float duration = 0.08f, Waveform wave = Waveform.Square, float peak = DefaultPeak)
    {
        CheckDuration(duration);
        return Tone(name, wave, startHz, endHz, new SynthEnvelope(0.004f, duration * 0.25f, duration * 0.75f - 0.004f), peak);
    }

    /// <summary>A dull low impact: a sine that drops in pitch under a click of noise, dying fast (a hit on wood or a body).</summary>
    public static AudioClip Thud(string name, float frequency = 110f, float duration = 0.2f, float peak = DefaultPeak, int seed = 7)
    {
        CheckDuration(duration);
        CheckFrequency(frequency, nameof(frequency));
        var samples = new float[Count(duration)];
        var noise = new Noise(seed);
        var envelope = new SynthEnvelope(0.003f, 0.01f, duration - 0.013f);
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            phase += Glide(frequency, frequency * 0.45f, t / duration) / SampleRate;
            var body = MathF.Sin((float)(phase * Math.Tau));
            var click = noise.Next() * MathF.Exp(-t * 120f);
            samples[i] = (body + 0.35f * click) * envelope.At(t);
        }
        return Finish(name, samples, peak);
    }

    /// <summary>A coin's ring: a quick note, then one a fourth higher ringing out, each with a faint metallic overtone.</summary>
    public static AudioClip Ring(string name, float frequency = 1568f, float duration = 0.45f, float peak = DefaultPeak)
    {
        CheckDuration(duration);
        CheckFrequency(frequency * 4f / 3f * 2.76f, nameof(frequency));
        var samples = new float[Count(duration)];
        var step = MathF.Min(0.07f, duration * 0.3f);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            float hz, since;
            if (t < step)
            {
                hz = frequency;
                since = t;
            }
            else
            {
                hz = frequency * 4f / 3f;
                since = t - step;
            }
            var level = MathF.Exp(-since * (t < step ? 18f : 7f));
            var tone = MathF.Sin(MathF.Tau * hz * since) + 0.25f * MathF.Sin(MathF.Tau * hz * 2.76f * since);
            samples[i] = tone * level;
        }
        return Finish(name, samples, peak);
    }

    /// <summary>A whoosh of air: noise through a filter that opens from <paramref name="lowHz"/> to <paramref name="highHz"/> and closes again, swelling and fading.</summary>
    public static AudioClip Whoosh(string name, float duration = 0.35f, float lowHz = 300f, float highHz = 2500f, float peak = DefaultPeak, int seed = 11)
    {
        CheckDuration(duration);
        CheckFrequency(lowHz, nameof(lowHz));
        CheckFrequency(highHz, nameof(highHz));
        var samples = new float[Count(duration)];
        var noise = new Noise(seed);
        var filtered = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var u = i / (float)samples.Length;
            var swell = MathF.Sin(MathF.PI * u);
            var cutoff = lowHz + (highHz - lowHz) * swell;
            // A one-pole low-pass: each sample moves part of the way towards the new noise.
            var k = 1f - MathF.Exp(-MathF.Tau * cutoff / SampleRate);
            filtered += (noise.Next() - filtered) * k;
            samples[i] = filtered * swell * swell;
        }
        return Finish(name, samples, peak);
    }

    /// <summary>A crunch: grains of noise held for growing stretches (coarser with more <paramref name="grit"/>) over a low buzz, dying away.</summary>
    public static AudioClip Crunch(string name, float duration = 0.15f, float grit = 0.6f, float peak = DefaultPeak, int seed = 13)
    {
        CheckDuration(duration);
        if (!float.IsFinite(grit) || grit is < 0f or > 1f)
            throw new ArgumentOutOfRangeException(nameof(grit), grit, "Grit lies within 0..1.");
        var samples = new float[Count(duration)];
        var noise = new Noise(seed);
        var envelope = new SynthEnvelope(0.002f, duration * 0.15f, duration * 0.85f - 0.002f);
        var held = 0f;
        var hold = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            if (--hold <= 0)
            {
                held = noise.Next();
                // Grains lengthen as the crunch settles: from a sample or two to many.
                hold = 1 + (int)(grit * 40f * t / duration * (0.5f + 0.5f * MathF.Abs(noise.Next())));
            }
            var buzz = MathF.Sin(MathF.Tau * 90f * t) > 0f ? 0.3f : -0.3f;
            samples[i] = (held + buzz) * envelope.At(t);
        }
        return Finish(name, samples, peak);
    }

    private static float Wave(Waveform wave, double phase, ref Noise noise)
    {
        var f = (float)(phase - Math.Floor(phase));
        return wave switch
        {
            Waveform.Sine => MathF.Sin(f * MathF.Tau),
            Waveform.Square => f < 0.5f ? 1f : -1f,
            Waveform.Triangle => 1f - 4f * MathF.Abs(f - 0.5f),
            Waveform.Saw => 2f * f - 1f,
            Waveform.Noise => noise.Next(),
            _ => throw new ArgumentOutOfRangeException(nameof(wave), wave, "Unknown waveform."),
        };
    }

    /// <summary>A frequency on an even musical glide (equal steps in pitch) from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static float Glide(float from, float to, float u) => from * MathF.Pow(to / from, Math.Clamp(u, 0f, 1f));

    private static int Count(float seconds) => Math.Max(1, (int)MathF.Round(seconds * SampleRate));

    private static AudioClip Finish(string name, float[] samples, float peak)
    {
        if (!float.IsFinite(peak) || peak <= 0f || peak > 1f)
            throw new ArgumentOutOfRangeException(nameof(peak), peak, "A clip's peak lies above 0 and at most 1.");
        var fade = Math.Min(samples.Length / 2, (int)(EdgeFade * SampleRate));
        for (var i = 0; i < fade; i++)
        {
            var k = i / (float)fade;
            samples[i] *= k;
            samples[^(i + 1)] *= k;
        }
        var loudest = 0f;
        foreach (var s in samples)
            loudest = MathF.Max(loudest, MathF.Abs(s));
        if (loudest > 0f)
        {
            var scale = peak / loudest;
            for (var i = 0; i < samples.Length; i++)
                samples[i] *= scale;
        }
        return new AudioClip(name, samples, SampleRate);
    }

    private static void CheckDuration(float duration)
    {
        if (!float.IsFinite(duration) || duration < 0.02f || duration > 10f)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A sound effect lasts from 0.02 s to 10 s.");
    }

    private static void CheckFrequency(float hz, string parameter)
    {
        if (!float.IsFinite(hz) || hz <= 0f || hz >= SampleRate / 2f)
            throw new ArgumentOutOfRangeException(parameter, hz, $"A frequency lies above 0 and below {SampleRate / 2} Hz.");
    }

    /// <summary>A small seeded generator of noise in -1..1.</summary>
    private struct Noise
    {
        private uint _state;

        public Noise(int seed)
        {
            _state = (uint)seed * 2654435761u | 1u;
        }

        public float Next()
        {
            var x = _state;
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            _state = x;
            return (x >> 8) * (2f / 16777216f) - 1f;
        }
    }
}
