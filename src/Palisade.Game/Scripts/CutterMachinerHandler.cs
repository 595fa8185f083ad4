using System;
using System.Collections.Generic;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>The bullet cutter as a whole: its open holes, shown blades, blade speed and rise time, the turning flag, and the three machine upgrades.</summary>
public class CutterMachinerHandler : Behaviour
{
    [ThreadStatic] private static CutterMachinerHandler? _instance;

    /// <summary>The scene's machine; set on creation while still empty.</summary>
    public static CutterMachinerHandler Instance
    {
        get => _instance!;
        set => _instance = value;
    }

    /// <summary>The blades of the assembly, in order; blade i is shown exactly when i is below <see cref="BladeCount"/>.</summary>
    public List<GameObject> allBlades = new();

    /// <summary>The holes, in order; hole i is open exactly when i is below <see cref="HoleCount"/>.</summary>
    public List<HoleHandler> allMachineHoles = new();

    private int holeCount_base = 1;

    /// <summary>The number of open holes.</summary>
    public int HoleCount { get; private set; }

    private int bladeCount_base = 1;

    /// <summary>The number of shown blades.</summary>
    public int BladeCount { get; private set; }

    private float cuttingSpeed_base_radians;

    /// <summary>The blade speed about the vertical axis, in radians per second.</summary>
    public float CuttingSpeedRadians;

    /// <summary>Seconds a new bullet takes to rise: one turn plus 0.5 s, shared among the blades.</summary>
    public float calculatedRotationTime;

    /// <summary>The blades turn and can cut while this is true.</summary>
    public bool IsRotating;

    /// <summary>A distance; no behaviour reads or writes it.</summary>
    public float TotalMovementDistance;

    /// <summary>The point on the ground to which cut bullets are thrown.</summary>
    public Transform? bulletDropPoint;

    /// <summary>The bullet stack, shown and hidden together with the machine.</summary>
    public Transform? bulletStackObj;

    /// <summary>Takes the machine's place unless one already has it, and listens to the level start, win, loss and card screen.</summary>
    protected override void Awake()
    {
    }

    private void OnLevelStart()
    {
    }

    /// <summary>Sets counts and speed back to their bases, recomputes the rise time, opens or closes the holes and shows or hides the blades.</summary>
    public void InitializeCutterMachine()
    {
    }

    /// <summary>Turns the blades and starts a bullet in every open hole.</summary>
    public void StartBladeRotating()
    {
    }

    /// <summary>Stops the blades.</summary>
    public void StopBladeRotating()
    {
    }

    /// <summary>Starts a new bullet in every open hole.</summary>
    public void AllActiveHole_StartCreatingBullet()
    {
    }

    /// <summary>Opens the next hole and starts a bullet in it.</summary>
    public void IncreaseHole()
    {
    }

    /// <summary>Raises the blade speed by a percentage of itself and recomputes the rise time.</summary>
    public void IncreaseBladeSpeed(float amount)
    {
    }

    /// <summary>Shows the next blade and recomputes the rise time.</summary>
    public void IncreaseBladeCount()
    {
    }

    /// <summary>Recomputes the rise time for a speed and the current blade count.</summary>
    public void CalculateRotationTime(float speedInRadians)
    {
    }

    /// <summary>The rise time of a new bullet.</summary>
    public float GetRotationTime()
    {
        return default;
    }

    private void OnShowSelectionScreen(BuffConfig? config, int id)
    {
    }

    private void OnHideSelectionScreen(BuffConfig? config, int id)
    {
    }

    /// <summary>Stops listening to the five events.</summary>
    protected override void OnDestroy()
    {
    }
}
