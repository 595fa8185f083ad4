using System;
using System.Collections.Generic;
using System.Numerics;
using Palisade.Content.Scene;
using Palisade.Engine;

namespace Palisade.Game.Tests.Cutter;

/// <summary>The game's own cutter section (machine, holes, blades, drop point, stack, bullets and crosshair) on a bare field, with the managers its bullets reach.</summary>
/// <remarks>
/// The machine is built by the scene's own code, where the field layout puts it; only its base counts and speed are the
/// test's. Around it stand a camera, a ground on the "Ground" layer, sounds, a camera shake, and the managers whose
/// listeners would pull in the rest of the game, asleep. The SDK never starts: a test raises the level start itself.
/// </remarks>
internal sealed class CutterScene : SceneFixture
{
    public const float Dt = 0.02f;

    /// <summary>The stack's first slot, where the field layout puts it.</summary>
    public static readonly Vector3 StackOrigin = FieldLayout.StackOrigin;

    public readonly CutterSection Section;
    public readonly BoolManager Switches;
    public readonly GameManager Game;
    public readonly Camera Camera;
    public readonly SelectionScreenManager CardScreen;
    public readonly WinScreenHandler WinScreen;
    public readonly LoseScreenHandler LoseScreen;
    public readonly PlayerManager Players;
    public readonly EnemyManager Enemies;
    public readonly CameraShakeHandler Shake;
    public readonly AudioSource SoundSource;
    public readonly BulletManager Bullets;
    public readonly CutterMachinerHandler Machine;
    public readonly CutterRotater Assembly;
    public readonly IReadOnlyList<HoleHandler> Holes;
    public readonly IReadOnlyList<GameObject> Blades;
    public readonly GameObject Ground;
    public readonly Transform Drop;
    public readonly GameObject Origin;
    public readonly GameObject Container;
    public readonly SpriteRenderer Crosshair;
    public readonly CrossHairManager CrosshairManager;
    public readonly AudioClip LandingClip;

    /// <summary>The bullet a hero fires, as the section makes it.</summary>
    public readonly BulletHandler ShotTemplate;

    /// <summary>A fired bullet that arcs to its target and strikes all round it: the game's shooters fire none, so the test makes its own.</summary>
    public readonly BulletHandler CurvedShotTemplate;

    public CutterScene(int seed = 7, float speed = 2f, int holeBase = 1, int bladeBase = 1, int bulletsPerRow = 3, Action<CutterScene>? configure = null)
        : base(new World(new WorldOptions { Seed = seed, Sdk = SdkStartup.Never }), Dt)
    {
        World.BeginLoading();

        Switches = new GameObject("Switches").AddComponent<BoolManager>();
        Switches.BulletCutterOn = true;

        var cameraObject = new GameObject("Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 6f, -10f);
        cameraObject.transform.LookAt(new Vector3(0f, 1f, 6.5f));
        Camera = cameraObject.AddComponent<Camera>();

        Game = Asleep<GameManager>("Game");
        GameManager.Instance = Game;
        Game.camera = Camera;
        CardScreen = Asleep<SelectionScreenManager>("Card Screen");
        SelectionScreenManager.Instance = CardScreen;
        WinScreen = Asleep<WinScreenHandler>("Win Screen");
        LoseScreen = Asleep<LoseScreenHandler>("Lose Screen");
        Players = Asleep<PlayerManager>("Players");
        PlayerManager.Instance = Players;
        Players.CriticalDamage = Players.CriticalDamageAmount_base;
        Enemies = Asleep<EnemyManager>("Enemies");
        EnemyManager.Instance = Enemies;

        var sounds = new GameObject("Sounds").AddComponent<SFXManager>();
        SoundSource = sounds.gameObject.AddComponent<AudioSource>();
        sounds.otherSource = SoundSource;
        Shake = new GameObject("Shake").AddComponent<CameraShakeHandler>();
        Shake.shakingCamera = Camera;
        Shake.shakeDuration = 0.2f;
        Shake.shakeMagnitude = 0.1f;

        LayerMask.Define(FlowSection.GroundLayer);
        Ground = new GameObject("Ground") { layer = LayerMask.NameToLayer(FlowSection.GroundLayer) };
        Ground.transform.position = new Vector3(0f, -0.5f, 0f);
        Ground.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 40f);

        var ctx = new SceneContext(World, ShippedScene.Shipped);
        ctx.Cutter.Build(ctx);
        Section = ctx.Cutter;
        Machine = Section.Machine;
        Machine.holeCount_base = holeBase;
        Machine.bladeCount_base = bladeBase;
        Machine.cuttingSpeed_base_radians = speed;
        Assembly = Section.BladeAssembly;
        Holes = Section.Holes;
        Blades = Section.Blades;
        Drop = Section.DropPoint;
        Bullets = Section.Bullets;
        // Read by the keeper as it wakes, at the end of loading.
        Bullets.bulletsPerRow = bulletsPerRow;
        Origin = Bullets.stackOrigin!;
        Container = Section.CollectedBullets;
        LandingClip = Bullets.bulletHitGround_Clip!;
        Crosshair = Section.Crosshair;
        CrosshairManager = Section.CrosshairManager;
        ShotTemplate = Section.HeroBullet;
        CurvedShotTemplate = CurvedShot();
        configure?.Invoke(this);
        World.EndLoading();
    }

    /// <summary>Raises the level start, as start-up and every retry do.</summary>
    public void StartLevel() => Game.LevelStartEvent();

    /// <summary>Every live bullet in the scene, templates aside.</summary>
    public BulletHandler[] LiveBullets() => EngineObject.FindObjectsOfType<BulletHandler>();

    /// <summary>The stack slot at <paramref name="column"/> and <paramref name="row"/>, counted from the first slot at the stack's origin.</summary>
    public Vector3 Slot(int column, int row)
        => Origin.transform.position + new Vector3(column * Bullets.horizontalSpacing, row * Bullets.verticalSpacing, 0f);

    /// <summary>A combatant standing at <paramref name="position"/> with a trigger of radius 0.4 and 100 health; its frame calls are off, so it only takes hits.</summary>
    public CharacterHandler Combatant(string name, Vector3 position, bool player, float damage = 10f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var character = go.AddComponent<CharacterHandler>();
        character.enabled = false;
        character.IsPlayer = player;
        character.config = new CharacterConfig { characterType = CharacterType.Range, Base_Damage = damage, Base_Health = 100 };
        character.total_Health = 100f;
        character.current_Health = 100f;
        var trigger = go.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = 0.4f;
        character.col = trigger;
        character.weaponTargetPos = Child(go.transform, "Target", Vector3.Zero);
        return character;
    }

    /// <summary>A hero for shots from the stack: two weapon points 0.6 apart, its stop for stacked bullets 1 unit above them.</summary>
    public CharacterHandler Hero(Vector3 position, BulletHandler bulletTemplate)
    {
        var hero = Combatant("Hero", position, player: true);
        hero.bulletPrefab = bulletTemplate;
        hero.weaponSpwanPos.Add(Child(hero.transform, "Muzzle L", new Vector3(-0.3f, 0.8f, 0.6f)));
        hero.weaponSpwanPos.Add(Child(hero.transform, "Muzzle R", new Vector3(0.3f, 0.8f, 0.6f)));
        hero.bulletMovePos = Child(hero.transform, "Bullet Stop", new Vector3(0f, 1.8f, 0f));
        return hero;
    }

    /// <summary>A machine bullet placed straight into the stack, as if it had glided there.</summary>
    public BulletHandler StackedBullet()
    {
        var bullet = EngineObject.Instantiate(Bullets.bulletPrefab!, (Transform?)null);
        bullet.IsBulletCutted = true;
        bullet.HasTouchedGround = true;
        bullet.IsPlayerBullet = true;
        bullet.transform.position = Bullets.GetStackPosition(bullet);
        Bullets.OnBulletStackingComplete(bullet);
        return bullet;
    }

    private static BulletHandler CurvedShot()
    {
        var root = GameObject.CreateTemplate("Curved Shot");
        root.AddComponent<Rigidbody>();
        // As thin as the game's own shots, so the bullets of one shot keep clear of each other.
        var sphere = root.AddComponent<SphereCollider>();
        sphere.radius = 0.02f;
        sphere.isTrigger = true;
        var bullet = root.AddComponent<BulletHandler>();
        bullet.moveToTarget_Force = 2f;
        bullet.IsMoveWithCurve = true;
        bullet.damageRadius = 1.5f;
        bullet.bullet_FX = Child(root.transform, "FX", Vector3.Zero).gameObject.AddComponent<ParticleSystem>();
        return bullet;
    }
}
