using System;
using System.Collections.Generic;
using System.IO;
using Palisade.Engine;
using Raylib_cs;

namespace Palisade.Desktop;

/// <summary>Plays the world's sound events through Raylib: one sound per clip, made once from its samples; silent when there is no audio device.</summary>
/// <remarks>Every Raylib audio call is guarded: without a device Raylib hands out invalid sounds, and some calls on those crash.</remarks>
internal sealed class AudioPlayer : IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Sound> _playing = new(ReferenceEqualityComparer.Instance);
    private readonly List<SoundEvent> _events = new();
    private readonly List<AudioSource> _gone = new();
    private bool _ready;
    private int _frame;

    /// <summary>True when an audio device opened and sounds are heard.</summary>
    public bool IsReady => _ready;

    /// <summary>Opens the audio device; a machine without one says so in one line and stays silent.</summary>
    public void Open()
    {
        AlsaMessages.Silence();
        RaylibLog.Hold();
        Raylib.InitAudioDevice();
        _ready = Raylib.IsAudioDeviceReady();
        RaylibLog.Release(print: _ready);
        if (!_ready)
            Console.Error.WriteLine("palisade: no sound device could be opened; playing without sound");
    }

    /// <summary>Takes the world's pending sound events and plays or stops them.</summary>
    public void Play(World world)
    {
        var module = world.FindModule<AudioModule>();
        if (module is null)
            return;
        _events.Clear();
        module.TakePending(_events);
        if (!_ready)
            return;
        foreach (var e in _events)
        {
            if (_playing.TryGetValue(e.Source, out var current))
            {
                if (Raylib.IsSoundValid(current))
                    Raylib.StopSound(current);
                _playing.Remove(e.Source);
            }
            if (e.Clip is null)
                continue;
            var sound = SoundFor(e.Clip);
            if (!Raylib.IsSoundValid(sound))
                continue;
            Raylib.SetSoundPitch(sound, e.Pitch > 0.01f ? e.Pitch : 0.01f);
            Raylib.SetSoundVolume(sound, Math.Clamp(e.Volume, 0f, 1f));
            Raylib.PlaySound(sound);
            _playing[e.Source] = sound;
        }
        _events.Clear();
        if (++_frame % 600 == 0)
            ForgetDestroyedSources();
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (!_ready)
            return;
        foreach (var sound in _sounds.Values)
        {
            if (Raylib.IsSoundValid(sound))
                Raylib.UnloadSound(sound);
        }
        _sounds.Clear();
        _playing.Clear();
        Raylib.CloseAudioDevice();
        _ready = false;
    }

    private Sound SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound))
            return sound;
        var wave = Raylib.LoadWaveFromMemory(".wav", Wav(clip));
        sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        _sounds[clip] = sound;
        return sound;
    }

    private void ForgetDestroyedSources()
    {
        foreach (var source in _playing.Keys)
        {
            if (source.IsDestroyed)
                _gone.Add(source);
        }
        foreach (var source in _gone)
            _playing.Remove(source);
        _gone.Clear();
    }

    /// <summary>The clip as a 16-bit mono WAV file in memory.</summary>
    private static byte[] Wav(AudioClip clip)
    {
        var samples = clip.samples;
        using var stream = new MemoryStream(44 + samples.Length * 2);
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        w.Write(36 + samples.Length * 2);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(clip.sampleRate);
        w.Write(clip.sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples.Length * 2);
        foreach (var s in samples)
            w.Write((short)Math.Clamp((int)MathF.Round(s * 32767f), short.MinValue, short.MaxValue));
        w.Flush();
        return stream.ToArray();
    }
}
