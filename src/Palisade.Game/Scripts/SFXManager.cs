using System;
using Palisade.Engine;
using Random = Palisade.Engine.Random;

namespace Palisade.Game;

/// <summary>Plays the game's sound effects on the one shared audio source, each with a random pitch.</summary>
public class SFXManager : Behaviour
{
    [ThreadStatic] private static SFXManager? _instance;

    /// <summary>The scene's sound service; set on creation while still empty.</summary>
    public static SFXManager Instance
    {
        get => _instance!;
        set => _instance = value;
    }

    /// <summary>The one audio source on which every sound effect of the game plays.</summary>
    public AudioSource? otherSource;

    /// <summary>Becomes the scene's sound service unless one already is.</summary>
    protected override void Awake()
    {
        if (Instance == null)
            Instance = this;
    }

    /// <summary>Plays a clip on a source from its beginning, at a random pitch between 0.8 and 1.0.</summary>
    /// <remarks><paramref name="audioPitch"/> is not used: every sound takes a fresh random pitch, so repeated sounds never ring alike.</remarks>
    public void PlaySFX(AudioSource audioSource, AudioClip audioClip, float audioPitch)
    {
        var pitch = Random.Range(0.8f, 1.0f);
        audioSource.clip = audioClip;
        audioSource.pitch = pitch;
        audioSource.Play();
    }
}
