using System.Collections.Generic;

namespace Palisade.Engine;

/// <summary>A part of a <see cref="GameObject"/>; lifecycle calls arrive while its object is in the scene.</summary>
public abstract class Component : EngineObject
{
    [NotCopied] internal GameObject owner = null!;

    internal bool awoken
    {
        get => Has(ObjectFlags.Awoken);
        set => SetFlag(ObjectFlags.Awoken, value);
    }

    internal bool enabledState
    {
        get => Has(ObjectFlags.Enabled);
        set => SetFlag(ObjectFlags.Enabled, value);
    }

    /// <summary>The object this component belongs to.</summary>
    public GameObject gameObject => owner;

    /// <summary>The transform of this component's object.</summary>
    public Transform transform => owner.transform;

    /// <summary>The tag of this component's object.</summary>
    public string tag
    {
        get => owner.tag;
        set => owner.tag = value;
    }

    /// <summary>The name of this component's object.</summary>
    public override string name
    {
        get => owner.name;
        set => owner.name = value;
    }

    /// <summary>Whether this component wants its enabled calls; always true but for behaviours that are switched off.</summary>
    internal virtual bool EnabledFlag => true;

    /// <summary>True when the component's object has this tag.</summary>
    public bool CompareTag(string value) => owner.CompareTag(value);

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class => owner.GetComponent<T>();

    /// <summary>Looks up a component on this object, returning whether one was found.</summary>
    public bool TryGetComponent<T>(out T component) where T : class => owner.TryGetComponent(out component);

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => owner.GetComponentInChildren<T>(includeInactive);

    /// <summary>Every component of type <typeparamref name="T"/> on this object and its descendants.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => owner.GetComponentsInChildren<T>(includeInactive);

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class => owner.GetComponentInParent<T>();

    /// <summary>Called once, when the component first becomes part of an active object in the scene.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Called each time the component becomes enabled and active.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Called each time the component stops being enabled and active.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Called when the component's destruction takes effect.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Brings the enabled calls in line with the object's activity and the enabled flag.</summary>
    internal void RefreshEnabled()
    {
        var world = owner.world;
        var should = awoken && !destroyed && EnabledFlag && owner.activeInHierarchy && !world.IsLoading;
        if (should == enabledState)
            return;
        enabledState = should;
        if (should)
        {
            world.OnComponentEnabled(this);
            OnEnable();
        }
        else
        {
            world.OnComponentDisabled(this);
            OnDisable();
        }
    }

    internal void AwakeIfNeeded()
    {
        if (awoken || destroyed || owner.world.IsLoading)
            return;
        awoken = true;
        Awake();
    }

    internal static void AwakeAndEnable(List<Component> components)
    {
        foreach (var c in components)
        {
            if (c.owner.activeInHierarchy)
                c.AwakeIfNeeded();
        }
        foreach (var c in components)
            c.RefreshEnabled();
    }
}
