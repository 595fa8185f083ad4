using System;
using System.Collections.Generic;
using System.Numerics;

namespace Palisade.Engine;

/// <summary>Deep-copies object hierarchies: every component's fields, with references into the copied hierarchy pointed at the copies.</summary>
/// <remarks>Each component type's copy is compiled once (<see cref="ComponentCopier"/>): a copy uses no reflection and boxes nothing.</remarks>
internal static class Instantiator
{
    private static readonly ComponentCopier TransformCopier = ComponentCopier.For(typeof(Transform));

    // Games instantiate shots and effects every few frames: the bookkeeping of a copy is kept for the next one.
    [ThreadStatic] private static CopyMap? _spareMap;
    [ThreadStatic] private static List<(Component From, Component To, ComponentCopier Copier)>? _sparePairs;

    public static T Copy<T>(T original, Transform? parent, bool usePose, Vector3 position, Quaternion rotation) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.destroyed)
            throw new ArgumentException($"Cannot instantiate the destroyed object '{original.name}'.", nameof(original));
        var source = original switch
        {
            GameObject go => go,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"Cannot instantiate a {original.GetType().Name}.", nameof(original)),
        };
        var world = source.world;
        // A constructor that instantiates in turn finds no spare and gets lists of its own.
        var map = _spareMap ?? new CopyMap();
        var pairs = _sparePairs ?? new List<(Component From, Component To, ComponentCopier Copier)>();
        _spareMap = null;
        _sparePairs = null;

        // The copy is built detached, so nothing runs until every field is in place.
        var root = CopyObject(world, source, null, map, pairs);
        foreach (var (from, to, copier) in pairs)
            copier.CopyFields(from, to, map);

        var rootTransform = root.transform;
        if (parent is not null)
        {
            rootTransform.parentTransform = parent;
            parent.AddChild(rootTransform);
            rootTransform.MarkDirty();
        }
        if (usePose)
        {
            rootTransform.position = position;
            rootTransform.rotation = rotation;
        }
        var result = original is GameObject ? (T)(EngineObject)root : (T)map.CopyOf(original);
        map.Clear();
        pairs.Clear();
        _spareMap = map;
        _sparePairs = pairs;

        // Awake and OnEnable may instantiate again; the spare lists are free for them by now.
        root.isTemplateRoot = false;
        root.RefreshActiveInHierarchy();
        return result;
    }

    /// <summary>Compiles the copiers of every component type in <paramref name="template"/>'s hierarchy, each once per process.</summary>
    public static void Warm(GameObject template, CopyMap emptyMap)
    {
        foreach (var c in template.components)
        {
            if (!c.destroyed)
                ComponentCopier.For(c.GetType()).Warm(c, emptyMap);
        }
        foreach (var child in template.transform.children)
            Warm(child.owner, emptyMap);
    }

    private static GameObject CopyObject(World world, GameObject source, GameObject? parentCopy, CopyMap map, List<(Component, Component, ComponentCopier)> pairs)
    {
        var copy = new GameObject(world, source.name, template: parentCopy is null)
        {
            tag = source.tag,
            layer = source.layer,
            activeInHierarchyCached = false,
        };
        if (!source.activeSelf)
            copy.SetActiveFlagOnly(false);
        map.Add(source, copy);
        map.Add(source.transform, copy.transform);
        pairs.Add((source.transform, copy.transform, TransformCopier));
        if (parentCopy is not null)
        {
            copy.transform.parentTransform = parentCopy.transform;
            parentCopy.transform.AddChild(copy.transform);
        }
        foreach (var c in source.components)
        {
            if (c is Transform || c.destroyed)
                continue;
            var copier = ComponentCopier.For(c.GetType());
            var clone = copier.Create();
            copy.Attach(clone);
            map.Add(c, clone);
            pairs.Add((c, clone, copier));
        }
        foreach (var child in source.transform.children)
        {
            if (!child.owner.destroyed)
                CopyObject(world, child.owner, copy, map, pairs);
        }
        return copy;
    }
}
