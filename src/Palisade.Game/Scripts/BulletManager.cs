using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>The heroes' ammunition: makes the cutter's bullets, keeps the stack of landed bullets, and runs every shot.</summary>
public class BulletManager : Behaviour
{
    [ThreadStatic] private static BulletManager? _instance;

    /// <summary>The scene's ammunition keeper; set on creation while still empty.</summary>
    public static BulletManager Instance
    {
        get => _instance!;
        set => _instance = value;
    }

    /// <summary>The plain bullet that rises in a hole of the machine.</summary>
    public BulletHandler? bulletPrefab;

    /// <summary>The animated bullet of the cutter recording mode.</summary>
    public BulletHandler? bullet_CurvedPrefab;

    /// <summary>Parent of the stacked bullets and of fired bullets in flight.</summary>
    public GameObject? collectedBulletContainer;

    /// <summary>The ammunition, in order of arrival in the stack.</summary>
    public List<BulletHandler> allCollectedBullets = new();

    /// <summary>Its world position is the position of slot 0.</summary>
    public GameObject? stackOrigin;

    /// <summary>Distance between neighbouring columns, along +x.</summary>
    public float horizontalSpacing = 1f;

    /// <summary>Distance between neighbouring rows, along +y.</summary>
    public float verticalSpacing = 1f;

    /// <summary>Slots in one row of the stack.</summary>
    public int bulletsPerRow = 3;

    /// <summary>Uniform scale a bullet takes while it glides into its slot.</summary>
    public float bulletScaleInStack = 1f;

    /// <summary>Seconds a stacked bullet takes to move to the hero that fires it.</summary>
    public float bulletMoveToCharacterDuration = 0.2f;

    /// <summary>Highest speed of the glide into a slot, in scene units per second.</summary>
    public float stackingSpeed = 10f;

    /// <summary>Seconds between a bullet's landing and the start of its glide.</summary>
    public float stackingDelayAfterGroundTouch = 0.5f;

    /// <summary>Distance to its slot below which a gliding bullet snaps into it.</summary>
    public float stackingPositionPrecision = 0.1f;

    private Dictionary<BulletHandler, int> bulletToPositionIndex = new();

    private bool[] isPositionOccupied = Array.Empty<bool>();

    private static readonly float[] CurvedBulletYaws = { 45f, 90f, 180f, 220f };

    private static readonly Quaternion StackRotation = VectorMath.Euler(90f, 0f, 0f);

    private static readonly WaitForSeconds ShotWait = new(0.15f);

    // The completion of every stacked bullet's move to its hero, made once rather than per shot: the bullet it is
    // called with names the hero, who became its shooter when the shot took it.
    private readonly Action<BulletHandler> stackedBulletArrived;

    /// <summary>Launch elevation, in degrees, of curved bullets flying to their aim point.</summary>
    public float initialAngle;

    /// <summary>Launch elevation, in degrees, of a cut bullet thrown to the machine's drop point.</summary>
    public float initialAngle_BulletDrop;

    /// <summary>The sound of a cut bullet touching the ground.</summary>
    public AudioClip? bulletHitGround_Clip;

    /// <summary>The pitch passed with the landing sound.</summary>
    public float bulletHitGround_Pitch;

    /// <summary>Makes the keeper with its shots' completion.</summary>
    public BulletManager()
    {
        stackedBulletArrived = bullet => OnStackedBulletReachedShooter(bullet.attackCharacter, bullet);
    }

    /// <summary>Takes the keeper's place unless one already has it, listens to the win and loss, and makes the slot table.</summary>
    protected override void Awake()
    {
        if (Instance == null)
            Instance = this;
        WinScreenHandler.SHOW_WINSCREEN += CleanUp;
        LoseScreenHandler.SHOW_LOSESCREEN += CleanUp;
        isPositionOccupied = new bool[bulletsPerRow * 5000];
    }

    /// <summary>Stops listening to the win and loss.</summary>
    protected override void OnDestroy()
    {
        WinScreenHandler.SHOW_WINSCREEN -= CleanUp;
        LoseScreenHandler.SHOW_LOSESCREEN -= CleanUp;
    }

    /// <summary>Makes a hole's next bullet and gives it to the hole.</summary>
    public void CreateBullet(HoleHandler cutterMachineHole)
    {
        var switches = BoolManager.Instance;
        var game = GameManager.Instance;
        BulletHandler bullet;
        if (switches.IsCameraFocus_BulletCutter_Video && game != null && game.IsCameraZoomed && switches.CanCreateAnimated_Bullet)
        {
            // The recording's close-up shows the animated bullet waiting at the bottom of its hole, turned at random.
            bullet = Instantiate(bullet_CurvedPrefab!, cutterMachineHole.bulletSpawnPos);
            bullet.transform.localPosition = Vector3.Zero;
            bullet.transform.localEulerAngles = new Vector3(0f, CurvedBulletYaws[Palisade.Engine.Random.Range(0, CurvedBulletYaws.Length)], 0f);
            cutterMachineHole.currentBullet = bullet;
        }
        else
        {
            bullet = Instantiate(bulletPrefab!, cutterMachineHole.bulletSpawnPos);
            bullet.transform.localPosition = Vector3.Zero;
            bullet.InitializeBulletSpeed(cutterMachineHole.bulletMovePos!.position);
            cutterMachineHole.currentBullet = bullet;
        }
        bullet.IsPlayerBullet = true;
    }

    /// <summary>Makes a plain bullet where a curved bullet stands.</summary>
    public void CreateSimpleBullet(BulletHandler curvedBullet)
    {
        var t = curvedBullet.transform;
        Instantiate(bulletPrefab!, t.position, VectorMath.Euler(t.localEulerAngles));
    }

    /// <summary>The world position of a bullet's stack slot; its first call reserves the first free slot.</summary>
    public Vector3 GetStackPosition(BulletHandler bullet)
    {
        // A bullet keeps the slot it got first, even when a lower one frees up while it glides.
        if (bulletToPositionIndex.TryGetValue(bullet, out var held))
            return CalculateStackPosition(held);
        for (var i = 0; i < isPositionOccupied.Length; i++)
        {
            if (isPositionOccupied[i])
                continue;
            isPositionOccupied[i] = true;
            bulletToPositionIndex[bullet] = i;
            return CalculateStackPosition(i);
        }
        // A full stack still takes the bullet: it heads for the last slot and asks again next step.
        return CalculateStackPosition(isPositionOccupied.Length - 1);
    }

    private Vector3 CalculateStackPosition(int index)
    {
        var row = index / bulletsPerRow;
        var column = index - row * bulletsPerRow;
        return stackOrigin!.transform.position + new Vector3(column * horizontalSpacing, row * verticalSpacing, 0f);
    }

    /// <summary>Lists a bullet that has reached its slot and fixes it there.</summary>
    public void OnBulletStackingComplete(BulletHandler bullet)
    {
        if (allCollectedBullets.Contains(bullet))
            return;
        allCollectedBullets.Add(bullet);
        bullet.transform.SetParent(collectedBulletContainer!.transform, true);
        bullet.transform.rotation = StackRotation;
        var body = bullet.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.isKinematic = true;
            body.constraints = RigidbodyConstraints.FreezeAll;
        }
    }

    /// <summary>Frees a bullet's slot and takes it off the list.</summary>
    public void RemoveBulletFromStack(BulletHandler bullet)
    {
        if (bulletToPositionIndex.Remove(bullet, out var slot))
            isPositionOccupied[slot] = false;
        allCollectedBullets.Remove(bullet);
    }

    /// <summary>Takes the last listed bullet out of the stack; none when it is empty.</summary>
    public BulletHandler? GetBulletFromStack()
    {
        if (allCollectedBullets.Count == 0)
            return null;
        var last = allCollectedBullets[allCollectedBullets.Count - 1];
        RemoveBulletFromStack(last);
        return last;
    }

    /// <summary>The number of listed bullets.</summary>
    public int GetStackedBulletCount()
    {
        return allCollectedBullets.Count;
    }

    /// <summary>Empties the stack and destroys every active bullet of the scene.</summary>
    public void CleanUp()
    {
        // The shots still waiting at a weapon point end here; their bullets go with the search below.
        StopAllCoroutines();
        foreach (var bullet in allCollectedBullets.ToArray())
        {
            if (bullet == null)
                continue;
            RemoveBulletFromStack(bullet);
            Destroy(bullet.gameObject);
        }
        allCollectedBullets.Clear();
        bulletToPositionIndex.Clear();
        Array.Clear(isPositionOccupied);
        if (collectedBulletContainer != null)
        {
            var container = collectedBulletContainer.transform;
            for (var i = 0; i < container.childCount; i++)
                Destroy(container.GetChild(i).gameObject);
        }
        foreach (var bullet in FindObjectsOfType<BulletHandler>())
            Destroy(bullet.gameObject);
    }

    /// <summary>One shot of a hero from the stack.</summary>
    public void ShootBullet(CharacterHandler characterHandler)
    {
        if (allCollectedBullets.Count == 0)
            return;
        StartCoroutine(ShootBulletCO(characterHandler));
    }

    /// <summary>One bullet of a helper turret or drone from one of its weapon points.</summary>
    public void ShootTurretBullet(CharacterHandler characterHandler, int spawnPosID)
    {
        var bullet = FireFromWeaponPoint(characterHandler, spawnPosID, 1f);
        if (bullet != null)
            bullet.MoveBulletToTarget();
    }

    /// <summary>One bullet of a hero from one of its weapon points, without the machine.</summary>
    public void CPI_PlayerShootBullet(CharacterHandler characterHandler, int spawnPosID)
    {
        var bullet = FireFromWeaponPoint(characterHandler, spawnPosID, 0.25f);
        if (bullet == null)
            return;
        if (BoolManager.Instance.AutoAim)
            bullet.MoveBulletToTarget();
        else
            bullet.MoveBulletToCrossHairTarget();
    }

    private static BulletHandler? FireFromWeaponPoint(CharacterHandler shooter, int spawnPosID, float scale)
    {
        var bullet = Instantiate(shooter.bulletPrefab!, shooter.weaponSpwanPos[spawnPosID]);
        var t = bullet.transform;
        t.localPosition = Vector3.Zero;
        t.localEulerAngles = Vector3.Zero;
        t.localScale = new Vector3(scale);
        if (shooter.targetCharacter == null)
        {
            Destroy(bullet.gameObject);
            return null;
        }
        bullet.attackCharacter = shooter;
        bullet.targetCharacter = shooter.targetCharacter;
        bullet.IsBulletShooted = true;
        bullet.IsPlayerBullet = shooter.IsPlayerCharacter();
        PlayParticles(shooter.muzzle_PFX);
        PlayParticles(shooter.bulletShoot_PFX);
        if (shooter.muzzle_Anim != null)
        {
            if (!shooter.muzzle_Anim.gameObject.activeSelf)
                shooter.muzzle_Anim.gameObject.SetActive(true);
            shooter.muzzle_Anim.Play("Muzzle");
        }
        PlayParticles(shooter.shell_PFX);
        return bullet;
    }

    private static void PlayParticles(ParticleSystem? effect)
    {
        if (effect == null)
            return;
        if (!effect.gameObject.activeSelf)
            effect.gameObject.SetActive(true);
        effect.Play();
    }

    private IEnumerator ShootBulletCO(CharacterHandler characterHandler)
    {
        // Everything happens inside the call: the bullet leaves the stack at once, so two heroes never take the same one.
        var bullet = GetBulletFromStack();
        if (bullet == null)
            yield break;
        bullet.attackCharacter = characterHandler;
        bullet.targetCharacter = characterHandler.targetCharacter;
        bullet.transform.TweenMove(characterHandler.bulletMovePos!.position, bulletMoveToCharacterDuration)
            .OnComplete(stackedBulletArrived, bullet);
    }

    private IEnumerator CompleteShootSequence(CharacterHandler characterHandler, int spawnPosID)
    {
        var bullet = Instantiate(characterHandler.bulletPrefab!, characterHandler.weaponSpwanPos[spawnPosID]);
        if (characterHandler.targetCharacter == null)
        {
            Destroy(bullet.gameObject);
            yield break;
        }
        bullet.attackCharacter = characterHandler;
        bullet.targetCharacter = characterHandler.targetCharacter;
        var t = bullet.transform;
        t.localPosition = Vector3.Zero;
        t.localEulerAngles = Vector3.Zero;
        t.localScale = new Vector3(0.5f);
        bullet.IsBulletShooted = true;
        bullet.IsPlayerBullet = characterHandler.IsPlayerCharacter();
        yield return ShotWait;
        var shake = CameraShakeHandler.Instance;
        if (shake != null)
            shake.TriggerShake();
        if (bullet != null && bullet.targetCharacter != null)
            bullet.MoveBulletToTarget();
        else if (bullet != null)
            Destroy(bullet.gameObject);
    }

    private void OnStackedBulletReachedShooter(CharacterHandler? characterHandler, BulletHandler bullet)
    {
        if (characterHandler != null)
        {
            for (var i = 0; i < characterHandler.weaponSpwanPos.Count; i++)
                StartCoroutine(CompleteShootSequence(characterHandler, i));
        }
        bullet.transform.KillTweens();
        Destroy(bullet.gameObject, 0.1f);
    }
}
