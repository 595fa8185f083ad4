using System;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>Reads the pointer every frame: a press on an offered turret slot builds a turret there, and a press, hold and release on a hero drags and drops it.</summary>
public class InputManager : Behaviour
{
    [ThreadStatic] private static InputManager? _instance;

    /// <summary>The scene's pointer handling; set on creation while still empty.</summary>
    public static InputManager Instance
    {
        get => _instance!;
        set => _instance = value;
    }

    /// <summary>The turret slot tapped by the press that is still held.</summary>
    public TurretPosHandler? currentTurretPos;

    /// <summary>The hero held by the current press.</summary>
    public CharacterHandler? currentCharacter;

    /// <summary>Becomes the scene's pointer handling unless one already is.</summary>
    protected override void Awake()
    {
    }

    /// <summary>Handles the pointer's press, hold and release.</summary>
    protected override void Update()
    {
    }
}
