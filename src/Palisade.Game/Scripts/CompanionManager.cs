using System;
using System.Collections.Generic;
using System.Numerics;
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
        if (Instance == null)
            Instance = this;
        LevelEvents.Listen(OnLevelStart, CleanUp, CleanUp);
    }

    /// <summary>Stops listening to the level start, win and loss.</summary>
    protected override void OnDestroy()
    {
        LevelEvents.StopListening(OnLevelStart, CleanUp, CleanUp);
    }

    private void OnLevelStart()
    {
        DisableAllTurretPositions();
    }

    private void DisableAllTurretPositions()
    {
        var onTower = TurretCreateOnTower;
        for (var i = 0; i < allTurretPositions.Count; i++)
        {
            var slot = allTurretPositions[i];
            if (slot == null || slot.currentTurret != null)
                continue;
            if (slot.markerHandler != null)
                slot.markerHandler.gameObject.SetActive(false);
            if (slot.col != null)
                slot.col.enabled = false;
            if (slot.towerObj != null)
                slot.towerObj.gameObject.SetActive(onTower);
        }
    }

    /// <summary>Offers every free turret slot for a tap.</summary>
    public void EnableAllTurretPositions()
    {
        var onTower = TurretCreateOnTower;
        for (var i = 0; i < allTurretPositions.Count; i++)
        {
            var slot = allTurretPositions[i];
            if (slot == null || slot.currentTurret != null)
                continue;
            if (slot.col != null)
                slot.col.enabled = true;
            if (!onTower)
                slot.gameObject.SetActive(true);
            if (slot.markerHandler != null)
                slot.markerHandler.gameObject.SetActive(true);
        }
    }

    /// <summary>Builds a slot's helper turret and withdraws the offer from the other slots.</summary>
    public void CreateHealperTurret(TurretPosHandler turretPos)
    {
        if (turretPos == null || turretPos.turretPrefab == null)
            return;
        var turret = Instantiate(turretPos.turretPrefab, turretPos.transform);
        TurretSpawnSFX_Play();
        if (TurretCreateOnTower && turretPos.towerTurretPos != null)
            turret.transform.SetParent(turretPos.towerTurretPos, true);
        turret.transform.localPosition = Vector3.Zero;
        turretPos.currentTurret = turret;
        turret.InitializeCharacter();
        allHelperTurrets.Add(turret);
        DisableAllTurretPositions();
    }

    /// <summary>Destroys every helper turret and drone.</summary>
    public void CleanUp()
    {
        for (var i = 0; i < allHelperTurrets.Count; i++)
        {
            if (allHelperTurrets[i] != null)
                Destroy(allHelperTurrets[i].gameObject);
        }
        allHelperTurrets.Clear();
        for (var i = 0; i < allDrones.Count; i++)
        {
            if (allDrones[i] != null)
                Destroy(allDrones[i].gameObject);
        }
        allDrones.Clear();
        dronPosCountInt = 0;
    }

    /// <summary>Sends one drone into the next free drone slot; nothing when none is left.</summary>
    public void CreateDrone()
    {
        if (dronPosCountInt >= allDronsPos.Count || drone_Prefab == null)
            return;
        var drone = Instantiate(drone_Prefab, allDronsPos[dronPosCountInt]);
        if (droneSpwanPos != null)
            drone.transform.position = droneSpwanPos.position;
        DroneFlyingSFX_Play();
        drone.transform.TweenLocalMove(Vector3.Zero, 1.5f);
        drone.transform.TweenPunchRotation(new Vector3(45f, 20f, 0f), 1.5f, 1, 1f).OnComplete(() => OnDroneArrived(drone));
        drone.InitializeCharacter();
        allDrones.Add(drone);
        dronPosCountInt++;
    }

    private static bool TurretCreateOnTower => BoolManager.Instance != null && BoolManager.Instance.TurretCreateOnTower;

    private void TurretSpawnSFX_Play()
    {
        var sfx = SFXManager.Instance;
        if (sfx != null && sfx.otherSource != null && helperTurret_Clip != null)
            sfx.PlaySFX(sfx.otherSource, helperTurret_Clip, 1f);
    }

    private void DroneFlyingSFX_Play()
    {
        var sfx = SFXManager.Instance;
        if (sfx != null && sfx.otherSource != null && droneFlying_Clip != null)
            sfx.PlaySFX(sfx.otherSource, droneFlying_Clip, 1f);
    }

    private void OnDroneArrived(CharacterHandler drone)
    {
        // The drone's hover waits for its arrival; a drone cleared mid-flight never gets here, as its tween dies with it.
        if (drone != null && drone.anim != null)
            drone.anim.SetBool("Float", true);
    }
}
