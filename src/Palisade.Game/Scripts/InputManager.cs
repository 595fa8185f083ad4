using System;
using System.Numerics;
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

    /// <summary>Keeps the held hero over the row of hero slots, so a drag can never leave it off the field.</summary>
    /// <remarks>
    /// The drag step moves the hero by a tween that lands in this frame's tween phase, after <see cref="Update"/>; here,
    /// after the tweens and before drawing, its X is brought back within the slots' span. The drop then starts from
    /// the kept position, so the hero settles over the slots too.
    /// </remarks>
    protected override void LateUpdate()
    {
        var hero = currentCharacter;
        var players = PlayerManager.Instance;
        if (hero == null || players == null)
            return;
        var slots = players.allPlayerPos;
        var minX = float.PositiveInfinity;
        var maxX = float.NegativeInfinity;
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i] == null)
                continue;
            var x = slots[i].position.X;
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x);
        }
        if (minX > maxX)
            return;
        var position = hero.transform.position;
        var kept = Math.Clamp(position.X, minX, maxX);
        if (kept != position.X)
            hero.transform.position = new Vector3(kept, position.Y, position.Z);
    }
}
