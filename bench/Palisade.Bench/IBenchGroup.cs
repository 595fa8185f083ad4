namespace Palisade.Bench;

/// <summary>A named set of benchmarks, run when its name is given on the command line.</summary>
public interface IBenchGroup
{
    /// <summary>The group's name on the command line (for example "engine").</summary>
    string Name { get; }

    /// <summary>Runs the group, printing one line per figure through <paramref name="output"/>.</summary>
    void Run(BenchOutput output);
}
