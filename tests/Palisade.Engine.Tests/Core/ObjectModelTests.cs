/*
 * Checks activation, component lookup through the hierarchy and search of the scene, and beside
 * them layer names and the text of floats. The object tests build a small hierarchy in a World and
 * never step it, so the enable calls must run inside SetActive itself. The layer and float tests
 * need no world; they also measure allocated bytes to see that a repeated query creates nothing.
 */
using Xunit;

namespace Palisade.Engine.Tests.Core;

public class ObjectModelTests
{
    [Fact]
    public void SetActiveRunsEnableCallsDownTheHierarchy()
    {
        using var world = new World();
        var parent = new GameObject("p");
        var pb = parent.AddComponent<LoggingBehaviour>();
        pb.label = "p";
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        var cb = child.AddComponent<LoggingBehaviour>();
        cb.label = "c";
        cb.log = pb.log;
        // Drops what the parent logged during setup; the child's calls up to its log's replacement
        // went to its own list.
        pb.log.Clear();

        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        // Setting the state it already has makes no calls, hence one OnDisable per object below.
        parent.SetActive(false);
        parent.SetActive(true);

        Assert.Equal(new[] { "p.OnDisable@0", "c.OnDisable@0", "p.OnEnable@0", "c.OnEnable@0" }, pb.log);
    }

    [Fact]
    public void ComponentsOfAnObjectInactiveAtCreationAwakeWhenFirstActivated()
    {
        using var world = new World();
        var go = new GameObject();
        // Has to come before AddComponent, which would run Awake at once on an active object.
        go.SetActive(false);
        var b = go.AddComponent<LoggingBehaviour>();
        Assert.Empty(b.log);
        go.SetActive(true);
        Assert.Equal(new[] { "b.Awake@0", "b.OnEnable@0" }, b.log);
    }

    [Fact]
    public void LookupsFindComponentsOnSelfChildrenAndParents()
    {
        using var world = new World();
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        mid.transform.SetParent(root.transform);
        var leaf = new GameObject("leaf");
        leaf.transform.SetParent(mid.transform);
        var found = leaf.AddComponent<LoggingBehaviour>();

        Assert.Same(found, root.GetComponentInChildren<LoggingBehaviour>());
        // The upward search starts at the object itself, while the downward one above reaches past
        // direct children.
        Assert.Same(found, leaf.GetComponentInParent<LoggingBehaviour>());
        Assert.Null(root.GetComponent<LoggingBehaviour>());
        // leaf stays active itself, but an inactive ancestor hides it from the default search.
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<LoggingBehaviour>());
        Assert.Same(found, root.GetComponentInChildren<LoggingBehaviour>(includeInactive: true));
    }

    [Fact]
    public void SceneSearchFindsActiveComponentsOnly()
    {
        using var world = new World();
        var a = new GameObject().AddComponent<LoggingBehaviour>();
        var b = new GameObject().AddComponent<LoggingBehaviour>();
        b.gameObject.SetActive(false);
        var found = EngineObject.FindObjectsOfType<LoggingBehaviour>();
        Assert.Equal(new[] { a }, found);
    }

    [Fact]
    public void LayersAreNamedOnce()
    {
        var ground = LayerMask.Define("TestGroundLayer");
        Assert.Equal(ground, LayerMask.Define("TestGroundLayer"));
        Assert.Equal(ground, LayerMask.NameToLayer("TestGroundLayer"));
        // An unknown name adds no bit. Shifting by its -1 would set bit 31, since C# takes an
        // int's shift count modulo 32.
        Assert.Equal(1 << ground, LayerMask.GetMask("TestGroundLayer", "no such layer"));
        Assert.Equal(-1, LayerMask.NameToLayer("no such layer"));
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        // An argument array made for this call would count against the zero bytes too.
        var mask = LayerMask.GetMask("TestGroundLayer");
        Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1 << ground, mask);
    }

    [Theory]
    [InlineData(120f, "120")]
    [InlineData(0.1f, "0.1")]
    [InlineData(2.2f, "2.2")]
    [InlineData(1f / 3f, "0.3333333")]
    [InlineData(-7.5f, "-7.5")]
    public void FloatsReadShortOnScreen(float value, string expected) => Assert.Equal(expected, TextFormat.Float(value));

    [Fact]
    public void AFloatShownAgainReadsTheSameAndMakesNoNewString()
    {
        // Many values share the table's slots: each still reads as its own text, in any order.
        var values = new System.Collections.Generic.List<float> { 0f, -0f, float.NaN, float.PositiveInfinity };
        // Of the special values above, -0 equals 0 but has its own text, and NaN does not equal
        // itself, so matching by == would mix up the one and never find the other.
        for (var i = 0; i < 500; i++)
            values.Add(i * 0.37f - 40f);
        for (var pass = 0; pass < 2; pass++)
        {
            foreach (var v in values)
                Assert.Equal(v.ToString("G7", System.Globalization.CultureInfo.InvariantCulture), TextFormat.Float(v));
            values.Reverse();
        }

        // Fills the slot first, as the values above may have left another number in it.
        TextFormat.Float(37.5f);
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        var again = TextFormat.Float(37.5f);
        Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("37.5", again);
    }
}
