using System;
using System.Collections.Generic;
using System.Numerics;
using Palisade.Engine;

namespace Palisade.Game.Tests.Cutter;

/// <summary>A small machine for cutter tests: four holes round a blade assembly of four blades, a drop point on the ground, the stack, bullet templates and the managers bullets reach.</summary>
/// <remarks>
/// The machine stands at the origin with its top at y = 1; hole i sits at yaw 45 + 90 i degrees, 1 unit out, and blade i
/// points at yaw 0, 180, 90, 270 (so the first one, two or four are evenly spaced). The drop point lies on the ground
/// 2.5 units out along -x; the stack grows from (-3, 0.3, -2). Managers whose listeners would pull in the rest of the
/// game sit on inactive objects; the scene's creation calls run together when it is built, as in the real scene.
/// </remarks>
internal sealed class CutterScene : IDisposable
{
    public const float Dt = 0.02f;
    public const float HoleRadius = 1f;
    public const float MachineTop = 1f;
    public static readonly Vector3 DropPoint = new(-2.5f, 0f, 0f);
    public static readonly Vector3 StackOrigin = new(-3f, 0.3f, -2f);

    public readonly World World;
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
    public readonly List<HoleHandler> Holes = new();
    public readonly List<GameObject> Blades = new();
    public readonly GameObject Ground;
    public readonly Transform Drop;
    public readonly GameObject Origin;
    public readonly GameObject Container;
    public readonly SpriteRenderer Crosshair;
    public readonly CrossHairManager CrosshairManager;
    public readonly BulletHandler ShotTemplate;
    public readonly BulletHandler CurvedShotTemplate;
    public readonly AudioClip LandingClip;

    private readonly GameObject _asleep;

    public CutterScene(int seed = 7, float speed = 2f, int holeBase = 1, int bladeBase = 1, int bulletsPerRow = 3, Action<CutterScene>? configure = null)
    {
        World = new World(new WorldOptions { Seed = seed, Sdk = SdkStartup.Never });
        LayerMask.Define("Ground");
        World.BeginLoading();

        _asleep = new GameObject("Asleep");
        _asleep.SetActive(false);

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

        Ground = new GameObject("Ground") { layer = LayerMask.NameToLayer("Ground") };
        Ground.transform.position = new Vector3(0f, -0.5f, 0f);
        Ground.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 40f);

        Bullets = new GameObject("Bullets").AddComponent<BulletManager>();
        Bullets.bulletsPerRow = bulletsPerRow;
        Bullets.initialAngle = 45f;
        Bullets.initialAngle_BulletDrop = 45f;
        LandingClip = AudioSynth.Thud("landing");
        Bullets.bulletHitGround_Clip = LandingClip;
        Bullets.bulletHitGround_Pitch = 1f;
        Bullets.bulletPrefab = MachineBulletTemplate("Machine Bullet", curved: false);
        Bullets.bullet_CurvedPrefab = MachineBulletTemplate("Curved Machine Bullet", curved: true);
        Container = new GameObject("Collected Bullets");
        Bullets.collectedBulletContainer = Container;

        var stack = new GameObject("Stack");
        Origin = new GameObject("Stack Origin");
        Origin.transform.SetParent(stack.transform, false);
        Origin.transform.position = StackOrigin;
        Bullets.stackOrigin = Origin;

        var machineObject = new GameObject("Machine");
        Machine = machineObject.AddComponent<CutterMachinerHandler>();
        Machine.holeCount_base = holeBase;
        Machine.bladeCount_base = bladeBase;
        Machine.cuttingSpeed_base_radians = speed;
        Machine.bulletStackObj = stack.transform;
        Drop = Child(machineObject.transform, "Drop Point", DropPoint);
        Machine.bulletDropPoint = Drop;

        var assemblyObject = Child(machineObject.transform, "Blade Assembly", new Vector3(0f, MachineTop, 0f)).gameObject;
        // A heavy hub keeps the assembly's centre of mass on its axis, whichever blades are shown.
        var hub = assemblyObject.AddComponent<BoxCollider>();
        hub.isTrigger = true;
        hub.size = new Vector3(0.6f, 3f, 0.6f);
        assemblyObject.AddComponent<Rigidbody>();
        Assembly = assemblyObject.AddComponent<CutterRotater>();
        float[] bladeYaws = { 0f, 180f, 90f, 270f };
        for (var i = 0; i < bladeYaws.Length; i++)
        {
            var blade = Child(assemblyObject.transform, "Blade " + i, Vector3.Zero);
            blade.localEulerAngles = new Vector3(0f, bladeYaws[i], 0f);
            blade.gameObject.tag = "CutterBlade";
            var edge = blade.gameObject.AddComponent<BoxCollider>();
            edge.isTrigger = true;
            edge.center = new Vector3(0f, 0f, 0.75f);
            edge.size = new Vector3(0.1f, 0.15f, 1.2f);
            Blades.Add(blade.gameObject);
            Machine.allBlades.Add(blade.gameObject);
        }
        for (var i = 0; i < 4; i++)
        {
            var yaw = (45f + 90f * i) * Mathf.Deg2Rad;
            var holeObject = Child(machineObject.transform, "Hole " + i, new Vector3(MathF.Sin(yaw) * HoleRadius, MachineTop, MathF.Cos(yaw) * HoleRadius)).gameObject;
            var hole = holeObject.AddComponent<HoleHandler>();
            var trigger = holeObject.AddComponent<BoxCollider>();
            trigger.isTrigger = true;
            trigger.size = new Vector3(0.4f, 0.4f, 0.4f);
            hole.col = trigger;
            hole.lidObj = Child(holeObject.transform, "Lid", new Vector3(0f, 0.05f, 0f)).gameObject;
            hole.bulletSpawnPos = Child(holeObject.transform, "Spawn", new Vector3(0f, -0.4f, 0f));
            hole.bulletMovePos = Child(holeObject.transform, "Top", new Vector3(0f, 0.15f, 0f));
            Holes.Add(hole);
            Machine.allMachineHoles.Add(hole);
        }

        Crosshair = new GameObject("Crosshair").AddComponent<SpriteRenderer>();
        Crosshair.transform.position = new Vector3(0f, 1f, 6.5f);
        CrosshairManager = new GameObject("Crosshair Manager").AddComponent<CrossHairManager>();
        CrosshairManager.crosshairIMG = Crosshair;
        CrosshairManager.minYPosition = 0.5f;
        CrosshairManager.maxYPosition = 3f;

        ShotTemplate = ShotBulletTemplate("Shot", curved: false);
        CurvedShotTemplate = ShotBulletTemplate("Curved Shot", curved: true);
        configure?.Invoke(this);
        World.EndLoading();
    }

    /// <summary>Raises the level start, as start-up and every retry do.</summary>
    public void StartLevel() => Game.LevelStartEvent();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            World.Step(Dt);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Dt));

    /// <summary>Steps until <paramref name="done"/> holds, at most <paramref name="seconds"/>; returns the seconds it took.</summary>
    public float StepUntil(Func<bool> done, float seconds)
    {
        var frames = (int)MathF.Round(seconds / Dt);
        for (var i = 0; i < frames; i++)
        {
            if (done())
                return i * Dt;
            World.Step(Dt);
        }
        throw new TimeoutException($"Not done within {seconds} s.");
    }

    /// <summary>Every live bullet in the scene, templates aside.</summary>
    public BulletHandler[] LiveBullets() => EngineObject.FindObjectsOfType<BulletHandler>();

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

    public void Dispose() => World.Dispose();

    private T Asleep<T>(string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(_asleep.transform, false);
        return go.AddComponent<T>();
    }

    private static Transform Child(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go.transform;
    }

    private static BulletHandler MachineBulletTemplate(string name, bool curved)
    {
        var root = GameObject.CreateTemplate(name);
        root.AddComponent<Rigidbody>();
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.radius = 0.1f;
        capsule.height = 0.4f;
        capsule.direction = 1;
        var bullet = root.AddComponent<BulletHandler>();
        bullet.simpleBulletObj = Child(root.transform, "Model", Vector3.Zero).gameObject;
        if (curved)
        {
            bullet.curvedAnimBulletObj = Child(root.transform, "Curved Model", Vector3.Zero).gameObject;
            bullet.simpleBulletObj.SetActive(false);
        }
        bullet.bullet_FX = Child(root.transform, "FX", Vector3.Zero).gameObject.AddComponent<ParticleSystem>();
        return bullet;
    }

    private static BulletHandler ShotBulletTemplate(string name, bool curved)
    {
        var root = GameObject.CreateTemplate(name);
        root.AddComponent<Rigidbody>();
        // A fired bullet dies on any other bullet it touches, and a shot's bullets all head for one point: a thin
        // trigger keeps them apart until each is inside its target's.
        var sphere = root.AddComponent<SphereCollider>();
        sphere.radius = 0.02f;
        sphere.isTrigger = true;
        var bullet = root.AddComponent<BulletHandler>();
        bullet.moveToTarget_Force = 2f;
        bullet.IsMoveWithCurve = curved;
        bullet.damageRadius = 1.5f;
        bullet.bullet_FX = Child(root.transform, "FX", Vector3.Zero).gameObject.AddComponent<ParticleSystem>();
        return bullet;
    }
}
