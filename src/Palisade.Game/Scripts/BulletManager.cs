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

    /// <summary>Launch elevation, in degrees, of curved bullets flying to their aim point.</summary>
    public float initialAngle;

    /// <summary>Launch elevation, in degrees, of a cut bullet thrown to the machine's drop point.</summary>
    public float initialAngle_BulletDrop;

    /// <summary>The sound of a cut bullet touching the ground.</summary>
    public AudioClip? bulletHitGround_Clip;

    /// <summary>The pitch passed with the landing sound.</summary>
    public float bulletHitGround_Pitch;

    /// <summary>Takes the keeper's place unless one already has it, listens to the win and loss, and makes the slot table.</summary>
    protected override void Awake()
    {
    }

    /// <summary>Stops listening to the win and loss.</summary>
    protected override void OnDestroy()
    {
    }

    /// <summary>Makes a hole's next bullet and gives it to the hole.</summary>
    public void CreateBullet(HoleHandler cutterMachineHole)
    {
    }

    /// <summary>Makes a plain bullet where a curved bullet stands.</summary>
    public void CreateSimpleBullet(BulletHandler curvedBullet)
    {
    }

    /// <summary>The world position of a bullet's stack slot; its first call reserves the first free slot.</summary>
    public Vector3 GetStackPosition(BulletHandler bullet)
    {
        return default;
    }

    private Vector3 CalculateStackPosition(int index)
    {
        return default;
    }

    /// <summary>Lists a bullet that has reached its slot and fixes it there.</summary>
    public void OnBulletStackingComplete(BulletHandler bullet)
    {
    }

    /// <summary>Frees a bullet's slot and takes it off the list.</summary>
    public void RemoveBulletFromStack(BulletHandler bullet)
    {
    }

    /// <summary>Takes the last listed bullet out of the stack; none when it is empty.</summary>
    public BulletHandler? GetBulletFromStack()
    {
        return default;
    }

    /// <summary>The number of listed bullets.</summary>
    public int GetStackedBulletCount()
    {
        return default;
    }

    /// <summary>Empties the stack and destroys every active bullet of the scene.</summary>
    public void CleanUp()
    {
    }

    /// <summary>One shot of a hero from the stack.</summary>
    public void ShootBullet(CharacterHandler characterHandler)
    {
    }

    /// <summary>One bullet of a helper turret or drone from one of its weapon points.</summary>
    public void ShootTurretBullet(CharacterHandler characterHandler, int spawnPosID)
    {
    }

    /// <summary>One bullet of a hero from one of its weapon points, without the machine.</summary>
    public void CPI_PlayerShootBullet(CharacterHandler characterHandler, int spawnPosID)
    {
    }

    private IEnumerator ShootBulletCO(CharacterHandler characterHandler)
    {
        yield break;
    }

    private IEnumerator CompleteShootSequence(CharacterHandler characterHandler, int spawnPosID)
    {
        yield break;
    }

    private void OnStackedBulletReachedShooter(CharacterHandler characterHandler, BulletHandler bullet)
    {
    }
}
