using System.Collections.Generic;
using System.Numerics;
using Palisade.Engine;

namespace Palisade.Content.Scene;

/// <summary>Builds models from primitives: shared meshes and materials, and a helper that adds one lit part under a parent.</summary>
/// <remarks>One kit per scene, so identical parts share one mesh and one material and the drawer can batch them.</remarks>
public sealed class ModelKit
{
    private readonly Dictionary<string, Mesh> _meshes = new();
    private readonly Dictionary<Color, Material> _materials = new();

    /// <summary>A unit box (1 x 1 x 1).</summary>
    public Mesh Box => Mesh("box", () => MeshFactory.Box());

    /// <summary>A sphere of diameter 1.</summary>
    public Mesh Sphere => Mesh("sphere", () => MeshFactory.Sphere(0.5f, 10, 6));

    /// <summary>A cylinder of diameter 1 and height 1, centred on its origin.</summary>
    public Mesh Cylinder => Mesh("cylinder", () => MeshFactory.Cylinder(0.5f, 1f, 14));

    /// <summary>A capsule of diameter 1 and height 2.</summary>
    public Mesh Capsule => Mesh("capsule", () => MeshFactory.Capsule(0.5f, 2f, 10, 3));

    /// <summary>A cone of base diameter 1 and height 1.</summary>
    public Mesh Cone => Mesh("cone", () => MeshFactory.Cone(0.5f, 1f, 14));

    /// <summary>A torus of outer diameter about 1.</summary>
    public Mesh Torus => Mesh("torus", () => MeshFactory.Torus(0.4f, 0.1f, 14, 6));

    /// <summary>A mesh made once under a name and shared afterwards.</summary>
    public Mesh Mesh(string name, System.Func<Mesh> make)
    {
        if (!_meshes.TryGetValue(name, out var mesh))
        {
            mesh = make();
            _meshes[name] = mesh;
        }
        return mesh;
    }

    /// <summary>The shared lit material of a colour.</summary>
    public Material Lit(Color color)
    {
        if (!_materials.TryGetValue(color, out var material))
        {
            material = new Material("lit " + color, color);
            _materials[color] = material;
        }
        return material;
    }

    /// <summary>Adds a child object drawing <paramref name="mesh"/> in <paramref name="color"/> at a local position, scale and rotation.</summary>
    public MeshRenderer Part(Transform parent, string name, Mesh mesh, Color color, Vector3 localPosition, Vector3 localScale, Vector3 localEuler = default)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        go.transform.localScale = localScale;
        go.transform.localEulerAngles = localEuler;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = Lit(color);
        return renderer;
    }

    /// <summary>Adds an empty child object at a local position: a pivot, a slot or a marker.</summary>
    public static Transform Empty(Transform? parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        if (parent != null)
            go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go.transform;
    }
}
