using System;
using Palisade.Engine;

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
    }

    /// <summary>Plays a clip on a source from its beginning, at a random pitch between 0.8 and 1.0.</summary>
    public void PlaySFX(AudioSource audioSource, AudioClip audioClip, float audioPitch)
    {
    }
}
