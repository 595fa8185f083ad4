using System.Collections;
using System.Numerics;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>One bullet: made by the cutter, it rises, is cut, thrown, lands and glides into the stack; fired by a shooter, it flies to its target and hits.</summary>
public class BulletHandler : Behaviour
{
    /// <summary>A fired bullet flies a ballistic arc and damages every enemy near its target.</summary>
    public bool IsMoveWithCurve;

    /// <summary>The bullet is rising in its hole.</summary>
    public bool IsMovingUp;

    /// <summary>A blade has cut the bullet loose.</summary>
    public bool IsBulletCutted;

    /// <summary>A shooter has fired the bullet.</summary>
    public bool IsBulletShooted;

    /// <summary>The bullet is gliding into its stack slot.</summary>
    public bool IsStackingInitiated;

    /// <summary>The cut bullet has landed.</summary>
    public bool HasTouchedGround;

    /// <summary>The bullet belongs to the player's side.</summary>
    public bool IsPlayerBullet;

    private Rigidbody? rb;

    /// <summary>The plain model.</summary>
    public GameObject? simpleBulletObj;

    /// <summary>The curved model; swapped for the plain one after the stacking starts.</summary>
    public GameObject? curvedAnimBulletObj;

    private float maxForceX = 15f;

    private float minForceY = 5f;

    private float maxForceY = 15f;

    private float maxForceZ = 15f;

    private float forceSpeedMultiplier = 0.5f;

    private float maxTorqueX = 30f;

    private float maxTorqueY = 30f;

    private float maxTorqueZ = 30f;

    private float torqueSpeedMultiplier = 0.8f;

    private Vector3 initialPosition = Vector3.Zero;

    private float currentRotationTime;

    private float elapsedTime;

    private Vector3 targetPosition = Vector3.Zero;

    private Vector3 currentVelocity = Vector3.Zero;

    /// <summary>Factor of a fired bullet's impulse towards its target.</summary>
    public float moveToTarget_Force;

    /// <summary>The combatant that fired the bullet; none for the machine's bullets.</summary>
    public CharacterHandler? attackCharacter;

    /// <summary>The shooter's target at firing.</summary>
    public CharacterHandler? targetCharacter;

    /// <summary>In-flight particles, switched on when the bullet is fired.</summary>
    public ParticleSystem? bullet_FX;

    private LayerMask groundLayer;

    /// <summary>Radius of a curved bullet's area damage.</summary>
    public float damageRadius;

    private bool hasLeftCutter;

    /// <summary>Switches off the in-flight particles and sets up the bullet's body.</summary>
    protected override void Awake()
    {
    }

    /// <summary>Starts the rise towards a world position.</summary>
    public void InitializeBulletSpeed(Vector3 targetPos)
    {
    }

    /// <summary>Rises, holds or glides, by the bullet's phase.</summary>
    protected override void FixedUpdate()
    {
    }

    private void DelayToggleHasLeftCutter()
    {
    }

    /// <summary>Cuts the bullet loose and throws it to the machine's drop point.</summary>
    public void ApplyCutForces(Collider bladeCollider)
    {
    }

    /// <summary>Hits a combatant of the other side, or ends a fired bullet's flight.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Lands a cut bullet on the ground.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
    }

    private IEnumerator WaitBeforeStacking()
    {
        yield break;
    }

    /// <summary>Fires the bullet at its target's aim point.</summary>
    public void MoveBulletToTarget()
    {
    }

    /// <summary>Fires the bullet at the crosshair.</summary>
    public void MoveBulletToCrossHairTarget()
    {
    }

    /// <summary>Launches the bullet on a ballistic arc through a world point, at an elevation in degrees.</summary>
    public void MoveBulletWithProjcetTile(Vector3 EtargetPos, float initialAngle)
    {
    }

    /// <summary>Launches the bullet on a ballistic arc through a world point, tumbling when so switched.</summary>
    public void MoveBulletWithProjcetTile(Vector3 EtargetPos, float initialAngle, bool rotateWhileFalling)
    {
    }

    private void AddNaturalRotation(Vector3 velocity)
    {
    }

    private void DisableCuvredAnimBullet()
    {
    }

    /// <summary>Stops the bullet's timed sequences.</summary>
    protected override void OnDestroy()
    {
    }
}
