using System;
using System.Collections;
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
/// The role flags are set on the templates and never change. Each frame a combatant chooses its target and acts; each
/// fixed step a jelly enemy hops. A hit goes through <see cref="TakeDamage"/>, which has <see cref="HitRules"/> resolve
/// it and shows the outcome; the reactions it starts (flash, punch, push-back, deformation) run on in later frames and
/// end with the combatant. The flash, the punch's rest scales, the deformation's forces, the health display and the drag
/// arithmetic live in helpers of their own: <see cref="MaterialFlash"/>, <see cref="PunchScales"/>,
/// <see cref="JellyDeformation"/>, <see cref="HealthDisplay"/> and <see cref="HeroDrag"/>.
/// </remarks>
public class CharacterHandler : Behaviour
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

    private static readonly Color FlashRed = new(1f, 0f, 0f, 1f);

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

    private MaterialFlash Flash => _flash ??= new MaterialFlash(this, RestoreFlashColor, RestoreFlashEmission);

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

    // Heroes and drones follow the crosshair whether or not anything is in range.
    private void AimAtCrosshair()
    {
        var crosshair = CrossHairManager.Instance.crosshairIMG;
        if (crosshair == null)
            return;
        var point = crosshair.transform.position;
        if (turretY_Trans != null)
            turretY_Trans.TweenDynamicLookAt(point, 0.01f, AxisConstraint.XY);
        if (characterModel != null)
            characterModel.TweenDynamicLookAt(point, 0.01f, AxisConstraint.Y);
    }

    private void SetTargetCharacter()
    {
        targetCharacter = IsPlayer
            ? GetNearestEnemy(EnemyManager.Instance.allAvailableEnemy)
            : PlayerManager.Instance.Line;
    }

    private CharacterHandler? GetNearestEnemy(List<CharacterHandler> enemyCharacterList)
    {
        var best = float.PositiveInfinity;
        CharacterHandler? result = null;
        var here = transform.position;
        for (var i = 0; i < enemyCharacterList.Count; i++)
        {
            var enemy = enemyCharacterList[i];
            if (enemy == null || !(enemy.current_Health > 0f))
                continue;
            var distance = Vector3.Distance(here, enemy.transform.position);
            if (distance < best)
            {
                best = distance;
                result = enemy;
            }
        }
        return result;
    }

    private void CharacterProcess()
    {
        var target = targetCharacter;
        if (target != null && target.currentCharacterState != CharacterState.Death)
        {
            if (RequiredConfig.characterType == CharacterType.Range)
            {
                RangeCharacterProcess();
                RangeCharacterThrowWeapon();
            }
            else
            {
                MeleeCharacterProcess();
            }
        }
        else
        {
            CharacterTargetNullOrTargetDied();
        }
    }

    private void CharacterLookAtTarget()
    {
        var target = targetCharacter;
        if (target == null)
            return;
        var point = target.transform.position;
        if (!IsPlayer)
        {
            transform.TweenDynamicLookAt(point, 0.1f, AxisConstraint.Y);
            return;
        }
        var switches = BoolManager.Instance;
        if (IsHelperTurret)
        {
            if (turretY_Trans == null)
                return;
            if (switches.TurretCreateOnTower)
                turretY_Trans.TweenDynamicLookAt(point, 0.01f, AxisConstraint.XY);
            else
                turretY_Trans.TweenDynamicLookAt(point, 0.1f, AxisConstraint.Y);
            return;
        }
        // With both switches off heroes and drones aim at the crosshair instead.
        if (!switches.BulletCutterOn && !switches.AutoAim)
            return;
        if (turretY_Trans != null)
            turretY_Trans.TweenDynamicLookAt(point, 0.1f, AxisConstraint.Y);
        if (switches.CanShowPlayerCharacter && characterModel != null)
            characterModel.TweenDynamicLookAt(point, 0.01f, AxisConstraint.Y);
    }

    private void MeleeCharacterProcess()
    {
        var target = targetCharacter!;
        var distance = Vector3.Distance(transform.position, target.transform.position);
        if (distance <= EnemyManager.Instance.stopDistance)
        {
            ChangeCharacterState(CharacterState.Attack);
            if (navMeshAgent != null)
                navMeshAgent.isStopped = true;
            MeleeCharacterAttackWeapon();
        }
        else
        {
            ChangeCharacterState(CharacterState.Walk);
            if (navMeshAgent != null)
            {
                navMeshAgent.isStopped = false;
                navMeshAgent.SetDestination(target.transform.position);
            }
        }
    }

    // The timer only asks for the attack animation: the strike itself lands through its event (AnimEventHandler).
    private void MeleeCharacterAttackWeapon()
    {
        if (targetCharacter == null)
            return;
        current_ShootTime += Time.deltaTime;
        if (current_ShootTime >= total_ShootTime)
        {
            RequestAttackAnimation();
            current_ShootTime = 0f;
        }
    }

    private void RangeCharacterProcess()
    {
        CharacterLookAtTarget();
        if (navMeshAgent != null)
            navMeshAgent.isStopped = true;
    }

    private void RangeCharacterThrowWeapon()
    {
        if (targetCharacter == null)
            return;
        var companion = IsHelperTurret || IsDrone;
        var cutterOn = BoolManager.Instance.BulletCutterOn;
        // A hero in the machine's mode waits for ammunition, keeping its timer and bar where they stand.
        if (!companion && cutterOn && BulletManager.Instance.allCollectedBullets.Count == 0)
            return;
        current_ShootTime += Time.deltaTime;
        if (!companion && characterCanvas != null)
            characterCanvas.ShowReloadBar(current_ShootTime);
        if (current_ShootTime < total_ShootTime)
            return;
        RequestAttackAnimation();
        var bullets = BulletManager.Instance;
        if (companion)
        {
            for (var i = 0; i < weaponSpwanPos.Count; i++)
                bullets.ShootTurretBullet(this, i);
        }
        else if (cutterOn)
        {
            bullets.ShootBullet(this);
        }
        else
        {
            for (var i = 0; i < weaponSpwanPos.Count; i++)
                bullets.CPI_PlayerShootBullet(this, i);
        }
        // Time past the interval is dropped: the next shot counts from this frame.
        current_ShootTime = 0f;
        if (!companion && characterCanvas != null)
            characterCanvas.HideBulletUI();
    }

    private void RequestAttackAnimation()
    {
        if (currentCharacterState == CharacterState.Attack)
        {
            ChangePlayerAnimtion("Attack");
            ChangeTurretAnimation("Fired");
        }
        else
        {
            ChangeCharacterState(CharacterState.Attack);
        }
    }

    private void CharacterTargetNullOrTargetDied()
    {
        ChangeCharacterState(CharacterState.Idle);
        if (navMeshAgent != null)
            navMeshAgent.isStopped = true;
        current_ShootTime = 0f;
    }

    private void SetCharacterDeath()
    {
        if (characterCanvas != null)
            characterCanvas.HealthObjStatus(false);
        if (col != null)
            col.enabled = false;
        if (IsPlayer)
        {
            LoseScreenHandler.Instance.ShowLoseScreenEvent();
        }
        else
        {
            EnemyDeathSFX_Play();
            BlobEnemyPFXPlay();
            EnemyDeathProcess();
        }
        Destroy(gameObject, 2f);
    }

    private void EnemyDeathSFX_Play()
    {
        if (characterDeath_AudioClip != null)
            PlaySound(characterDeath_AudioClip);
    }

    private void BlobEnemyPFXPlay()
    {
        if (characterModel != null)
            characterModel.gameObject.SetActive(false);
        if (characterDeath_PFX != null)
            PlayEffect(characterDeath_PFX);
    }

    private void EnemyDeathProcess()
    {
        var enemies = EnemyManager.Instance.allAvailableEnemy;
        enemies.Remove(this);
        if (!BoolManager.Instance.CreateEnemyOne_By_One && enemies.Count == 0)
            GameManager.Instance.MoveAllCoinHUD(0.35f);
        if (navMeshAgent != null && navMeshAgent.isOnNavMesh)
        {
            navMeshAgent.isStopped = true;
            navMeshAgent.enabled = false;
        }
    }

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

    /// <summary>Resolves a hit by a bullet, or by a melee strike when there is no bullet.</summary>
    /// <remarks>
    /// The numbers come from <see cref="HitRules"/>; this shows them, in order: hit particles, the miss or the life-steal
    /// heal, the jelly's deformation or the critical text and push-back, the plain damage text, the barricade's punch,
    /// the health, the flash, the health display, and at 0 health the enemy's coin and every target's death.
    /// </remarks>
    public void TakeDamage(BulletHandler? bullet, float damage)
    {
        if (currentCharacterState == CharacterState.Death)
            return;
        var switches = BoolManager.Instance;
        ShowHitParticles(bullet, switches);

        var stats = PlayerManager.Instance;
        var kind = IsPlayer ? HitTarget.PlayerSide : IsJelly ? HitTarget.JellyEnemy : HitTarget.Enemy;
        var line = stats.Line;
        BarricadeHealth? barricade = line != null ? new BarricadeHealth(line.current_Health, line.total_Health) : null;
        var hit = HitRules.Resolve(kind, damage, current_Health, HitStats.Of(stats), HitRolls.Draw(kind), barricade);
        if (hit.Dodged)
        {
            HitTexts.Miss(transform.position);
            return;
        }

        if (IsPlayer)
            stats.Armour = hit.ArmourLeft;
        else
            ShowEnemyHit(hit, line, switches);

        if (!hit.Critical && characterCanvas != null && (IsPlayer || FlyingTextManager.Instance.ShowFlyingTextForEnemy()))
            HitTexts.Damage(characterCanvas.transform.position, hit.Damage, IsPlayer);

        LinePunchScale();
        current_Health -= hit.Damage;
        if (hit.Damage > 0f)
            CharacterHitEffect(this);
        HealthDisplay.Refresh(this, switches);

        if (current_Health <= 0f)
        {
            if (!IsPlayer)
                GameManager.Instance.CreateCoin(this);
            ChangeCharacterState(CharacterState.Death);
        }
    }

    // Life steal heals the barricade first; then a jelly deforms, while an ordinary enemy shows its critical hit and is pushed back.
    private void ShowEnemyHit(HitOutcome hit, CharacterHandler? line, BoolManager switches)
    {
        if (line != null && hit.BarricadeHealth is { } healed)
        {
            if (hit.LifeSteal >= 1)
                HitTexts.LifeSteal(line.transform.position, hit.LifeSteal);
            line.current_Health = healed;
            HealthDisplay.Refresh(line, switches);
        }
        if (IsJelly)
        {
            if (weaponTargetPos != null)
                StartCoroutine(ApplyDeformation(weaponTargetPos.position, Vector3.UnitZ));
            return;
        }
        if (hit.Critical && FlyingTextManager.Instance.ShowFlyingTextForEnemy() && characterCanvas != null)
            HitTexts.Critical(characterCanvas.transform.position, hit.Damage);
        if (hit.PushBack)
            ApplyPushbackEffect();
    }

    private void ShowHitParticles(BulletHandler? bullet, BoolManager switches)
    {
        if (IsJelly)
        {
            if (switches.SpawnJellyBlastOnEveryHit && characterDeath_PFX != null)
                PlayEffect(characterDeath_PFX);
            return;
        }
        if (ReferenceEquals(bullet, null) || weaponTargetPos == null)
            return;
        // A shooter destroyed after firing still lends its hit effect to its bullets.
        var shooter = bullet.attackCharacter;
        if (ReferenceEquals(shooter, null) || shooter.bulletHit_PFX == null)
            return;
        PFXManager.Instance.CreateFXAndDestroy(shooter.bulletHit_PFX.gameObject, weaponTargetPos.position, 2f);
    }

    /// <summary>Flashes a combatant's materials red.</summary>
    public void CharacterHitEffect(CharacterHandler characterHandler)
    {
        if (characterHandler.isMaterialFlashing)
            return;
        characterHandler.isMaterialFlashing = true;
        var duration = characterHandler.IsPlayer ? 0.175f : 0.1f;
        var skinned = characterHandler.allCharacterSkinnedMeshList;
        for (var i = 0; i < skinned.Count; i++)
            characterHandler.FlashRenderer(skinned[i], duration);
        var meshes = characterHandler.allCharacterMeshList;
        for (var i = 0; i < meshes.Count; i++)
            characterHandler.FlashRenderer(meshes[i], duration);
    }

    private void FlashRenderer(Renderer? renderer, float duration)
    {
        if (renderer == null)
            return;
        var materials = Flash.MaterialsOf(renderer);
        for (var i = 0; i < materials.Length; i++)
        {
            if (materials[i] is { } material)
                CharacterHitFlash(material, FlashRed, duration);
        }
    }

    private void CharacterHitFlash(Material material, Color flashColor, float colorTimeDuration)
        => Flash.Start(material, flashColor, colorTimeDuration);

    private void RestoreFlashColor(Material material, Color color)
    {
        material.SetColor(Material.ColorProperty, color);
        isMaterialFlashing = false;
    }

    private void RestoreFlashEmission(Material material, Color emissionColor)
    {
        isMaterialFlashing = false;
        material.SetColor(Material.EmissionProperty, emissionColor);
    }

    private void LinePunchScale()
    {
        if (!IsLine)
            return;
        for (var i = 0; i < allCharacterMeshList.Count; i++)
        {
            var mesh = allCharacterMeshList[i];
            if (mesh != null)
                _punchScales.Punch(i, mesh.transform, 0.25f, 0.15f);
        }
    }

    private void ApplyPushbackEffect()
    {
        if (navMeshAgent == null)
            return;
        var velocity = navMeshAgent.velocity;
        var direction = VectorMath.Normalize(velocity);
        if (velocity.Length() > 0f)
            StartCoroutine(ApplyPushback(direction, 0.25f, 0.1f));
    }

    private IEnumerator ApplyPushback(Vector3 pushbackDirection, float pushbackDistance, float pushbackDuration)
    {
        var start = transform.position;
        var target = start - pushbackDirection * pushbackDistance;
        var elapsed = 0f;
        while (elapsed < pushbackDuration)
        {
            transform.position = start + (target - start) * Mathf.Clamp01(elapsed / pushbackDuration);
            elapsed += Time.deltaTime;
            yield return null;
        }
        transform.position = target;
    }

    private IEnumerator ApplyDeformation(Vector3 hitPosition, Vector3 hitDirection)
    {
        var body = solver;
        if (body == null)
            yield break;
        var frame = body.transform;
        // The hit point is fixed in the solver's frame: it does not follow the enemy.
        var localHit = frame.InverseTransformPoint(hitPosition);
        var localDirection = frame.InverseTransformDirection(VectorMath.Normalize(hitDirection));
        var startTime = Time.time;
        var endTime = startTime + deformDuration;
        while (Time.time < endTime && body != null)
        {
            var t = Time.time - startTime;
            var wobble = MathF.Sin(t * wiggleFrequency) * MathF.Exp(-wiggleDamping * t);
            JellyDeformation.Push(body, localHit, localDirection, t / deformDuration, wobble, impactRadius, impactForce);
            yield return null;
        }
    }

    /// <summary>Starts a hero's drag at the press.</summary>
    public void OnCharacterClick()
    {
        // Held, the hero is found neither by later presses nor by the merge search.
        if (col != null)
            col.enabled = false;
        var camera = GameManager.Instance.camera;
        if (camera != null)
            zCoord = camera.WorldToScreenPoint(transform.position).Z;
        offset = transform.position - GetMouseWorldPos();
        currentYPos = transform.position.Y;
    }

    private Vector3 GetMouseWorldPos()
    {
        var camera = GameManager.Instance.camera;
        if (camera == null)
            return transform.position;
        var pointer = Input.mousePosition;
        return camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, zCoord));
    }

    /// <summary>One drag step, every frame the pointer is held.</summary>
    public void OnCharacterDrag()
    {
        IsDragging = true;
        var players = PlayerManager.Instance;
        var target = HeroDrag.DragStep(transform.position, GetMouseWorldPos().X, offset.X, fixed_YPos, players != null ? players.allPlayerPos : null);
        transform.TweenMove(target, 0f).SetEase(Ease.Linear);
    }

    /// <summary>Drops the hero at the release.</summary>
    public void OnCharacterMouseUp()
    {
        IsDragging = false;
        transform.KillTweens();
        // A press during the merge punch stops it mid-swing; the hero goes back to its own size.
        transform.localScale = _punchScales.Own;
        finalPos = transform.position;
        transform.TweenMove(HeroDrag.SettlePoint(finalPos, currentYPos), 0.1f).SetEase(Ease.Linear).OnComplete(TryMergeOnDrop);
    }

    private void TryMergeOnDrop()
    {
        var players = PlayerManager.Instance;
        var found = Physics.OverlapSphere(transform.position, HeroDrag.MergeRadius);
        var partner = HeroDrag.MergePartner(found, gameObject, levelCount_Int, players.allPlayerPrefabs.Count);
        if (partner == null)
        {
            if (col != null)
                col.enabled = true;
            return;
        }
        var effects = PFXManager.Instance;
        if (effects != null && effects.mergePFX != null)
            effects.CreateFXAndDestroy(effects.mergePFX.gameObject, transform.position, 2f);
        players.MergePlayerSFX_Play();
        players.CreatePlayer(levelCount_Int + 1, partner.posCount_Int, true);
        players.allAvailablePlayer.Remove(partner);
        players.allAvailablePlayer.Remove(this);
        Destroy(partner.gameObject);
        Destroy(gameObject);
    }
}
