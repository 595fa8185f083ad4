using System;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>The game's feature switches: play modes, display options and the recording camera modes.</summary>
/// <remarks>
/// Readers test a switch each time they need it; no game code changes one. <see cref="Instance"/> belongs to the
/// thread, as the current <see cref="World"/> does, so worlds stepped on different threads keep their own.
/// </remarks>
public class BoolManager : Behaviour
{
    [ThreadStatic] private static BoolManager? _instance;

    /// <summary>The first switch board created; null until one exists.</summary>
    public static BoolManager Instance
    {
        get => _instance!;
        set => _instance = value;
    }

    /// <summary>Heroes' character models are shown and turned towards their target.</summary>
    public bool CanShowPlayerCharacter;

    /// <summary>Heroes show their level text and can be dragged onto each other to merge.</summary>
    public bool CanMergePlayer;

    /// <summary>One-by-one enemy mode: the last listed enemy's death does not end the wave and no card screen is offered.</summary>
    public bool CreateEnemyOne_By_One;

    /// <summary>Recording mode on the cutter: play starts zoomed in on the machine.</summary>
    public bool IsCameraFocus_BulletCutter_Video;

    /// <summary>Recording mode on the last enemy: play starts at the last-enemy marker.</summary>
    public bool IsCameraFocus_LastEnemy_Video;

    /// <summary>In the cutter recording mode, zoomed in, the holes get curved bullets that do not rise.</summary>
    public bool CanCreateAnimated_Bullet;

    /// <summary>The card screen follows every wave but the level's last.</summary>
    public bool ShowSelectionScreen_AfterEach_Wave;

    /// <summary>The barricade shows its health as a fill bar; off: as a number.</summary>
    public bool CanLineShowHealthFillBar;

    /// <summary>Enemies show their health bar.</summary>
    public bool CanShowEnemyHealthBar;

    /// <summary>Damage and critical-hit texts float over enemies.</summary>
    public bool FlyingText_ForEnemy;

    /// <summary>Helper turrets stand on their slot's tower and aim on two axes.</summary>
    public bool TurretCreateOnTower;

    /// <summary>A jelly enemy plays its death particles on every hit.</summary>
    public bool SpawnJellyBlastOnEveryHit;

    /// <summary>Bullets cut loose from the machine tumble while they fall.</summary>
    public bool RotateBulletWhenFallingFromCutter = true;

    /// <summary>Machine mode: the cutter and the stack are active and heroes fire only stacked bullets.</summary>
    public bool BulletCutterOn;

    /// <summary>The crosshair is inactive; without the machine, hero bullets fly to the hero's target.</summary>
    public bool AutoAim;

    /// <summary>Becomes the switch board of the game unless one already is.</summary>
    protected override void Awake()
    {
        if (Instance == null)
            Instance = this;
    }
}
