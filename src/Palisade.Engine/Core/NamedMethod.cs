using System;
using System.Collections.Concurrent;
using System.Reflection;

namespace Palisade.Engine;

/// <summary>A parameterless method that behaviours are called on by name (private ones too): delayed calls, animation events, buttons.</summary>
/// <remarks>
/// The method is looked up once per behaviour type and name, from the type itself up through its bases, and called
/// through a delegate bound to it (<c>((T)target).Method()</c>, any result dropped), so a call costs two delegate
/// calls. An instance caches its name's callers by type, for callers that hold on to one name (an animation event).
/// </remarks>
internal sealed class NamedMethod
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> Callers = new();
    private static readonly MethodInfo BindMethod = typeof(NamedMethod).GetMethod(nameof(Bind), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo BindDroppingResultMethod = typeof(NamedMethod).GetMethod(nameof(BindDroppingResult), BindingFlags.Static | BindingFlags.NonPublic)!;

    private readonly ConcurrentDictionary<Type, Action<Behaviour>?> _byType = new();

    public NamedMethod(string name)
    {
        Name = name;
    }

    /// <summary>The method's name.</summary>
    public string Name { get; }

    /// <summary>The caller of this method on behaviours of <paramref name="type"/>, or null when the type has no such method.</summary>
    public Action<Behaviour>? For(Type type) => _byType.GetOrAdd(type, static (t, name) => Find(t, name), Name);

    /// <summary>The caller of <paramref name="methodName"/> on behaviours of <paramref name="type"/>, or null when the type has no such method.</summary>
    public static Action<Behaviour>? Find(Type type, string methodName)
        => Callers.GetOrAdd((type, methodName), static key => Compile(key.Item1, key.Item2));

    private static Action<Behaviour>? Compile(Type type, string methodName)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        MethodInfo? method = null;
        for (var t = type; t is not null && method is null; t = t.BaseType)
            method = t.GetMethod(methodName, flags, null, Type.EmptyTypes, null);
        if (method is null)
            return null;
        // A delegate straight to the method, wrapped by shared generic code: unlike code emitted per method, which the
        // runtime compiles (optimised, some milliseconds) at its first call, nothing here is compiled per method.
        var bind = method.ReturnType == typeof(void)
            ? BindMethod.MakeGenericMethod(method.DeclaringType!)
            : BindDroppingResultMethod.MakeGenericMethod(method.DeclaringType!, method.ReturnType);
        return (Action<Behaviour>)bind.Invoke(null, new object[] { method })!;
    }

    private static Action<Behaviour> Bind<T>(MethodInfo method) where T : class
    {
        var call = method.CreateDelegate<Action<T>>();
        return target => call((T)(object)target);
    }

    private static Action<Behaviour> BindDroppingResult<T, TResult>(MethodInfo method) where T : class
    {
        var call = method.CreateDelegate<Func<T, TResult>>();
        return target => call((T)(object)target);
    }
}
