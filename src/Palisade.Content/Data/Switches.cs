using Palisade.Game;

namespace Palisade.Content.Data;

/// <summary>The fifteen feature switches as content/switches.json gives them, in the order <see cref="BoolManager"/> declares them.</summary>
public sealed record Switches
{
    /// <summary>Heroes' character models are shown and turned towards their target.</summary>
    public bool CanShowPlayerCharacter { get; init; }

    /// <summary>Heroes show their level text and can be dragged onto each other to merge.</summary>
    public bool CanMergePlayer { get; init; }

    /// <summary>One-by-one enemy mode.</summary>
    public bool CreateEnemyOne_By_One { get; init; }

    /// <summary>Recording mode on the cutter.</summary>
    public bool IsCameraFocus_BulletCutter_Video { get; init; }

    /// <summary>Recording mode on the last enemy.</summary>
    public bool IsCameraFocus_LastEnemy_Video { get; init; }

    /// <summary>Curved bullets in the cutter recording mode.</summary>
    public bool CanCreateAnimated_Bullet { get; init; }

    /// <summary>The card screen follows every wave but the level's last.</summary>
    public bool ShowSelectionScreen_AfterEach_Wave { get; init; }

    /// <summary>The barricade shows its health as a fill bar.</summary>
    public bool CanLineShowHealthFillBar { get; init; }

    /// <summary>Enemies show their health bar.</summary>
    public bool CanShowEnemyHealthBar { get; init; }

    /// <summary>Damage texts float over enemies.</summary>
    public bool FlyingText_ForEnemy { get; init; }

    /// <summary>Helper turrets stand on their slot's tower.</summary>
    public bool TurretCreateOnTower { get; init; }

    /// <summary>A jelly enemy plays its death particles on every hit.</summary>
    public bool SpawnJellyBlastOnEveryHit { get; init; }

    /// <summary>Bullets cut loose from the machine tumble while they fall.</summary>
    public bool RotateBulletWhenFallingFromCutter { get; init; } = true;

    /// <summary>Machine mode.</summary>
    public bool BulletCutterOn { get; init; }

    /// <summary>Automatic aiming; the crosshair is inactive.</summary>
    public bool AutoAim { get; init; }

    /// <summary>Copies every switch onto a switch board's fields.</summary>
    public void ApplyTo(BoolManager board)
    {
        board.CanShowPlayerCharacter = CanShowPlayerCharacter;
        board.CanMergePlayer = CanMergePlayer;
        board.CreateEnemyOne_By_One = CreateEnemyOne_By_One;
        board.IsCameraFocus_BulletCutter_Video = IsCameraFocus_BulletCutter_Video;
        board.IsCameraFocus_LastEnemy_Video = IsCameraFocus_LastEnemy_Video;
        board.CanCreateAnimated_Bullet = CanCreateAnimated_Bullet;
        board.ShowSelectionScreen_AfterEach_Wave = ShowSelectionScreen_AfterEach_Wave;
        board.CanLineShowHealthFillBar = CanLineShowHealthFillBar;
        board.CanShowEnemyHealthBar = CanShowEnemyHealthBar;
        board.FlyingText_ForEnemy = FlyingText_ForEnemy;
        board.TurretCreateOnTower = TurretCreateOnTower;
        board.SpawnJellyBlastOnEveryHit = SpawnJellyBlastOnEveryHit;
        board.RotateBulletWhenFallingFromCutter = RotateBulletWhenFallingFromCutter;
        board.BulletCutterOn = BulletCutterOn;
        board.AutoAim = AutoAim;
    }
}
