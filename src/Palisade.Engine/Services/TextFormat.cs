using System;
using System.Globalization;

namespace Palisade.Engine;

/// <summary>How numbers read on screen: invariant culture, the shortest form, at most seven significant digits.</summary>
/// <remarks>
/// The figures a game shows repeat (the same damage hit after hit, a health bar's maximum): the text of each recently
/// shown float is kept in a small table, so a value shown again costs a lookup rather than a new string.
/// </remarks>
public static class TextFormat
{
    private const int RecentBits = 6;

    // A prime near 2^32 over the golden ratio: multiplied by it, floats whose bits differ only a little (1, 2, 3) land far
    // apart in the product's top bits, which pick the slot.
    private const uint Spread = 2654435761;

    [ThreadStatic] private static int[]? _recentValues;
    [ThreadStatic] private static string?[]? _recentTexts;

    /// <summary>A float as text: "120", "0.1", "2.2", "0.3333333".</summary>
    public static string Float(float value)
    {
        var values = _recentValues ??= new int[1 << RecentBits];
        var texts = _recentTexts ??= new string?[1 << RecentBits];
        var bits = BitConverter.SingleToInt32Bits(value);
        var slot = (int)(((uint)bits * Spread) >> (32 - RecentBits));
        var text = texts[slot];
        if (text is null || values[slot] != bits)
        {
            text = value.ToString("G7", CultureInfo.InvariantCulture);
            values[slot] = bits;
            texts[slot] = text;
        }
        return text;
    }

    /// <summary>A whole number as plain decimal text.</summary>
    public static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);
}
