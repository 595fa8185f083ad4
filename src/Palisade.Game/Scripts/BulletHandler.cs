using System;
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

    // A hit is spent once: a bullet that touches two combatants in one physics step is already on its way out at the second.
    private bool hasHit;

    [ThreadStatic] private static Collider[]? areaHits;

    private static readonly Quaternion StackRotation = VectorMath.Euler(90f, 0f, 0f);

    /// <summary>Switches off the in-flight particles and sets up the bullet's body.</summary>
    protected override void Awake()
    {
        if (bullet_FX != null)
            bullet_FX.gameObject.SetActive(false);
        groundLayer = LayerMask.GetMask("Ground");
        rb = GetComponent<Rigidbody>();
        if (rb == null)
            rb = gameObject.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.isKinematic = true;
        rb.constraints = RigidbodyConstraints.None;
        rb.interpolation = RigidbodyInterpolation.Interpolate;
    }

    /// <summary>Starts the rise towards a world position.</summary>
    public void InitializeBulletSpeed(Vector3 targetPos)
    {
        elapsedTime = 0f;
        HasTouchedGround = false;
        IsMovingUp = true;
        IsBulletCutted = false;
        initialPosition = transform.position;
        targetPosition = targetPos;
        currentRotationTime = CutterMachinerHandler.Instance.calculatedRotationTime;
    }

    /// <summary>Rises, holds or glides, by the bullet's phase.</summary>
    protected override void FixedUpdate()
    {
        if (IsMovingUp && !IsBulletCutted)
            Rise();
        else if (IsBulletCutted && IsStackingInitiated)
            Glide();
        else if (!IsMovingUp && !IsBulletCutted && !IsBulletShooted && !IsStackingInitiated)
            Hold();
    }

    private void Rise()
    {
        var screen = SelectionScreenManager.Instance;
        if (screen != null && screen.selectionScreenActive)
            return;
        var body = rb!;
        var rotationTime = CutterMachinerHandler.Instance.calculatedRotationTime;
        if (!float.IsFinite(rotationTime) || !float.IsFinite(currentRotationTime))
        {
            // Blades that stand still never arrive, so an endless rise has no pace: the bullet waits at its start
            // and sets out from there once the time is finite again.
            elapsedTime = 0f;
            currentRotationTime = rotationTime;
            if (!float.IsFinite(rotationTime))
            {
                body.MovePosition(initialPosition);
                StopRiseVelocity(body);
                return;
            }
        }
        else if (!IsApproximately(rotationTime, currentRotationTime))
        {
            // Keep the fraction already risen and run the rest at the new pace.
            if (currentRotationTime > 0f)
                elapsedTime *= rotationTime / currentRotationTime;
            currentRotationTime = rotationTime;
        }

        elapsedTime += Time.deltaTime;
        var t = Mathf.Clamp01(elapsedTime / currentRotationTime);
        body.MovePosition(initialPosition + (targetPosition - initialPosition) * t);

        var position = body.position;
        var distance = Vector3.Distance(position, targetPosition);
        var remaining = (1f - t) * currentRotationTime;
        currentVelocity = remaining <= 0.001f ? Vector3.Zero : VectorMath.Normalize(targetPosition - position) * (distance / remaining);
        if (!body.isKinematic)
            body.velocity = currentVelocity;

        if (t >= 1f || distance < 0.01f)
        {
            IsMovingUp = false;
            body.MovePosition(targetPosition);
            StopRiseVelocity(body);
        }
    }

    private void StopRiseVelocity(Rigidbody body)
    {
        if (!body.isKinematic)
            body.velocity = Vector3.Zero;
        currentVelocity = Vector3.Zero;
    }

    private void Hold()
    {
        StopRiseVelocity(rb!);
    }

    private void Glide()
    {
        var manager = BulletManager.Instance;
        var body = rb!;
        var slot = manager.GetStackPosition(this);
        var position = body.position;
        var dt = Time.deltaTime;
        if (Vector3.Distance(position, slot) > manager.stackingPositionPrecision)
        {
            var velocity = Vector3.Zero;
            var next = VectorMath.SmoothDamp(position, slot, ref velocity, 0.05f, dt, manager.stackingSpeed);
            body.MovePosition(next);
            transform.TweenScale(manager.bulletScaleInStack, 0.2f);
            if (!body.isKinematic)
                body.velocity = velocity * 0.8f;
            body.rotation = Quaternion.Slerp(body.rotation, StackRotation, Mathf.Clamp01(dt * 5f));
            body.angularVelocity = Vector3.Lerp(body.angularVelocity, Vector3.Zero, Mathf.Clamp01(dt * 3f));
            return;
        }
        body.position = slot;
        body.rotation = StackRotation;
        if (!body.isKinematic)
            body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
        body.isKinematic = true;
        body.constraints = RigidbodyConstraints.FreezeAll;
        manager.OnBulletStackingComplete(this);
        IsStackingInitiated = false;
    }

    private void DelayToggleHasLeftCutter()
    {
        hasLeftCutter = true;
    }

    /// <summary>Cuts the bullet loose and throws it to the machine's drop point.</summary>
    public void ApplyCutForces(Collider bladeCollider)
    {
        if (IsBulletCutted)
            return;
        IsMovingUp = false;
        IsBulletCutted = true;
        Invoke(nameof(DelayToggleHasLeftCutter), 0.2f);
        var body = rb!;
        body.constraints = RigidbodyConstraints.None;
        body.useGravity = true;
        body.isKinematic = false;
        MoveBulletWithProjcetTile(CutterMachinerHandler.Instance.bulletDropPoint!.position, BulletManager.Instance.initialAngle_BulletDrop, true);
    }

    /// <summary>Hits a combatant of the other side, or ends a fired bullet's flight.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (hasHit)
            return;
        var character = other.gameObject.GetComponent<CharacterHandler>();
        if (character != null)
        {
            if (IsPlayerBullet == character.IsPlayerCharacter())
                return;
            if (character.currentCharacterState != CharacterState.Death)
            {
                if (IsMoveWithCurve)
                    DamageArea(character);
                else
                    character.TakeDamage(this, attackCharacter != null && attackCharacter.config != null ? attackCharacter.config.Base_Damage : 1f);
            }
            Spend();
            return;
        }
        if (!IsBulletShooted)
            return;
        if (IsMoveWithCurve)
        {
            var shake = CameraShakeHandler.Instance;
            if (shake != null)
                shake.TriggerShake();
            // A shooter destroyed in the meantime still lends its hit effect to the bullets it fired.
            var effects = PFXManager.Instance;
            if (effects != null && !ReferenceEquals(attackCharacter, null) && attackCharacter.bulletHit_PFX != null)
                effects.CreateFXAndDestroy(attackCharacter.bulletHit_PFX.gameObject, transform.position, 2f);
        }
        Spend();
    }

    private void DamageArea(CharacterHandler touched)
    {
        // The area is centred on the target the bullet was fired at; once that target is gone, on the combatant it touched.
        var centre = targetCharacter != null ? targetCharacter.transform.position : touched.transform.position;
        var damage = !ReferenceEquals(attackCharacter, null) && attackCharacter.config != null ? attackCharacter.config.Base_Damage : 1f;
        var hits = areaHits ??= new Collider[64];
        var count = Physics.OverlapSphereNonAlloc(centre, damageRadius, hits);
        for (var i = 0; i < count; i++)
        {
            var victim = hits[i].gameObject.GetComponent<CharacterHandler>();
            if (victim != null && !victim.IsPlayerCharacter())
                victim.TakeDamage(this, damage);
            hits[i] = null!;
        }
    }

    private void Spend()
    {
        hasHit = true;
        Destroy(gameObject);
    }

    /// <summary>Lands a cut bullet on the ground.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (!IsBulletCutted || HasTouchedGround || IsStackingInitiated || !hasLeftCutter)
            return;
        if (!groundLayer.Contains(collision.gameObject.layer))
            return;
        HasTouchedGround = true;
        var sounds = SFXManager.Instance;
        var manager = BulletManager.Instance;
        if (sounds != null && sounds.otherSource != null && manager.bulletHitGround_Clip != null)
            sounds.PlaySFX(sounds.otherSource, manager.bulletHitGround_Clip, manager.bulletHitGround_Pitch);
        StartCoroutine(WaitBeforeStacking());
    }

    private IEnumerator WaitBeforeStacking()
    {
        yield return new WaitForSeconds(BulletManager.Instance.stackingDelayAfterGroundTouch);
        transform.SetParent(null, true);
        var body = rb!;
        body.useGravity = false;
        body.constraints = RigidbodyConstraints.None;
        if (!body.isKinematic)
            body.velocity *= 0.2f;
        body.angularVelocity *= 0.2f;
        IsStackingInitiated = true;
        if (curvedAnimBulletObj != null)
        {
            yield return new WaitForSeconds(0.15f);
            DisableCuvredAnimBullet();
        }
    }

    /// <summary>Fires the bullet at its target's aim point.</summary>
    public void MoveBulletToTarget()
    {
        if (targetCharacter == null || targetCharacter.weaponTargetPos == null)
        {
            Destroy(gameObject);
            return;
        }
        Fly(targetCharacter.weaponTargetPos.position);
    }

    /// <summary>Fires the bullet at the crosshair.</summary>
    public void MoveBulletToCrossHairTarget()
    {
        var aim = CrossHairManager.Instance.crosshairIMG!.transform.position;
        if (targetCharacter == null || targetCharacter.weaponTargetPos == null)
        {
            Destroy(gameObject);
            return;
        }
        Fly(aim);
    }

    private void Fly(Vector3 aim)
    {
        var start = transform.position;
        if (bullet_FX != null)
            bullet_FX.gameObject.SetActive(true);
        var manager = BulletManager.Instance;
        if (manager != null && manager.collectedBulletContainer != null)
            transform.SetParent(manager.collectedBulletContainer.transform, true);
        var body = rb!;
        body.interpolation = RigidbodyInterpolation.None;
        body.constraints = RigidbodyConstraints.FreezeRotation;
        body.isKinematic = false;
        body.useGravity = false;
        if (IsMoveWithCurve)
            MoveBulletWithProjcetTile(aim, BulletManager.Instance.initialAngle);
        else
            body.AddForce((aim - start) * moveToTarget_Force, ForceMode.Impulse);
    }

    /// <summary>Launches the bullet on a ballistic arc through a world point, at an elevation in degrees.</summary>
    public void MoveBulletWithProjcetTile(Vector3 EtargetPos, float initialAngle)
    {
        Launch(EtargetPos, initialAngle);
    }

    /// <summary>Launches the bullet on a ballistic arc through a world point, tumbling when so switched.</summary>
    public void MoveBulletWithProjcetTile(Vector3 EtargetPos, float initialAngle, bool rotateWhileFalling)
    {
        if (Launch(EtargetPos, initialAngle, out var velocity) && BoolManager.Instance.RotateBulletWhenFallingFromCutter)
            AddNaturalRotation(velocity);
    }

    private void Launch(Vector3 target, float initialAngle) => Launch(target, initialAngle, out _);

    // The one launch of both throws: the cutter's and a curved shot's. A target the elevation cannot reach, one straight
    // below, or a divisor of exactly zero gives no usable speed, and then the bullet just falls.
    private bool Launch(Vector3 target, float initialAngle, out Vector3 velocity)
    {
        var body = rb!;
        body.constraints = RigidbodyConstraints.None;
        body.isKinematic = false;
        body.useGravity = true;
        var g = Physics.gravity.Length();
        var p = transform.position;
        var a = initialAngle * 0.017453292f;
        var dx = target.X - p.X;
        var dz = target.Z - p.Z;
        var d = MathF.Sqrt(dx * dx + dz * dz);
        var speed = 1f / MathF.Cos(a) * MathF.Sqrt(0.5f * g * d * d / (d * MathF.Tan(a) + (p.Y - target.Y)));
        var yaw = VectorMath.Angle(Vector3.UnitZ, new Vector3(dx, 0f, dz));
        if (!(p.X < target.X))
            yaw = -yaw;
        var yawRadians = yaw * Mathf.Deg2Rad;
        var horizontal = speed * MathF.Cos(a);
        velocity = new Vector3(horizontal * MathF.Sin(yawRadians), speed * MathF.Sin(a), horizontal * MathF.Cos(yawRadians));
        if (!IsUsableVelocity(velocity))
            return false;
        body.velocity = velocity;
        return true;
    }

    private static bool IsUsableVelocity(Vector3 v)
        => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) && v.LengthSquared() > 0f;

    private void AddNaturalRotation(Vector3 velocity)
    {
        var x = Palisade.Engine.Random.Range(-1f, 1f);
        var y = Palisade.Engine.Random.Range(-1f, 1f);
        var z = Palisade.Engine.Random.Range(-1f, 1f);
        var r = VectorMath.Normalize(new Vector3(x, y, z));
        var u = VectorMath.Normalize(velocity);
        var axis = VectorMath.Normalize(Vector3.Cross(r, u));
        rb!.AddTorque(axis * 0.5f * velocity.Length(), ForceMode.Impulse);
    }

    private void DisableCuvredAnimBullet()
    {
        curvedAnimBulletObj!.SetActive(false);
        if (simpleBulletObj != null)
            simpleBulletObj.SetActive(true);
    }

    /// <summary>Stops the bullet's timed sequences.</summary>
    protected override void OnDestroy()
    {
        StopAllCoroutines();
    }

    // Equal up to a millionth of the larger magnitude, or within a few of the smallest floats near zero.
    private static bool IsApproximately(float a, float b)
        => MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 8f * float.Epsilon);
}
