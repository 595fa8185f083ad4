using System.Globalization;

namespace Palisade.Engine;

/// <summary>How numbers read on screen: invariant culture, the shortest form, at most seven significant digits.</summary>
public static class TextFormat
{
    /// <summary>A float as text: "120", "0.1", "2.2", "0.3333333".</summary>
    public static string Float(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>A whole number as plain decimal text.</summary>
    public static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);
}
