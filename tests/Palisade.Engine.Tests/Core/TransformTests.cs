/*
 * Checks how transforms turn local poses into world poses and back, along with the Euler, angle
 * and normalise helpers of VectorMath. A typical test opens a World, builds a small hierarchy of
 * GameObjects, writes some poses and compares what the transforms then report with values worked
 * out by hand. Several tests read a pose or an inverse conversion before changing an ancestor, so
 * a result kept from the earlier read would show as stale. Most comparisons go through Near and
 * its tolerance; the chain test compares exactly.
 */
using System.Numerics;
using Xunit;

namespace Palisade.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Passes when the straight-line distance is strictly below the tolerance. A NaN component
    /// fails too, because a comparison with NaN is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(350f, 45f, 120f)]
    [InlineData(85f, 10f, 0f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        // One rotation can be written as several angle triples (350 and -10 degrees about x are
        // the same turn), so the test converts the recovered angles back and measures the angle
        // between the two rotations instead of comparing the numbers.
        var e = VectorMath.ToEuler(VectorMath.Euler(x, y, z));
        var back = VectorMath.Euler(e);
        Assert.True(VectorMath.Angle(back, VectorMath.Euler(x, y, z)) < 0.01f, $"{e}");
    }

    [Fact]
    public void EulerAppliesZThenXThenY()
    {
        // Z 90 turns +x into +y; X 90 then turns +y into +z; Y 90 then turns +z into +x.
        var p = Vector3.Transform(Vector3.UnitX, VectorMath.Euler(90, 90, 90));
        // The order shows in the result: applying X, then Y, then Z would leave +x alone, turn it
        // into -z and keep it there, giving (0, 0, -1).
        Near(Vector3.UnitX, p);
    }

    [Fact]
    public void SetParentKeepsTheWorldPoseWithScaleOrKeepsTheLocalOne()
    {
        using var world = new World();
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(5, 0, 0);
        parent.rotation = VectorMath.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").transform;
        child.position = new Vector3(1, 2, 3);
        child.localScale = new Vector3(4, 4, 4);

        // Keeping the world pose means rewriting the local one: under a parent of scale 2, a world
        // scale of 4 becomes a local scale of 4 / 2 = 2.
        child.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), child.position);
        Near(new Vector3(4, 4, 4), child.lossyScale);
        Near(new Vector3(2, 2, 2), child.localScale);

        var other = new GameObject("o").transform;
        other.localPosition = new Vector3(1, 0, 0);
        other.SetParent(parent, worldPositionStays: false);
        Assert.Equal(new Vector3(1, 0, 0), other.localPosition);
        // The untouched local (1, 0, 0) is scaled to (2, 0, 0), turned by Y 90 to (0, 0, -2), then
        // moved by the parent's (5, 0, 0).
        Near(new Vector3(5, 0, -2), other.position);
    }

    [Fact]
    public void PointsAndDirectionsConvertBothWays()
    {
        using var world = new World();
        var t = new GameObject().transform;
        t.position = new Vector3(1, 2, 3);
        t.rotation = VectorMath.Euler(30, 60, 10);
        t.localScale = new Vector3(2, 3, 4);
        var p = new Vector3(0.5f, -1, 2);
        Near(p, t.InverseTransformPoint(t.TransformPoint(p)));
        var d = Vector3.Normalize(new Vector3(1, 1, 0));
        Near(d, t.InverseTransformDirection(t.TransformDirection(d)));
    }

    [Fact]
    public void ConversionsIntoLocalSpaceFollowEveryLaterMove()
    {
        using var world = new World();
        var parent = new GameObject("p").transform;
        var child = new GameObject("c").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(1, 0, 0);
        var p = new Vector3(3, 4, 5);
        // This conversion comes before the parent moves, so an inverse kept from here would give
        // wrong answers in the checks below.
        Near(p - new Vector3(1, 0, 0), child.InverseTransformPoint(p));

        parent.position = new Vector3(10, 0, 0);
        Near(p - new Vector3(11, 0, 0), child.InverseTransformPoint(p));
        parent.localScale = new Vector3(2, 2, 2);
        // The child now stands at 10 + 2 * 1 = 12 on x. The round trip holds only if both
        // directions use the new scale.
        Near(p, child.TransformPoint(child.InverseTransformPoint(p)));
        child.localRotation = VectorMath.Euler(0, 90, 0);
        Near(p, child.TransformPoint(child.InverseTransformPoint(p)));
        // Placing a child by its world position goes through its parent's conversion.
        child.position = new Vector3(-3, 2, 1);
        // With the parent at x = 10 and scale 2, the local position behind this is (-13 / 2, 2 /
        // 2, 1 / 2) = (-6.5, 1, 0.5).
        Near(new Vector3(-3, 2, 1), child.position);
    }

    [Fact]
    public void AConversionIntoLocalSpaceOutlivesItsObjectAndNeverReachesTheNextOne()
    {
        using var world = new World();
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(5, 0, 0);
        var child = new GameObject("c").transform;
        child.SetParent(parent, false);
        var p = new Vector3(3, 4, 5);
        // Read while the object still lives, to be compared exactly with what the stale reference
        // returns after the destruction.
        var before = parent.worldToLocalMatrix;
        Near(p - new Vector3(5, 0, 0), parent.InverseTransformPoint(p));

        EngineObject.Destroy(parent.gameObject);
        world.Step(0.02f);
        Assert.True(parent.gameObject == null);
        // A stale reference converts as its object last stood.
        Assert.Equal(before, parent.worldToLocalMatrix);
        Near(p - new Vector3(5, 0, 0), parent.InverseTransformPoint(p));

        // The children's storage of the destroyed parent serves new objects: each converts by its own pose.
        for (var i = 0; i < 3; i++)
        {
            // Each new object gets a child, as the destroyed parent had, and is moved twice with a
            // conversion after each move. For i = 0, p becomes (3, 3, 5) and then (3, 4, 7); the
            // second result would be wrong if the first inverse were kept.
            var next = new GameObject("n").transform;
            new GameObject("k").transform.SetParent(next, false);
            next.position = new Vector3(0, i + 1, 0);
            Near(p - new Vector3(0, i + 1, 0), next.InverseTransformPoint(p));
            next.position = new Vector3(0, 0, -2);
            Near(p + new Vector3(0, 0, 2), next.InverseTransformPoint(p));
        }
    }

    [Fact]
    public void LookAtTurnsForwardToTheTarget()
    {
        using var world = new World();
        var t = new GameObject().transform;
        t.position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(4, 5, 1));
        // The target lies (3, 4, 0) away, a distance of 5, so forward is (0.6, 0.8, 0). Forward
        // alone leaves the roll open, hence the check on up.
        Near(Vector3.Normalize(new Vector3(3, 4, 0)), t.forward);
        Assert.True(t.up.Y > 0f);
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, Quaternion.Identity));
    }

    [Fact]
    public void RotateInSelfAndWorldSpace()
    {
        using var world = new World();
        var t = new GameObject().transform;
        t.rotation = VectorMath.Euler(0, 0, 90);
        t.Rotate(new Vector3(0, 90, 0), Space.Self);
        // The right-hand factor of a quaternion product acts first: Y 90 turns +z into +x, then Z
        // 90 turns that into +y.
        Near(Vector3.Transform(Vector3.UnitZ, VectorMath.Euler(0, 0, 90) * VectorMath.Euler(0, 90, 0)), t.forward);

        var w = new GameObject().transform;
        w.rotation = VectorMath.Euler(0, 0, 90);
        w.Rotate(new Vector3(0, 90, 0), Space.World);
        // The earlier Z turn leaves forward on +z, and the turn about the world's y axis takes it
        // to +x, where Self gave +y.
        Near(new Vector3(1, 0, 0), w.forward);
    }

    [Fact]
    public void MovingAParentMovesItsChildren()
    {
        using var world = new World();
        var parent = new GameObject().transform;
        var child = new GameObject().transform;
        child.SetParent(parent);
        child.localPosition = new Vector3(0, 0, 1);
        // Reads the world position once before the parent moves, so that a value kept from this
        // read would fail the check.
        _ = child.position;
        parent.position = new Vector3(0, 10, 0);
        Near(new Vector3(0, 10, 1), child.position);
    }

    [Fact]
    public void AChainsWorldPoseIsExactlyTheProductOfItsLocalPoses()
    {
        using var world = new World();
        var root = new GameObject().transform;
        var middle = new GameObject().transform;
        var leaf = new GameObject().transform;
        middle.SetParent(root, false);
        leaf.SetParent(middle, false);
        root.localPosition = new Vector3(1.5f, -2f, 3.25f);
        root.localRotation = Quaternion.CreateFromYawPitchRoll(0.3f, -1.1f, 2.2f);
        root.localScale = new Vector3(2f, -0.5f, 3f);
        middle.localPosition = new Vector3(-0.7f, 0.1f, 9f);
        middle.localRotation = Quaternion.CreateFromYawPitchRoll(-2f, 0.4f, 0.05f);
        middle.localScale = new Vector3(0.3f, 0.3f, 1.7f);
        leaf.localPosition = new Vector3(0.2f, 0.2f, -0.4f);
        leaf.localRotation = Quaternion.CreateFromYawPitchRoll(1f, 1f, 1f);

        // System.Numerics transforms row vectors, so the leftmost matrix acts first: scale, then
        // rotation, then translation.
        static Matrix4x4 Local(Transform t)
            => Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);
        // The brackets matter: float multiplication is not associative, so grouping leaf with
        // middle first could differ in the last bits and fail the exact comparison.
        var expected = Local(leaf) * (Local(middle) * Local(root));

        // Bit for bit: what is drawn and what physics reads are the same numbers, however the pose is kept.
        Assert.Equal(expected, leaf.localToWorldMatrix);
        Assert.Equal(expected.Translation, leaf.position);
        // The expected rotation is normalised after each level, not just at the end, because the
        // rounding has to match exactly.
        Assert.Equal(Quaternion.Normalize(Quaternion.Normalize(root.localRotation * middle.localRotation) * leaf.localRotation), leaf.rotation);
        Assert.Equal(root.localScale * middle.localScale * leaf.localScale, leaf.lossyScale);
        Assert.Equal(new Vector4(0f, 0f, 0f, 1f), new Vector4(expected.M14, expected.M24, expected.M34, expected.M44));
    }

    [Fact]
    public void ParentingUnderADescendantIsRefused()
    {
        using var world = new World();
        var a = new GameObject().transform;
        var b = new GameObject().transform;
        b.SetParent(a);
        // Accepting this would make each of the two an ancestor of the other, and a walk up the
        // parents would never reach a root.
        Assert.Throws<System.InvalidOperationException>(() => a.SetParent(b));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1e-6f, 0f, 0f)]
    public void TinyVectorsNormaliseToZero(float x, float y, float z)
        => Assert.Equal(Vector3.Zero, VectorMath.Normalize(new Vector3(x, y, z)));
}
