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

    /// <summary>Open holes at every level start (editor-set).</summary>
    internal int holeCount_base = 1;

    /// <summary>The number of open holes.</summary>
    public int HoleCount { get; private set; }

    /// <summary>Shown blades at every level start (editor-set).</summary>
    internal int bladeCount_base = 1;

    /// <summary>The number of shown blades.</summary>
    public int BladeCount { get; private set; }

    /// <summary>Blade speed at every level start, in radians per second (editor-set).</summary>
    internal float cuttingSpeed_base_radians;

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
        if (Instance == null)
            Instance = this;
        LevelEvents.Listen(OnLevelStart, StopBladeRotating, StopBladeRotating);
        SelectionScreenManager.SHOW_SELECTIONSCREEN += OnShowSelectionScreen;
        SelectionScreenManager.HIDE_SELECTIONSCREEN += OnHideSelectionScreen;
    }

    private void OnLevelStart()
    {
        InitializeCutterMachine();
        StartBladeRotating();
    }

    /// <summary>Sets counts and speed back to their bases, recomputes the rise time, opens or closes the holes and shows or hides the blades.</summary>
    public void InitializeCutterMachine()
    {
        BladeCount = bladeCount_base;
        HoleCount = holeCount_base;
        CuttingSpeedRadians = cuttingSpeed_base_radians;
        CalculateRotationTime(cuttingSpeed_base_radians);
        for (var i = 0; i < allMachineHoles.Count; i++)
        {
            if (i < HoleCount)
                allMachineHoles[i].HoleColliderEnable();
            else
                allMachineHoles[i].HoleColliderDisable();
        }
        for (var i = 0; i < allBlades.Count; i++)
            allBlades[i].SetActive(i < BladeCount);
    }

    /// <summary>Turns the blades and starts a bullet in every open hole.</summary>
    public void StartBladeRotating()
    {
        IsRotating = true;
        AllActiveHole_StartCreatingBullet();
    }

    /// <summary>Stops the blades.</summary>
    public void StopBladeRotating()
    {
        IsRotating = false;
    }

    /// <summary>Starts a new bullet in every open hole.</summary>
    public void AllActiveHole_StartCreatingBullet()
    {
        for (var i = 0; i < HoleCount; i++)
            allMachineHoles[i].CreateBulletAndMoveUp();
    }

    /// <summary>Opens the next hole and starts a bullet in it; with every hole open it does nothing.</summary>
    public void IncreaseHole()
    {
        // The cards and test keys offer holes without end; past the machine's last hole there is nothing to open.
        if (HoleCount >= allMachineHoles.Count)
            return;
        var i = HoleCount;
        HoleCount = i + 1;
        allMachineHoles[i].HoleColliderEnable();
        allMachineHoles[i].CreateBulletAndMoveUp();
    }

    /// <summary>Raises the blade speed by a percentage of itself and recomputes the rise time.</summary>
    public void IncreaseBladeSpeed(float amount)
    {
        CuttingSpeedRadians += amount / 100f * CuttingSpeedRadians;
        CalculateRotationTime(CuttingSpeedRadians);
    }

    /// <summary>Shows the next blade and recomputes the rise time; with every blade shown it does nothing.</summary>
    public void IncreaseBladeCount()
    {
        // As with holes: past the last blade the upgrade has nothing to show, and the rise time stays as it is.
        if (BladeCount >= allBlades.Count)
            return;
        var i = BladeCount;
        BladeCount = i + 1;
        allBlades[i].SetActive(true);
        CalculateRotationTime(CuttingSpeedRadians);
    }

    /// <summary>Recomputes the rise time for a speed and the current blade count.</summary>
    public void CalculateRotationTime(float speedInRadians)
    {
        // One full turn plus half a second, shared among evenly spaced blades; a standing or reversed blade never arrives.
        if (speedInRadians <= 0f)
        {
            calculatedRotationTime = float.PositiveInfinity;
            return;
        }
        calculatedRotationTime = (6.2831855f / speedInRadians + 0.5f) / BladeCount;
    }

    /// <summary>The rise time of a new bullet.</summary>
    public float GetRotationTime()
    {
        return calculatedRotationTime;
    }

    private void OnShowSelectionScreen(BuffConfig? config, int id)
    {
        IsRotating = false;
    }

    private void OnHideSelectionScreen(BuffConfig? config, int id)
    {
        IsRotating = true;
    }

    /// <summary>Stops listening to the five events.</summary>
    protected override void OnDestroy()
    {
        LevelEvents.StopListening(OnLevelStart, StopBladeRotating, StopBladeRotating);
        SelectionScreenManager.SHOW_SELECTIONSCREEN -= OnShowSelectionScreen;
        SelectionScreenManager.HIDE_SELECTIONSCREEN -= OnHideSelectionScreen;
    }
}
