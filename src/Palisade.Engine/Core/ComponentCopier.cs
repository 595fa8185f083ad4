using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Reflection;
using System.Reflection.Emit;

namespace Palisade.Engine;

/// <summary>How one component type is copied: a blank component made and its fields copied, both compiled once per type.</summary>
/// <remarks>
/// The field copier is straight-line code with one assignment per field: <c>copy.f = original.f</c> for values,
/// strings and shared references, and <c>copy.f = CopyMap.Remap(original.f, map)</c> (or <c>CopyList</c>,
/// <c>RemapAny</c>) where the value may point into the copied hierarchy. It is emitted as IL rather than built from
/// expression trees because compiled expressions cannot write readonly fields, and a readonly list that a template
/// filled is copied like any other field. Fields marked <see cref="NotCopiedAttribute"/>, delegates and readonly
/// values keep what the copy's constructor gave them.
/// </remarks>
internal sealed class ComponentCopier
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, ComponentCopier> Copiers = new();
    private static readonly MethodInfo RemapMethod = typeof(CopyMap).GetMethod(nameof(CopyMap.Remap))!;
    private static readonly MethodInfo CopyListMethod = typeof(CopyMap).GetMethod(nameof(CopyMap.CopyList))!;
    private static readonly MethodInfo RemapAnyMethod = typeof(CopyMap).GetMethod(nameof(CopyMap.RemapAny))!;
    private static readonly MethodInfo ShareMethod = typeof(CopyMap).GetMethod(nameof(CopyMap.Share))!;

    private readonly Func<Component> _create;
    private readonly Action<Component, Component, CopyMap> _copyFields;
    private bool _warm;

    private ComponentCopier(Type type)
    {
        _create = CompileCreate(type);
        _copyFields = CompileCopyFields(type);
    }

    /// <summary>The copier of <paramref name="type"/>, compiled on first use.</summary>
    public static ComponentCopier For(Type type) => Copiers.GetOrAdd(type, static t => new ComponentCopier(t));

    /// <summary>A new component of the type, from its parameterless constructor (private ones too).</summary>
    public Component Create() => _create();

    /// <summary>Copies every copied field of <paramref name="from"/> into <paramref name="to"/>, remapping references through <paramref name="map"/>.</summary>
    public void CopyFields(Component from, Component to, CopyMap map) => _copyFields(from, to, map);

    /// <summary>Runs the copier once, from <paramref name="original"/> into a blank component that is then dropped, so the runtime has compiled it before the first real copy.</summary>
    /// <remarks>The blank belongs to no object: nothing runs on it and no world sees it.</remarks>
    public void Warm(Component original, CopyMap emptyMap)
    {
        if (_warm)
            return;
        _warm = true;
        CopyFields(original, Create(), emptyMap);
    }

    private static Func<Component> CompileCreate(Type type)
    {
        var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new MissingMethodException($"{type.Name} has no parameterless constructor to make a copy with.");
        var method = new DynamicMethod("New" + type.Name, typeof(Component), Type.EmptyTypes, typeof(ComponentCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Newobj, constructor);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<Component>>();
    }

    private static Action<Component, Component, CopyMap> CompileCopyFields(Type type)
    {
        var method = new DynamicMethod("Copy" + type.Name, null, new[] { typeof(Component), typeof(Component), typeof(CopyMap) }, typeof(ComponentCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var original = il.DeclareLocal(type);
        var copy = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, original);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, copy);
        foreach (var field in CopiedFields(type))
        {
            // copy.field = original.field, or carried over by a CopyMap helper
            il.Emit(OpCodes.Ldloc, copy);
            il.Emit(OpCodes.Ldloc, original);
            il.Emit(OpCodes.Ldfld, field);
            var carry = CarryFor(field.FieldType);
            if (carry is not null)
            {
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Call, carry);
                if (carry.ReturnType != field.FieldType)
                    il.Emit(OpCodes.Castclass, field.FieldType);
            }
            il.Emit(OpCodes.Stfld, field);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<Component, Component, CopyMap>>();
    }

    /// <summary>The fields a copy takes over, from the type itself down to <see cref="EngineObject"/>.</summary>
    private static List<FieldInfo> CopiedFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(EngineObject); t = t.BaseType)
        {
            foreach (var f in t.GetFields(InstanceFields))
            {
                if (f.IsDefined(typeof(NotCopiedAttribute), false) || f.IsInitOnly && f.FieldType.IsValueType || typeof(Delegate).IsAssignableFrom(f.FieldType))
                    continue;
                fields.Add(f);
            }
        }
        return fields;
    }

    /// <summary>The helper that carries a value of the declared type over, or null when the value is copied as it is.</summary>
    private static MethodInfo? CarryFor(Type type)
    {
        if (type.IsValueType || type == typeof(string))
            return null;
        if (typeof(EngineObject).IsAssignableFrom(type))
            return RemapMethod.MakeGenericMethod(type);
        if (typeof(SharedSettings).IsAssignableFrom(type))
            return ShareMethod.MakeGenericMethod(type);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return CopyListMethod.MakeGenericMethod(type.GetGenericArguments());
        if (type.IsArray || type.IsInterface || type == typeof(object) || type == typeof(Array))
            return RemapAnyMethod;
        // Any other class holds neither an engine object, an array nor a list of its own: it is shared.
        return null;
    }
}
