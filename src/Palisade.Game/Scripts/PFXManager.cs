using System;
using System.Numerics;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>Places particle effects in the scene and removes them after a time.</summary>
public class PFXManager : Behaviour
{
    [ThreadStatic] private static PFXManager? _instance;

    /// <summary>The scene's effect service; set on creation while still empty.</summary>
    public static PFXManager Instance
    {
        get => _instance!;
        set => _instance = value;
    }

    /// <summary>Parent of every effect placed here.</summary>
    public Transform? particleContainer;

    /// <summary>The effect shown where two heroes merge.</summary>
    public ParticleSystem? mergePFX;

    /// <summary>The effect shown at the slot of a hero added by a card or a test key.</summary>
    public ParticleSystem? newPlayerPFX;

    /// <summary>Becomes the scene's effect service unless one already is.</summary>
    protected override void Awake()
    {
        if (Instance == null)
            Instance = this;
    }

    /// <summary>Creates an effect from its template at a world position and destroys it that many seconds later.</summary>
    public void CreateFXAndDestroy(GameObject particleSystem, Vector3 spwanPos, float destroyTime)
    {
        // The effect plays by itself on creation; its life is the delay given here, whatever its particles do.
        var effect = Instantiate(particleSystem, particleContainer);
        effect.transform.position = spwanPos;
        Destroy(effect, destroyTime);
    }
}
