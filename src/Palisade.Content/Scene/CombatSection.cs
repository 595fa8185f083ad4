using System.Collections.Generic;
using System.Numerics;
using Palisade.Engine;
using Palisade.Game;

namespace Palisade.Content.Scene;

/// <summary>Barricade, hero slots and heroes, enemies and their spawn field, turret slots, turrets and drones.</summary>
/// <remarks>
/// Built right after the flow section, whose camera, ground, switches and feedback services it uses. The managers are
/// made in the order companions, enemies, player side, pointer, so that is the order in which they hear the level start.
/// Every combatant template gets its configuration from the content; later sections finish the shooters by giving
/// them their bullets (<see cref="Shooters"/>).
/// </remarks>
public sealed partial class CombatSection
{
    /// <summary>The layer of the heroes' colliders, which the pointer's drag looks for.</summary>
    public const string HeroLayer = "CharacterDetection";

    /// <summary>The layer of the turret slots' tap colliders.</summary>
    public const string TurretSlotLayer = "TouchDetection";

    /// <summary>The tag of every hero, which the merge looks for.</summary>
    public const string HeroTag = "Player";

    /// <summary>The height of the walkway the heroes and turrets stand on, behind the barricade.</summary>
    public const float WalkwayHeight = 0.35f;

    /// <summary>Melee reach: how close to the barricade's centre an enemy comes before it strikes.</summary>
    public const float MeleeReach = 1.6f;

    private readonly List<CharacterHandler> _heroTemplates = new();
    private readonly List<Transform> _heroSlots = new();
    private readonly List<CharacterHandler?> _enemyTemplates = new();
    private readonly List<Transform> _jellySlots = new();
    private readonly List<TurretPosHandler> _turretSlots = new();
    private readonly List<CharacterHandler> _turretTemplates = new();
    private readonly List<Transform> _droneSlots = new();
    private readonly List<CharacterHandler> _shooters = new();

    private CombatAnimations _animations = null!;
    private ModelKit _kit = null!;

    /// <summary>The player side: hero templates and slots, heroes, the barricade, the buff statistics and the coins.</summary>
    public PlayerManager Players { get; private set; } = null!;

    /// <summary>The pointer handling: taps on turret slots and the heroes' drag.</summary>
    public InputManager Pointer { get; private set; } = null!;

    /// <summary>The enemy keeper: templates, spawn field, jelly slots, the living enemies.</summary>
    public EnemyManager Enemies { get; private set; } = null!;

    /// <summary>The companion keeper: turret slots, turrets, drone slots and drones.</summary>
    public CompanionManager Companions { get; private set; } = null!;

    /// <summary>The hero templates, entry i being the hero of level i.</summary>
    public IReadOnlyList<CharacterHandler> HeroTemplates => _heroTemplates;

    /// <summary>The hero slots in slot order, along the walkway.</summary>
    public IReadOnlyList<Transform> HeroSlots => _heroSlots;

    /// <summary>The barricade's template.</summary>
    public CharacterHandler BarricadeTemplate { get; private set; } = null!;

    /// <summary>The parent of the rebuilt barricade, on the barricade's line.</summary>
    public Transform BarricadeContainer { get; private set; } = null!;

    /// <summary>The enemy templates by enemy kind; none for a kind without a character file.</summary>
    public IReadOnlyList<CharacterHandler?> EnemyTemplates => _enemyTemplates;

    /// <summary>Parent of every spawned enemy, at the origin.</summary>
    public Transform EnemyContainer { get; private set; } = null!;

    /// <summary>The centre of the spawn field.</summary>
    public Transform SpawnCentre { get; private set; } = null!;

    /// <summary>The jelly slots, used in turn.</summary>
    public IReadOnlyList<Transform> JellySlots => _jellySlots;

    /// <summary>The soft-body solver every jelly blob belongs to.</summary>
    public SoftBodySolver JellySolver { get; private set; } = null!;

    /// <summary>The ground the enemies walk on, from the spawn field to the barricade.</summary>
    public NavField EnemyGround { get; private set; } = null!;

    /// <summary>The turret slots in the order they are walked.</summary>
    public IReadOnlyList<TurretPosHandler> TurretSlots => _turretSlots;

    /// <summary>The turret templates, entry i being the turret of slot i.</summary>
    public IReadOnlyList<CharacterHandler> TurretTemplates => _turretTemplates;

    /// <summary>The drone's template.</summary>
    public CharacterHandler DroneTemplate { get; private set; } = null!;

    /// <summary>The drone slots in the order they are taken.</summary>
    public IReadOnlyList<Transform> DroneSlots => _droneSlots;

    /// <summary>Every template that fires bullets of its own (heroes, turrets, drone), for the section that makes the bullets.</summary>
    public IReadOnlyList<CharacterHandler> Shooters => _shooters;

    /// <summary>Builds this section into the scene.</summary>
    public void Build(SceneContext ctx)
    {
        LayerMask.Define(HeroLayer);
        LayerMask.Define(TurretSlotLayer);
        _kit = ctx.Kit;
        _animations = new CombatAnimations(ctx.Content.Drone.Base_ShootTime);
        var hitEffect = ShotHitEffect();

        BuildCompanions(ctx, hitEffect);
        BuildEnemies(ctx);
        BuildPlayerSide(ctx, hitEffect);
        Pointer = new GameObject("Pointer").AddComponent<InputManager>();

        // Test keys 4 and 5 build the turrets of the first two slots.
        var game = ctx.Flow.GameManager;
        if (game != null)
        {
            game.allHealperPos.Clear();
            for (var i = 0; i < _turretSlots.Count && i < 2; i++)
                game.allHealperPos.Add(_turretSlots[i]);
        }
    }

    /// <summary>A template for a combatant: the root, tagged and layered, with its combatant component.</summary>
    private static CharacterHandler NewCombatant(string name, CharacterConfig config)
    {
        var root = GameObject.CreateTemplate(name);
        var ch = root.AddComponent<CharacterHandler>();
        ch.config = config;
        return ch;
    }

    /// <summary>What a combatant's canvas shows: the barricade its health, heroes their level and reload, enemies their health bar.</summary>
    private enum CombatantKind
    {
        Hero,
        Barricade,
        Enemy,
        Companion,
    }

    /// <summary>Gives a combatant its health and reload canvas at a local position.</summary>
    private static void AddCanvas(CharacterHandler ch, Transform parent, Vector3 localPosition, CombatantKind kind)
        => CharacterCanvasBuilder.Build(
            ch,
            parent,
            localPosition,
            playerSide: kind != CombatantKind.Enemy,
            healthNumber: kind == CombatantKind.Barricade,
            reloadBar: kind == CombatantKind.Hero,
            levelText: kind == CombatantKind.Hero);

    /// <summary>The combatant's model object, scaled to <paramref name="size"/> on its own shadow; the meshes hang under it.</summary>
    private Transform AddModel(CharacterHandler ch, float size, float shadowDiameter)
    {
        var model = ModelKit.Empty(ch.transform, "Model", Vector3.Zero);
        model.localScale = new Vector3(size);
        ch.characterModel = model;
        AddShadow(model, shadowDiameter);
        return model;
    }

    /// <summary>A soft round shadow: a dark disc on the ground with a fainter rim.</summary>
    private void AddShadow(Transform parent, float diameter, float height = 0f)
    {
        _kit.Part(parent, "Shadow", _kit.Cylinder, Palette.ShadowRim, new Vector3(0f, height + 0.012f, 0f), new Vector3(diameter, 0.004f, diameter));
        _kit.Part(parent, "Shadow Core", _kit.Cylinder, Palette.Shadow, new Vector3(0f, height + 0.016f, 0f), new Vector3(diameter * 0.7f, 0.004f, diameter * 0.7f));
    }

    /// <summary>A particle effect on its own child object, switched off until the game plays it.</summary>
    private static ParticleSystem ChildEffect(Transform parent, string name, Vector3 localPosition, Color color, int count, float speed, float size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        var fx = go.AddComponent<ParticleSystem>();
        ConfigureBurst(fx, color, count, speed, size);
        go.SetActive(false);
        return fx;
    }

    private static void ConfigureBurst(ParticleSystem fx, Color color, int count, float speed, float size)
    {
        fx.playOnAwake = false;
        fx.duration = 0.5f;
        fx.startLifetime = 0.5f;
        fx.startSpeed = speed;
        fx.speedVariation = speed * 0.4f;
        fx.startSize = size;
        fx.endSizeScale = 0.2f;
        fx.startColor = color;
        fx.endColor = new Color(color.r, color.g, color.b, 0f);
        fx.rateOverTime = 0f;
        fx.bursts.Add(new ParticleBurst(0f, count));
        fx.spreadAngle = 180f;
        fx.gravityModifier = 0.8f;
        fx.maxParticles = count;
    }

    /// <summary>The sparks where a companion's or hero's bullet hits: a template the effect service places and removes.</summary>
    private static ParticleSystem ShotHitEffect()
    {
        var fx = GameObject.CreateTemplate("Shot Hit").AddComponent<ParticleSystem>();
        ConfigureBurst(fx, Palette.Brass, 10, 3f, 0.09f);
        fx.playOnAwake = true;
        fx.startLifetime = 0.3f;
        return fx;
    }
}
