using System;
using System.Collections;
using System.Numerics;
using Palisade.Engine;
using Random = Palisade.Engine.Random;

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
        if (Instance == null)
            Instance = this;
    }

    /// <summary>Starts a shake unless one is running.</summary>
    public void TriggerShake()
    {
        if (isShaking)
            return;
        StartCoroutine(Shake(shakeMagnitude, shakeDuration, dampingSpeed));
    }

    private IEnumerator Shake(float magnitude, float duration, float decay)
    {
        isShaking = true;
        var cameraTransform = shakingCamera!.transform;
        var start = cameraTransform.localPosition;
        var elapsed = 0f;
        var current = magnitude;
        while (elapsed < duration)
        {
            var dx = Random.Range(-1f, 1f);
            var dy = Random.Range(-1f, 1f);
            cameraTransform.localPosition = new Vector3(start.X + dx * current, start.Y + dy * current, start.Z);
            var dt = Time.deltaTime;
            current += (0f - current) * Mathf.Clamp01(decay * dt);
            elapsed += dt;
            yield return null;
        }
        cameraTransform.localPosition = start;
        isShaking = false;
    }
}
