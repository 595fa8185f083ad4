using System;
using System.Collections.Generic;

namespace Palisade.Engine;

/// <summary>A set of layers as a bit mask; also the table of layer names shared by every world.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    private static readonly object Gate = new();
    private static readonly string?[] Names = CreateBuiltIns();

    /// <summary>The mask's bits: bit n set means layer n is included.</summary>
    public int value;

    /// <summary>Creates a mask from its bits.</summary>
    public LayerMask(int value)
    {
        this.value = value;
    }

    /// <summary>A mask with every layer.</summary>
    public static LayerMask Everything => new(~0);

    private static string?[] CreateBuiltIns()
    {
        var names = new string?[32];
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }

    /// <summary>The mask's bits.</summary>
    public static implicit operator int(LayerMask mask) => mask.value;

    /// <summary>A mask from its bits.</summary>
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>Gives a name to the first free layer (or returns the layer that has it already).</summary>
    public static int Define(string name)
    {
        lock (Gate)
        {
            var existing = Array.IndexOf(Names, name);
            if (existing >= 0)
                return existing;
            for (var i = 8; i < 32; i++)
            {
                if (Names[i] is null)
                {
                    Names[i] = name;
                    return i;
                }
            }
            throw new InvalidOperationException($"No free layer is left for '{name}'.");
        }
    }

    /// <summary>The layer number of a name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        lock (Gate)
            return Array.IndexOf(Names, name);
    }

    /// <summary>The name of a layer, or an empty string.</summary>
    public static string LayerToName(int layer)
    {
        if (layer is < 0 or > 31)
            return string.Empty;
        lock (Gate)
            return Names[layer] ?? string.Empty;
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    /// <remarks>The names come as a span, so that a call with a few names (every bullet asks for "Ground") makes no array.</remarks>
    public static int GetMask(params ReadOnlySpan<string> layerNames)
    {
        var mask = 0;
        foreach (var n in layerNames)
        {
            var layer = NameToLayer(n);
            if (layer >= 0)
                mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>True when the mask includes <paramref name="layer"/>.</summary>
    public readonly bool Contains(int layer) => layer is >= 0 and <= 31 && (value & (1 << layer)) != 0;

    /// <inheritdoc/>
    public readonly bool Equals(LayerMask other) => value == other.value;

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    /// <inheritdoc/>
    public override readonly int GetHashCode() => value;

    /// <summary>Compares two masks.</summary>
    public static bool operator ==(LayerMask a, LayerMask b) => a.value == b.value;

    /// <summary>Compares two masks.</summary>
    public static bool operator !=(LayerMask a, LayerMask b) => a.value != b.value;

    internal static IReadOnlyList<string?> AllNames => Names;
}
