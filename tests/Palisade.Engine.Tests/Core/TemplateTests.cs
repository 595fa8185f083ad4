/*
 * Checks how templates are copied by EngineObject.Instantiate. BuildTemplate makes a two-object
 * template whose Part components refer to each other and to an ordinary object outside it, so a
 * copy has inner references to remap and outer ones to keep. The tests then compare the copy with
 * the source and use counters filled by Awake and OnEnable to see when callbacks run. Each test
 * opens a World before it builds anything, since the objects are created without being handed one.
 */
using System.Collections.Generic;
using System.Numerics;
using Xunit;

namespace Palisade.Engine.Tests.Core;

public class TemplateTests
{
    /// <summary>
    /// Holds one field for each kind of data a copy has to handle: component, transform and object
    /// references, a list, an array, a string and a private value. The counters record callbacks.
    /// </summary>
    private sealed class Part : Behaviour
    {
        public Part? sibling;
        public Transform? pivot;
        public GameObject? outside;
        public List<Transform> points = new();
        public int[] numbers = { 1, 2 };
        public string label = "";
        private int _secret;
        public int awakeCount;
        public int enableCount;
        /// <summary>
        /// Captured during Awake, so it shows the pose the callback saw and not one set afterwards.
        /// </summary>
        public Vector3 positionAtAwake;

        public int Secret
        {
            get => _secret;
            set => _secret = value;
        }

        protected internal override void Awake()
        {
            awakeCount++;
            positionAtAwake = transform.position;
        }

        protected internal override void OnEnable() => enableCount++;
    }

    private static (GameObject Template, Part Root, Part Child, GameObject Outside) BuildTemplate()
    {
        // Never parented under the template, so references to it must survive copying unchanged.
        var outside = new GameObject("outside");
        var template = GameObject.CreateTemplate("tpl");
        template.transform.localPosition = new Vector3(1, 2, 3);
        var child = new GameObject("child");
        child.transform.SetParent(template.transform, false);
        child.transform.localPosition = new Vector3(0, 1, 0);
        var root = template.AddComponent<Part>();
        var inner = child.AddComponent<Part>();
        // Together with inner.sibling below this forms a cycle, which a copy has to reproduce
        // without leading back into the template.
        root.sibling = inner;
        root.pivot = child.transform;
        root.outside = outside;
        // The list mixes an inner and an outer transform, so its elements need remapping one by
        // one.
        root.points.Add(child.transform);
        root.points.Add(outside.transform);
        root.label = "root";
        root.Secret = 42;
        inner.sibling = root;
        return (template, root, inner, outside);
    }

    [Fact]
    public void TemplatesRunNothingAndAreNotFound()
    {
        using var world = new World();
        var (template, root, _, _) = BuildTemplate();
        // Gives the world a full frame in which it could wake the template; the counter must still
        // be zero afterwards.
        world.Step(0.02f);
        Assert.Equal(0, root.awakeCount);
        Assert.False(template.activeInHierarchy);
        Assert.True(template.IsTemplate);
        Assert.Empty(EngineObject.FindObjectsOfType<Part>());
    }

    [Fact]
    public void CopiesRemapInnerReferencesAndKeepOuterOnes()
    {
        using var world = new World();
        var (template, root, inner, outside) = BuildTemplate();

        // Passing a component copies its whole hierarchy and returns the matching component on the
        // new root.
        var copy = EngineObject.Instantiate(root);

        Assert.NotSame(root, copy);
        Assert.NotSame(inner, copy.sibling);
        // Going out to the sibling and back must end at the copy itself, which proves the cycle
        // was closed among the new objects.
        Assert.Same(copy, copy.sibling!.sibling);
        Assert.Same(copy.sibling.transform, copy.pivot);
        Assert.Same(outside, copy.outside);
        // The list is a new object, so editing the copy's list leaves the template's alone, while
        // its entries follow the same inner or outer rule as single fields.
        Assert.NotSame(root.points, copy.points);
        Assert.Same(copy.pivot, copy.points[0]);
        Assert.Same(outside.transform, copy.points[1]);
        Assert.NotSame(root.numbers, copy.numbers);
        Assert.Equal(root.numbers, copy.numbers);
        // The value lives in a private field, so non-public state has to be copied too.
        Assert.Equal(42, copy.Secret);
        Assert.Equal("root", copy.label);
        Assert.Equal("tpl", copy.name);
        Assert.False(copy.gameObject.IsTemplate);
        // Two is the copied root plus the copied child; the template's own two Parts are not
        // counted.
        Assert.Equal(2, EngineObject.FindObjectsOfType<Part>().Length);
        Assert.Equal(0, root.awakeCount);
        _ = template;
    }

    [Fact]
    public void AwakeAndOnEnableRunInsideInstantiateWithThePoseInPlace()
    {
        using var world = new World();
        var (_, root, _, _) = BuildTemplate();
        var spot = new Vector3(10, 0, 5);

        var copy = EngineObject.Instantiate(root, spot, Quaternion.Identity);

        // No Step comes between Instantiate and these checks, so both callbacks must have run
        // before the call returned.
        Assert.Equal(1, copy.awakeCount);
        Assert.Equal(1, copy.enableCount);
        Assert.Equal(1, copy.sibling!.awakeCount);
        // Seeing (10, 0, 5) here and not the template's (1, 2, 3) means the pose was applied
        // before Awake ran.
        Assert.Equal(spot, copy.positionAtAwake);
        Assert.Null(copy.transform.parent);
    }

    [Fact]
    public void InstantiateUnderAParentKeepsTheTemplatesLocalPose()
    {
        using var world = new World();
        var (template, _, _, _) = BuildTemplate();
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(100, 0, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);

        var copy = EngineObject.Instantiate(template, parent.transform);

        Assert.Same(parent.transform, copy.transform.parent);
        Assert.Equal(new Vector3(1, 2, 3), copy.transform.localPosition);
        // The parent's scale stretches the local pose: 100 + 2·1 = 102, 2·2 = 4 and 2·3 = 6. The
        // child, one unit up locally, lands two units higher, at y = 6.
        Assert.Equal(new Vector3(102, 4, 6), copy.transform.position);
        Assert.Equal(new Vector3(102, 6, 6), copy.transform.GetChild(0).position);
    }

    [Fact]
    public void InactiveTemplateObjectsStayInactiveInTheCopy()
    {
        using var world = new World();
        var (template, root, inner, _) = BuildTemplate();
        inner.gameObject.SetActive(false);

        var copy = EngineObject.Instantiate(root);

        Assert.False(copy.sibling!.gameObject.activeSelf);
        // Awake is held back for an inactive object and then runs inside SetActive(true), again
        // without a Step.
        Assert.Equal(0, copy.sibling.awakeCount);
        copy.sibling.gameObject.SetActive(true);
        Assert.Equal(1, copy.sibling.awakeCount);
        _ = template;
    }

    /// <summary>
    /// Instantiates from its own Awake, which itself runs inside Instantiate, so one copy operation
    /// starts while another is under way.
    /// </summary>
    private sealed class Spawner : Behaviour
    {
        public GameObject? inner;
        public GameObject? spawned;

        protected internal override void Awake()
        {
            if (inner != null)
                spawned = Instantiate(inner);
        }
    }

    [Fact]
    public void AnAwakeThatInstantiatesGetsACopyOfItsOwn()
    {
        using var world = new World();
        var (innerTemplate, innerRoot, _, _) = BuildTemplate();
        var outer = GameObject.CreateTemplate("outer");
        var spawner = outer.AddComponent<Spawner>();
        spawner.inner = innerTemplate;

        var first = EngineObject.Instantiate(spawner);
        // Copied after the nested run, to show that neither copy picks up references belonging to
        // the other.
        var second = EngineObject.Instantiate(innerRoot);

        Assert.NotNull(first.spawned);
        var nested = first.spawned!.GetComponent<Part>()!;
        Assert.Same(nested, nested.sibling!.sibling);
        Assert.NotSame(nested, second);
        Assert.Same(second, second.sibling!.sibling);
        Assert.Single(EngineObject.FindObjectsOfType<Spawner>());
        // Four is two Parts from the nested copy and two from the second; both templates stay out
        // of the count.
        Assert.Equal(4, EngineObject.FindObjectsOfType<Part>().Length);
    }
}
