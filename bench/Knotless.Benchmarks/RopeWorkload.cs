using Knotless.Ropes;

namespace Knotless.Benchmarks;

/// <summary>The rope workloads measured, by name, so that the benchmark table and the step report agree.</summary>
public static class RopeWorkload
{
    /// <summary>
    /// The reference workload first, then more ropes to show how the cost grows. The heaviest shipped
    /// level is measured on its own in <see cref="HeaviestLevelBenchmark"/>.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } = ["reference 4x64", "16x64", "64x64"];

    public static RopeScenario Create(string name) => name switch
    {
        "reference 4x64" => RopeScenarios.ManyRopes(4),
        "16x64" => RopeScenarios.ManyRopes(16),
        "64x64" => RopeScenarios.ManyRopes(64),
        _ => throw new ArgumentException($"No rope workload is called '{name}'", nameof(name)),
    };
}
