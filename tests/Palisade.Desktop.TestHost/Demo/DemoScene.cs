/*
 * Composes a whole scene in code: Build makes the world current, then adds the camera, light,
 * solids, effects and UI one after another. Solid and Child are the helpers for mesh objects and
 * UI elements, and what they return is wired into later steps: the sphere and box feed the debug
 * markers, the box gets a health bar, and that bar's fill goes on to the HUD's gauge. Movement
 * comes from the behaviours attached along the way, such as DemoSpinner and DemoWobble, once the
 * world steps.
 */
using System.Numerics;
using Palisade.Engine;

namespace Palisade.Desktop.Tests;

/// <summary>A busy picture for the window tests, apart from the game: lit primitives on a ground under a sky, a breathing blob, sparks, a health bar over one of them, and a screen UI with a text, a gauge and a button that sound.</summary>
public static class DemoScene
{
    /// <summary>Builds the demo into the current world.</summary>
    public static void Build(World world)
    {
        // Comes before any object is made, because none of the objects below is told which world
        // it belongs to.
        world.MakeCurrent();
        RenderSettings.ambientLight = new Color(0.42f, 0.45f, 0.52f);

        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 7.5f, -11f);
        // Aims from the position just set, so it must follow it: a drop of 6.7 over 13.5 forward
        // is a downward tilt of about 26 degrees.
        cameraObject.transform.LookAt(new Vector3(0f, 0.8f, 2.5f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.backgroundColor = Color.FromBytes(135, 196, 236);

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.eulerAngles = new Vector3(55f, 35f, 0f);
        sun.intensity = 0.85f;

        Solid("Ground", MeshFactory.Plane(18f, 26f), new Vector3(0f, 0f, 4f), Color.FromBytes(112, 168, 92));
        // A slab 0.04 thick centred at 0.02 has its top at 0.04, clear of the ground plane at 0,
        // so the two surfaces do not flicker.
        Solid("Path", MeshFactory.Box(new Vector3(3f, 0.04f, 26f)), new Vector3(0f, 0.02f, 4f), Color.FromBytes(196, 170, 120));

        // From the box to the cone, y is half the solid's height (1.4 gives 0.7, 1.6 gives 0.8),
        // so each stands on the ground; change both together.
        var box = Solid("Box", MeshFactory.Box(new Vector3(1.4f, 1.4f, 1.4f)), new Vector3(-3f, 0.7f, 1f), Color.FromBytes(214, 64, 52));
        box.gameObject.AddComponent<DemoSpinner>().speed = 30f;
        var sphere = Solid("Sphere", MeshFactory.Sphere(0.8f), new Vector3(0f, 0.8f, 1.5f), Color.FromBytes(58, 112, 214));
        Solid("Cylinder", MeshFactory.Cylinder(0.6f, 1.6f), new Vector3(3f, 0.8f, 1f), Color.FromBytes(236, 196, 52));
        Solid("Capsule", MeshFactory.Capsule(0.45f, 1.8f), new Vector3(-2.2f, 0.9f, 5f), Color.FromBytes(150, 92, 200));
        Solid("Cone", MeshFactory.Cone(0.7f, 1.6f), new Vector3(2.4f, 0.8f, 5.5f), Color.FromBytes(240, 140, 60));
        var torus = Solid("Torus", MeshFactory.Torus(0.7f, 0.22f), new Vector3(0f, 1.6f, 7f), Color.FromBytes(60, 200, 190));
        torus.localEulerAngles = new Vector3(70f, 0f, 0f);
        torus.gameObject.AddComponent<DemoSpinner>().speed = -60f;
        // Solid gave the torus a renderer and a material of its own, so neither lookup is null and
        // the glow stays off the other solids.
        var glow = torus.GetComponent<MeshRenderer>()!.sharedMaterial!;
        glow.SetColor(Material.EmissionProperty, new Color(0.05f, 0.25f, 0.22f));
        glow.EnableKeyword(Material.EmissionKeyword);

        var blob = new GameObject("Blob");
        blob.transform.position = new Vector3(1.1f, 0.5f, 3.4f);
        // The squash leaves the 0.6 sphere a half height of 0.48, so at y 0.5 the resting blob
        // just clears the ground.
        blob.transform.localScale = new Vector3(1f, 0.8f, 1f);
        var jelly = blob.AddComponent<SkinnedMeshRenderer>();
        jelly.sharedMesh = MeshFactory.Sphere(0.6f);
        jelly.sharedMaterial = new Material("Jelly", Color.FromBytes(120, 220, 110));
        // DemoWobble looks for the skinned renderer and its mesh when it starts and does nothing
        // without them, so both are set here.
        blob.AddComponent<DemoWobble>();

        var fountain = new GameObject("Fountain");
        // Same x and z as the cone, whose tip is at 0.8 + 0.8 = 1.6, so the sparks leave 0.1 above
        // it.
        fountain.transform.position = new Vector3(2.4f, 1.7f, 5.5f);
        fountain.transform.eulerAngles = new Vector3(-90f, 0f, 0f);
        var sparks = fountain.AddComponent<ParticleSystem>();
        sparks.loop = true;
        // With a lifetime of 1.1 seconds, 40 a second keeps about 44 sparks alive.
        sparks.rateOverTime = 40f;
        sparks.startSpeed = 3.5f;
        sparks.speedVariation = 0.4f;
        sparks.startLifetime = 1.1f;
        sparks.startSize = 0.16f;
        sparks.endSizeScale = 0.3f;
        sparks.gravityModifier = 0.6f;
        sparks.startColor = Color.FromBytes(255, 230, 120);
        sparks.endColor = new Color(1f, 0.45f, 0.1f, 0f);

        // One mesh and one material serve all the pebbles, so a change to either shows on the
        // whole group.
        var pebble = MeshFactory.Sphere(0.25f);
        var stone = new Material("Stone", Color.FromBytes(150, 150, 160));
        for (var i = 0; i < 12; i++)
        {
            var go = new GameObject("Pebble" + i);
            // Two rows of six: the remainder picks the column and the whole division the row, so
            // pebble 7 lands at x -3, z 11.
            go.transform.position = new Vector3(-5f + (i % 6) * 2f, 0.2f, 9.5f + (i / 6) * 1.5f);
            go.AddComponent<MeshFilter>().sharedMesh = pebble;
            go.AddComponent<MeshRenderer>().sharedMaterial = stone;
        }

        var marker = new GameObject("Marker");
        // Height 0.06 keeps the flat ring just above the path's top at 0.04.
        marker.transform.position = new Vector3(0f, 0.06f, -2.5f);
        marker.transform.eulerAngles = new Vector3(90f, 0f, 0f);
        marker.AddComponent<SpriteRenderer>().sprite = new Sprite("Ring", TextureFactory.Ring("Ring", 128, 14f, Color.white)) { pixelsPerUnit = 80f };

        // DemoMarkers draws nothing until both ends are set.
        var markers = new GameObject("Markers").AddComponent<DemoMarkers>();
        markers.from = sphere;
        markers.to = box;

        var bar = HealthBar(box, camera);
        BuildHud(bar);
    }

    private static Transform Solid(string name, Mesh mesh, Vector3 position, Color color)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(name, color);
        return go.transform;
    }

    /// <summary>
    /// Returns the fill, not the canvas, so the caller can drive it. The canvas is placed once and
    /// is not a child of the box, so it does not turn with the spinning box, nor would it follow
    /// one that moved.
    /// </summary>
    private static Image HealthBar(Transform over, Camera camera)
    {
        var canvas = new GameObject("Bar Canvas").AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.transform.position = over.position + new Vector3(0f, 1.4f, 0f);
        canvas.transform.rotation = camera.transform.rotation;
        // Scales canvas units to world units: 160 x 26 becomes 1.6 x 0.26.
        canvas.transform.localScale = new Vector3(0.01f, 0.01f, 0.01f);
        canvas.rectTransform.sizeDelta = new Vector2(160f, 26f);
        canvas.gameObject.AddComponent<Image>().color = new Color(0.1f, 0.1f, 0.12f, 0.85f);
        // Stretched to the canvas less 8 each way, which leaves a dark border of 4 around the
        // fill.
        var fill = Child<Image>("Fill", canvas.transform, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-8f, -8f));
        fill.color = Color.FromBytes(90, 220, 90);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        return fill;
    }

    private static void BuildHud(Image bar)
    {
        var canvas = new GameObject("HUD").AddComponent<Canvas>();
        // Each rounded texture has its element's proportions, so its corners stay round when stretched.
        var panelSprite = new Sprite("Panel", TextureFactory.RoundedRect("Panel", 272, 60, 10f, Color.white));
        var buttonSprite = new Sprite("Button", TextureFactory.RoundedRect("Button", 160, 48, 12f, Color.white));

        // Spans the canvas width less 40; on a canvas 720 wide that is 680 x 150, the proportions
        // of the 272 x 60 texture.
        var panel = Child<Image>("Top Panel", canvas.transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -20f), new Vector2(-40f, 150f));
        panel.rectTransform.pivot = new Vector2(0.5f, 1f);
        panel.sprite = panelSprite;
        panel.color = new Color(0.08f, 0.1f, 0.16f, 0.72f);

        var title = Child<Text>("Title", panel.transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(200f, 22f), new Vector2(360f, 70f));
        title.text = "Palisade";
        title.fontSize = 52;
        title.color = Color.white;
        title.alignment = TextAnchor.MiddleLeft;

        // Gets no text here: DemoGauge writes it on its first update.
        var charge = Child<Text>("Charge", panel.transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(200f, -34f), new Vector2(360f, 40f));
        charge.fontSize = 28;
        charge.color = new Color(0.85f, 0.9f, 1f);
        charge.alignment = TextAnchor.MiddleLeft;

        var dialBack = Child<Image>("Dial Back", panel.transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-75f, 0f), new Vector2(110f, 110f));
        dialBack.sprite = new Sprite("Disc", TextureFactory.Circle("Disc", 128, Color.white));
        dialBack.color = new Color(1f, 1f, 1f, 0.18f);
        // As large as the disc behind it and centred on it, so the two must be resized together.
        var dial = Child<Image>("Dial", dialBack.transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110f, 110f));
        dial.sprite = new Sprite("Gauge", TextureFactory.Ring("Gauge", 128, 18f, Color.white));
        dial.color = Color.FromBytes(255, 206, 64);
        dial.type = ImageType.Filled;
        dial.fillMethod = FillMethod.Radial360;
        dial.fillOrigin = 2;

        var buttonImage = Child<Image>("Button", canvas.transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(320f, 96f));
        buttonImage.sprite = buttonSprite;
        buttonImage.color = Color.FromBytes(232, 96, 64);
        var button = buttonImage.gameObject.AddComponent<Button>();
        var caption = Child<Text>("Caption", buttonImage.transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        caption.text = "PLAY";
        caption.fontSize = 44;
        caption.color = Color.white;
        caption.alignment = TextAnchor.MiddleCenter;
        var click = buttonImage.gameObject.AddComponent<AudioSource>();
        click.clip = AudioSynth.Blip("Click");
        button.onClick.AddListener(() =>
        {
            // The colour itself is the toggle's state, so the starting colour set above must equal
            // the one compared here, or the first click would not turn the button green.
            buttonImage.color = buttonImage.color == Color.FromBytes(232, 96, 64) ? Color.FromBytes(64, 170, 110) : Color.FromBytes(232, 96, 64);
            click.Play();
        });

        var gauge = canvas.gameObject.AddComponent<DemoGauge>();
        gauge.dial = dial;
        gauge.bar = bar;
        gauge.label = charge;
        // A source of its own, apart from the button's click, so each keeps its own clip.
        gauge.chime = canvas.gameObject.AddComponent<AudioSource>();
        gauge.chime.clip = AudioSynth.Ring("Chime");
    }

    /// <summary>
    /// Where the anchors coincide, sizeDelta is the element's size; where they are apart, it is
    /// added to the span between them, so zero fills the parent, as the button's caption does.
    /// </summary>
    private static T Child<T>(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta) where T : Graphic, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var graphic = go.AddComponent<T>();
        var rt = graphic.rectTransform;
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.anchoredPosition = anchoredPosition;
        rt.sizeDelta = sizeDelta;
        return graphic;
    }
}
