using Palisade.Engine;

namespace Palisade.Game;

/// <summary>Keyboard test keys that drive the game's own operations: upgrades, spawns, restarts and the recording camera.</summary>
/// <remarks>
/// The keys act in the frame they go down, in any phase of the game. Keys 1 to 5 are one chain of which only the first
/// pressed acts; every other key acts on its own, in the order below. A key whose target is missing does nothing.
/// </remarks>
public class KeycodeManager : Behaviour
{
    /// <summary>Runs the key table.</summary>
    protected override void Update()
    {
        var switches = BoolManager.Instance;
        if (Input.GetKeyDown(KeyCode.Space))
        {
            if (switches.IsCameraFocus_BulletCutter_Video)
                GameManager.Instance.SetCameraZoomOut_BulletCutter();
            else if (switches.IsCameraFocus_LastEnemy_Video)
                GameManager.Instance.SetCameraZoomOut_LastEnemy();
        }

        if (Input.GetKeyDown(KeyCode.Alpha1))
            CutterMachinerHandler.Instance.IncreaseHole();
        else if (Input.GetKeyDown(KeyCode.Alpha2))
            CutterMachinerHandler.Instance.IncreaseBladeSpeed(10f);
        else if (Input.GetKeyDown(KeyCode.Alpha3))
            CutterMachinerHandler.Instance.IncreaseBladeCount();
        else if (Input.GetKeyDown(KeyCode.Alpha4))
            ClickTurretSlot(0);
        else if (Input.GetKeyDown(KeyCode.Alpha5))
            ClickTurretSlot(1);

        if (Input.GetKeyDown(KeyCode.P))
            PlayerManager.Instance.CreateNextPlayer();

        if (Input.GetKeyDown(KeyCode.A))
        {
            var players = PlayerManager.Instance.allAvailablePlayer;
            if (players.Count > 0 && players[0] != null)
            {
                var hero = players[0];
                hero.total_ShootTime -= hero.total_ShootTime * 10f / 100f;
            }
        }

        if (Input.GetKeyDown(KeyCode.T))
            CompanionManager.Instance.EnableAllTurretPositions();

        if (Input.GetKeyDown(KeyCode.D))
            CompanionManager.Instance.CreateDrone();

        if (Input.GetKeyDown(KeyCode.E))
        {
            var enemies = EnemyManager.Instance;
            if (switches.CreateEnemyOne_By_One)
            {
                enemies.CreateOneByOneEnemy();
            }
            else if (!enemies.IsStartCreatingEnemy)
            {
                enemies.IsStartCreatingEnemy = true;
                enemies.StartCreatingEnemy();
            }
        }

        if (Input.GetKeyDown(KeyCode.R))
            Restart();

        if (Input.GetKeyDown(KeyCode.Z))
            SwapHandPointer();
    }

    private static void ClickTurretSlot(int index)
    {
        var slots = GameManager.Instance.allHealperPos;
        if (index < slots.Count && slots[index] != null)
            slots[index].OnTurretPosClicked();
    }

    private static void Restart()
    {
        BulletManager.Instance.CleanUp();
        PlayerManager.Instance.CleanUp();
        EnemyManager.Instance.CleanUp();
        CutterMachinerHandler.Instance.IsRotating = false;
        CompanionManager.Instance.CleanUp();
        LevelManager.Instance.RestartLevel();
    }

    private static void SwapHandPointer()
    {
        var hand = GameManager.Instance.handIcon_Obj;
        if (hand == null)
            return;
        if (hand.activeSelf)
        {
            Cursor.visible = true;
            hand.SetActive(false);
        }
        else
        {
            Cursor.visible = false;
            hand.SetActive(true);
        }
    }
}
