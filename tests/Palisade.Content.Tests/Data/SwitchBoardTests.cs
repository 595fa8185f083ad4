/*
 * Checks how a Switches record is copied onto a BoolManager component, and which board
 * BoolManager.Instance refers to as boards and worlds come and go. Read turns a board back into a
 * Switches, so one equality check covers all the fields. A World is created before any GameObject
 * in each test and disposed at its end, which keeps one test's board from serving as the instance
 * in another.
 */
using Palisade.Content.Data;
using Palisade.Engine;
using Palisade.Game;
using Xunit;

namespace Palisade.Content.Tests;

public sealed class SwitchBoardTests
{
    [Fact]
    public void ApplyCopiesEverySwitchOntoTheBoard()
    {
        using var world = new World();
        var board = new GameObject("Switches").AddComponent<BoolManager>();
        var allOn = new Switches
        {
            CanShowPlayerCharacter = true,
            CanMergePlayer = true,
            CreateEnemyOne_By_One = true,
            IsCameraFocus_BulletCutter_Video = true,
            IsCameraFocus_LastEnemy_Video = true,
            CanCreateAnimated_Bullet = true,
            ShowSelectionScreen_AfterEach_Wave = true,
            CanLineShowHealthFillBar = true,
            CanShowEnemyHealthBar = true,
            FlyingText_ForEnemy = true,
            TurretCreateOnTower = true,
            SpawnJellyBlastOnEveryHit = true,
            RotateBulletWhenFallingFromCutter = true,
            BulletCutterOn = true,
            AutoAim = true,
        };

        allOn.ApplyTo(board);
        Assert.Equal(allOn, Read(board));

        // The second pass shows that ApplyTo also turns switches off. It is needed for the tumble
        // switch above all: that one starts on, so the all-on pass would succeed even if it were
        // never copied.
        var allOff = new Switches { RotateBulletWhenFallingFromCutter = false };
        allOff.ApplyTo(board);
        Assert.Equal(allOff, Read(board));
    }

    [Fact]
    public void ANewBoardHasOnlyTheTumbleSwitchOn()
    {
        using var world = new World();

        var board = new GameObject("Switches").AddComponent<BoolManager>();

        // Ties the defaults of the two types together; the next line then pins the tumble switch
        // to on, which equality alone would not show.
        Assert.Equal(new Switches(), Read(board));
        Assert.True(board.RotateBulletWhenFallingFromCutter);
    }

    [Fact]
    public void TheFirstBoardStaysTheInstanceUntilItIsDestroyed()
    {
        using (var world = new World())
        {
            var first = new GameObject("First").AddComponent<BoolManager>();
            new GameObject("Second").AddComponent<BoolManager>();
            Assert.Same(first, BoolManager.Instance);

            EngineObject.Destroy(first.gameObject);
            world.Step(0.02f);
            // Written with == so that the engine's own comparison decides, under which a destroyed
            // board equals null; Assert.Null would test the bare reference.
            Assert.True(BoolManager.Instance == null);
            var third = new GameObject("Third").AddComponent<BoolManager>();
            Assert.Same(third, BoolManager.Instance);
        }

        // A board of a world that is gone counts as none: the next world's board takes its place.
        using var next = new World();
        // The third board was still alive when its world was disposed, so this covers a stale
        // instance that was never destroyed by hand.
        var board = new GameObject("Next").AddComponent<BoolManager>();
        Assert.Same(board, BoolManager.Instance);
    }

    /// <summary>
    /// A new switch must be added here and to the all-on record. One left out here reads as its
    /// default, so the all-on comparison fails if that default is off.
    /// </summary>
    private static Switches Read(BoolManager b) => new()
    {
        CanShowPlayerCharacter = b.CanShowPlayerCharacter,
        CanMergePlayer = b.CanMergePlayer,
        CreateEnemyOne_By_One = b.CreateEnemyOne_By_One,
        IsCameraFocus_BulletCutter_Video = b.IsCameraFocus_BulletCutter_Video,
        IsCameraFocus_LastEnemy_Video = b.IsCameraFocus_LastEnemy_Video,
        CanCreateAnimated_Bullet = b.CanCreateAnimated_Bullet,
        ShowSelectionScreen_AfterEach_Wave = b.ShowSelectionScreen_AfterEach_Wave,
        CanLineShowHealthFillBar = b.CanLineShowHealthFillBar,
        CanShowEnemyHealthBar = b.CanShowEnemyHealthBar,
        FlyingText_ForEnemy = b.FlyingText_ForEnemy,
        TurretCreateOnTower = b.TurretCreateOnTower,
        SpawnJellyBlastOnEveryHit = b.SpawnJellyBlastOnEveryHit,
        RotateBulletWhenFallingFromCutter = b.RotateBulletWhenFallingFromCutter,
        BulletCutterOn = b.BulletCutterOn,
        AutoAim = b.AutoAim,
    };
}
