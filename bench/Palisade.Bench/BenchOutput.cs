using System;
using System.Globalization;

namespace Palisade.Bench;

/// <summary>Prints figures as "name value unit", one per line.</summary>
public sealed class BenchOutput
{
    /// <summary>Prints one figure.</summary>
    public void Figure(string name, double value, string unit)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {value:0.###} {unit}"));
    }
}
