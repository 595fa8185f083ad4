using System;
using System.Collections.Generic;
using System.Numerics;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>What a combatant is doing; entering a state plays the animation state of the same name.</summary>
public enum CharacterState
{
    /// <summary>Standing.</summary>
    Idle = 0,

    /// <summary>Walking to the target.</summary>
    Walk = 1,

    /// <summary>Attacking the target.</summary>
    Attack = 2,

    /// <summary>Dead; final.</summary>
    Death = 3,
}

/// <summary>Every combatant of the game (heroes, helper turrets, drones, the barricade and every enemy): targeting, attacks, damage, hit reactions, death and the hero's drag.</summary>
/// <remarks>
/// This part holds the record (its fields, the set-up, the per-frame and per-step loop and the states); the attacks and
/// death, the damage, the hit reactions and the drag have parts of their own. The role flags are set on the templates
/// and never change. Each frame a combatant chooses its target and acts; each fixed step a jelly enemy hops. A hit goes
/// through <see cref="TakeDamage"/>, which has <see cref="HitRules"/> resolve it and shows the outcome; the reactions
/// it starts (flash, punch, push-back, deformation) run on in later frames and end with the combatant. The flash, the
/// punch's rest scales, the deformation's forces, the health display and the drag arithmetic live in helpers of their
/// own: <see cref="MaterialFlash"/>, <see cref="PunchScales"/>, <see cref="JellyDeformation"/>,
/// <see cref="HealthDisplay"/> and <see cref="HeroDrag"/>.
/// </remarks>
public partial class CharacterHandler : Behaviour
{
    /// <summary>The phase of a jelly enemy's hop.</summary>
    public enum MovementState
    {
        /// <summary>Waiting before the next hop.</summary>
        Waiting = 0,

        /// <summary>After the hop's first impulse.</summary>
        Forward = 1,

        /// <summary>After the hop's second impulse.</summary>
        Backward = 2,
    }

    internal bool IsPlayer;

    internal bool IsHelperTurret;

    internal bool IsDrone;

    internal bool IsRotaterTurret;

    /// <summary>A soft-body blob enemy: placed on a jelly slot, it hops and deforms.</summary>
    public bool IsJelly;

    /// <summary>The barricade.</summary>
    public bool IsLine;

    /// <summary>The current state; changed only through <see cref="ChangeCharacterState"/>.</summary>
    public CharacterState currentCharacterState = CharacterState.Idle;

    /// <summary>The data of this kind of combatant.</summary>
    public CharacterConfig? config;

    /// <summary>The combatant's collider; switched off at death and while a hero is held.</summary>
    public Collider? col;

    /// <summary>The combatant's rigid body; a jelly enemy's hop pushes it.</summary>
    public Rigidbody? rb;

    /// <summary>The visible model.</summary>
    public Transform? characterModel;

    /// <summary>Played at an enemy's death, and on every hit of a jelly enemy when so switched.</summary>
    public ParticleSystem? characterDeath_PFX;

    /// <summary>Played at an enemy's death.</summary>
    public AudioClip? characterDeath_AudioClip;

    /// <summary>The template of this shooter's own bullets.</summary>
    public BulletHandler? bulletPrefab;

    /// <summary>Played at each shot that does not use the stack.</summary>
    public ParticleSystem? muzzle_PFX;

    /// <summary>Played at each shot that does not use the stack.</summary>
    public ParticleSystem? bulletShoot_PFX;

    /// <summary>Created where this shooter's bullets hit.</summary>
    public ParticleSystem? bulletHit_PFX;

    /// <summary>Shell ejection at each shot that does not use the stack.</summary>
    public ParticleSystem? shell_PFX;

    /// <summary>Its state "Muzzle" plays at each shot that does not use the stack.</summary>
    public Animator? muzzle_Anim;

    /// <summary>A pivot; no behaviour reads it.</summary>
    public Transform? turretX_Trans;

    /// <summary>The pivot that turns towards the target or the crosshair.</summary>
    public Transform? turretY_Trans;

    /// <summary>The pivot a rotating turret flips about its local Z axis at each attack.</summary>
    public Transform? turretZ_Trans;

    /// <summary>Skinned renderers whose materials flash on a hit.</summary>
    public List<SkinnedMeshRenderer> allCharacterSkinnedMeshList = new();

    /// <summary>Renderers that flash on a hit; the barricade's also punch in scale.</summary>
    public List<MeshRenderer> allCharacterMeshList = new();

    /// <summary>True while a hit flash runs.</summary>
    public bool isMaterialFlashing;

    /// <summary>The turret's own animation; its state "Fired" plays at each attack.</summary>
    public Animator? turret_anim;

    /// <summary>The combatant's animation, with the states "Idle", "Walk", "Attack" and "Death".</summary>
    public Animator? anim;

    /// <summary>Walks a melee combatant to its target.</summary>
    public NavMeshAgent? navMeshAgent;

    /// <summary>Maximum health.</summary>
    public float total_Health;

    /// <summary>Health; 0 or below means dying.</summary>
    public float current_Health;

    /// <summary>Seconds between attacks; the reload bar's maximum.</summary>
    public float total_ShootTime;

    /// <summary>The attack timer, counting up to <see cref="total_ShootTime"/>.</summary>
    public float current_ShootTime;

    /// <summary>The combatant's health and reload canvas.</summary>
    public CharacterCanvasHandler? characterCanvas;

    /// <summary>The weapon points: one bullet per entry at each shot.</summary>
    public List<Transform> weaponSpwanPos = new();

    /// <summary>The point on this combatant that bullets fly to.</summary>
    public Transform? weaponTargetPos;

    /// <summary>Where a stacked bullet flies before a hero fires.</summary>
    public Transform? bulletMovePos;

    /// <summary>A list of enemies; no behaviour reads it.</summary>
    public List<CharacterHandler> allEnemyCharacters = new();

    /// <summary>The current target, chosen again every frame.</summary>
    public CharacterHandler? targetCharacter;

    /// <summary>The hero's 0-based level; heroes of equal level merge.</summary>
    public int levelCount_Int;

    /// <summary>The level text over the combatant.</summary>
    public Text? levelCount_TXT;

    /// <summary>The hero's slot index.</summary>
    public int posCount_Int;

    /// <summary>The world height towards which a dragged hero is lifted.</summary>
    public float fixed_YPos;

    private float currentYPos;

    /// <summary>True while the hero is dragged; it does not act meanwhile.</summary>
    public bool IsDragging;

    private Vector3 offset;

    private float zCoord;

    private Vector3 finalPos;

    /// <summary>The soft-body solver whose particles a hit deforms; set for jelly enemies.</summary>
    public SoftBodySolver? solver;

    /// <summary>Direction of both hop impulses, in world coordinates.</summary>
    public Vector3 forceDirection = new(0f, 0f, 1f);

    /// <summary>Seconds of waiting before each hop.</summary>
    public float interval = 1f;

    internal float forwardMultiplier = 2f;

    internal float backwardMultiplier = 1f;

    private float timer;

    private MovementState movementState = MovementState.Waiting;

    internal float movementDuration = 0.2f;

    /// <summary>Force scale of the jelly deformation.</summary>
    public float impactForce = 50f;

    /// <summary>Radius of the jelly deformation, in scene units.</summary>
    public float impactRadius = 0.5f;

    /// <summary>Seconds one jelly deformation lasts.</summary>
    public float deformDuration = 0.3f;

    /// <summary>Angular frequency of the deformation's wobble, in radians per second.</summary>
    public float wiggleFrequency = 15f;

    /// <summary>Decay rate of the deformation's wobble, per second.</summary>
    public float wiggleDamping = 5f;

    // Rest scales taken when the combatant is made, and the flash of its materials; each copy makes its own.
    [NotCopied] private readonly PunchScales _punchScales = new();
    [NotCopied] private MaterialFlash? _flash;

    /// <summary>The combatant's own local scale when it was made; its punches start from and return to it.</summary>
    public Vector3 RestScale => _punchScales.Own;

    /// <summary>Remembers the rest scales of the combatant and of the meshes it punches.</summary>
    protected override void Awake()
    {
        _punchScales.Remember(transform, allCharacterMeshList);
    }

    /// <summary>Sets the combatant up right after its creator made it.</summary>
    public void InitializeCharacter()
    {
        PlayerCreate_SFXPlay();
        SetSoftBodySolver();
        SetLevelTextActiveStatus();
        SetCharacterEnableOrDisable();
        SetLevelText();
        SetCharacterShootTime();
        SetCharacterHealthAndResetUI();
        if (!IsLine)
            SetNavmeshAgentSpeed();
    }

    /// <summary>Chooses the target and acts on it.</summary>
    protected override void Update()
    {
        if (IsLine || IsDragging)
            return;
        if (IsLastEnemyViewZoomedIn())
            return;
        if (currentCharacterState == CharacterState.Death)
            return;
        var switches = BoolManager.Instance;
        if (IsPlayer && !IsHelperTurret && !switches.BulletCutterOn && !switches.AutoAim)
            AimAtCrosshair();
        SetTargetCharacter();
        if (targetCharacter != null)
            CharacterProcess();
    }

    /// <summary>Runs a jelly enemy's hop.</summary>
    protected override void FixedUpdate()
    {
        if (!IsJelly || IsPlayer || currentCharacterState == CharacterState.Death)
            return;
        if (IsLastEnemyViewZoomedIn())
            return;
        if (targetCharacter == null || targetCharacter.currentCharacterState == CharacterState.Death)
            return;
        timer += Time.fixedDeltaTime;
        var due = movementState == MovementState.Waiting ? interval : movementDuration;
        if (timer >= due)
            NextHopStep();
    }

    // Both impulses push along forceDirection; the second, after a stop, is not reversed.
    private void NextHopStep()
    {
        switch (movementState)
        {
            case MovementState.Waiting:
                CharacterLookAtTarget();
                if (rb != null)
                    rb.AddForce(forceDirection * forwardMultiplier, ForceMode.Impulse);
                movementState = MovementState.Forward;
                break;
            case MovementState.Forward:
                if (rb != null)
                    rb.velocity = Vector3.Zero;
                CharacterLookAtTarget();
                if (rb != null)
                    rb.AddForce(forceDirection * backwardMultiplier, ForceMode.Impulse);
                movementState = MovementState.Backward;
                break;
            default:
                movementState = MovementState.Waiting;
                break;
        }
        timer = 0f;
    }

    /// <summary>Enters a state and plays its animations; the state already held changes nothing.</summary>
    public void ChangeCharacterState(CharacterState characterState)
    {
        if (characterState == currentCharacterState)
            return;
        currentCharacterState = characterState;
        switch (characterState)
        {
            case CharacterState.Idle:
                ChangePlayerAnimtion("Idle");
                break;
            case CharacterState.Walk:
                ChangePlayerAnimtion("Walk");
                break;
            case CharacterState.Attack:
                ChangePlayerAnimtion("Attack");
                ChangeTurretAnimation("Fired");
                break;
            case CharacterState.Death:
                SetCharacterDeath();
                ChangePlayerAnimtion("Death");
                break;
        }
    }

    /// <summary>Plays an animation state on the combatant's animation.</summary>
    public void ChangePlayerAnimtion(string animStr)
    {
        if (anim != null)
            anim.Play(animStr);
    }

    /// <summary>Plays an animation state on the turret's own animation, or flips a rotating turret.</summary>
    public void ChangeTurretAnimation(string animStr)
    {
        if (turret_anim != null)
        {
            turret_anim.Play(animStr);
        }
        else if (IsRotaterTurret && turretZ_Trans != null)
        {
            var z = turretZ_Trans.localEulerAngles.Z;
            turretZ_Trans.TweenLocalRotate(new Vector3(0f, 0f, z - 180f), 0.25f).SetEase(Ease.Linear);
        }
    }

    /// <summary>True unless the combatant is dead.</summary>
    public bool IsCharacterAlive() => currentCharacterState != CharacterState.Death;

    /// <summary>True for a combatant of the player's side.</summary>
    public bool IsPlayerCharacter() => IsPlayer;

    private static bool IsLastEnemyViewZoomedIn()
    {
        if (!BoolManager.Instance.IsCameraFocus_LastEnemy_Video)
            return false;
        var game = GameManager.Instance;
        return game != null && game.IsCameraZoomed;
    }

    private void PlayerCreate_SFXPlay()
    {
        if (!IsPlayer || config == null || config.playerCreate_Clip == null)
            return;
        PlaySound(config.playerCreate_Clip);
    }

    private void SetSoftBodySolver()
    {
        if (IsJelly)
            solver = EnemyManager.Instance.softBodySolver;
    }

    private void SetLevelTextActiveStatus()
    {
        if (levelCount_TXT != null)
            levelCount_TXT.gameObject.SetActive(BoolManager.Instance.CanMergePlayer);
    }

    private void SetCharacterEnableOrDisable()
    {
        if (IsPlayer && characterModel != null)
            characterModel.gameObject.SetActive(BoolManager.Instance.CanShowPlayerCharacter);
    }

    private void SetLevelText()
    {
        if (BoolManager.Instance.CanMergePlayer && levelCount_TXT != null)
            levelCount_TXT.text = "LVL " + TextFormat.Int(levelCount_Int + 1);
    }

    private void SetCharacterShootTime()
    {
        total_ShootTime = RequiredConfig.Base_ShootTime;
        if (IsDrone)
        {
            current_ShootTime = 0f;
        }
        else if (IsPlayer)
        {
            current_ShootTime = 0f;
            if (!IsHelperTurret && characterCanvas != null)
                characterCanvas.HideReloadBar();
        }
        else
        {
            // An enemy's first strike comes soon after it reaches the barricade.
            current_ShootTime = RequiredConfig.Base_ShootTime - 0.1f;
        }
    }

    private void SetCharacterHealthAndResetUI()
    {
        if (!IsPlayer || IsLine)
            total_Health = RequiredConfig.Base_Health;
        current_Health = total_Health;
        HealthDisplay.Reset(this, BoolManager.Instance);
    }

    private void SetNavmeshAgentSpeed()
    {
        if (navMeshAgent != null)
            navMeshAgent.speed = RequiredConfig.Walk_Speed;
    }

    private CharacterConfig RequiredConfig
        => config ?? throw new InvalidOperationException($"The combatant '{name}' has no character configuration.");

    private static void PlaySound(AudioClip clip)
    {
        var sounds = SFXManager.Instance;
        if (sounds != null && sounds.otherSource != null)
            sounds.PlaySFX(sounds.otherSource, clip, 1f);
    }

    private static void PlayEffect(ParticleSystem effect)
    {
        if (!effect.gameObject.activeSelf)
            effect.gameObject.SetActive(true);
        effect.Play();
    }
}
