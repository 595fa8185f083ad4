using System;

namespace Palisade.Engine;

/// <summary>Marks a component field that <see cref="EngineObject.Instantiate{T}(T, Transform?)"/> leaves at its initial value instead of copying.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute
{
}
