using System;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Palisade.Engine;

/// <summary>Has the runtime compile an assembly's code ahead of its first call, without running any of it.</summary>
/// <remarks>
/// The runtime compiles a method the first time it is called, some 50-100 us each: a frame that meets a few dozen
/// methods for the first time (the first hit, the first card screen) takes milliseconds longer. Compiling them while a
/// scene loads moves that cost there. It is the runtime's quick first compilation; methods that run often are compiled
/// again, optimised, as always. Static constructors do not run. Open generic methods and the methods of generic types
/// are left out: their code depends on the type arguments, which only a call gives.
/// </remarks>
public static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Compiles every method and constructor with a body of <paramref name="assembly"/>'s non-generic types that is not compiled yet.</summary>
    public static void Compile(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters)
                continue;
            foreach (var method in type.GetMethods(Declared))
            {
                if (HasBody(method) && !method.ContainsGenericParameters)
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
            foreach (var constructor in type.GetConstructors(Declared))
            {
                if (HasBody(constructor))
                    RuntimeHelpers.PrepareMethod(constructor.MethodHandle);
            }
        }
    }

    // Abstract methods, imported functions and a delegate type's methods (the runtime's own) have no code to compile.
    private static bool HasBody(MethodBase method)
        => !method.IsAbstract
            && (method.Attributes & MethodAttributes.PinvokeImpl) == 0
            && (method.MethodImplementationFlags & (MethodImplAttributes.CodeTypeMask | MethodImplAttributes.InternalCall)) == MethodImplAttributes.IL;
}
