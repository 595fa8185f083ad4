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

    private bool IsPlayer;

    private bool IsHelperTurret;

    private bool IsDrone;

    private bool IsRotaterTurret;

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

    private float forwardMultiplier = 2f;

    private float backwardMultiplier = 1f;

    private float timer;

    private MovementState movementState = MovementState.Waiting;

    private float movementDuration = 0.2f;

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

    /// <summary>Sets the combatant up right after its creator made it.</summary>
    public void InitializeCharacter()
    {
    }

    /// <summary>Chooses the target and acts on it.</summary>
    protected override void Update()
    {
    }

    /// <summary>Runs a jelly enemy's hop.</summary>
    protected override void FixedUpdate()
    {
    }

    /// <summary>Enters a state and plays its animations; the state already held changes nothing.</summary>
    public void ChangeCharacterState(CharacterState characterState)
    {
    }

    /// <summary>Plays an animation state on the combatant's animation.</summary>
    public void ChangePlayerAnimtion(string animStr)
    {
    }

    /// <summary>Plays an animation state on the turret's own animation, or flips a rotating turret.</summary>
    public void ChangeTurretAnimation(string animStr)
    {
    }

    /// <summary>True unless the combatant is dead.</summary>
    public bool IsCharacterAlive()
    {
        return default;
    }

    /// <summary>True for a combatant of the player's side.</summary>
    public bool IsPlayerCharacter()
    {
        return default;
    }

    private void PlayerCreate_SFXPlay()
    {
    }

    private void SetSoftBodySolver()
    {
    }

    private void SetLevelTextActiveStatus()
    {
    }

    private void SetCharacterEnableOrDisable()
    {
    }

    private void SetLevelText()
    {
    }

    private void SetCharacterShootTime()
    {
    }

    private void SetCharacterHealthAndResetUI()
    {
    }

    private void SetNavmeshAgentSpeed()
    {
    }

    private void SetTargetCharacter()
    {
    }

    private CharacterHandler? GetNearestEnemy(List<CharacterHandler> enemyCharacterList)
    {
        return default;
    }

    private void CharacterProcess()
    {
    }

    private void CharacterLookAtTarget()
    {
    }

    private void MeleeCharacterProcess()
    {
    }

    private void MeleeCharacterAttackWeapon()
    {
    }

    private void RangeCharacterProcess()
    {
    }

    private void RangeCharacterThrowWeapon()
    {
    }

    private void CharacterTargetNullOrTargetDied()
    {
    }

    private void SetCharacterDeath()
    {
    }

    private void EnemyDeathSFX_Play()
    {
    }

    private void BlobEnemyPFXPlay()
    {
    }

    private void EnemyDeathProcess()
    {
    }

    /// <summary>Resolves a hit by a bullet, or by a melee strike when there is no bullet.</summary>
    public void TakeDamage(BulletHandler? bullet, float damage)
    {
    }

    private bool GetDodge()
    {
        return default;
    }

    private bool GetCritical()
    {
        return default;
    }

    private bool GetPushBack()
    {
        return default;
    }

    /// <summary>Flashes a combatant's materials red.</summary>
    public void CharacterHitEffect(CharacterHandler characterHandler)
    {
    }

    private void CharacterHitFlash(Material material, Color flashColor, float colorTimeDuration)
    {
    }

    private void RestoreFlashColor(Material material, Color color)
    {
    }

    private void RestoreFlashEmission(Material material, Color emissionColor)
    {
    }

    private void LinePunchScale()
    {
    }

    private void ApplyPushbackEffect()
    {
    }

    private IEnumerator ApplyPushback(Vector3 pushbackDirection, float pushbackDistance, float pushbackDuration)
    {
        yield break;
    }

    private IEnumerator ApplyDeformation(Vector3 hitPosition, Vector3 hitDirection)
    {
        yield break;
    }

    /// <summary>Starts a hero's drag at the press.</summary>
    public void OnCharacterClick()
    {
    }

    private Vector3 GetMouseWorldPos()
    {
        return default;
    }

    /// <summary>One drag step, every frame the pointer is held.</summary>
    public void OnCharacterDrag()
    {
    }

    /// <summary>Drops the hero at the release.</summary>
    public void OnCharacterMouseUp()
    {
    }

    private void TryMergeOnDrop()
    {
    }
}
