/*
 * Uses reflection to work out which of five calls a type overrides from Behaviour, as bit flags.
 * The first request scans the type's class chain; later ones read the cached answer.
 */
using System;
using System.Collections.Concurrent;
using System.Reflection;

namespace Palisade.Engine;

/// <summary>The lifecycle calls a behaviour type overrides.</summary>
/// <remarks>A byte, as every behaviour of every shot and text carries one.</remarks>
[Flags]
internal enum Lifecycle : byte
{
    None = 0,
    Start = 1,
    Update = 2,
    FixedUpdate = 4,
    LateUpdate = 8,
    Focus = 16,
}

/// <summary>Finds, once per type, which lifecycle calls it overrides.</summary>
internal static class LifecycleCache
{
    private static readonly ConcurrentDictionary<Type, Lifecycle> Cache = new();

    /// <summary>
    /// Threads racing on a new type may each scan it, but their results are equal and one is kept.
    /// </summary>
    public static Lifecycle For(Type type) => Cache.GetOrAdd(type, Scan);

    private static Lifecycle Scan(Type type)
    {
        // Overriding Start and LateUpdate gives 1 | 8 = 9.
        var result = Lifecycle.None;
        if (Overrides(type, nameof(Behaviour.Start))) result |= Lifecycle.Start;
        if (Overrides(type, nameof(Behaviour.Update))) result |= Lifecycle.Update;
        if (Overrides(type, nameof(Behaviour.FixedUpdate))) result |= Lifecycle.FixedUpdate;
        if (Overrides(type, nameof(Behaviour.LateUpdate))) result |= Lifecycle.LateUpdate;
        if (Overrides(type, nameof(Behaviour.OnApplicationFocus))) result |= Lifecycle.Focus;
        return result;
    }

    private static bool Overrides(Type type, string method)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Climbing the chain makes an override inherited from an intermediate class count too.
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                // An overload or a `new` method sharing the name has its base definition outside
                // Behaviour, so it doesn't count.
                if (m.Name == method && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                    return true;
            }
        }
        return false;
    }
}
