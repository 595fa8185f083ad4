using System;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Palisade.Engine;

/// <summary>A parameterless method that behaviours are called on by name (private ones too): delayed calls, animation events, buttons.</summary>
/// <remarks>
/// The method is looked up once per behaviour type and name, from the type itself up through its bases, and called
/// through a small compiled delegate (<c>((T)target).Method()</c>, any result dropped), so a call costs a delegate
/// call. An instance caches its name's callers by type, for callers that hold on to one name (an animation event).
/// </remarks>
internal sealed class NamedMethod
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> Callers = new();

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
        var caller = new DynamicMethod("Call" + methodName, null, new[] { typeof(Behaviour) }, typeof(NamedMethod).Module, skipVisibility: true);
        var il = caller.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Callvirt, method);
        if (method.ReturnType != typeof(void))
            il.Emit(OpCodes.Pop);
        il.Emit(OpCodes.Ret);
        return caller.CreateDelegate<Action<Behaviour>>();
    }
}
