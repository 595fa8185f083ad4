using System.Collections.Generic;
using System.Numerics;
using Palisade.Engine;
using Palisade.Game;

namespace Palisade.Content.Scene;

/// <summary>Camera, field, HUD, loading screen, win and lose panels, the flow and feedback managers and their templates.</summary>
/// <remarks>
/// Built first, so its listeners hear the game's events first: the analytics bridge is the first component of the scene.
/// Later sections read what is built here (the camera, the canvases, the containers, the effect templates and sounds)
/// and wire their own objects into the managers (<see cref="GameManager"/>'s turret slots and hand pointer, for example).
/// </remarks>
public sealed partial class FlowSection
{
    /// <summary>The layer of the ground that landing bullets look for.</summary>
    public const string GroundLayer = "Ground";

    /// <summary>The game camera, tagged as the main camera.</summary>
    public Camera Camera { get; private set; } = null!;

    /// <summary>The game manager: start-up, coins, the end of a wave and the recording camera moves.</summary>
    public GameManager GameManager { get; private set; } = null!;

    /// <summary>The level keeper, holding the designers' levels.</summary>
    public LevelManager LevelManager { get; private set; } = null!;

    /// <summary>The feature switches, as the content sets them.</summary>
    public BoolManager Switches { get; private set; } = null!;

    /// <summary>The floating-text service.</summary>
    public FlyingTextManager FlyingTexts { get; private set; } = null!;

    /// <summary>The effect service.</summary>
    public PFXManager Effects { get; private set; } = null!;

    /// <summary>The sound service.</summary>
    public SFXManager Sounds { get; private set; } = null!;

    /// <summary>The camera shake.</summary>
    public CameraShakeHandler Shake { get; private set; } = null!;

    /// <summary>The ground: layer "Ground", a static box whose top is the plane y = 0.</summary>
    public GameObject Ground { get; private set; } = null!;

    /// <summary>The four recording-camera markers: cutter zoom-in and zoom-out, last-enemy zoom-in and zoom-out.</summary>
    public IReadOnlyList<MeshRenderer> CameraMarkers { get; private set; } = null!;

    /// <summary>Parent of every coin.</summary>
    public Transform CoinContainer { get; private set; } = null!;

    /// <summary>The coin template: a brass coin with a dynamic body.</summary>
    public CoinHandler CoinTemplate { get; private set; } = null!;

    /// <summary>Builds this section into the scene.</summary>
    public void Build(SceneContext ctx)
    {
        BuildManagers(ctx);
        BuildCamera();
        BuildField(ctx.Kit);
        BuildCameraMarkers(ctx.Kit);
        BuildHud();
        BuildFeedbackServices();
        BuildCoins(ctx.Kit);
    }

    private void BuildManagers(SceneContext ctx)
    {
        // The bridge comes first so that it reports every event before anyone acts on it.
        new GameObject("Analytics").AddComponent<AnalyticsManager>();
        GameManager = new GameObject("Game Manager").AddComponent<GameManager>();
        Switches = new GameObject("Switches").AddComponent<BoolManager>();
        ctx.Content.Switches.ApplyTo(Switches);
        LevelManager = new GameObject("Levels").AddComponent<LevelManager>();
        LevelManager.allLevelConfigs = new List<LevelConfig>(ctx.Content.Levels);
        new GameObject("Saved Progress").AddComponent<DataHandler>();
    }

    private void BuildFeedbackServices()
    {
        FlyingTexts = new GameObject("Floating Text Service").AddComponent<FlyingTextManager>();
        FlyingTexts.flyingTextObj_Prefab = MakeFloatingTextTemplate();
        FlyingTexts.flyingTextObj_Container = FloatingTextContainer.transform;
        FlyingTexts.moveup_Value = 1f;
        FlyingTexts.tween_Time = 0.6f;
        FlyingTexts.disableDelay_Time = 0.3f;

        Effects = new GameObject("Effect Service").AddComponent<PFXManager>();
        Effects.particleContainer = ModelKit.Empty(null, "Effects", Vector3.Zero);
        BuildEffectTemplates();
        Effects.mergePFX = MergeEffect;
        Effects.newPlayerPFX = NewHeroEffect;

        var soundObject = new GameObject("Sound Service");
        Sounds = soundObject.AddComponent<SFXManager>();
        SfxSource = soundObject.AddComponent<AudioSource>();
        Sounds.otherSource = SfxSource;

        Shake = new GameObject("Camera Shake").AddComponent<CameraShakeHandler>();
        Shake.shakingCamera = Camera;
        Shake.shakeDuration = 0.15f;
    }

    private void BuildCamera()
    {
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = FieldLayout.CameraPosition;
        cameraObject.transform.LookAt(FieldLayout.CameraTarget);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.fieldOfView = FieldLayout.CameraFieldOfView;
        Camera.referenceAspect = FieldLayout.CameraReferenceAspect;
        Camera.backgroundColor = Palette.Sky;
        Camera.farClipPlane = 200f;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.eulerAngles = new Vector3(52f, -28f, 0f);
        sun.intensity = 0.9f;
        RenderSettings.ambientLight = new Color(0.46f, 0.49f, 0.55f);
    }

    private void BuildCameraMarkers(ModelKit kit)
    {
        var normalPose = VectorMath.LookRotation(FieldLayout.CameraTarget - FieldLayout.CameraPosition);
        var machineView = FieldLayout.MachineCentre + new Vector3(0f, 5.5f, -4.5f);
        var machineLook = FieldLayout.MachineCentre + new Vector3(0f, 0.6f, 0.8f);
        var enemyView = new Vector3(2.6f, 3.4f, 9f);
        var enemyLook = FieldLayout.SpawnCentre + new Vector3(0f, 1f, -8f);

        var zoomIn = Marker(kit, "Camera Marker: Cutter Close", machineView, VectorMath.LookRotation(machineLook - machineView));
        var zoomOut = Marker(kit, "Camera Marker: Cutter Out", FieldLayout.CameraPosition, normalPose);
        var lastEnemyIn = Marker(kit, "Camera Marker: Last Enemy Close", enemyView, VectorMath.LookRotation(enemyLook - enemyView));
        var lastEnemyOut = Marker(kit, "Camera Marker: Last Enemy Out", FieldLayout.CameraPosition, normalPose);
        CameraMarkers = new[] { zoomIn, zoomOut, lastEnemyIn, lastEnemyOut };

        var gm = GameManager;
        gm.camera = Camera;
        gm.cameraZoomInTrans = zoomIn;
        gm.cameraZoomOutTrans = zoomOut;
        gm.cameraPositionTweenTime = 1.6f;
        gm.cameraRotationTweenTime = 1.6f;
        gm.cameraZoomAt_LastEnemyTrans = lastEnemyIn;
        gm.cameraZoomOut_LastEnemyTrans = lastEnemyOut;
        gm.cameraPosition_LastEnemyTweenTime = 1.2f;
        gm.cameraRotation_LastEnemyTweenTime = 1.2f;

        var volume = new GameObject("Post Processing").AddComponent<PostProcessVolume>();
        volume.profile.AddSettings<DepthOfField>().focusDistance = 14f;
        gm.postProcessVolume = volume;
    }

    // A marker is a small camera body that shows where a recording view stands; normal play never shows it.
    private static MeshRenderer Marker(ModelKit kit, string name, Vector3 position, Quaternion rotation)
    {
        var root = new GameObject(name);
        root.transform.position = position;
        root.transform.rotation = rotation;
        var body = kit.Part(root.transform, "Body", kit.Box, Palette.SteelDark, Vector3.Zero, new Vector3(0.5f, 0.34f, 0.4f));
        body.enabled = false;
        return body;
    }

    private void BuildCoins(ModelKit kit)
    {
        CoinContainer = ModelKit.Empty(null, "Coins", Vector3.Zero);
        var template = GameObject.CreateTemplate("Coin");
        // The coin's face looks along +z, so the flight's turn to the camera shows the face.
        kit.Part(template.transform, "Disc", kit.Cylinder, Palette.Brass, Vector3.Zero, new Vector3(0.5f, 0.09f, 0.5f), new Vector3(90f, 0f, 0f));
        kit.Part(template.transform, "Emboss", kit.Cylinder, Palette.BrassDark, Vector3.Zero, new Vector3(0.32f, 0.11f, 0.32f), new Vector3(90f, 0f, 0f));
        var collider = template.AddComponent<BoxCollider>();
        collider.size = new Vector3(0.5f, 0.5f, 0.09f);
        var body = template.AddComponent<Rigidbody>();
        body.mass = 1f;
        var coin = template.AddComponent<CoinHandler>();
        coin.rb = body;
        CoinTemplate = coin;

        GameManager.coin_Prefab = coin;
        GameManager.coinContainer = CoinContainer;
    }
}
