using System.Numerics;
using Palisade.Engine;

namespace Palisade.Desktop.Tests;

/// <summary>A fixed picture for the window tests: a red cube in the middle, a blue sphere to its right, a green image in a corner and a white text, over a plain sky.</summary>
/// <remarks>The cube and sphere glow in their own colour, so lighting cannot change what the tests read. A <see cref="ProbeReporter"/> tells the tests when the run has started and counts focus losses.</remarks>
public static class ProbeScene
{
    /// <summary>The sky colour.</summary>
    public static readonly Color Sky = Color.FromBytes(40, 44, 52);

    /// <summary>The text shown.</summary>
    public const string LabelText = "PROBE";

    /// <summary>Builds the probe scene into the current world.</summary>
    public static ProbeSceneParts Build(World world)
    {
        world.MakeCurrent();
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 3f, -6f);
        cameraObject.transform.LookAt(new Vector3(0f, 1f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        camera.backgroundColor = Sky;
        new GameObject("Reporter").AddComponent<ProbeReporter>();
        new GameObject("Light").AddComponent<Light>().transform.eulerAngles = new Vector3(50f, 30f, 0f);

        var cube = Glowing("Cube", MeshFactory.Box(), new Vector3(0f, 1f, 0f), Color.red);
        var sphere = Glowing("Sphere", MeshFactory.Sphere(), new Vector3(1.2f, 1.9f, 0f), Color.blue);

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var cornerObject = new GameObject("Corner");
        cornerObject.transform.SetParent(canvas.transform, false);
        var corner = cornerObject.AddComponent<Image>();
        corner.color = Color.green;
        var rt = corner.rectTransform;
        rt.SetAnchors(new Vector2(0f, 1f));
        rt.anchoredPosition = new Vector2(90f, -90f);
        rt.sizeDelta = new Vector2(120f, 120f);

        var labelObject = new GameObject("Label");
        labelObject.transform.SetParent(canvas.transform, false);
        var label = labelObject.AddComponent<Text>();
        label.text = LabelText;
        label.color = Color.white;
        label.fontSize = 72;
        label.alignment = TextAnchor.MiddleCenter;
        var lrt = label.rectTransform;
        lrt.SetAnchors(new Vector2(0.5f, 0f));
        lrt.anchoredPosition = new Vector2(0f, 160f);
        lrt.sizeDelta = new Vector2(420f, 110f);

        return new ProbeSceneParts(camera, cube, sphere, corner, label);
    }

    private static Transform Glowing(string name, Mesh mesh, Vector3 position, Color color)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var material = new Material(name, color);
        material.SetColor(Material.EmissionProperty, color);
        material.EnableKeyword(Material.EmissionKeyword);
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go.transform;
    }
}
