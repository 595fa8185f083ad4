using System;
using System.Collections.Generic;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>Owns the player's companions: the turret slots with the helper turrets built on them, and the drone slots with their drones.</summary>
public class CompanionManager : Behaviour
{
    [ThreadStatic] private static CompanionManager? _instance;

    /// <summary>The scene's companion keeper; set on creation while still empty.</summary>
    public static CompanionManager Instance
    {
        get => _instance!;
        set => _instance = value;
    }

    /// <summary>A turret template; no behaviour reads it.</summary>
    public CharacterHandler? turret_1_Prefab;

    /// <summary>A turret template; no behaviour reads it.</summary>
    public CharacterHandler? turret_2_Prefab;

    /// <summary>The turret slots, in the order in which they are walked.</summary>
    public List<TurretPosHandler> allTurretPositions = new();

    /// <summary>The turrets built, in building order.</summary>
    public List<CharacterHandler> allHelperTurrets = new();

    /// <summary>The sound of a turret being placed.</summary>
    public AudioClip? helperTurret_Clip;

    /// <summary>The template of every drone.</summary>
    public CharacterHandler? drone_Prefab;

    /// <summary>The drone slots, used in list order.</summary>
    public List<Transform> allDronsPos = new();

    private int dronPosCountInt;

    /// <summary>The point from which every drone starts its flight.</summary>
    public Transform? droneSpwanPos;

    /// <summary>The drones sent, in order.</summary>
    public List<CharacterHandler> allDrones = new();

    /// <summary>A drone height; no behaviour reads it.</summary>
    public float drone_YPos;

    /// <summary>The sound of a drone being sent.</summary>
    public AudioClip? droneFlying_Clip;

    /// <summary>Takes the companion keeper's place unless one already has it, and listens to the level start, win and loss.</summary>
    protected override void Awake()
    {
    }

    /// <summary>Stops listening to the level start, win and loss.</summary>
    protected override void OnDestroy()
    {
    }

    private void OnLevelStart()
    {
    }

    private void DisableAllTurretPositions()
    {
    }

    /// <summary>Offers every free turret slot for a tap.</summary>
    public void EnableAllTurretPositions()
    {
    }

    /// <summary>Builds a slot's helper turret and withdraws the offer from the other slots.</summary>
    public void CreateHealperTurret(TurretPosHandler turretPos)
    {
    }

    /// <summary>Destroys every helper turret and drone.</summary>
    public void CleanUp()
    {
    }

    /// <summary>Sends one drone into the next free drone slot; nothing when none is left.</summary>
    public void CreateDrone()
    {
    }

    private void TurretSpawnSFX_Play()
    {
    }

    private void DroneFlyingSFX_Play()
    {
    }

    private void OnDroneArrived(CharacterHandler drone)
    {
    }
}
