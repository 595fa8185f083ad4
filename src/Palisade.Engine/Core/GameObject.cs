using System;
using System.Collections.Generic;

namespace Palisade.Engine;

/// <summary>An object of the scene (or of a template): a name, tag, layer, active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    /// <summary>What a destroyed object holds: its own list went on to a new object.</summary>
    internal static readonly List<Component> NoComponents = new(0);

    [NotCopied] internal World world;
    [NotCopied] internal List<Component> components;

    private string _name;
    // A layer is a number from 0 to 31.
    private byte _layer;

    /// <summary>The tag, "Untagged" unless set.</summary>
    public string tag = "Untagged";

    /// <summary>Creates an active object at the root of the current world's scene.</summary>
    public GameObject(string name = "GameObject") : this(World.Current, name, template: false) { }

    internal GameObject(World world, string name, bool template)
    {
        this.world = world;
        _name = name;
        flags = ObjectFlags.ActiveSelf;
        isTemplateRoot = template;
        instanceId = world.NextId();
        components = world.TakeComponentList();
        var t = new Transform();
        Attach(t);
        world.OnObjectCreated(this);
        activeInHierarchyCached = !template;
    }

    /// <summary>Creates a template: a hierarchy kept out of the scene that runs nothing and is copied by <see cref="EngineObject.Instantiate{T}(T, Transform?)"/>.</summary>
    public static GameObject CreateTemplate(string name) => new(World.Current, name, template: true);

    /// <summary>The object's name.</summary>
    public override string name
    {
        get => _name;
        set => _name = value;
    }

    /// <summary>The object's transform.</summary>
    public Transform transform { get; private set; } = null!;

    /// <summary>The object's layer number (0 to 31).</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
            _layer = (byte)value;
        }
    }

    internal bool isTemplateRoot
    {
        get => Has(ObjectFlags.TemplateRoot);
        set => SetFlag(ObjectFlags.TemplateRoot, value);
    }

    internal bool activeInHierarchyCached
    {
        get => Has(ObjectFlags.ActiveInHierarchy);
        set => SetFlag(ObjectFlags.ActiveInHierarchy, value);
    }

    private bool _activeSelf
    {
        get => Has(ObjectFlags.ActiveSelf);
        set => SetFlag(ObjectFlags.ActiveSelf, value);
    }

    /// <summary>The object's own active flag.</summary>
    public bool activeSelf => _activeSelf;

    /// <summary>True when the object and all its ancestors are active and it is part of the scene (not a template).</summary>
    public bool activeInHierarchy => activeInHierarchyCached;

    /// <summary>True when the object belongs to a template rather than to the scene.</summary>
    public bool IsTemplate
    {
        get
        {
            var t = transform;
            while (t.parentTransform is not null)
                t = t.parentTransform;
            return t.owner.isTemplateRoot;
        }
    }

    /// <summary>True when the object has this tag.</summary>
    public bool CompareTag(string value) => string.Equals(tag, value, StringComparison.Ordinal);

    /// <summary>Activates or deactivates the object, running the enable or disable calls down its hierarchy.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value)
            return;
        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    internal void SetActiveFlagOnly(bool value) => _activeSelf = value;

    /// <summary>Adds a component of type <typeparamref name="T"/>; on an active scene object its <c>Awake</c> and <c>OnEnable</c> run now.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddCreated(c);
        return c;
    }

    /// <summary>Adds a component of the given type.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        AddCreated(c);
        return c;
    }

    private void AddCreated(Component c)
    {
        if (destroyed)
            throw new InvalidOperationException($"Cannot add a component to the destroyed object '{_name}'.");
        Attach(c);
        if (activeInHierarchyCached && !world.IsLoading)
        {
            c.AwakeIfNeeded();
            c.RefreshEnabled();
        }
    }

    internal void Attach(Component c)
    {
        c.owner = this;
        if (c is Transform t)
        {
            transform = t;
            c.instanceId = instanceId;
        }
        else
        {
            c.instanceId = world.NextId();
        }
        components.Add(c);
        world.OnComponentCreated(c);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T match && !c.destroyed)
                return match;
        }
        return null;
    }

    /// <summary>Looks up a component on this object, returning whether one was found.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        var found = GetComponent<T>();
        component = found!;
        return found is not null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T match && !c.destroyed)
                list.Add(match);
        }
        return list.ToArray();
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchyCached && !IsTemplate)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in transform.children)
        {
            if (!includeInactive && !child.owner._activeSelf)
                continue;
            var found = child.owner.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object and its descendants, depth first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf)
            return;
        foreach (var c in components)
        {
            if (c is T match && !c.destroyed)
                list.Add(match);
        }
        foreach (var child in transform.children)
            child.owner.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parentTransform)
        {
            var found = t.owner.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Recomputes the active state of this subtree and runs the calls of every object whose state changed.</summary>
    internal void RefreshActiveInHierarchy()
    {
        var parent = transform.parentTransform;
        var now = _activeSelf && !destroyed && (parent is null ? !isTemplateRoot : parent.owner.activeInHierarchyCached);
        if (now == activeInHierarchyCached)
            return;
        if (now)
        {
            var changed = world.TakeScratch();
            CollectActivation(changed);
            Component.AwakeAndEnable(changed);
            world.ReturnScratch(changed);
        }
        else
        {
            Deactivate();
        }
    }

    private void CollectActivation(List<Component> list)
    {
        var parent = transform.parentTransform;
        var now = _activeSelf && !destroyed && (parent is null ? !isTemplateRoot : parent.owner.activeInHierarchyCached);
        if (now == activeInHierarchyCached)
            return;
        activeInHierarchyCached = now;
        list.AddRange(components);
        foreach (var child in transform.children)
            child.owner.CollectActivation(list);
    }

    private void Deactivate()
    {
        if (!activeInHierarchyCached)
            return;
        activeInHierarchyCached = false;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            c.RefreshEnabled();
            if (c is Behaviour b)
                b.StopAllCoroutines();
        }
        for (var i = 0; i < transform.children.Count; i++)
            transform.children[i].owner.Deactivate();
    }
}
