/*
 * Checks that collider settings, scale and hierarchy give the expected physical shape, by probing
 * it with rays and tiny spheres or by letting bodies move. The probing tests run no step, so a
 * changed setting has to reach the queries directly. The last two tests do step: one joins child
 * colliders into a single body, the other simulates copies made from a template.
 */
using System.Numerics;
using Xunit;
using EnginePhysics = Palisade.Engine.Physics;

namespace Palisade.Engine.Tests.Physics;

public class ShapeTests
{
    /// <summary>
    /// Fails the test if nothing lies below, so a returned distance always belongs to a real hit.
    /// </summary>
    private static float DistanceDown(Vector3 from)
    {
        Assert.True(EnginePhysics.Raycast(new Ray(from, -Vector3.UnitY), out var hit));
        return hit.distance;
    }

    [Fact]
    public void CentreSizeAndScaleShapeTheCollider()
    {
        using var world = PhysicsScene.NewWorld();
        var go = new GameObject("scaled");
        go.transform.localScale = new Vector3(2f, 2f, 2f);
        var box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 1f, 0f);
        box.size = new Vector3(1f, 0.5f, 1f);

        // Centre at y = 2 once scaled, half height 0.5: the top face sits at 2.5.
        Assert.Equal(7.5f, DistanceDown(new Vector3(0f, 10f, 0f)), 4);

        // Resizing after a query must rebuild the shape: the half height becomes 0.5 * 2 = 1, the
        // top face 3 and the distance 7.
        box.size = new Vector3(1f, 1f, 1f);
        Assert.Equal(7f, DistanceDown(new Vector3(0f, 10f, 0f)), 4);
    }

    /// <summary>
    /// Directions 0, 1 and 2 are x, y and z. Half the height is 1.5, so a probe at 1.4 touches
    /// along that axis only; across it the capsule reaches just 0.25.
    /// </summary>
    [Theory]
    [InlineData(0, 1.4f, 0f)]
    [InlineData(1, 0f, 1.4f)]
    [InlineData(2, 0f, 0f)]
    public void CapsuleLiesAlongItsDirection(int direction, float reachX, float reachY)
    {
        using var world = PhysicsScene.NewWorld();
        var capsule = new GameObject("capsule").AddComponent<CapsuleCollider>();
        capsule.radius = 0.25f;
        capsule.height = 3f;
        capsule.direction = direction;

        Assert.Equal(reachX > 0f, EnginePhysics.OverlapSphere(new Vector3(reachX > 0f ? reachX : 1.4f, 0f, 0f), 0.01f).Length == 1);
        Assert.Equal(reachY > 0f, EnginePhysics.OverlapSphere(new Vector3(0f, reachY > 0f ? reachY : 1.4f, 0f), 0.01f).Length == 1);
        Assert.Equal(direction == 2, EnginePhysics.OverlapSphere(new Vector3(0f, 0f, 1.4f), 0.01f).Length == 1);
    }

    [Fact]
    public void ChildCollidersFormOneBodyThatBalancesOnItsCentreOfMass()
    {
        using var world = PhysicsScene.NewWorld();
        PhysicsScene.Ground();
        var root = new GameObject("dumbbell");
        root.transform.position = new Vector3(5f, 1f, 0f);
        var rb = root.AddComponent<Rigidbody>();
        // The ends are added after the Rigidbody, so the body must take in colliders that arrive
        // later. The equal spheres put the centre of mass at local x = 1, world x = 6.
        foreach (var x in new[] { 0f, 2f })
        {
            var end = new GameObject("end");
            end.transform.SetParent(root.transform, false);
            end.transform.localPosition = new Vector3(x, 0f, 0f);
            end.AddComponent<SphereCollider>().radius = 0.5f;
        }

        PhysicsScene.Steps(world, 150);

        // The body rests level on both ends: its origin keeps to the transform, not to the centre of mass.
        Assert.Equal(0.5f, root.transform.position.Y, 1);
        Assert.Equal(1f, root.transform.right.X, 3);
        // A transform placed at the centre of mass would read 6 here.
        Assert.Equal(5f, root.transform.position.X, 1);
        Assert.Same(rb, root.GetComponentInChildren<SphereCollider>()!.host!.rigidbody);
    }

    [Fact]
    public void InstantiatedCopiesSimulateOnTheirOwn()
    {
        using var world = PhysicsScene.NewWorld();
        var template = GameObject.CreateTemplate("bullet");
        template.AddComponent<SphereCollider>().radius = 0.2f;
        var body = template.AddComponent<Rigidbody>();
        body.mass = 2f;
        body.useGravity = false;

        var a = EngineObject.Instantiate(template, new Vector3(0f, 1f, 0f), Quaternion.Identity).GetComponent<Rigidbody>()!;
        var b = EngineObject.Instantiate(template, new Vector3(0f, 1f, 5f), Quaternion.Identity).GetComponent<Rigidbody>()!;
        a.AddForce(new Vector3(2f, 0f, 0f), ForceMode.Impulse);
        PhysicsScene.Steps(world, 10);

        // An impulse of 2 gives 1 m/s only if the mass of 2 was copied, and y stays at 0 only if
        // useGravity was copied as well.
        Assert.Equal(new Vector3(1f, 0f, 0f), a.velocity);
        Assert.Equal(Vector3.Zero, b.velocity);
        Assert.Equal(0.2f, a.position.X, 4);
        Assert.Equal(new Vector3(0f, 1f, 5f), b.position);
        Assert.Equal(2f, b.mass);
    }
}
