using System;
using System.Collections;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Numerics;
using System.Reflection;

namespace Palisade.Engine;

/// <summary>Deep-copies object hierarchies: every component's fields, with references into the copied hierarchy pointed at the copies.</summary>
internal static class Instantiator
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Plans = new();

    // Games instantiate shots and effects every few frames: the bookkeeping of a copy is kept for the next one.
    [ThreadStatic] private static Dictionary<EngineObject, EngineObject>? _spareMap;
    [ThreadStatic] private static List<(Component From, Component To)>? _sparePairs;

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
        var map = _spareMap ?? new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var pairs = _sparePairs ?? new List<(Component From, Component To)>();
        _spareMap = null;
        _sparePairs = null;

        // The copy is built detached, so nothing runs until every field is in place.
        var root = CopyObject(world, source, null, map, pairs);
        foreach (var (from, to) in pairs)
            CopyFields(from, to, map);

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
        var result = original is GameObject ? (T)(EngineObject)root : (T)map[original];
        map.Clear();
        pairs.Clear();
        _spareMap = map;
        _sparePairs = pairs;

        // Awake and OnEnable may instantiate again; the spare lists are free for them by now.
        root.isTemplateRoot = false;
        root.RefreshActiveInHierarchy();
        return result;
    }

    private static GameObject CopyObject(World world, GameObject source, GameObject? parentCopy, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        var copy = new GameObject(world, source.name, template: parentCopy is null)
        {
            tag = source.tag,
            layer = source.layer,
            activeInHierarchyCached = false,
        };
        if (!source.activeSelf)
            copy.SetActiveFlagOnly(false);
        map[source] = copy;
        map[source.transform] = copy.transform;
        pairs.Add((source.transform, copy.transform));
        if (parentCopy is not null)
        {
            copy.transform.parentTransform = parentCopy.transform;
            parentCopy.transform.AddChild(copy.transform);
        }
        foreach (var c in source.components)
        {
            if (c is Transform || c.destroyed)
                continue;
            var clone = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            copy.Attach(clone);
            map[c] = clone;
            pairs.Add((c, clone));
        }
        foreach (var child in source.transform.children)
        {
            if (!child.owner.destroyed)
                CopyObject(world, child.owner, copy, map, pairs);
        }
        return copy;
    }

    private static void CopyFields(Component from, Component to, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var field in Plans.GetOrAdd(from.GetType(), BuildPlan))
            field.SetValue(to, Remap(field.GetValue(from), map));
        if (to is Transform t)
            t.MarkDirty();
    }

    private static object? Remap(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject eo:
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case string:
                return value;
            case Array array:
                {
                    var copy = (Array)array.Clone();
                    if (!array.GetType().GetElementType()!.IsValueType)
                    {
                        for (var i = 0; i < copy.Length; i++)
                            copy.SetValue(Remap(copy.GetValue(i), map), i);
                    }
                    return copy;
                }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list)
                        copy.Add(Remap(item, map));
                    return copy;
                }
            default:
                return value;
        }
    }

    private static FieldInfo[] BuildPlan(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(EngineObject); t = t.BaseType)
        {
            foreach (var f in t.GetFields(flags))
            {
                if (f.IsDefined(typeof(NotCopiedAttribute), false) || f.IsInitOnly && f.FieldType.IsValueType || typeof(Delegate).IsAssignableFrom(f.FieldType))
                    continue;
                fields.Add(f);
            }
        }
        return fields.ToArray();
    }
}
