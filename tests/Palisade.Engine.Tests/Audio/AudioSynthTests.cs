/*
 * Checks the sound generators by measuring the samples they return: length, peak, loudness, pitch
 * and silence at both ends. Make maps a kind's name to a generator call, so the shared checks run
 * over the same six sounds. The last two tests play a generated clip on an AudioSource in a World
 * and read back what the AudioModule recorded.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Xunit;

namespace Palisade.Engine.Tests.Audio;

public class AudioSynthTests
{
    /// <summary>
    /// Pairs a kind with its expected length in seconds. The tone's 0.3 is the sum of the envelope
    /// parts in Make, 0.01 + 0.09 + 0.2; the others are the generators' default lengths.
    /// </summary>
    public static TheoryData<string, float> Generators => new()
    {
        { "blip", 0.08f },
        { "thud", 0.2f },
        { "ring", 0.45f },
        { "whoosh", 0.35f },
        { "crunch", 0.15f },
        { "tone", 0.3f },
    };

    /// <summary>
    /// An unknown kind falls through to the tone, so a misspelt name gives a tone rather than an
    /// error.
    /// </summary>
    private static AudioClip Make(string kind) => kind switch
    {
        "blip" => AudioSynth.Blip(kind),
        "thud" => AudioSynth.Thud(kind),
        "ring" => AudioSynth.Ring(kind),
        "whoosh" => AudioSynth.Whoosh(kind),
        "crunch" => AudioSynth.Crunch(kind),
        _ => AudioSynth.Tone(kind, Waveform.Triangle, 440f, 220f, new SynthEnvelope(0.01f, 0.09f, 0.2f)),
    };

    [Theory]
    [MemberData(nameof(Generators))]
    public void EveryGeneratorMakesAClipOfItsLengthPeakingAtAHalfWithoutClicks(string kind, float seconds)
    {
        var clip = Make(kind);
        Assert.Equal(AudioSynth.SampleRate, clip.sampleRate);
        Assert.Equal(seconds, clip.length, 3);
        var loudest = 0f;
        var energy = 0.0;
        foreach (var s in clip.samples)
        {
            Assert.True(float.IsFinite(s));
            loudest = MathF.Max(loudest, MathF.Abs(s));
            energy += s * s;
        }
        Assert.Equal(0.5f, loudest, 5);
        Assert.True(Math.Sqrt(energy / clip.samples.Length) > 0.02, "nearly silent");
        // A clip that starts or ends away from zero is heard as a click, so the start must be
        // exactly zero and the end within 0.01 of it.
        Assert.Equal(0f, clip.samples[0]);
        Assert.True(MathF.Abs(clip.samples[^1]) < 0.01f);
    }

    [Fact]
    public void EachGeneratorSoundsDifferentAndTheSameArgumentsMakeTheSameClip()
    {
        var clips = new List<float[]>();
        foreach (var kind in new[] { "blip", "thud", "ring", "whoosh", "crunch", "tone" })
            clips.Add(Make(kind).samples);
        for (var a = 0; a < clips.Count; a++)
        {
            for (var b = a + 1; b < clips.Count; b++)
                Assert.NotEqual(clips[a], clips[b]);
        }
        // The names differ but the samples must not: they depend on the seed, and the name plays
        // no part.
        Assert.Equal(AudioSynth.Whoosh("a").samples, AudioSynth.Whoosh("b").samples);
        Assert.NotEqual(AudioSynth.Whoosh("a", seed: 1).samples, AudioSynth.Whoosh("a", seed: 2).samples);
    }

    [Theory]
    [InlineData(220f, 220f)]
    [InlineData(440f, 880f)]
    public void AToneHasThePitchItWasAskedFor(float startHz, float endHz)
    {
        var clip = AudioSynth.Tone("t", Waveform.Sine, startHz, endHz, new SynthEnvelope(0f, 1f, 0f), peak: 0.5f);
        // A sine crosses zero twice per cycle: count the crossings in the first and last 50th of a second.
        const int window = AudioSynth.SampleRate / 50;
        // At 220 Hz a window of 1/50 s holds 4.4 cycles, so about 8.8 crossings are expected; the
        // margin of 2 allows for where the window cuts the wave. With no rise or fall in the
        // envelope, both windows are at full level.
        Assert.InRange(Crossings(clip.samples, 0, window), 2f * startHz / 50f - 2f, 2f * startHz / 50f + 2f);
        Assert.InRange(Crossings(clip.samples, clip.samples.Length - window, clip.samples.Length), 2f * endHz / 50f - 2f, 2f * endHz / 50f + 2f);
    }

    [Fact]
    public void TheEnvelopeRisesHoldsAndFallsToSilence()
    {
        var e = new SynthEnvelope(0.1f, 0.2f, 0.4f);
        Assert.Equal(0.7f, e.Length, 5);
        Assert.Equal(0.5f, e.At(0.05f), 5);
        Assert.Equal(1f, e.At(0.2f));
        // At 0.5 s half of the 0.4 s fall is left, and the level is 0.5 squared, not the 0.5 of a
        // straight line.
        Assert.Equal(0.25f, e.At(0.5f), 5);
        Assert.Equal(0f, e.At(0.8f));
    }

    [Fact]
    public void AQuieterPeakCanBeAskedFor()
    {
        var clip = AudioSynth.Ring("coin", peak: 0.25f);
        var loudest = 0f;
        foreach (var s in clip.samples)
            loudest = MathF.Max(loudest, MathF.Abs(s));
        Assert.Equal(0.25f, loudest, 5);
    }

    [Fact]
    public void BadArgumentsAreRefused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioSynth.Blip("b", duration: 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioSynth.Blip("b", startHz: 30000f));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioSynth.Thud("t", peak: 2f));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioSynth.Crunch("c", grit: -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioSynth.Tone("t", Waveform.Sine, 440f, 440f, new SynthEnvelope(0f, 0f, 0f)));
    }

    [Fact]
    public void ASynthesisedClipPlaysOnASourceAndIsRecorded()
    {
        using var world = new World();
        var source = new GameObject().AddComponent<AudioSource>();
        source.clip = AudioSynth.Thud("hit");
        // No step is run: Play alone must mark the source as playing and record the event.
        source.Play();
        Assert.True(source.isPlaying);
        var played = Assert.Single(world.GetModule<AudioModule>().History);
        Assert.Same(source.clip, played.Clip);
    }

    [Fact]
    public void TheHistoryKeepsTheLatestEventsOldestFirstAndTheDrainTakesThemOnce()
    {
        using var world = new World();
        var audio = world.GetModule<AudioModule>();
        audio.HistoryLimit = 4;
        var source = new GameObject().AddComponent<AudioSource>();
        source.clip = AudioSynth.Thud("hit");
        for (var i = 1; i <= 10; i++)
        {
            // The pitch serves as a serial number that shows which plays were kept: with a limit
            // of 4, plays 1 to 6 are gone.
            source.pitch = i;
            source.Play();
        }

        Assert.Equal(new[] { 7f, 8f, 9f, 10f }, audio.History.Select(e => e.Pitch));
        var drained = new List<SoundEvent>();
        audio.TakePending(drained);
        Assert.Equal(new[] { 7f, 8f, 9f, 10f }, drained.Select(e => e.Pitch));
        Assert.Empty(audio.Pending);
        source.pitch = 11;
        source.Play();
        // Draining empties Pending but leaves History alone, so the new play stands by itself here
        // and pushes out 7 there.
        Assert.Equal(11f, Assert.Single(audio.Pending).Pitch);
        Assert.Equal(new[] { 8f, 9f, 10f, 11f }, audio.History.Select(e => e.Pitch));
    }

    /// <summary>
    /// Counts sign changes between neighbours whose indices both lie in [from, to). Zero counts as
    /// positive, so 0.2, 0, -0.1 is one crossing, not two.
    /// </summary>
    private static int Crossings(float[] samples, int from, int to)
    {
        var n = 0;
        for (var i = from + 1; i < to; i++)
        {
            if ((samples[i - 1] < 0f) != (samples[i] < 0f))
                n++;
        }
        return n;
    }
}
