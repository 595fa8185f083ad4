using System;
using System.Linq;
using Palisade.Bench;

// Runs the benchmark groups named on the command line, or every group when none is named.
var groups = typeof(IBenchGroup).Assembly.GetTypes()
    .Where(t => typeof(IBenchGroup).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchGroup)Activator.CreateInstance(t)!)
    .OrderBy(g => g.Name, StringComparer.Ordinal)
    .ToDictionary(g => g.Name, StringComparer.Ordinal);

var wanted = args.Length > 0 ? args : groups.Keys.ToArray();
var unknown = wanted.Where(name => !groups.ContainsKey(name)).ToList();
if (unknown.Count > 0)
{
    Console.Error.WriteLine($"unknown benchmark group(s): {string.Join(", ", unknown)}; known: {string.Join(", ", groups.Keys)}");
    return 2;
}

var output = new BenchOutput();
foreach (var name in wanted)
    groups[name].Run(output);
return 0;
