/*
 * Builds the two helper turrets, the drone and the places they go to, and hands them to a
 * CompanionManager. BuildCompanions fixes the order: turret templates first, because each slot
 * stores its turret, then the slots, the drone, and last the manager, which refers to them all.
 * Both turret builders start from NewTurret for the shared settings and add their own model, while
 * BuildDrone does its own set-up. Parts and animation controllers come from _kit and _animations,
 * so both must be set before BuildCompanions runs.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Palisade.Engine;
using Palisade.Game;

namespace Palisade.Content.Scene;

/// <summary>The companions: turret slots at both ends of the walkway with a turret each, the drone slots above it and the drone.</summary>
public sealed partial class CombatSection
{
    /// <summary>How far from the middle the turret slots stand, at the walkway's ends.</summary>
    public const float TurretSlotX = FieldLayout.HalfWidth - 0.75f;

    /// <summary>The degrees an offered slot's marker turns each frame.</summary>
    public const float MarkerTurnPerFrame = 3f;

    /// <summary>
    /// The one hitEffect is shared: both turrets and the drone store the same reference in
    /// bulletHit_PFX, so a change to that particle system shows on all three.
    /// </summary>
    private void BuildCompanions(SceneContext ctx, ParticleSystem hitEffect)
    {
        var config = ctx.Content.Turret;
        var cannon = BuildCannonTurret(config, hitEffect);
        var revolver = BuildRevolverTurret(config, hitEffect);
        // The turrets go into two lists, while the drone further down joins only _shooters, so
        // this method puts no drone among the turret templates.
        _turretTemplates.Add(cannon);
        _turretTemplates.Add(revolver);
        _shooters.Add(cannon);
        _shooters.Add(revolver);

        var slots = ModelKit.Empty(null, "Turret Slots", Vector3.Zero);
        // Slot 0 at the +x end pairs with the cannon and slot 1 at the -x end with the revolver.
        // The manager's turret_1_Prefab and turret_2_Prefab follow the same order, so swap them
        // together.
        _turretSlots.Add(BuildTurretSlot(slots, 0, new Vector3(TurretSlotX, WalkwayHeight, FieldLayout.HeroRowZ + 0.2f), cannon));
        _turretSlots.Add(BuildTurretSlot(slots, 1, new Vector3(-TurretSlotX, WalkwayHeight, FieldLayout.HeroRowZ + 0.2f), revolver));

        var droneSlots = ModelKit.Empty(null, "Drone Slots", Vector3.Zero);
        _droneSlots.Add(ModelKit.Empty(droneSlots, "Drone Slot 0", new Vector3(2.2f, 3f, FieldLayout.HeroRowZ + 1f)));
        _droneSlots.Add(ModelKit.Empty(droneSlots, "Drone Slot 1", new Vector3(-2.2f, 3f, FieldLayout.HeroRowZ + 1f)));
        // Off the side of the picture and behind the walkway, so a drone flies in over the heroes.
        var droneStart = ModelKit.Empty(null, "Drone Start", new Vector3(-9f, 5f, FieldLayout.HeroRowZ - 4f));
        DroneTemplate = BuildDrone(ctx.Content.Drone, hitEffect);
        _shooters.Add(DroneTemplate);

        Companions = new GameObject("Companion Keeper").AddComponent<CompanionManager>();
        Companions.turret_1_Prefab = cannon;
        Companions.turret_2_Prefab = revolver;
        // The manager gets its own list holding the same slot objects: a slot added to
        // _turretSlots after this line would not reach it. The drone positions below are copied
        // the same way.
        Companions.allTurretPositions = new List<TurretPosHandler>(_turretSlots);
        Companions.helperTurret_Clip = GameSounds.TurretPlaced;
        Companions.drone_Prefab = DroneTemplate;
        Companions.allDronsPos = new List<Transform>(_droneSlots);
        Companions.droneSpwanPos = droneStart;
        // Equal to the y of both drone slots above; change the three values together to keep the
        // drone's height and its slots in step.
        Companions.drone_YPos = 3f;
        Companions.droneFlying_Clip = GameSounds.DroneFlying;
    }

    /// <summary>
    /// Makes one slot with everything it can show: the pad is visible from the start, while the
    /// marker and the tower are built here but left inactive. The handler keeps references to both,
    /// so they can be switched on later without building anything.
    /// </summary>
    private TurretPosHandler BuildTurretSlot(Transform parent, int index, Vector3 position, CharacterHandler turret)
    {
        var slot = ModelKit.Empty(parent, "Turret Slot " + index, position);
        // Set on the slot itself because the tap collider sits on this object, and a raycast
        // filtered by layer checks the collider's own object.
        slot.gameObject.layer = LayerMask.NameToLayer(TurretSlotLayer);
        var handler = slot.gameObject.AddComponent<TurretPosHandler>();
        handler.turretPrefab = turret;
        handler.turretScale = Vector3.One;

        var tap = slot.gameObject.AddComponent<BoxCollider>();
        tap.isTrigger = true;
        // Centre 0.4 with height 0.8 makes the box reach from the slot's origin up to 0.8, and 1.3
        // across leaves a margin of 0.1 around the 1.1 wide pad.
        tap.center = new Vector3(0f, 0.4f, 0f);
        tap.size = new Vector3(1.3f, 0.8f, 1.3f);
        // The slot takes no taps until the collider is enabled through handler.col.
        tap.enabled = false;
        handler.col = tap;

        _kit.Part(slot, "Pad", _kit.Cylinder, Palette.Stone, new Vector3(0f, 0.03f, 0f), new Vector3(1.1f, 0.06f, 1.1f));

        // The marker lies on the ground and spins about its own z, which points up.
        var markerObject = new GameObject("Marker");
        markerObject.transform.SetParent(slot, false);
        markerObject.transform.localPosition = new Vector3(0f, 0.08f, 0f);
        markerObject.transform.localEulerAngles = new Vector3(-90f, 0f, 0f);
        var marker = markerObject.AddComponent<TurretSpwanMarkerHandler>();
        marker.rotateSpeed = MarkerTurnPerFrame;
        // The ring's 90 degrees about x cancel the marker's -90, so the torus lies flat in the
        // slot's own axes.
        _kit.Part(markerObject.transform, "Ring", _kit.Torus, Palette.Marker, Vector3.Zero, new Vector3(1.2f, 1f, 1.2f), new Vector3(90f, 0f, 0f));
        for (var i = 0; i < 4; i++)
        {
            var a = i * MathF.PI * 0.5f;
            // The arrows stand a quarter turn apart at radius 0.72 in the marker's xy plane, which
            // is the ground. The extra 90 degrees turn each cone's +y towards the centre: for i =
            // 0 it stands at (0.72, 0) and its +y points along -x.
            _kit.Part(markerObject.transform, "Arrow", _kit.Cone, Palette.Marker, new Vector3(0.72f * MathF.Cos(a), 0.72f * MathF.Sin(a), 0f), new Vector3(0.16f, 0.2f, 0.04f), new Vector3(0f, 0f, a * 180f / MathF.PI + 90f));
        }
        markerObject.SetActive(false);
        handler.markerHandler = marker;

        var tower = ModelKit.Empty(slot, "Tower", Vector3.Zero);
        _kit.Part(tower, "Tower Base", _kit.Cylinder, Palette.Stone, new Vector3(0f, 0.55f, 0f), new Vector3(0.9f, 1.1f, 0.9f));
        _kit.Part(tower, "Tower Top", _kit.Cylinder, Color.Lerp(Palette.Stone, Palette.SteelDark, 0.3f), new Vector3(0f, 1.15f, 0f), new Vector3(1.05f, 0.1f, 1.05f));
        tower.gameObject.SetActive(false);
        handler.towerObj = tower;
        // A child of the tower, so it moves with it; its y of 1.2 is 0.05 above the centre of the
        // tower's top, half that part's y scale.
        handler.towerTurretPos = ModelKit.Empty(tower, "Tower Top Point", new Vector3(0f, 1.2f, 0f));
        return handler;
    }

    /// <summary>The first helper turret: a twin cannon on a swivel whose barrels kick back at every shot.</summary>
    private CharacterHandler BuildCannonTurret(CharacterConfig config, ParticleSystem hitEffect)
    {
        var ch = NewTurret("Cannon Turret", config, hitEffect);
        var root = ch.transform;
        var meshes = new List<MeshRenderer>();
        meshes.Add(_kit.Part(root, "Base", _kit.Cylinder, Palette.SteelDark, new Vector3(0f, 0.15f, 0f), new Vector3(0.7f, 0.3f, 0.7f)));
        var swivel = ModelKit.Empty(root, "Swivel", new Vector3(0f, 0.5f, 0f));
        ch.turretY_Trans = swivel;
        meshes.Add(_kit.Part(swivel, "Housing", _kit.Sphere, Palette.Steel, Vector3.Zero, new Vector3(0.55f, 0.45f, 0.55f)));
        // The name matters: the "Fired" clip of the turret controller poses the bone called
        // "Barrel". Tubes and muzzles are its children, so they kick back with it.
        var barrel = ModelKit.Empty(swivel, "Barrel", new Vector3(0f, 0.02f, 0.2f));
        foreach (var side in new[] { 1f, -1f })
        {
            meshes.Add(_kit.Part(barrel, "Tube", _kit.Cylinder, Palette.SteelDark, new Vector3(0.1f * side, 0f, 0.22f), new Vector3(0.1f, 0.45f, 0.1f), new Vector3(90f, 0f, 0f)));
            ch.weaponSpwanPos.Add(ModelKit.Empty(barrel, "Muzzle", new Vector3(0.1f * side, 0f, 0.47f)));
        }
        // Must follow the loop, which fills the list read here. The flash hangs on the first
        // muzzle only, the one at x = 0.1.
        ch.muzzle_PFX = ChildEffect(ch.weaponSpwanPos[0], "Muzzle Flash", Vector3.Zero, Palette.Brass, 8, 2.5f, 0.1f);
        var animator = root.gameObject.AddComponent<Animator>();
        animator.controller = _animations.Turret;
        ch.turret_anim = animator;
        ch.allCharacterMeshList = meshes;
        return ch;
    }

    /// <summary>The second helper turret: a drum of two barrels that turns half round about its axis at every shot.</summary>
    private CharacterHandler BuildRevolverTurret(CharacterConfig config, ParticleSystem hitEffect)
    {
        var ch = NewTurret("Revolver Turret", config, hitEffect);
        ch.IsRotaterTurret = true;
        var root = ch.transform;
        var meshes = new List<MeshRenderer>();
        meshes.Add(_kit.Part(root, "Base", _kit.Box, Palette.SteelDark, new Vector3(0f, 0.14f, 0f), new Vector3(0.6f, 0.28f, 0.6f)));
        var swivel = ModelKit.Empty(root, "Swivel", new Vector3(0f, 0.52f, 0f));
        ch.turretY_Trans = swivel;
        meshes.Add(_kit.Part(swivel, "Mount", _kit.Box, Palette.Steel, new Vector3(0f, -0.08f, -0.05f), new Vector3(0.34f, 0.3f, 0.4f)));
        var drum = ModelKit.Empty(swivel, "Drum", new Vector3(0f, 0.02f, 0.15f));
        // The drum turns about z inside the swivel, which turns about y, so aiming and spinning
        // stay independent. No Animator is added here, unlike on the cannon.
        ch.turretZ_Trans = drum;
        meshes.Add(_kit.Part(drum, "Drum Body", _kit.Cylinder, Palette.Brass, Vector3.Zero, new Vector3(0.32f, 0.16f, 0.32f), new Vector3(90f, 0f, 0f)));
        foreach (var side in new[] { 1f, -1f })
        {
            meshes.Add(_kit.Part(drum, "Tube", _kit.Cylinder, Palette.SteelDark, new Vector3(0f, 0.09f * side, 0.25f), new Vector3(0.09f, 0.42f, 0.09f), new Vector3(90f, 0f, 0f)));
            // The muzzles sit at y = 0.09 and y = -0.09 on the drum, so half a turn about z swaps
            // their places and brings the other tube to the top.
            ch.weaponSpwanPos.Add(ModelKit.Empty(drum, "Muzzle", new Vector3(0f, 0.09f * side, 0.47f)));
        }
        ch.muzzle_PFX = ChildEffect(ch.weaponSpwanPos[0], "Muzzle Flash", Vector3.Zero, Palette.Brass, 8, 2.5f, 0.1f);
        ch.allCharacterMeshList = meshes;
        return ch;
    }

    /// <summary>
    /// Sets what both turrets share and returns a combatant without a model; the caller adds the
    /// parts, the muzzles, turretY_Trans and the mesh list.
    /// </summary>
    private CharacterHandler NewTurret(string name, CharacterConfig config, ParticleSystem hitEffect)
    {
        var ch = NewCombatant(name, config);
        ch.IsPlayer = true;
        ch.IsHelperTurret = true;
        ch.total_Health = config.Base_Health;
        ch.bulletHit_PFX = hitEffect;
        AddShadow(ch.transform, 0.9f);
        ch.weaponTargetPos = ModelKit.Empty(ch.transform, "Target Point", new Vector3(0f, 0.5f, 0f));
        AddCanvas(ch, ch.transform, new Vector3(0f, 1.2f, 0f), CombatantKind.Companion);
        return ch;
    }

    /// <summary>The drone: a round hull on four fans, a gun slung under it; it hovers once it has arrived.</summary>
    private CharacterHandler BuildDrone(CharacterConfig config, ParticleSystem hitEffect)
    {
        var ch = NewCombatant("Drone", config);
        var root = ch.transform;
        ch.IsPlayer = true;
        ch.IsDrone = true;
        ch.total_Health = config.Base_Health;
        ch.bulletHit_PFX = hitEffect;
        var meshes = new List<MeshRenderer>();

        // The drone controller's shot, hover and death clips pose the bone named "Hull", so keep
        // the name. Everything that should bob along, gun and fans included, hangs under it.
        var hull = ModelKit.Empty(root, "Hull", Vector3.Zero);
        meshes.Add(_kit.Part(hull, "Shell", _kit.Sphere, Palette.Steel, Vector3.Zero, new Vector3(0.6f, 0.3f, 0.6f)));
        meshes.Add(_kit.Part(hull, "Eye", _kit.Sphere, Palette.HealthFoe, new Vector3(0f, 0f, 0.27f), new Vector3(0.12f)));
        var fans = new Transform?[4];
        for (var i = 0; i < fans.Length; i++)
        {
            // The fans sit on the diagonals at 45, 135, 225 and 315 degrees; the first tip is at
            // about (0.35, 0.05, 0.35).
            var a = MathF.PI * 0.25f + i * MathF.PI * 0.5f;
            var tip = new Vector3(0.5f * MathF.Cos(a), 0.05f, 0.5f * MathF.Sin(a));
            // Centred halfway to the tip, the arm's long x side follows the angle. The yaw is
            // negative because a positive turn about y carries +x towards -z.
            meshes.Add(_kit.Part(hull, "Arm", _kit.Box, Palette.SteelDark, tip * 0.5f, new Vector3(0.5f, 0.04f, 0.06f), new Vector3(0f, -a * 180f / MathF.PI, 0f)));
            var fan = ModelKit.Empty(hull, "Fan", tip + new Vector3(0f, 0.05f, 0f));
            // The blades stay out of the mesh list, so code working through allCharacterMeshList
            // does not touch them; they turn with the fan object handed to DroneFans.
            _kit.Part(fan, "Blade", _kit.Box, Palette.Eye, Vector3.Zero, new Vector3(0.36f, 0.012f, 0.05f));
            _kit.Part(fan, "Blade", _kit.Box, Palette.Eye, Vector3.Zero, new Vector3(0.05f, 0.012f, 0.36f));
            fans[i] = fan;
        }

        var aim = ModelKit.Empty(hull, "Aim", new Vector3(0f, -0.18f, 0f));
        ch.turretY_Trans = aim;
        meshes.Add(_kit.Part(aim, "Gun", _kit.Cylinder, Palette.SteelDark, new Vector3(0f, 0f, 0.15f), new Vector3(0.08f, 0.3f, 0.08f), new Vector3(90f, 0f, 0f)));
        ch.weaponSpwanPos.Add(ModelKit.Empty(aim, "Muzzle", new Vector3(0f, 0f, 0.32f)));
        ch.muzzle_PFX = ChildEffect(ch.weaponSpwanPos[0], "Muzzle Flash", Vector3.Zero, Palette.Brass, 6, 2f, 0.07f);
        // Placed under the root and not the hull, so the point aimed at stays steady while the
        // clips move the hull.
        ch.weaponTargetPos = ModelKit.Empty(root, "Target Point", Vector3.Zero);

        var animator = root.gameObject.AddComponent<Animator>();
        animator.controller = _animations.Drone;
        ch.anim = animator;
        var spinner = root.gameObject.AddComponent<DroneFans>();
        spinner.fans = fans;
        spinner.rotationSpeed = 1080f;
        // The fans and the combatant share this one animator, so both see the same state and the
        // same "Float" bool.
        spinner.droneAnimator = animator;
        ch.allCharacterMeshList = meshes;
        AddCanvas(ch, root, new Vector3(0f, 0.6f, 0f), CombatantKind.Companion);
        return ch;
    }
}
