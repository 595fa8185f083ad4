using System;
using System.Collections;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>Shakes the camera for a moment when a hero fires and when a curved bullet strikes the scenery.</summary>
public class CameraShakeHandler : Behaviour
{
    [ThreadStatic] private static CameraShakeHandler? _instance;

    /// <summary>The scene's camera shake; set on creation while still empty.</summary>
    public static CameraShakeHandler Instance
    {
        get => _instance!;
        set => _instance = value;
    }

    /// <summary>The camera whose local position is shaken.</summary>
    public Camera? shakingCamera;

    private bool isShaking;

    /// <summary>Seconds a shake lasts.</summary>
    public float shakeDuration;

    /// <summary>Largest offset at the start of a shake, in the camera's local units.</summary>
    public float shakeMagnitude = 0.1f;

    /// <summary>How fast the offset dies down, per second.</summary>
    public float dampingSpeed = 1f;

    /// <summary>Becomes the scene's camera shake unless one already is.</summary>
    protected override void Awake()
    {
    }

    /// <summary>Starts a shake unless one is running.</summary>
    public void TriggerShake()
    {
    }

    private IEnumerator Shake(float magnitude, float duration, float decay)
    {
        yield break;
    }
}
