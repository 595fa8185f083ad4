/*
 * Builds a small battlefield in code, so that combatant tests can run real handlers without
 * loading the game's scene. The constructor sets up the managers and their static instances, then
 * the ground, the services and finally the templates. Tests then call CreateLine, CreateEnemy and
 * CreateHero, which clone a template, place it, set it up and register it with its manager.
 * ShownTexts and LoseScreens report what the fight produced. The scene subscribes to a static
 * event, so it must be disposed when the test ends.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Palisade.Content.Scene;
using Palisade.Engine;

namespace Palisade.Game.Tests.Combat;

/// <summary>A small field for combatant tests: a camera, the managers combatants reach, a barricade, and templates of an enemy, a jelly blob and a hero.</summary>
/// <remarks>
/// The templates carry small round figures of the test's own, and the canvas the scene's own builder gives every
/// combatant. The barricade stands at z = 3 facing the enemies, which come from +z. Managers whose own listeners would pull in the
/// rest of the game (the player side, enemies, bullets, the lose screen, the crosshair) sit on inactive objects: their
/// fields and operations work, their creation calls do not run. The SDK never starts, so no level starts by itself.
/// </remarks>
internal sealed class CombatScene : SceneFixture
{
    public const float Dt = 0.02f;
    /// <summary>
    /// Handed to the enemy manager as its stop distance and kept public so that tests can work out
    /// expected positions from the same number.
    /// </summary>
    public const float StopDistance = 1f;
    public static readonly Vector3 BarricadePosition = new(0f, 0f, 3f);

    // Every combatant's canvas floats this far above its root, built by the scene's own canvas builder.
    private static readonly Vector3 CanvasAt = new(0f, 2f, 0f);

    public readonly BoolManager Switches;
    public readonly GameManager Game;
    public readonly Camera Camera;
    public readonly PlayerManager Players;
    public readonly EnemyManager Enemies;
    public readonly FlyingTextManager Texts;
    public readonly BulletManager Bullets;
    public readonly SpriteRenderer Crosshair;
    public readonly SoftBodySolver Solver;
    /// <summary>
    /// The constructor builds each template once and the Create methods clone it, so a test that
    /// alters a template affects only combatants created afterwards.
    /// </summary>
    public readonly CharacterHandler LineTemplate;
    public readonly CharacterHandler EnemyTemplate;
    public readonly CharacterHandler JellyTemplate;
    public readonly CharacterHandler HeroTemplate;
    /// <summary>
    /// Raised by CountLoseScreen at each raise of the lose-screen event, so a test can tell one
    /// raise from several.
    /// </summary>
    public int LoseScreens;

    private readonly Transform _enemyContainer;
    /// <summary>
    /// Holds the texts that FontSizeOf makes for measuring, away from the container that ShownTexts
    /// reads.
    /// </summary>
    private readonly Transform _probeContainer;

    /// <summary>
    /// Order matters here: the switches are settled before the other managers exist, and the solver
    /// is made before the enemy manager and the jelly template that refer to it.
    /// </summary>
    public CombatScene(int seed = 7, Action<BoolManager>? switches = null)
        : base(new World(new WorldOptions { Seed = seed, Sdk = SdkStartup.Never }), Dt)
    {
        Switches = new GameObject("Switches").AddComponent<BoolManager>();
        BoolManager.Instance = Switches;
        Switches.FlyingText_ForEnemy = true;
        Switches.CanShowEnemyHealthBar = true;
        Switches.CanLineShowHealthFillBar = true;
        Switches.AutoAim = true;
        // Runs after the defaults above, so a test can turn any of them off again.
        switches?.Invoke(Switches);

        var cameraObject = new GameObject("Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 12f, -9.5f);
        cameraObject.transform.LookAt(new Vector3(0f, 0f, 9f));
        Camera = cameraObject.AddComponent<Camera>();

        Game = new GameObject("Game").AddComponent<GameManager>();
        GameManager.Instance = Game;
        Game.camera = Camera;
        var coin = GameObject.CreateTemplate("Coin");
        coin.AddComponent<Rigidbody>();
        coin.AddComponent<SphereCollider>().radius = 0.2f;
        var coinHandler = coin.AddComponent<CoinHandler>();
        coinHandler.rb = coin.GetComponent<Rigidbody>();
        Game.coin_Prefab = coinHandler;
        Game.coinContainer = new GameObject("Coins").transform;
        CoinHUDHandler.Instance = new GameObject("Coin HUD").AddComponent<CoinHUDHandler>();

        Players = Asleep<PlayerManager>("Players");
        // Set by hand, because the manager sleeps on an inactive object and no creation call of
        // its own runs to do it. The same holds for the other sleeping managers below.
        PlayerManager.Instance = Players;
        // Copied from the base amount here, as the sleeping manager runs no start-up that could
        // fill it in.
        Players.CriticalDamage = Players.CriticalDamageAmount_base;

        Solver = new GameObject("Solver").AddComponent<SoftBodySolver>();
        Enemies = Asleep<EnemyManager>("Enemies");
        EnemyManager.Instance = Enemies;
        Enemies.stopDistance = StopDistance;
        Enemies.softBodySolver = Solver;
        _enemyContainer = new GameObject("Enemy Container").transform;

        var ground = new GameObject("Ground");
        // The box is 1 high and centred at y = -0.5, so its top lies at y = 0, the height at which
        // combatants are placed. It reaches from z = -20 to z = 40.
        ground.transform.position = new Vector3(0f, -0.5f, 10f);
        ground.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 60f);
        var field = new GameObject("Nav Field");
        field.AddComponent<NavField>().size = new Vector2(40f, 60f);
        field.transform.position = new Vector3(0f, 0f, 10f);

        Texts = new GameObject("Texts").AddComponent<FlyingTextManager>();
        FlyingTextManager.Instance = Texts;
        Texts.flyingTextObj_Container = new GameObject("Text Container").transform;
        _probeContainer = new GameObject("Probe Texts").transform;
        Texts.flyingTextObj_Prefab = TextTemplate();
        Texts.disableDelay_Time = 0.5f;
        Texts.tween_Time = 0.5f;
        Texts.moveup_Value = 1f;

        var effects = new GameObject("Effects").AddComponent<PFXManager>();
        PFXManager.Instance = effects;
        effects.particleContainer = new GameObject("Effect Container").transform;
        var sounds = new GameObject("Sounds").AddComponent<SFXManager>();
        SFXManager.Instance = sounds;
        sounds.otherSource = sounds.gameObject.AddComponent<AudioSource>();

        Bullets = Asleep<BulletManager>("Bullets");
        BulletManager.Instance = Bullets;
        var crosshairs = Asleep<CrossHairManager>("Crosshair Manager");
        CrossHairManager.Instance = crosshairs;
        Crosshair = new GameObject("Crosshair").AddComponent<SpriteRenderer>();
        Crosshair.transform.position = new Vector3(2f, 1f, 6.5f);
        crosshairs.crosshairIMG = Crosshair;

        LoseScreenHandler.Instance = Asleep<LoseScreenHandler>("Lose Screen");
        // The event is static and would keep this scene reachable after the test, so Dispose takes
        // the handler off again.
        LoseScreenHandler.SHOW_LOSESCREEN += CountLoseScreen;

        LineTemplate = BarricadeTemplate();
        EnemyTemplate = EnemyTemplateOf("Skeleton", jelly: false);
        JellyTemplate = EnemyTemplateOf("Jelly", jelly: true);
        HeroTemplate = HeroTemplateOf();
    }

    /// <summary>Builds the barricade from its template and sets it up, as a level start does.</summary>
    public CharacterHandler CreateLine()
    {
        var line = EngineObject.Instantiate(LineTemplate, null);
        line.transform.position = BarricadePosition;
        // The line is placed and known to the player manager before its setup runs, so setup code
        // that looks up either finds the final value.
        Players.Line = line;
        line.InitializeCharacter();
        return line;
    }

    /// <summary>Spawns an enemy at a world position, lists it and sets it up, as a wave does.</summary>
    public CharacterHandler CreateEnemy(Vector3 position, bool jelly = false)
    {
        var enemy = EngineObject.Instantiate(jelly ? JellyTemplate : EnemyTemplate, _enemyContainer);
        // The container stands unmoved at the origin, so the local position is also the world
        // position.
        enemy.transform.localPosition = position;
        enemy.InitializeCharacter();
        // Listed only after its setup, so code that walks the list does not meet a half-prepared
        // enemy.
        Enemies.allAvailableEnemy.Add(enemy);
        return enemy;
    }

    /// <summary>Places a hero at a world position and sets it up.</summary>
    public CharacterHandler CreateHero(Vector3 position)
    {
        var hero = EngineObject.Instantiate(HeroTemplate, null);
        hero.transform.position = position;
        hero.InitializeCharacter();
        Players.allAvailablePlayer.Add(hero);
        return hero;
    }

    /// <summary>The floating texts shown now, oldest first.</summary>
    public List<ShownText> ShownTexts()
    {
        // Copies the values out of each label, so the result is a snapshot that stays the same
        // when the texts later move or vanish. The order is that of the container's children.
        var list = new List<ShownText>();
        var container = Texts.flyingTextObj_Container!;
        for (var i = 0; i < container.childCount; i++)
        {
            var child = container.GetChild(i);
            var handler = child.GetComponent<FlyingTextHandler>();
            // Children without a text handler are passed over and do not count as shown texts.
            if (handler == null)
                continue;
            var label = handler.amount_TXT!;
            list.Add(new ShownText(label.text, label.color, child.position, label.fontSize));
        }
        return list;
    }

    /// <summary>The font size a floating text of the given size gets, as the text service sets it.</summary>
    public int FontSizeOf(float size)
    {
        // Made in a container of its own so it never counts among the texts shown.
        var shown = Texts.flyingTextObj_Container;
        Texts.flyingTextObj_Container = _probeContainer;
        // Asks the text service itself instead of repeating its sizing rule, so the expected size
        // follows when that rule changes. Each call leaves one probe text in the probe container.
        var label = Texts.CreateFlyingText("probe", Color.white, Vector3.Zero, size);
        Texts.flyingTextObj_Container = shown;
        return label.fontSize;
    }

    public override void Dispose()
    {
        // Unsubscribes before the scene is torn down; otherwise raises in later tests would still
        // reach this counter.
        LoseScreenHandler.SHOW_LOSESCREEN -= CountLoseScreen;
        base.Dispose();
    }

    private void CountLoseScreen() => LoseScreens++;

    private static FlyingTextHandler TextTemplate()
    {
        var root = GameObject.CreateTemplate("Floating Text");
        var handler = root.AddComponent<FlyingTextHandler>();
        var labelObject = new GameObject("Label");
        labelObject.transform.SetParent(root.transform, false);
        // Only the label is shrunk to a hundredth, so large font sizes give small letters in the
        // world while the root keeps its scale of 1.
        labelObject.transform.localScale = new Vector3(0.01f, 0.01f, 0.01f);
        handler.amount_TXT = labelObject.AddComponent<Text>();
        return handler;
    }

    /// <summary>
    /// The walking speed defaults to 0, which suits the barricade and the hero; only the enemy
    /// template passes one.
    /// </summary>
    private static CharacterConfig Config(CharacterType type, int health, float damage, float shootTime, float walkSpeed = 0f)
        => new() { characterType = type, Base_Health = health, Base_Damage = damage, Base_ShootTime = shootTime, Walk_Speed = walkSpeed };

    private static CharacterHandler BarricadeTemplate()
    {
        var root = GameObject.CreateTemplate("Line");
        var line = root.AddComponent<CharacterHandler>();
        line.IsPlayer = true;
        line.IsLine = true;
        line.config = Config(CharacterType.Melee, 100, 0f, 1f);
        line.col = root.AddComponent<BoxCollider>();
        line.col.isTrigger = true;
        ((BoxCollider)line.col).size = new Vector3(8f, 1.5f, 0.6f);
        for (var i = 0; i < 2; i++)
        {
            // The planks differ in place and height: the first stands at x = -1 and is 1 high, the
            // second at x = 1 and is 1.5 high.
            var plank = Child(root.transform, "Plank " + i, new Vector3(i * 2f - 1f, 0.5f, 0f));
            plank.localScale = new Vector3(1.5f, 1f + i * 0.5f, 0.3f);
            line.allCharacterMeshList.Add(Renderer<MeshRenderer>(plank, withEmission: true));
        }
        line.weaponTargetPos = Child(root.transform, "Target", new Vector3(0f, 0.5f, 0f));
        CharacterCanvasBuilder.Build(line, root.transform, CanvasAt, playerSide: true, healthNumber: true);
        return line;
    }

    /// <summary>
    /// Both kinds share the collider, model, death burst and canvas. A jelly then gets a rigid body
    /// and a soft body driven by the solver, while any other enemy gets a navigation agent and an
    /// animator.
    /// </summary>
    private CharacterHandler EnemyTemplateOf(string name, bool jelly)
    {
        var root = GameObject.CreateTemplate(name);
        var enemy = root.AddComponent<CharacterHandler>();
        enemy.IsJelly = jelly;
        enemy.config = Config(CharacterType.Melee, 30, 5f, 1f, walkSpeed: 4f);
        var collider = root.AddComponent<SphereCollider>();
        collider.radius = 0.4f;
        // The centre is raised by the radius, so the sphere just touches the ground when the root
        // stands at y = 0.
        collider.center = new Vector3(0f, 0.4f, 0f);
        // Bullets meet enemies through triggers; only the jelly's body rests on the ground.
        collider.isTrigger = !jelly;
        enemy.col = collider;
        var model = Child(root.transform, "Model", Vector3.Zero);
        enemy.characterModel = model;
        enemy.allCharacterMeshList.Add(Renderer<MeshRenderer>(model, withEmission: false));
        var death = Child(root.transform, "Death Burst", new Vector3(0f, 0.4f, 0f));
        death.gameObject.SetActive(false);
        var burst = death.gameObject.AddComponent<ParticleSystem>();
        // The burst's object starts inactive, and with this off, activating it does not by itself
        // start the effect.
        burst.playOnAwake = false;
        enemy.characterDeath_PFX = burst;
        enemy.weaponTargetPos = Child(root.transform, "Target", new Vector3(0f, 0.4f, 0f));
        CharacterCanvasBuilder.Build(enemy, root.transform, CanvasAt, playerSide: false);
        if (jelly)
        {
            var body = root.AddComponent<Rigidbody>();
            body.mass = 1f;
            // Keeps collisions from tipping the jelly over, so its canvas and target point stay
            // upright above the root.
            body.constraints = RigidbodyConstraints.FreezeRotation;
            enemy.rb = body;
            var soft = model.gameObject.AddComponent<SoftBody>();
            // Same radius as the collider above; change both together, or the visible body and the
            // one that is hit drift apart.
            soft.mesh = MeshFactory.Sphere(0.4f, 8, 6);
            soft.solver = Solver;
        }
        else
        {
            var agent = root.AddComponent<NavMeshAgent>();
            // At a walking speed of 4 this reaches full speed in 0.004 s, well within one 0.02 s
            // step, so expected distances can be reckoned as speed times time.
            agent.acceleration = 1000f;
            enemy.navMeshAgent = agent;
            var animator = model.gameObject.AddComponent<Animator>();
            animator.controller = StrikeController();
            enemy.anim = animator;
            // Sits on the same object as the animator, whose strike clip carries the attack event,
            // and refers back to the enemy on the root.
            model.gameObject.AddComponent<AnimEventHandler>().characterHandler = enemy;
        }
        return enemy;
    }

    private static CharacterHandler HeroTemplateOf()
    {
        var root = GameObject.CreateTemplate("Hero");
        var hero = root.AddComponent<CharacterHandler>();
        hero.IsPlayer = true;
        hero.config = Config(CharacterType.Range, 0, 10f, 0.5f);
        // The config gives the hero a health of 0, so its 50 is written to the handler directly.
        hero.total_Health = 50f;
        hero.turretY_Trans = Child(root.transform, "Turret Y", new Vector3(0f, 1f, 0f));
        hero.characterModel = Child(root.transform, "Model", Vector3.Zero);
        // A child of the turning part, so the muzzle swings round with the aim. At rest it is 1
        // above the root and 0.5 in front of it.
        hero.weaponSpwanPos.Add(Child(hero.turretY_Trans, "Muzzle", new Vector3(0f, 0f, 0.5f)));
        hero.weaponTargetPos = Child(root.transform, "Target", new Vector3(0f, 0.8f, 0f));
        hero.bulletMovePos = Child(root.transform, "Bullet Stop", new Vector3(0f, 1.5f, 0f));
        hero.bulletPrefab = BulletTemplate();
        // On the hero itself: its model may be hidden, and a shot strikes nobody.
        var animator = root.AddComponent<Animator>();
        // Passing null builds the strike clip without a named event, so the hero's animation calls
        // no melee attack.
        animator.controller = StrikeController(strikeEvent: null);
        hero.anim = animator;
        CharacterCanvasBuilder.Build(hero, root.transform, CanvasAt, playerSide: true, reloadBar: true);
        return hero;
    }

    private static BulletHandler BulletTemplate()
    {
        var root = GameObject.CreateTemplate("Hero Bullet");
        var body = root.AddComponent<Rigidbody>();
        body.mass = 1f;
        var collider = root.AddComponent<SphereCollider>();
        collider.radius = 0.15f;
        collider.isTrigger = true;
        var bullet = root.AddComponent<BulletHandler>();
        bullet.moveToTarget_Force = 3f;
        return bullet;
    }

    /// <summary>The four combatant states, the attack a 0.6 s strike whose blow lands 0.3 s in.</summary>
    public static AnimatorController StrikeController(string? strikeEvent = "Melee_Attack")
    {
        var controller = new AnimatorController("Combatant");
        controller.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        controller.AddState("Walk", AnimationClips.Walk());
        // At the scene's 0.02 s step the blow falls 15 steps into the attack and the whole strike
        // takes 30.
        controller.AddState("Attack", AnimationClips.Strike(0.6f, 0.3f, strikeEvent));
        controller.AddState("Death", AnimationClips.Die());
        return controller;
    }

    private static T Renderer<T>(Transform on, bool withEmission) where T : Renderer, new()
    {
        on.gameObject.AddComponent<MeshFilter>().sharedMesh = MeshFactory.Box();
        var renderer = on.gameObject.AddComponent<T>();
        // Every call makes a new material named after its object, so tinting one part of a
        // template does not colour the others.
        var material = new Material(on.name, new Color(0.6f, 0.4f, 0.2f, 1f));
        // The emission colour is written only on request: the barricade's planks have one to start
        // from, the enemy's model does not.
        if (withEmission)
            material.SetColor(Material.EmissionProperty, new Color(0.1f, 0.1f, 0.1f, 1f));
        renderer.sharedMaterial = material;
        return renderer;
    }
}

/// <summary>A floating text as the player sees it.</summary>
internal readonly record struct ShownText(string Text, Color Color, Vector3 Position, int FontSize);
