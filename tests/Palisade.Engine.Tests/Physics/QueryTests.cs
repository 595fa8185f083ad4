/*
 * Checks what the physics ray and sphere queries return for colliders whose layer, state or
 * position the tests control. Each test opens its own world before placing anything, since the
 * PhysicsScene helpers are not handed one, and disposes it at the end. The first two tests cover
 * filtering, order and distance. The last two move a static collider through its transform and
 * expect answers for the new place, with or without a step in between.
 */
using System.Numerics;
using Xunit;
using EnginePhysics = Palisade.Engine.Physics;

namespace Palisade.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Unit boxes along +Z have their near face 0.5 before the centre: a1 at 1.5, b-trigger at 3.5,
    /// a4 at 9.5. The disabled and inactive boxes share a4's layer and stand in front of it, so a
    /// ray that counted them would stop too early.
    /// </summary>
    private static void BuildRow()
    {
        var a = LayerMask.Define("TouchDetection");
        var b = LayerMask.Define("CharacterDetection");
        PhysicsScene.StaticBox("a1", new Vector3(0f, 0f, 2f), Vector3.One).gameObject.layer = a;
        PhysicsScene.StaticBox("b-trigger", new Vector3(0f, 0f, 4f), Vector3.One, trigger: true).gameObject.layer = b;
        var disabled = PhysicsScene.StaticBox("a-disabled", new Vector3(0f, 0f, 6f), Vector3.One);
        disabled.gameObject.layer = a;
        disabled.enabled = false;
        var inactive = PhysicsScene.StaticBox("a-inactive", new Vector3(0f, 0f, 8f), Vector3.One);
        inactive.gameObject.layer = a;
        inactive.gameObject.SetActive(false);
        PhysicsScene.StaticBox("a4", new Vector3(0f, 0f, 10f), Vector3.One).gameObject.layer = a;
    }

    /// <summary>
    /// From z = 3 the TouchDetection ray starts past a1, skips b-trigger by its layer and reaches
    /// a4 after 9.5 - 3 = 6.5. Limited to 5 it ends at z = 8 and finds nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, "", float.PositiveInfinity, "a1", 1.5f)]
    [InlineData(0f, "CharacterDetection", float.PositiveInfinity, "b-trigger", 3.5f)]
    [InlineData(3f, "TouchDetection", float.PositiveInfinity, "a4", 6.5f)]
    [InlineData(3f, "TouchDetection", 5f, null, 0f)]
    [InlineData(0f, "Ground", float.PositiveInfinity, null, 0f)]
    public void RaycastReturnsTheNearestHitOnTheMaskedLayers(float originZ, string layer, float maxDistance, string? expected, float distance)
    {
        using var world = PhysicsScene.NewWorld();
        BuildRow();
        LayerMask.Define("Ground");
        var mask = layer.Length == 0 ? EnginePhysics.AllLayers : LayerMask.GetMask(layer);

        // The direction has length 2 while the expected distances are world units, so a distance
        // scaled by that length would fail.
        var found = EnginePhysics.Raycast(new Ray(new Vector3(0f, 0f, originZ), new Vector3(0f, 0f, 2f)), out var hit, maxDistance, mask);

        Assert.Equal(expected is not null, found);
        if (expected is null)
            return;
        Assert.Equal(expected, hit.collider.name);
        Assert.Equal(distance, hit.distance, 4);
        Assert.Equal(originZ + distance, hit.point.Z, 4);
        Assert.Equal(-1f, hit.normal.Z, 4);
        Assert.Same(hit.collider.transform, hit.transform);
    }

    [Fact]
    public void OverlapSphereListsCollidersInCreationOrderAndSkipsWhatIsSwitchedOff()
    {
        using var world = PhysicsScene.NewWorld();
        var far = PhysicsScene.StaticBox("far", new Vector3(0.6f, 0f, 0f), new Vector3(0.2f, 0.2f, 0.2f));
        PhysicsScene.StaticBox("trigger", new Vector3(0f, 0f, 0.5f), Vector3.One, trigger: true);
        PhysicsScene.StaticBox("disabled", Vector3.Zero, Vector3.One).enabled = false;
        PhysicsScene.StaticBox("outside", new Vector3(3f, 0f, 0f), Vector3.One);
        var body = PhysicsScene.Ball("body", Vector3.Zero, 0.2f);
        body.useGravity = false;
        var near = PhysicsScene.StaticBox("near", Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f));
        near.gameObject.layer = LayerMask.Define("CharacterDetection");

        // Triggers count, and the order is that of creation, not distance: far, spanning x 0.5 to
        // 0.7, comes before near.
        var all = EnginePhysics.OverlapSphere(Vector3.Zero, 0.75f);
        Assert.Equal(new[] { "far", "trigger", "body", "near" }, System.Array.ConvertAll(all, c => c.name));

        var masked = EnginePhysics.OverlapSphere(Vector3.Zero, 0.75f, LayerMask.GetMask("CharacterDetection"));
        Assert.Equal(new[] { near }, masked);

        // Four colliders match but the buffer holds two, so the count returned is what was
        // written, not what matched.
        var results = new Collider[2];
        Assert.Equal(2, EnginePhysics.OverlapSphereNonAlloc(Vector3.Zero, 0.75f, results));
        Assert.Same(far, results[0]);

        far.gameObject.SetActive(false);
        Assert.Equal(3, EnginePhysics.OverlapSphere(Vector3.Zero, 0.75f).Length);
    }

    [Fact]
    public void QueriesSeeTransformsWrittenSinceTheStep()
    {
        using var world = PhysicsScene.NewWorld();
        var hero = PhysicsScene.StaticBox("hero", Vector3.Zero, Vector3.One, trigger: true);
        world.Step(PhysicsScene.Dt);

        // No step follows this write, so the queries themselves must pick up the new position.
        hero.transform.position = new Vector3(5f, 0f, 0f);

        Assert.Equal(new Collider[] { hero }, EnginePhysics.OverlapSphere(new Vector3(5f, 0f, 0f), 0.75f));
        Assert.Empty(EnginePhysics.OverlapSphere(Vector3.Zero, 0.75f));
        Assert.True(EnginePhysics.Raycast(new Ray(new Vector3(5f, 10f, 0f), -Vector3.UnitY), out var hit));
        Assert.Equal(9.5f, hit.distance, 4);
    }

    [Fact]
    public void QueriesFindAStaticColliderWhereAScriptWalkedOrMovedItLast()
    {
        using var world = PhysicsScene.NewWorld();
        var walker = PhysicsScene.StaticBox("walker", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), trigger: true);
        world.Step(PhysicsScene.Dt);

        for (var i = 1; i <= 60; i++)
        {
            walker.transform.position = new Vector3(i * 0.05f, 0f, 0f);
            world.Step(PhysicsScene.Dt);
            if (i % 20 != 0)
                continue;
            var at = walker.transform.position;
            Assert.Equal(new Collider[] { walker }, EnginePhysics.OverlapSphere(at, 0.1f));
            // Half a unit back is where the walker stood ten steps ago. Its edge is now 0.25 from
            // its centre and the sphere reaches to 0.4, so a hit would mean a stale position.
            Assert.Empty(EnginePhysics.OverlapSphere(at - new Vector3(0.5f, 0f, 0f), 0.1f));
            Assert.True(EnginePhysics.Raycast(new Ray(at + new Vector3(0f, 5f, 0f), -Vector3.UnitY), out var hit));
            Assert.Equal(4.75f, hit.distance, 4);
        }

        walker.transform.position = new Vector3(-30f, 0f, 7f);
        Assert.Equal(new Collider[] { walker }, EnginePhysics.OverlapSphere(new Vector3(-30f, 0f, 7f), 0.1f));
        // The walk ended at x = 60 * 0.05 = 3, so this looks for a leftover at the last walked
        // place.
        Assert.Empty(EnginePhysics.OverlapSphere(new Vector3(3f, 0f, 0f), 0.5f));
        Assert.False(EnginePhysics.Raycast(new Ray(new Vector3(3f, 5f, 0f), -Vector3.UnitY), out _));
    }
}
