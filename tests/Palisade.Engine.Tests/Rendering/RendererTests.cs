/*
 * Checks when renderers and mesh filters share an asset and when they get a copy of their own, and
 * which renderers the render module lists for drawing. Reading material, materials or mesh makes
 * the copy and puts it in the component's slot, while the shared properties return whatever the
 * slot holds. Because of this the order of reads matters in these tests: a shared property read
 * after the owning one returns the copy. Instantiated objects start from what their source's slots
 * hold at that moment.
 */
using System.Numerics;
using Palisade.Engine.Tests.Core;
using Xunit;

namespace Palisade.Engine.Tests.Rendering;

public class RendererTests
{
    /// <summary>
    /// The mesh and material go in through the shared properties, so building a renderer makes no
    /// copies.
    /// </summary>
    private static MeshRenderer MakeRenderer(Material shared, Mesh mesh)
    {
        var go = new GameObject("thing");
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = shared;
        return renderer;
    }

    [Fact]
    public void EachRendererChangesItsOwnCopyOfASharedMaterial()
    {
        using var world = new World();
        var shared = new Material("skin", Color.red);
        var mesh = MeshFactory.Box();
        var a = MakeRenderer(shared, mesh);
        var b = MakeRenderer(shared, mesh);

        var own = a.material!;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.material);
        // The copy has replaced the shared material in the slot, so both properties now return it,
        // and further reads make no new one.
        Assert.Same(own, a.sharedMaterial);
        own.color = Color.white;
        own.EnableKeyword(Material.EmissionKeyword);

        Assert.Equal(Color.red, shared.color);
        Assert.Same(shared, b.sharedMaterial);
        // The first read of b.material copies the shared material only now, after a's copy was
        // changed, and must still find it red and without the keyword.
        Assert.Equal(Color.red, b.material!.color);
        Assert.NotSame(own, b.material);
        Assert.False(b.material!.IsKeywordEnabled(Material.EmissionKeyword));
    }

    [Fact]
    public void MaterialsGivesCopiesOfEverySlotAndACopiedObjectSharesAgain()
    {
        using var world = new World();
        var first = new Material("first", Color.red);
        var second = new Material("second", Color.blue);
        var template = GameObject.CreateTemplate("enemy");
        var renderer = template.AddComponent<SkinnedMeshRenderer>();
        renderer.sharedMaterials = new[] { first, second };

        var copy = EngineObject.Instantiate(template).GetComponent<SkinnedMeshRenderer>()!;
        Assert.Same(first, copy.sharedMaterials[0]);
        // One read copies all slots at once, keeping their order.
        var own = copy.materials;
        Assert.Equal(2, own.Length);
        Assert.NotSame(first, own[0]);
        Assert.NotSame(second, own[1]);
        Assert.Equal(Color.blue, own[1]!.color);
        // The template's own slot is untouched by the copying done on its instance.
        Assert.Same(first, renderer.sharedMaterial);

        // Instantiating an object that already owns its materials: the copy starts from them and copies again on first use.
        var again = EngineObject.Instantiate(copy.gameObject).GetComponent<SkinnedMeshRenderer>()!;
        Assert.Same(own[0], again.sharedMaterial);
        Assert.NotSame(own[0], again.material);
    }

    [Fact]
    public void CopiesOfAOneMaterialRendererShareItsMaterialAndAllocateNothingForIt()
    {
        using var world = new World();
        var shared = new Material("brass", Color.red);
        var with = GameObject.CreateTemplate("part");
        with.AddComponent<MeshRenderer>().sharedMaterial = shared;
        var without = GameObject.CreateTemplate("bare");
        without.AddComponent<MeshRenderer>();

        // Equal byte counts with and without a material mean that carrying the material over costs
        // a copy nothing, such as an array for its single slot.
        Assert.Equal(CopyCost.BytesPerCopy(world, without), CopyCost.BytesPerCopy(world, with));
        var a = EngineObject.Instantiate(with).GetComponent<MeshRenderer>()!;
        var b = EngineObject.Instantiate(with).GetComponent<MeshRenderer>()!;
        a.material!.color = Color.white;
        Assert.Same(shared, b.sharedMaterial);
        Assert.Same(shared, with.GetComponent<MeshRenderer>()!.sharedMaterial);
        // Callers still get an array of one, in line with renderers that have several slots.
        Assert.Equal(new Material?[] { shared }, b.sharedMaterials);
    }

    [Fact]
    public void OnlyEnabledRenderersOnActiveObjectsAreListedForDrawing()
    {
        using var world = new World();
        var module = world.GetModule<RenderModule>();
        var renderer = MakeRenderer(new Material("m", Color.white), MeshFactory.Box());
        Assert.Contains(renderer, module.MeshRenderers);
        renderer.enabled = false;
        Assert.DoesNotContain(renderer, module.MeshRenderers);
        renderer.enabled = true;
        // The renderer itself stays enabled here, so leaving the list must come from its object
        // being inactive.
        renderer.gameObject.SetActive(false);
        Assert.DoesNotContain(renderer, module.MeshRenderers);
        renderer.gameObject.SetActive(true);
        EngineObject.Destroy(renderer.gameObject);
        // The list is checked only after a step has followed Destroy; nothing here fixes the
        // moment within that span at which the renderer leaves it.
        world.Step(0.02f);
        Assert.Empty(module.MeshRenderers);
        Assert.Empty(world.GetModule<RenderModule>().SpriteRenderers);
    }

    [Fact]
    public void AMeshFilterHandsOutItsOwnCopyOnlyWhenAskedFor()
    {
        using var world = new World();
        var shared = MeshFactory.Sphere();
        var go = new GameObject("ball");
        var filter = go.AddComponent<MeshFilter>();
        filter.sharedMesh = shared;
        var renderer = go.AddComponent<MeshRenderer>();
        Assert.Same(shared, renderer.DrawnMesh);
        var own = filter.mesh!;
        Assert.NotSame(shared, own);
        Assert.Same(own, filter.mesh);
        Assert.Same(own, renderer.DrawnMesh);
        // Fails if the two meshes shared their vertex storage, since the write would then show in
        // both.
        own.vertices[0] += Vector3.UnitY;
        Assert.NotEqual(own.vertices[0], shared.vertices[0]);

        // A copy starts by sharing the mesh it was copied with, and asks for a copy of its own like any filter.
        var copy = EngineObject.Instantiate(go).GetComponent<MeshFilter>()!;
        Assert.Same(own, copy.sharedMesh);
        // The new filter's first read of mesh copies again, even though the mesh it shares is
        // already another filter's own copy.
        Assert.NotSame(own, copy.mesh);
        Assert.Same(copy.mesh, copy.mesh);
        Assert.Same(own, filter.mesh);
    }
}
