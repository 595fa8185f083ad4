using System;
using System.Collections.Generic;
using System.Numerics;
using Palisade.Engine;
using Palisade.Game;

namespace Palisade.Content.Scene;

/// <summary>The cutter machine with its holes and blades, the ammunition stack, the bullets and the crosshair.</summary>
/// <remarks>
/// Built after the combat section: it finishes the shooters that section made (<see cref="CombatSection.Shooters"/>) by
/// giving each the bullet template it fires, and it needs the flow section's "Ground" layer, on which cut bullets land.
/// The bullet keeper is made before the machine, so of the two it is the first to hear a win or a loss.
/// <para>
/// Geometry, in the machine's own frame (its root stands at <see cref="FieldLayout.MachineCentre"/>): a drum whose top is
/// at y = 1, four holes 0.8 out at yaw 45, 135, 225 and 315 degrees, and a blade assembly turning just above the top whose
/// four blades point at yaw 0, 180, 90 and 270, so that the first one, two or four shown are spaced evenly. Bullets rise
/// from inside the drum until they stand half out of it, where the blades sweep. The drop point lies on the ground
/// between the machine and the stack, 1.5 to 3 units from the holes: every throw flies 0.7 s or more, well past the 0.2 s
/// a cut bullet takes to count as out of the machine. Nothing of the machine or the stack has a solid collider, so thrown
/// and gliding bullets meet only the ground; enemies stop at the barricade, far from both.
/// </para>
/// </remarks>
public sealed class CutterSection
{
    /// <summary>The tag of the blades' colliders, which the holes' triggers look for.</summary>
    public const string BladeTag = "CutterBlade";

    /// <summary>The holes the machine has: the base one and room for three hole upgrades.</summary>
    public const int MachineHoles = 4;

    /// <summary>The blades the assembly carries: the base one and room for three blade upgrades.</summary>
    public const int MachineBlades = 4;

    /// <summary>The blades' speed at every level start, in radians per second: a full turn in about 3.1 s.</summary>
    public const float BaseSpeed = 2f;

    private const float DrumRadius = 1.2f;
    private const float Top = 1f;
    private const float HoleRadius = 0.8f;
    private const float BladeHeight = 0.15f;
    private const float BladeInner = 0.25f;
    private const float BladeOuter = 1.15f;
    private const float StackHorizontalSpacing = 0.3f;
    private const float StackVerticalSpacing = 0.24f;

    // A fired bullet dies on any other bullet it touches, and the bullets of one shot all head for the same point on
    // their target: a trigger this thin keeps them clear of each other until each is inside the target's own trigger.
    private const float ShotTriggerRadius = 0.001f;

    private static readonly float[] BladeYaws = { 0f, 180f, 90f, 270f };

    // A machine bullet's casing, in the bullet's space. The casing is the model's own object, with the rim and the tip
    // under it: one object fewer in every bullet the machine cuts, several a second.
    private static readonly Vector3 CasingPosition = new(0f, -0.05f, 0f);
    private static readonly Vector3 CasingSize = new(0.18f, 0.28f, 0.18f);

    private readonly List<HoleHandler> _holes = new();
    private readonly List<GameObject> _blades = new();
    private ModelKit _kit = null!;

    /// <summary>The machine as a whole: counts, speed, rise time and the turning flag.</summary>
    public CutterMachinerHandler Machine { get; private set; } = null!;

    /// <summary>The turning blade assembly.</summary>
    public CutterRotater BladeAssembly { get; private set; } = null!;

    /// <summary>The holes in the machine's order; the first one is open at every level start.</summary>
    public IReadOnlyList<HoleHandler> Holes => _holes;

    /// <summary>The blades in the machine's order; the first one is shown at every level start.</summary>
    public IReadOnlyList<GameObject> Blades => _blades;

    /// <summary>The point on the ground to which cut bullets are thrown.</summary>
    public Transform DropPoint { get; private set; } = null!;

    /// <summary>The stack's own object (its tray), shown and hidden with the machine.</summary>
    public GameObject BulletStack { get; private set; } = null!;

    /// <summary>The ammunition keeper: machine bullets, the stack and every shot.</summary>
    public BulletManager Bullets { get; private set; } = null!;

    /// <summary>Parent of the stacked bullets and of fired bullets in flight, at the scene's root.</summary>
    public GameObject CollectedBullets { get; private set; } = null!;

    /// <summary>The plain bullet that rises in a hole.</summary>
    public BulletHandler MachineBullet { get; private set; } = null!;

    /// <summary>The animated bullet the holes make in the cutter's recording close-up.</summary>
    public BulletHandler CurvedMachineBullet { get; private set; } = null!;

    /// <summary>The bullet every hero fires.</summary>
    public BulletHandler HeroBullet { get; private set; } = null!;

    /// <summary>The bullet every helper turret fires.</summary>
    public BulletHandler TurretBullet { get; private set; } = null!;

    /// <summary>The bullet the drone fires.</summary>
    public BulletHandler DroneBullet { get; private set; } = null!;

    /// <summary>The crosshair's sprite in the plane z = <see cref="FieldLayout.CrosshairZ"/>.</summary>
    public SpriteRenderer Crosshair { get; private set; } = null!;

    /// <summary>The component that moves the crosshair after the pointer.</summary>
    public CrossHairManager CrosshairManager { get; private set; } = null!;

    /// <summary>Builds this section into the scene.</summary>
    public void Build(SceneContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        _kit = ctx.Kit;
        LayerMask.Define(FlowSection.GroundLayer);

        BuildTemplates();
        BuildBulletKeeper(ctx);
        BuildMachine();
        BuildCrosshair();
        ArmShooters(ctx.Combat);
    }

    private void BuildTemplates()
    {
        MachineBullet = MachineBulletTemplate("Machine Bullet", curved: false);
        CurvedMachineBullet = MachineBulletTemplate("Curved Machine Bullet", curved: true);
        HeroBullet = ShotTemplate("Hero Bullet", _kit.Capsule, Palette.Brass, new Vector3(0.1f, 0.09f, 0.1f), force: 1.2f);
        TurretBullet = ShotTemplate("Turret Shell", _kit.Sphere, Palette.SteelDark, new Vector3(0.16f), force: 1.2f);
        DroneBullet = ShotTemplate("Drone Bolt", _kit.Capsule, Palette.Hero, new Vector3(0.08f, 0.08f, 0.08f), force: 1.2f);
    }

    private void BuildBulletKeeper(SceneContext ctx)
    {
        Bullets = new GameObject("Bullet Keeper").AddComponent<BulletManager>();
        Bullets.bulletPrefab = MachineBullet;
        Bullets.bullet_CurvedPrefab = CurvedMachineBullet;
        Bullets.bulletsPerRow = ctx.Content.Tuning.bulletsPerRow;
        Bullets.horizontalSpacing = StackHorizontalSpacing;
        Bullets.verticalSpacing = StackVerticalSpacing;
        Bullets.initialAngle = 45f;
        Bullets.initialAngle_BulletDrop = 45f;
        Bullets.bulletHitGround_Clip = GameSounds.BulletLanding;
        Bullets.bulletHitGround_Pitch = 1f;

        // At the root: fired bullets join it in every play mode, also while the stack and the machine are switched off.
        CollectedBullets = new GameObject("Collected Bullets");
        Bullets.collectedBulletContainer = CollectedBullets;

        BulletStack = new GameObject("Bullet Stack");
        var stack = BulletStack.transform;
        stack.position = FieldLayout.StackOrigin with { Y = 0f };
        var origin = ModelKit.Empty(stack, "Stack Origin", Vector3.Zero);
        origin.position = FieldLayout.StackOrigin;
        Bullets.stackOrigin = origin.gameObject;

        // A low tray under the first rows; the bullets lie along z, across it.
        var across = (ctx.Content.Tuning.bulletsPerRow - 1) * StackHorizontalSpacing;
        var middle = new Vector3(across * 0.5f, 0f, 0f);
        _kit.Part(stack, "Tray", _kit.Box, Palette.Wood, middle + new Vector3(0f, 0.06f, 0f), new Vector3(across + 0.4f, 0.12f, 0.7f));
        _kit.Part(stack, "Tray Lip Near", _kit.Box, Palette.WoodDark, middle + new Vector3(0f, 0.12f, -0.33f), new Vector3(across + 0.44f, 0.08f, 0.06f));
        _kit.Part(stack, "Tray Lip Far", _kit.Box, Palette.WoodDark, middle + new Vector3(0f, 0.12f, 0.33f), new Vector3(across + 0.44f, 0.08f, 0.06f));
    }

    private void BuildMachine()
    {
        var root = new GameObject("Cutter Machine");
        root.transform.position = FieldLayout.MachineCentre;
        Machine = root.AddComponent<CutterMachinerHandler>();
        Machine.holeCount_base = 1;
        Machine.bladeCount_base = 1;
        Machine.cuttingSpeed_base_radians = BaseSpeed;
        Machine.bulletStackObj = BulletStack.transform;

        var body = root.transform;
        _kit.Part(body, "Drum", _kit.Cylinder, Palette.SteelDark, new Vector3(0f, Top * 0.5f, 0f), new Vector3(DrumRadius * 2f, Top, DrumRadius * 2f));
        _kit.Part(body, "Top Plate", _kit.Cylinder, Palette.Steel, new Vector3(0f, Top - 0.02f, 0f), new Vector3(DrumRadius * 2f + 0.1f, 0.06f, DrumRadius * 2f + 0.1f));
        _kit.Part(body, "Foot Band", _kit.Cylinder, Palette.Armour, new Vector3(0f, 0.06f, 0f), new Vector3(DrumRadius * 2f + 0.16f, 0.12f, DrumRadius * 2f + 0.16f));

        for (var i = 0; i < MachineHoles; i++)
            _holes.Add(BuildHole(body, i));
        BuildBladeAssembly(body);

        // On the ground a little past halfway from the machine to the stack: clear of both, and far enough from every
        // hole for a long throw.
        DropPoint = ModelKit.Empty(body, "Bullet Drop Point", Vector3.Zero);
        DropPoint.position = Vector3.Lerp(FieldLayout.MachineCentre, FieldLayout.StackOrigin, 0.55f) with { Y = 0f };
        Machine.bulletDropPoint = DropPoint;
        Machine.allMachineHoles.AddRange(_holes);
        Machine.allBlades.AddRange(_blades);
    }

    private HoleHandler BuildHole(Transform body, int index)
    {
        var yaw = (45f + 90f * index) * Mathf.Deg2Rad;
        var at = new Vector3(MathF.Sin(yaw) * HoleRadius, Top, MathF.Cos(yaw) * HoleRadius);
        var holeObject = ModelKit.Empty(body, "Hole " + index, at).gameObject;
        var hole = holeObject.AddComponent<HoleHandler>();

        // The trigger spans the height the blades sweep, so a blade passing over the hole always enters it.
        var trigger = holeObject.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, BladeHeight, 0f);
        trigger.size = new Vector3(0.36f, 0.36f, 0.36f);
        hole.col = trigger;

        _kit.Part(holeObject.transform, "Mouth", _kit.Cylinder, Palette.Eye, new Vector3(0f, 0.015f, 0f), new Vector3(0.3f, 0.02f, 0.3f));
        _kit.Part(holeObject.transform, "Collar", _kit.Torus, Palette.BrassDark, new Vector3(0f, 0.02f, 0f), new Vector3(0.36f, 0.3f, 0.36f));
        var lid = _kit.Part(holeObject.transform, "Lid", _kit.Cylinder, Palette.Steel, new Vector3(0f, 0.045f, 0f), new Vector3(0.34f, 0.04f, 0.34f));
        _kit.Part(lid.transform, "Lid Knob", _kit.Sphere, Palette.SteelDark, new Vector3(0f, 0.8f, 0f), new Vector3(0.3f, 1.5f, 0.3f));
        hole.lidObj = lid.gameObject;

        hole.bulletSpawnPos = ModelKit.Empty(holeObject.transform, "Bullet Spawn", new Vector3(0f, -0.25f, 0f));
        hole.bulletMovePos = ModelKit.Empty(holeObject.transform, "Bullet Top", new Vector3(0f, 0.25f, 0f));
        return hole;
    }

    private void BuildBladeAssembly(Transform body)
    {
        var assembly = ModelKit.Empty(body, "Blade Assembly", new Vector3(0f, Top + BladeHeight, 0f));
        _kit.Part(assembly, "Hub", _kit.Cylinder, Palette.Brass, Vector3.Zero, new Vector3(0.44f, 0.3f, 0.44f));
        _kit.Part(assembly, "Hub Cap", _kit.Sphere, Palette.BrassDark, new Vector3(0f, 0.15f, 0f), new Vector3(0.3f, 0.18f, 0.3f));

        // The body turns about its centre of mass; a tall, heavy hub keeps that on the axis whichever blades are shown.
        var weight = assembly.gameObject.AddComponent<BoxCollider>();
        weight.isTrigger = true;
        weight.center = new Vector3(0f, 1.2f, 0f);
        weight.size = new Vector3(0.4f, 3f, 0.4f);
        assembly.gameObject.AddComponent<Rigidbody>().useGravity = false;
        BladeAssembly = assembly.gameObject.AddComponent<CutterRotater>();

        for (var i = 0; i < MachineBlades; i++)
        {
            var blade = ModelKit.Empty(assembly, "Blade " + i, Vector3.Zero);
            blade.localEulerAngles = new Vector3(0f, BladeYaws[i], 0f);
            blade.gameObject.tag = BladeTag;
            var length = BladeOuter - BladeInner;
            var middle = (BladeOuter + BladeInner) * 0.5f;
            var edge = blade.gameObject.AddComponent<BoxCollider>();
            edge.isTrigger = true;
            edge.center = new Vector3(0f, 0f, middle);
            edge.size = new Vector3(0.1f, 0.2f, length);
            _kit.Part(blade, "Arm", _kit.Box, Palette.Steel, new Vector3(0f, 0f, middle), new Vector3(0.14f, 0.05f, length));
            _kit.Part(blade, "Edge", _kit.Box, Palette.Ink, new Vector3(-0.075f, 0f, middle), new Vector3(0.02f, 0.03f, length));
            _blades.Add(blade.gameObject);
        }
    }

    private void BuildCrosshair()
    {
        var texture = new Texture2D("Crosshair", 128, 128);
        var painter = new SpritePainter(texture, Palette.HealthFoe);
        var centre = new Vector2(0.5f, 0.5f);
        painter.Ring(centre, 0.34f, 0.06f);
        painter.Stroke(new Vector2(0.5f, 0.02f), new Vector2(0.5f, 0.26f), 0.05f);
        painter.Stroke(new Vector2(0.5f, 0.74f), new Vector2(0.5f, 0.98f), 0.05f);
        painter.Stroke(new Vector2(0.02f, 0.5f), new Vector2(0.26f, 0.5f), 0.05f);
        painter.Stroke(new Vector2(0.74f, 0.5f), new Vector2(0.98f, 0.5f), 0.05f);
        painter.Disc(centre, 0.05f);
        texture.Apply();

        var sprite = new GameObject("Crosshair");
        sprite.transform.position = new Vector3(0f, 1.5f, FieldLayout.CrosshairZ);
        sprite.transform.localScale = new Vector3(0.6f);
        Crosshair = sprite.AddComponent<SpriteRenderer>();
        Crosshair.sprite = new Sprite("Crosshair", texture);

        CrosshairManager = new GameObject("Crosshair Keeper").AddComponent<CrossHairManager>();
        CrosshairManager.crosshairIMG = Crosshair;
        CrosshairManager.minYPosition = 0.5f;
        CrosshairManager.maxYPosition = 3.5f;
        CrosshairManager.fixedZPosition = FieldLayout.CrosshairZ;
    }

    // The combat section leaves its shooters without bullets; each kind gets its own here.
    private void ArmShooters(CombatSection combat)
    {
        foreach (var shooter in combat.Shooters)
            shooter.bulletPrefab = shooter.IsDrone ? DroneBullet : shooter.IsHelperTurret ? TurretBullet : HeroBullet;
    }

    private BulletHandler MachineBulletTemplate(string name, bool curved)
    {
        var root = GameObject.CreateTemplate(name);
        root.AddComponent<Rigidbody>();
        // Solid, so the bullet lands on the ground; upright in its hole, tip up.
        var shape = root.AddComponent<CapsuleCollider>();
        shape.radius = 0.09f;
        shape.height = 0.42f;
        shape.direction = 1;
        var bullet = root.AddComponent<BulletHandler>();

        var plain = CartridgeModel(root.transform, "Bullet Model", Palette.Brass, Palette.BrassDark);
        bullet.simpleBulletObj = plain.gameObject;
        if (curved)
        {
            // The close-up's showpiece: a gilded round with a ring about its waist, swapped for the plain one in the stack.
            var fancy = CartridgeModel(root.transform, "Curved Bullet Model", Palette.Gold, Palette.Brass);
            CartridgePart(fancy, "Band", _kit.Torus, Palette.Ribbon, new Vector3(0f, 0.02f, 0f), new Vector3(0.26f, 0.4f, 0.26f));
            bullet.curvedAnimBulletObj = fancy.gameObject;
            plain.gameObject.SetActive(false);
        }
        bullet.bullet_FX = Trail(root.transform, Palette.Brass);
        return bullet;
    }

    /// <summary>A cartridge: its casing, the model's object that the bullet shows and hides, with the rim and the tip under it.</summary>
    private MeshRenderer CartridgeModel(Transform bullet, string name, Color casing, Color rim)
    {
        var model = _kit.Part(bullet, name, _kit.Cylinder, casing, CasingPosition, CasingSize);
        CartridgePart(model, "Rim", _kit.Cylinder, rim, new Vector3(0f, -0.195f, 0f), new Vector3(0.2f, 0.03f, 0.2f));
        CartridgePart(model, "Tip", _kit.Cone, Palette.Rust, new Vector3(0f, 0.15f, 0f), new Vector3(0.17f, 0.13f, 0.17f));
        return model;
    }

    /// <summary>A part of a cartridge, at a position and size given in the bullet's space, hung under the casing's scaled space.</summary>
    private void CartridgePart(MeshRenderer casing, string name, Mesh mesh, Color color, Vector3 position, Vector3 size)
        => _kit.Part(casing.transform, name, mesh, color, (position - CasingPosition) / CasingSize, size / CasingSize);

    private BulletHandler ShotTemplate(string name, Mesh mesh, Color color, Vector3 size, float force)
    {
        var root = GameObject.CreateTemplate(name);
        root.AddComponent<Rigidbody>();
        // A trigger, so a fired bullet that meets the ground or scenery ends there.
        var shape = root.AddComponent<SphereCollider>();
        shape.isTrigger = true;
        shape.radius = ShotTriggerRadius;
        var bullet = root.AddComponent<BulletHandler>();
        bullet.moveToTarget_Force = force;
        // Along its flight: the weapon point's +z.
        _kit.Part(root.transform, "Slug", mesh, color, Vector3.Zero, size, new Vector3(90f, 0f, 0f));
        bullet.bullet_FX = Trail(root.transform, color);
        return bullet;
    }

    private static ParticleSystem Trail(Transform parent, Color color)
    {
        var go = new GameObject("Trail");
        go.transform.SetParent(parent, false);
        var fx = go.AddComponent<ParticleSystem>();
        fx.loop = true;
        fx.duration = 1f;
        fx.startLifetime = 0.2f;
        fx.startSpeed = 0.2f;
        fx.startSize = 0.07f;
        fx.endSizeScale = 0.2f;
        fx.startColor = color;
        fx.endColor = new Color(color.r, color.g, color.b, 0f);
        fx.rateOverTime = 40f;
        fx.spreadAngle = 180f;
        fx.maxParticles = 16;
        return fx;
    }
}
