using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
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

    private static readonly WaitForSeconds CoinInterval = new(0.05f);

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

    // The SDK was ready when the scene was made: start-up waits only for the rest of the scene's creation.
    private bool startUpOnStart;

    // An SDK that announces itself twice must not build a second start of play over the first.
    private bool hasStartedUp;

    /// <summary>Takes the manager's place unless one already has it, shows the loading screen and waits for the SDK.</summary>
    protected override void Awake()
    {
        if (Instance == null)
            Instance = this;
        if (loadingScreen != null)
            loadingScreen!.SetActive(true);
        LoseScreenHandler.SHOW_LOSESCREEN += OnLoseScreenShown;
        if (QuorvelSdk.IsInitialized)
            startUpOnStart = true;
        else
            QuorvelSdk.OnInitialized += OnQuorvelInitialized;
    }

    /// <summary>Runs start-up when the SDK was ready at creation: by now every component of the scene has been created.</summary>
    protected override void Start()
    {
        if (startUpOnStart)
            OnQuorvelInitialized();
    }

    /// <summary>Stops waiting for the SDK's initialisation.</summary>
    protected override void OnDisable()
    {
        // Disabled while it waits, the manager gives up start-up for this run, whichever way it was waiting.
        QuorvelSdk.OnInitialized -= OnQuorvelInitialized;
        startUpOnStart = false;
    }

    /// <summary>Stops listening for a lost level.</summary>
    protected override void OnDestroy()
    {
        LoseScreenHandler.SHOW_LOSESCREEN -= OnLoseScreenShown;
    }

    /// <summary>Stores the player's place when the application loses focus.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
            DataHandler.Instance.SaveLevel();
    }

    private void OnQuorvelInitialized()
    {
        if (hasStartedUp)
            return;
        hasStartedUp = true;
        startUpOnStart = false;
        GAMEPLAY_START?.Invoke();
        DataHandler.Instance.LoadLevel();
        InitializeGame();
    }

    /// <summary>Hides the loading screen, sets the camera mode, the machine and the crosshair, and starts the level.</summary>
    public void InitializeGame()
    {
        if (loadingScreen != null)
            loadingScreen!.SetActive(false);
        var switches = BoolManager.Instance;
        if (switches.IsCameraFocus_BulletCutter_Video)
            SetCameraZoomIn_BulletCutter();
        else if (switches.IsCameraFocus_LastEnemy_Video)
            SetCameraZoomIn_LastEnemy();
        else
            HideCameraMarkers();
        SetBulletCutterMachine_Status();
        SetCrossHair_Status();
        LevelStartEvent();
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
        var machine = CutterMachinerHandler.Instance;
        if (BoolManager.Instance.BulletCutterOn)
        {
            machine.gameObject.SetActive(true);
            machine.bulletStackObj!.gameObject.SetActive(true);
        }
        else
        {
            machine.bulletStackObj!.gameObject.SetActive(false);
            machine.gameObject.SetActive(false);
        }
    }

    /// <summary>Shows the crosshair exactly when neither the machine's mode nor automatic aiming is on.</summary>
    public void SetCrossHair_Status()
    {
        var switches = BoolManager.Instance;
        var crossHair = CrossHairManager.Instance;
        if (switches.BulletCutterOn || switches.AutoAim)
        {
            crossHair.crosshairIMG!.gameObject.SetActive(false);
            crossHair.gameObject.SetActive(false);
        }
        else
        {
            crossHair.gameObject.SetActive(true);
            crossHair.crosshairIMG!.gameObject.SetActive(true);
        }
    }

    /// <summary>Drops a coin at a dead combatant.</summary>
    public void CreateCoin(CharacterHandler character)
    {
        var coin = Instantiate(coin_Prefab!, coinContainer);
        coin.transform.position = character.transform.position;
        coin.InitializeCoin();
        allCoins.Add(coin);
    }

    /// <summary>Starts the end-of-wave sequence after a wait.</summary>
    public void MoveAllCoinHUD(float waitTime)
    {
        StartCoroutine(MoveAllCoinToHUD(waitTime));
    }

    /// <summary>Stops a running end-of-wave sequence where it is, so that it decides nothing; the coins already sent fly on.</summary>
    public void StopEndOfWaveSequence()
    {
        // The end of the wave is the only timed sequence this manager runs.
        StopAllCoroutines();
    }

    /// <summary>The end-of-wave sequence: the coins fly to the counter one by one, then the win, the card screen or the next wave.</summary>
    public IEnumerator MoveAllCoinToHUD(float waitTime)
    {
        yield return new WaitForSeconds(waitTime);
        // Coins leave allCoins as they arrive, so the walk goes over the coins as they stand now.
        var coins = allCoins.ToArray();
        for (var i = 0; i < coins.Length; i++)
        {
            var coin = coins[i];
            if (coin != null)
                coin.MoveToUIPosition();
            yield return CoinInterval;
        }
        yield return new WaitForSeconds(SelectionScreenManager.Instance.showSelectionScreen_WaitTime);
        // A wave cleared again while its card screen is still under way (the spawn test key brings a wave back) was decided
        // already: deciding again would open a second showing and step past the level's last wave.
        if (SelectionScreenManager.Instance.selectionScreenActive)
            yield break;
        var levels = LevelManager.Instance;
        if (levels.currentWaveCount == levels.currentLevel!.AllWaves.Count - 1)
            WinScreenHandler.Instance.ShowWinScreenEvent();
        else if (CanShowCPI_SelectionScreen())
            SelectionScreenManager.Instance.ShowSelectionScreen();
        else
            SelectionScreenManager.Instance.SetTargetEnemy();
    }

    private bool CanShowCPI_SelectionScreen()
    {
        var switches = BoolManager.Instance;
        return !switches.CreateEnemyOne_By_One && switches.ShowSelectionScreen_AfterEach_Wave;
    }

    // A loss while the coins fly must not be followed by a win, a card screen or a wave of the lost level.
    private void OnLoseScreenShown()
    {
        StopEndOfWaveSequence();
    }

    /// <summary>Puts the camera close on the cutter for the cutter recording mode.</summary>
    public void SetCameraZoomIn_BulletCutter()
    {
        if (cameraZoomInTrans == null)
            return;
        IsCameraZoomed = true;
        SetDepthOfField(false);
        DisableMarkerRenderers();
        SetBarricadeCanvasActive(false);
        SnapCameraTo(cameraZoomInTrans!.transform);
    }

    /// <summary>Puts the camera at the last-enemy marker for the last-enemy recording mode.</summary>
    public void SetCameraZoomIn_LastEnemy()
    {
        if (cameraZoomAt_LastEnemyTrans == null)
            return;
        IsCameraZoomed = true;
        SetDepthOfField(false);
        DisableMarkerRenderers();
        SnapCameraTo(cameraZoomAt_LastEnemyTrans!.transform);
    }

    /// <summary>Glides the camera from the cutter to its zoom-out pose; the wave spawns when the turn ends.</summary>
    public void SetCameraZoomOut_BulletCutter()
    {
        if (cameraZoomOutTrans == null)
            return;
        SetDepthOfField(true);
        var cameraTransform = camera!.transform;
        cameraTransform.SetParent(cameraZoomOutTrans!.transform, true);
        cameraTransform.TweenLocalMove(Vector3.Zero, cameraPositionTweenTime).SetEase(Ease.Linear);
        cameraTransform.TweenLocalRotate(Vector3.Zero, cameraRotationTweenTime).SetEase(Ease.Linear)
            .OnComplete(OnBulletCutterZoomOutComplete);
    }

    /// <summary>Glides the camera from the last enemy to its zoom-out pose; the combatants act once the move has ended.</summary>
    public void SetCameraZoomOut_LastEnemy()
    {
        if (cameraZoomOut_LastEnemyTrans == null)
            return;
        SetDepthOfField(true);
        var cameraTransform = camera!.transform;
        cameraTransform.SetParent(cameraZoomOut_LastEnemyTrans!.transform, true);
        cameraTransform.TweenLocalMove(Vector3.Zero, cameraPosition_LastEnemyTweenTime).SetEase(Ease.Linear);
        cameraTransform.TweenLocalRotate(Vector3.Zero, cameraRotation_LastEnemyTweenTime).SetEase(Ease.Linear);
        Invoke(nameof(SetFalseCameraZoomedBool), cameraPosition_LastEnemyTweenTime);
    }

    private void OnBulletCutterZoomOutComplete()
    {
        if (!BoolManager.Instance.IsCameraFocus_BulletCutter_Video)
            return;
        IsCameraZoomed = false;
        SetBarricadeCanvasActive(true);
        // The wave comes once per level start: a second zoom-out, or the spawn key before it, has already brought it.
        var enemies = EnemyManager.Instance;
        if (!enemies.IsStartCreatingEnemy)
        {
            enemies.IsStartCreatingEnemy = true;
            enemies.StartCreatingEnemy();
        }
    }

    private void SetFalseCameraZoomedBool()
    {
        IsCameraZoomed = false;
    }

    private static void SetBarricadeCanvasActive(bool active)
    {
        var line = PlayerManager.Instance.Line;
        if (line != null && line!.characterCanvas != null)
            line.characterCanvas!.gameObject.SetActive(active);
    }

    private void SetDepthOfField(bool on)
    {
        if (postProcessVolume!.profile.TryGetSettings(out DepthOfField depthOfField))
            depthOfField.active = on;
    }

    private void DisableMarkerRenderers()
    {
        cameraZoomAt_LastEnemyTrans!.enabled = false;
        cameraZoomOut_LastEnemyTrans!.enabled = false;
        cameraZoomOutTrans!.enabled = false;
        cameraZoomInTrans!.enabled = false;
    }

    // Normal play never stands at a marker, so none of them is shown.
    private void HideCameraMarkers()
    {
        if (cameraZoomAt_LastEnemyTrans != null)
            cameraZoomAt_LastEnemyTrans!.enabled = false;
        if (cameraZoomOut_LastEnemyTrans != null)
            cameraZoomOut_LastEnemyTrans!.enabled = false;
        if (cameraZoomInTrans != null)
            cameraZoomInTrans!.enabled = false;
        if (cameraZoomOutTrans != null)
            cameraZoomOutTrans!.enabled = false;
    }

    private void SnapCameraTo(Transform marker)
    {
        var cameraTransform = camera!.transform;
        cameraTransform.SetParent(marker, true);
        cameraTransform.localPosition = Vector3.Zero;
        cameraTransform.localEulerAngles = Vector3.Zero;
    }
}
