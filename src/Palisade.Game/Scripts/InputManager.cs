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
        if (Instance == null)
            Instance = this;
    }

    /// <summary>Handles the pointer's press, hold and release.</summary>
    protected override void Update()
    {
        var canMerge = BoolManager.Instance != null && BoolManager.Instance.CanMergePlayer;
        if (Input.GetMouseButtonDown(0))
        {
            // One slot and one hero at a time: a press while either is still held is ignored.
            if (currentTurretPos != null || currentCharacter != null)
                return;
            // A press on a shown screen or button is the UI's alone: it reaches nothing on the field behind it.
            if (Input.pressTakenByUi)
                return;
            var camera = Camera.main;
            if (camera == null)
                return;
            var ray = camera.ScreenPointToRay(Input.mousePosition);
            if (Physics.Raycast(ray, out var slotHit, float.PositiveInfinity, LayerMask.GetMask("TouchDetection")))
            {
                var slot = slotHit.collider.GetComponent<TurretPosHandler>();
                if (slot != null && slot.currentTurret == null)
                {
                    currentTurretPos = slot;
                    slot.OnTurretPosClicked();
                }
            }
            if (!canMerge)
                return;
            if (Physics.Raycast(ray, out var heroHit, float.PositiveInfinity, LayerMask.GetMask("CharacterDetection")))
            {
                var hero = heroHit.collider.GetComponent<CharacterHandler>();
                if (hero != null)
                {
                    currentCharacter = hero;
                    hero.OnCharacterClick();
                }
            }
        }
        if (Input.GetMouseButton(0))
        {
            if (!canMerge || currentCharacter == null)
                return;
            currentCharacter.OnCharacterDrag();
        }
        if (Input.GetMouseButtonUp(0))
        {
            currentTurretPos = null;
            if (canMerge && currentCharacter != null)
            {
                currentCharacter.OnCharacterMouseUp();
                currentCharacter = null;
            }
        }
    }
}
