namespace Palisade.Engine;

/// <summary>Plays one clip at a time: playing again cuts what plays.</summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>The clip to play.</summary>
    public AudioClip? clip;

    /// <summary>The playback speed and pitch (1 is as recorded).</summary>
    public float pitch = 1f;

    /// <summary>The loudness, 0..1.</summary>
    public float volume = 1f;

    [NotCopied] private double _endsAt = double.NegativeInfinity;

    /// <summary>True while the last clip played has not reached its end at the current pitch.</summary>
    public bool isPlaying => gameObject.world.timeState.time < _endsAt;

    /// <summary>Plays <see cref="clip"/> from its start, cutting whatever this source plays.</summary>
    public void Play()
    {
        if (clip is null || !gameObject.activeInHierarchy)
            return;
        var world = gameObject.world;
        var speed = pitch > 0.01f ? pitch : 0.01f;
        _endsAt = world.timeState.time + clip.length / speed;
        world.GetModule<AudioModule>().Record(new SoundEvent(this, clip, pitch, volume, world.timeState.frameCount));
    }

    /// <summary>Stops what this source plays.</summary>
    public void Stop()
    {
        if (!isPlaying)
            return;
        _endsAt = double.NegativeInfinity;
        var world = gameObject.world;
        world.GetModule<AudioModule>().Record(new SoundEvent(this, null, pitch, volume, world.timeState.frameCount));
    }
}
