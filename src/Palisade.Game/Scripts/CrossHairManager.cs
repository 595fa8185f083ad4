using System;
using System.Numerics;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>Moves the crosshair towards the pointer every frame while the heroes are aimed by hand.</summary>
public class CrossHairManager : Behaviour
{
    [ThreadStatic] private static CrossHairManager? _instance;

    /// <summary>The scene's crosshair; set on creation while still empty.</summary>
    public static CrossHairManager Instance
    {
        get => _instance!;
        set => _instance = value;
    }

    /// <summary>The crosshair; its world position is the aim point.</summary>
    public SpriteRenderer? crosshairIMG;

    /// <summary>Highest world y of the crosshair.</summary>
    public float maxYPosition;

    /// <summary>Lowest world y of the crosshair.</summary>
    public float minYPosition;

    /// <summary>How fast the crosshair closes on the pointer.</summary>
    public float smoothFactor = 0.1f;

    /// <summary>World z of the plane on which the crosshair moves.</summary>
    public float fixedZPosition = 6.5f;

    private Camera? mainCamera;

    /// <summary>Becomes the scene's crosshair unless one already is.</summary>
    protected override void Awake()
    {
        if (Instance == null)
            Instance = this;
    }

    /// <summary>Takes the game camera.</summary>
    protected override void Start()
    {
        mainCamera = GameManager.Instance.camera;
    }

    /// <summary>Moves the crosshair towards the pointer.</summary>
    protected override void Update()
    {
        var pointer = Input.mousePosition;
        var depth = fixedZPosition - mainCamera!.transform.position.Z;
        var world = mainCamera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, depth));
        // The lower bound is tested first, so a band set upside down still ends on one of its two edges.
        var y = world.Y < minYPosition ? minYPosition : world.Y > maxYPosition ? maxYPosition : world.Y;
        var t = Mathf.Clamp01(smoothFactor * Time.deltaTime * 10f);
        var sprite = crosshairIMG!.transform;
        var current = sprite.position;
        sprite.position = new Vector3(current.X + (world.X - current.X) * t, current.Y + (y - current.Y) * t, fixedZPosition);
    }
}
