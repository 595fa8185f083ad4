using System;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Palisade.Engine;

/// <summary>Calls parameterless methods of behaviours by name, through delegates compiled once per type and name.</summary>
internal static class AnimationEventCaller
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> Callers = new();

    /// <summary>The caller of <paramref name="methodName"/> on behaviours of <paramref name="type"/>, or null when the type has no such method.</summary>
    public static Action<Behaviour>? For(Type type, string methodName)
        => Callers.GetOrAdd((type, methodName), static key => Compile(key.Item1, key.Item2));

    private static Action<Behaviour>? Compile(Type type, string methodName)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        MethodInfo? method = null;
        for (var t = type; t is not null && method is null; t = t.BaseType)
            method = t.GetMethod(methodName, flags, null, Type.EmptyTypes, null);
        if (method is null)
            return null;
        var p = Expression.Parameter(typeof(Behaviour), "target");
        var body = Expression.Call(Expression.Convert(p, type), method);
        return Expression.Lambda<Action<Behaviour>>(body, p).Compile();
    }
}
