using System;
using System.Collections;
using System.Collections.Generic;
using Palisade.Engine;

namespace Palisade.Game;

/// <summary>An event without arguments of the game flow.</summary>
public delegate void GameEvent();

/// <summary>Where play starts: waits for the publisher's SDK, loads the stored level, sets up the play mode and raises the level start; also runs the end-of-wave coins and the recording camera moves.</summary>
/// <remarks>The events and <see cref="Instance"/> belong to the thread, as the current <see cref="World"/> does.</remarks>
public class GameManager : Behaviour
{
    /// <summary>The game starts; no game code raises it and nothing listens.</summary>
    [field: ThreadStatic]
    public static event GameEvent? GAME_START;

    /// <summary>A level starts or restarts; every manager builds its part of the level on it.</summary>
    [field: ThreadStatic]
    public static event GameEvent? LEVEL_START;

    /// <summary>Gameplay starts, once per run.</summary>
    [field: ThreadStatic]
    public static event GameEvent? GAMEPLAY_START;

    [ThreadStatic] private static GameManager? _instance;

    /// <summary>The scene's game manager, through which every other component reaches it; set on creation while still empty.</summary>
    public static GameManager Instance
    {
        get => _instance!;
        set => _instance = value;
    }

    /// <summary>The camera that renders play; moved under the camera markers in the recording modes.</summary>
    public Camera? camera;

    /// <summary>True while a recording mode's camera sits at its zoom-in marker.</summary>
    public bool IsCameraZoomed;

    /// <summary>Marker of the camera pose close on the cutter.</summary>
    public MeshRenderer? cameraZoomInTrans;

    /// <summary>Marker of the camera pose after the zoom-out from the cutter.</summary>
    public MeshRenderer? cameraZoomOutTrans;

    /// <summary>Seconds the cutter zoom-out's move takes.</summary>
    public float cameraPositionTweenTime;

    /// <summary>Seconds the cutter zoom-out's turn takes.</summary>
    public float cameraRotationTweenTime;

    /// <summary>Marker of the camera pose zoomed in at the last enemy.</summary>
    public MeshRenderer? cameraZoomAt_LastEnemyTrans;

    /// <summary>Marker of the camera pose after the zoom-out from the last enemy.</summary>
    public MeshRenderer? cameraZoomOut_LastEnemyTrans;

    /// <summary>Seconds the last-enemy zoom-out's move takes.</summary>
    public float cameraPosition_LastEnemyTweenTime;

    /// <summary>Seconds the last-enemy zoom-out's turn takes.</summary>
    public float cameraRotation_LastEnemyTweenTime;

    /// <summary>The post-processing volume whose depth of field the camera moves switch.</summary>
    public PostProcessVolume? postProcessVolume;

    /// <summary>The coin a dead enemy drops.</summary>
    public CoinHandler? coin_Prefab;

    /// <summary>Parent of every coin.</summary>
    public Transform? coinContainer;

    /// <summary>The coins on their way to the counter, in the order they were dropped.</summary>
    public List<CoinHandler> allCoins = new();

    /// <summary>Seconds a coin's flight to the counter takes.</summary>
    public float coinFlyingToHUD_Time = 0.5f;

    /// <summary>The two turret slots that test keys 4 and 5 fill.</summary>
    public List<TurretPosHandler> allHealperPos = new();

    /// <summary>The on-screen hand pointer.</summary>
    public GameObject? handIcon_Obj;

    /// <summary>The hand pointer while the pointer button is up.</summary>
    public Sprite? handUp;

    /// <summary>The hand pointer while the pointer button is held.</summary>
    public Sprite? handDown;

    /// <summary>Shown from creation until start-up.</summary>
    public GameObject? loadingScreen;

    /// <summary>Takes the manager's place unless one already has it, shows the loading screen and waits for the SDK.</summary>
    protected override void Awake()
    {
    }

    /// <summary>Stops waiting for the SDK's initialisation.</summary>
    protected override void OnDisable()
    {
    }

    /// <summary>Stores the player's place when the application loses focus.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
    }

    private void OnQuorvelInitialized()
    {
        GAMEPLAY_START?.Invoke();
        DataHandler.Instance.LoadLevel();
        InitializeGame();
    }

    /// <summary>Hides the loading screen, sets the camera mode, the machine and the crosshair, and starts the level.</summary>
    public void InitializeGame()
    {
    }

    /// <summary>Raises <see cref="LEVEL_START"/>; nothing when nobody listens.</summary>
    public void LevelStartEvent()
    {
        LEVEL_START?.Invoke();
    }

    /// <summary>Raises <see cref="GAME_START"/>; nothing when nobody listens.</summary>
    public void GameStartEvent()
    {
        GAME_START?.Invoke();
    }

    /// <summary>Shows the cutter machine and the bullet stack exactly when the machine's mode is on.</summary>
    public void SetBulletCutterMachine_Status()
    {
    }

    /// <summary>Shows the crosshair exactly when neither the machine's mode nor automatic aiming is on.</summary>
    public void SetCrossHair_Status()
    {
    }

    /// <summary>Drops a coin at a dead combatant.</summary>
    public void CreateCoin(CharacterHandler character)
    {
    }

    /// <summary>Starts the end-of-wave sequence after a wait.</summary>
    public void MoveAllCoinHUD(float waitTime)
    {
    }

    /// <summary>The end-of-wave sequence: the coins fly to the counter one by one, then the win, the card screen or the next wave.</summary>
    public IEnumerator MoveAllCoinToHUD(float waitTime)
    {
        yield break;
    }

    private bool CanShowCPI_SelectionScreen()
    {
        return default;
    }

    /// <summary>Puts the camera close on the cutter for the cutter recording mode.</summary>
    public void SetCameraZoomIn_BulletCutter()
    {
    }

    /// <summary>Puts the camera at the last-enemy marker for the last-enemy recording mode.</summary>
    public void SetCameraZoomIn_LastEnemy()
    {
    }

    /// <summary>Glides the camera from the cutter to its zoom-out pose; the wave spawns when the turn ends.</summary>
    public void SetCameraZoomOut_BulletCutter()
    {
    }

    /// <summary>Glides the camera from the last enemy to its zoom-out pose; the combatants act once the move has ended.</summary>
    public void SetCameraZoomOut_LastEnemy()
    {
    }

    private void OnBulletCutterZoomOutComplete()
    {
    }

    private void SetFalseCameraZoomedBool()
    {
    }
}
