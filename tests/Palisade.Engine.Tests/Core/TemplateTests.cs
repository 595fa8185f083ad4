/*
 * Checks how Instantiate copies a template, an inactive object tree that runs nothing, into the
 * scene. BuildTemplate makes the tree that most tests use; they copy it and check the copy's
 * fields, pose and call counts. References to objects inside the tree must lead to their copies,
 * while those to outside objects stay as they are. Fields and pose are in place before the copy's
 * Awake and OnEnable run, and for active objects both run before Instantiate returns.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

namespace Palisade.Engine.Tests.Core;

public class TemplateTests
{
    private sealed class Part : Behaviour
    {
        public Part? sibling;
        public Transform? pivot;
        public GameObject? outside;
        public List<Transform> points = new();
        public int[] numbers = { 1, 2 };
        public string label = "";
        /// <summary>
        /// Private, to show that copying does not stop at public fields.
        /// </summary>
        private int _secret;
        public int awakeCount;
        public int enableCount;
        public Vector3 positionAtAwake;

        public int Secret
        {
            get => _secret;
            set => _secret = value;
        }

        protected internal override void Awake()
        {
            awakeCount++;
            // Taken inside Awake, so a pose that was set only afterwards would show up here as a
            // wrong value.
            positionAtAwake = transform.position;
        }

        protected internal override void OnEnable() => enableCount++;
    }

    /// <summary>
    /// Builds tpl at (1, 2, 3) with a child at local (0, 1, 0). The two Parts refer to each other,
    /// a cycle that copying has to get through, and root reaches outside both directly and through
    /// its list.
    /// </summary>
    private static (GameObject Template, Part Root, Part Child, GameObject Outside) BuildTemplate()
    {
        var outside = new GameObject("outside");
        var template = GameObject.CreateTemplate("tpl");
        template.transform.localPosition = new Vector3(1, 2, 3);
        var child = new GameObject("child");
        // Comes before the child gets its Part: under the inactive template the new component does
        // not awake, as it would in the scene.
        child.transform.SetParent(template.transform, false);
        child.transform.localPosition = new Vector3(0, 1, 0);
        var root = template.AddComponent<Part>();
        var inner = child.AddComponent<Part>();
        root.sibling = inner;
        root.pivot = child.transform;
        root.outside = outside;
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
        world.Step(0.02f);
        Assert.Equal(0, root.awakeCount);
        Assert.False(template.activeInHierarchy);
        Assert.True(template.IsTemplate);
        Assert.Empty(EngineObject.FindObjectsOfType<Part>());
    }

    [Fact]
    public void TemplatesBuiltWhileASceneLoadsKeepTheirFieldsAndMakeNothingOfTheirOwn()
    {
        using var world = new World();
        world.BeginLoading();
        var (template, root, _, outside) = BuildTemplate();
        world.EndLoading();
        // Counted after loading, so the increase checked below comes from the copy alone: its root
        // and its child.
        var objects = world.ObjectCount;

        Assert.Equal(0, root.awakeCount);
        Assert.Equal(42, root.Secret);
        Assert.Same(outside, root.outside);
        Assert.Equal(2, root.points.Count);
        Assert.Empty(EngineObject.FindObjectsOfType<Part>());
        // Given a component, Instantiate copies the whole object and its children and returns the
        // matching component of the copy.
        var copy = EngineObject.Instantiate(root);
        Assert.Equal(42, copy.Secret);
        Assert.Equal("root", copy.label);
        Assert.Same(copy.transform.GetChild(0), copy.pivot);
        Assert.Equal(objects + 2, world.ObjectCount);
        Assert.Equal(2, EngineObject.FindObjectsOfType<Part>().Length);
        _ = template;
    }

    [Fact]
    public void CopiesRemapInnerReferencesAndKeepOuterOnes()
    {
        using var world = new World();
        var (template, root, inner, outside) = BuildTemplate();

        var copy = EngineObject.Instantiate(root);

        Assert.NotSame(root, copy);
        Assert.NotSame(inner, copy.sibling);
        // Going to the sibling and back ends at the copy, so the cycle was rebuilt inside it.
        Assert.Same(copy, copy.sibling!.sibling);
        Assert.Same(copy.sibling.transform, copy.pivot);
        Assert.Same(outside, copy.outside);
        Assert.NotSame(root.points, copy.points);
        Assert.Same(copy.pivot, copy.points[0]);
        Assert.Same(outside.transform, copy.points[1]);
        // Arrays of plain numbers are duplicated too, so a change in the copy cannot reach the
        // template.
        Assert.NotSame(root.numbers, copy.numbers);
        Assert.Equal(root.numbers, copy.numbers);
        Assert.Equal(42, copy.Secret);
        Assert.Equal("root", copy.label);
        Assert.Equal("tpl", copy.name);
        Assert.False(copy.gameObject.IsTemplate);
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

        Assert.Equal(1, copy.awakeCount);
        Assert.Equal(1, copy.enableCount);
        Assert.Equal(1, copy.sibling!.awakeCount);
        // The given spot replaces the template's (1, 2, 3), and does so before Awake.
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
        // The local pose is kept and the parent applied to it: x = 100 + 2 * 1, y = 2 * 2, z = 2 *
        // 3. The child sits one unit higher in the copy's space, so its y is 2 * (2 + 1) = 6.
        Assert.Equal(new Vector3(1, 2, 3), copy.transform.localPosition);
        Assert.Equal(new Vector3(102, 4, 6), copy.transform.position);
        Assert.Equal(new Vector3(102, 6, 6), copy.transform.GetChild(0).position);
    }

    [Fact]
    public void InactiveTemplateObjectsStayInactiveInTheCopy()
    {
        using var world = new World();
        var (template, root, inner, _) = BuildTemplate();
        // The active state is copied per object, so the child's Awake waits for its first
        // activation.
        inner.gameObject.SetActive(false);

        var copy = EngineObject.Instantiate(root);

        Assert.False(copy.sibling!.gameObject.activeSelf);
        Assert.Equal(0, copy.sibling.awakeCount);
        copy.sibling.gameObject.SetActive(true);
        Assert.Equal(1, copy.sibling.awakeCount);
        _ = template;
    }

    /// <summary>
    /// Starts a second Instantiate while the outer one is still running, since Awake runs inside
    /// it.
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
        // innerTemplate lies outside the outer tree, so the copied spawner still refers to the
        // template itself and makes its copy from that.
        spawner.inner = innerTemplate;

        var first = EngineObject.Instantiate(spawner);
        var second = EngineObject.Instantiate(innerRoot);

        Assert.NotNull(first.spawned);
        var nested = first.spawned!.GetComponent<Part>()!;
        // Siblings must point at each other within each copy; a record of copied objects shared
        // between the calls could mix them up.
        Assert.Same(nested, nested.sibling!.sibling);
        Assert.NotSame(nested, second);
        Assert.Same(second, second.sibling!.sibling);
        Assert.Single(EngineObject.FindObjectsOfType<Spawner>());
        // Two Parts from the nested copy and two from the second one.
        Assert.Equal(4, EngineObject.FindObjectsOfType<Part>().Length);
    }

    private sealed class Fields : Behaviour
    {
        /// <summary>
        /// Declared as object, so only the value it holds can tell that it needs remapping.
        /// </summary>
        public object? anything;
        public IList? someList;
        public Transform[] pivots = Array.Empty<Transform>();
        public List<int> counts = new();
        public List<Transform[]> nested = new();
        /// <summary>
        /// Ordinary code cannot assign this field, yet the copy's list has to hold the copied
        /// child.
        /// </summary>
        public readonly List<GameObject> filled = new();
        public Vector3 offset;
        public Color tint;
        /// <summary>
        /// A class derived from List is not copied as a list: both components share the instance,
        /// and the child in it is not remapped.
        /// </summary>
        public KindOfList kept = new();
        public Material? shared;
        /// <summary>
        /// Left out of copying, so the copy keeps the 7 from its initializer although the template
        /// holds 99.
        /// </summary>
        [NotCopied] public int ownOnly = 7;
        /// <summary>
        /// Delegates are not carried over, so this stays null in the copy.
        /// </summary>
        public Action? callback;
    }

    private sealed class KindOfList : List<Transform>;

    [Fact]
    public void EveryKindOfFieldIsCarriedOverByItsValue()
    {
        using var world = new World();
        var outside = new GameObject("outside");
        var template = GameObject.CreateTemplate("tpl");
        var child = new GameObject("child");
        child.transform.SetParent(template.transform, false);
        var f = template.AddComponent<Fields>();
        f.anything = child.transform;
        f.someList = new List<Transform> { child.transform, outside.transform };
        f.pivots = new[] { child.transform, outside.transform };
        f.counts.AddRange(new[] { 3, 1, 2 });
        f.nested.Add(new[] { child.transform });
        f.filled.Add(child);
        f.offset = new Vector3(1, 2, 3);
        f.tint = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        f.kept.Add(child.transform);
        f.shared = new Material("m", Color.white);
        f.ownOnly = 99;
        f.callback = () => { };

        var copy = EngineObject.Instantiate(f);
        var childCopy = copy.transform.GetChild(0);

        Assert.Same(childCopy, copy.anything);
        Assert.NotSame(f.someList, copy.someList);
        Assert.Equal(new[] { childCopy, outside.transform }, copy.someList);
        Assert.NotSame(f.pivots, copy.pivots);
        Assert.Equal(new[] { childCopy, outside.transform }, copy.pivots);
        Assert.NotSame(f.counts, copy.counts);
        Assert.Equal(new[] { 3, 1, 2 }, copy.counts);
        // Copying goes down into the inner arrays; sharing them would leave the template's child
        // in the copy.
        Assert.NotSame(f.nested[0], copy.nested[0]);
        Assert.Same(childCopy, copy.nested[0][0]);
        Assert.Equal(new[] { childCopy.gameObject }, copy.filled);
        Assert.Equal(f.offset, copy.offset);
        Assert.Equal(f.tint, copy.tint);
        Assert.Same(f.kept, copy.kept);
        Assert.Same(f.shared, copy.shared);
        Assert.Equal(7, copy.ownOnly);
        Assert.Null(copy.callback);
    }

    /// <summary>
    /// Holds 8 floats, 4 bools, 4 ints, 4 Vector3 and 2 Quaternions: 132 bytes of values and no
    /// references.
    /// </summary>
    public sealed class ManyValues : Behaviour
    {
        public float a, b, c, d, e, f, g, h;
        public bool i, j, k, l;
        public int m, n, o, p;
        public Vector3 q, r, s, t;
        public Quaternion u, v;
    }

    /// <summary>
    /// The baseline, whose copy costs everything except the value fields.
    /// </summary>
    public sealed class NoValues : Behaviour;

    [Fact]
    public void CopyingValueFieldsAllocatesNothingBeyondTheCopy()
    {
        using var world = new World();
        var many = GameObject.CreateTemplate("many");
        many.AddComponent<ManyValues>();
        var none = GameObject.CreateTemplate("none");
        none.AddComponent<NoValues>();

        // Subtracting removes what both copies cost alike. A box takes at least 24 bytes in a
        // 64-bit process, so boxing 22 values would cost 528 or more and break the limit of 320.
        var extra = CopyCost.BytesPerCopy(world, many) - CopyCost.BytesPerCopy(world, none);
        // The 26 fields add some 200 bytes to the component itself; boxing each of them would add more than 600.
        Assert.InRange(extra, 0, 320);
    }
}
