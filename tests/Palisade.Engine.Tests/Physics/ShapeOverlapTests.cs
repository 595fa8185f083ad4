/*
 * Compares three entry points of ShapeOverlap on randomly built colliders: General, the reference
 * answer; TryQuick, which may decline by returning false; and Overlap, which must agree with
 * General whether or not TryQuick decides. Place builds each collider from a seeded random source,
 * the world is stepped once the shapes are in position, and only then are the answers compared.
 * One test demands that TryQuick decide nearly every sphere pair, the other two that it decline.
 */
using System.Numerics;
using Xunit;

namespace Palisade.Engine.Tests.Physics;

/// <summary>The direct overlap test of a sphere against a sphere, a capsule or a box gives the general test's answer.</summary>
public class ShapeOverlapTests
{
    public enum Kind { Sphere, Capsule, Box }

    /// <summary>
    /// Builds one collider of the given kind near the given point. Its shape depends on the order
    /// of the draws from random, so adding, removing or reordering a draw changes this shape and
    /// those built after it, and with them the counts and overlaps the tests expect from their
    /// fixed seeds.
    /// </summary>
    private static Collider Place(System.Random random, Kind kind, Vector3 at)
    {
        var root = new GameObject(kind.ToString());
        root.transform.SetPositionAndRotation(at, RandomTurn(random));
        // Half of them static, half on a body whose centre of mass is elsewhere; some scaled, some set off their object.
        var holder = root;
        if (random.Next(2) == 0)
        {
            // The body is kinematic, so gravity does not move the shape during the step that
            // precedes the comparison.
            var body = root.AddComponent<Rigidbody>();
            body.isKinematic = true;
            holder = new GameObject("part");
            holder.transform.SetParent(root.transform, false);
            holder.transform.localPosition = RandomVector(random, 0.4f);
            holder.transform.localRotation = RandomTurn(random);
            var weight = new GameObject("weight");
            weight.transform.SetParent(root.transform, false);
            weight.transform.localPosition = RandomVector(random, 0.5f);
            weight.AddComponent<SphereCollider>().radius = 0.1f;
        }
        // The scale is the same on each axis, from 0.5 to 2, so a sphere stays a sphere and its
        // world radius can be read from one axis.
        if (random.Next(3) == 0)
            holder.transform.localScale = new Vector3(0.5f + (float)random.NextDouble() * 1.5f);
        Collider collider;
        switch (kind)
        {
            case Kind.Sphere:
                var sphere = holder.AddComponent<SphereCollider>();
                sphere.radius = 0.1f + (float)random.NextDouble() * 0.6f;
                collider = sphere;
                break;
            case Kind.Capsule:
                var capsule = holder.AddComponent<CapsuleCollider>();
                capsule.radius = 0.1f + (float)random.NextDouble() * 0.4f;
                // Height and radius are drawn independently, so the height can be less than twice
                // the radius, as with 0.3 against a radius of 0.4.
                capsule.height = (float)random.NextDouble() * 2f;
                capsule.direction = random.Next(3);
                collider = capsule;
                break;
            default:
                var box = holder.AddComponent<BoxCollider>();
                box.size = new Vector3(0.1f + (float)random.NextDouble(), 0.1f + (float)random.NextDouble(), 0.1f + (float)random.NextDouble());
                collider = box;
                break;
        }
        collider.center = RandomVector(random, 0.3f);
        collider.isTrigger = true;
        return collider;
    }

    private static Vector3 RandomVector(System.Random random, float reach)
        => new((float)(random.NextDouble() * 2 - 1) * reach, (float)(random.NextDouble() * 2 - 1) * reach, (float)(random.NextDouble() * 2 - 1) * reach);

    /// <summary>
    /// Four draws from -1 to 1 are normalized because only a unit quaternion is a pure rotation.
    /// </summary>
    private static Quaternion RandomTurn(System.Random random)
        => Quaternion.Normalize(new Quaternion(RandomVector(random, 1f), (float)(random.NextDouble() * 2 - 1)));

    [Theory]
    [InlineData(Kind.Sphere, Kind.Sphere)]
    [InlineData(Kind.Sphere, Kind.Capsule)]
    [InlineData(Kind.Capsule, Kind.Sphere)]
    [InlineData(Kind.Sphere, Kind.Box)]
    [InlineData(Kind.Box, Kind.Sphere)]
    public void SphereAgainstAnotherShapeAnswersAsTheGeneralTestDoes(Kind first, Kind second)
    {
        using var world = PhysicsScene.NewWorld();
        var random = new System.Random(7);
        const int Pairs = 400;
        var a = new Collider[Pairs];
        var b = new Collider[Pairs];
        for (var i = 0; i < Pairs; i++)
        {
            // Each pair far from the others, the second shape somewhere from inside the first to just clear of it.
            var at = new Vector3(i * 10f, 2f, 0f);
            a[i] = Place(random, first, at);
            // The normalized vector gives the direction and the next draw a distance from 0 up to
            // 2, against the 10 units between neighbouring pairs.
            b[i] = Place(random, second, at + Vector3.Normalize(RandomVector(random, 1f)) * (float)random.NextDouble() * 2f);
        }
        world.Step(PhysicsScene.Dt);

        int answered = 0, overlapping = 0;
        for (var i = 0; i < Pairs; i++)
        {
            var general = ShapeOverlap.General(a[i], b[i]);
            Assert.Equal(general, ShapeOverlap.Overlap(a[i], b[i]));
            // When TryQuick declines, its out value is no answer, so the pair is left out of both
            // counts.
            if (!ShapeOverlap.TryQuick(a[i], b[i], out var quick))
                continue;
            Assert.True(general == quick, $"pair {i}: the general test says {general}, the direct one {quick}");
            answered++;
            if (quick)
                overlapping++;
        }
        // Nearly every pair is decided directly, and the table holds both answers in number.
        Assert.InRange(answered, Pairs * 95 / 100, Pairs);
        Assert.InRange(overlapping, Pairs / 5, Pairs * 4 / 5);
    }

    [Theory]
    [InlineData(Kind.Box, Kind.Box)]
    [InlineData(Kind.Capsule, Kind.Box)]
    [InlineData(Kind.Capsule, Kind.Capsule)]
    public void ShapesWithoutASphereAreLeftToTheGeneralTest(Kind first, Kind second)
    {
        using var world = PhysicsScene.NewWorld();
        var random = new System.Random(3);
        var a = Place(random, first, Vector3.Zero);
        var b = Place(random, second, new Vector3(0.2f, 0f, 0f));
        world.Step(PhysicsScene.Dt);

        Assert.False(ShapeOverlap.TryQuick(a, b, out _));
        // The offsets inside Place can push the shapes apart, so this overlap rests on seed 3 as
        // well as on the short distance.
        Assert.True(ShapeOverlap.Overlap(a, b));
    }

    [Fact]
    public void SpheresAHairApartOrTouchingAreLeftToTheGeneralTest()
    {
        using var world = PhysicsScene.NewWorld();
        var random = new System.Random(5);
        var a = Place(random, Kind.Sphere, Vector3.Zero);
        var b = Place(random, Kind.Sphere, Vector3.Zero);
        world.Step(PhysicsScene.Dt);
        var ca = a.transform.TransformPoint(a.center);
        var cb = b.transform.TransformPoint(b.center);
        var reach = ((SphereCollider)a).radius * a.transform.lossyScale.X + ((SphereCollider)b).radius * b.transform.lossyScale.X;
        foreach (var gap in new[] { -2e-4f, 0f, 2e-4f })
        {
            // Move the second so that its surface is gap from the first's.
            var direction = Vector3.Normalize(cb - ca);
            // The root is moved, since the collider may sit on a child, by the difference between
            // the wanted and the current centre. For a reach of 0.8 the centres end up 0.7998, 0.8
            // and 0.8002 apart: slightly sunk in, touching, slightly clear.
            b.transform.root.position += ca + direction * (reach + gap) - cb;
            cb = ca + direction * (reach + gap);
            world.Step(PhysicsScene.Dt);
            Assert.False(ShapeOverlap.TryQuick(a, b, out _));
            Assert.Equal(ShapeOverlap.General(a, b), ShapeOverlap.Overlap(a, b));
        }
    }
}
