using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Reflection;

namespace Palisade.Engine;

/// <summary>The originals of one copy and their copies, and how a copied field's value is carried over.</summary>
/// <remarks>
/// A reference to an object or component inside the copied hierarchy becomes a reference to its copy; one outside
/// stays as it is. Arrays and <see cref="List{T}"/>s are copied, their items treated the same way; any other value
/// is shared. The compiled copiers call these helpers only for fields that can hold such a value, and never with a
/// value type, so nothing is boxed.
/// </remarks>
internal sealed class CopyMap
{
    private static readonly ConcurrentDictionary<Type, Func<object, CopyMap, object>?> ListCopiers = new();
    private static readonly MethodInfo CopyListAsObjectMethod = typeof(CopyMap).GetMethod(nameof(CopyListAsObject), BindingFlags.Static | BindingFlags.NonPublic)!;

    private readonly Dictionary<EngineObject, EngineObject> _copies = new(ReferenceEqualityComparer.Instance);

    public void Add(EngineObject original, EngineObject copy) => _copies[original] = copy;

    public EngineObject CopyOf(EngineObject original) => _copies[original];

    public void Clear() => _copies.Clear();

    /// <summary>The copy of <paramref name="value"/> when it lies inside the copied hierarchy, else <paramref name="value"/> itself.</summary>
    public static T? Remap<T>(T? value, CopyMap map) where T : EngineObject
        => value is not null && map._copies.TryGetValue(value, out var copy) ? (T)copy : value;

    /// <summary>The settings a copy takes: as a rule the original's, shared from now on.</summary>
    public static T? Share<T>(T? value, CopyMap map) where T : SharedSettings
        => value is null ? null : (T)value.ForCopy();

    /// <summary>A copy of the list, its items remapped; a type derived from <see cref="List{T}"/> is shared, as any other value.</summary>
    public static List<T>? CopyList<T>(List<T>? list, CopyMap map)
    {
        if (list is null || list.GetType() != typeof(List<T>))
            return list;
        if (typeof(T).IsValueType)
            return new List<T>(list);
        var copy = new List<T>(list.Count);
        for (var i = 0; i < list.Count; i++)
            copy.Add((T)RemapAny(list[i], map)!);
        return copy;
    }

    /// <summary>The copy of a value whose kind is known only when it is copied: an array, an array's item, a field of type object or of an interface.</summary>
    public static object? RemapAny(object? value, CopyMap map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject item:
                return map._copies.TryGetValue(item, out var copy) ? copy : item;
            case string:
                return value;
            case Array array:
                return CopyAnyArray(array, map);
            default:
                var copier = ListCopiers.GetOrAdd(value.GetType(), ListCopierFor);
                return copier is null ? value : copier(value, map);
        }
    }

    private static Array CopyAnyArray(Array array, CopyMap map)
    {
        var copy = (Array)array.Clone();
        // Every array of a reference type is an object[]; arrays of values hold nothing to remap.
        if (copy is object?[] items)
        {
            for (var i = 0; i < items.Length; i++)
                items[i] = RemapAny(items[i], map);
        }
        return copy;
    }

    private static Func<object, CopyMap, object>? ListCopierFor(Type type)
    {
        if (!type.IsGenericType || type.GetGenericTypeDefinition() != typeof(List<>))
            return null;
        return CopyListAsObjectMethod.MakeGenericMethod(type.GetGenericArguments()).CreateDelegate<Func<object, CopyMap, object>>();
    }

    private static object CopyListAsObject<T>(object list, CopyMap map) => CopyList((List<T>)list, map)!;
}
