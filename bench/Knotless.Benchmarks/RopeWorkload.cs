using Knotless.Scenarios;

namespace Knotless.Benchmarks;

/// <summary>The rope workloads measured, by name, so that the benchmark table and the step report agree.</summary>
public static class RopeWorkload
{
    /// <summary>
    /// The reference workload first, then more ropes to show how the cost grows, then the heaviest
    /// shipped level with its first rope moved from peg to peg and left to settle each time. The same
    /// level at rest and while an end is carried is measured in <see cref="HeaviestLevelBenchmark"/>.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } = ["reference 4x64", "16x64", "64x64", "heaviest level, moves"];

    /// <summary>The workloads <see cref="RopeSolverBenchmark"/> measures: the ropes of the step report that never rest.</summary>
    public static IReadOnlyList<string> Steady { get; } = ["reference 4x64", "16x64", "64x64"];

    /// <summary>
    /// How long the ropes settle before they are measured: after about four and a half seconds every rope
    /// that the moving end does not reach, through the ropes it touches, lies still and sleeps.
    /// </summary>
    public const float SettleSeconds = 5f;

    public static RopeScenario Create(string name) => name switch
    {
        "reference 4x64" => RopeScenarios.ManyRopes(4),
        "16x64" => RopeScenarios.ManyRopes(16),
        "64x64" => RopeScenarios.ManyRopes(64),
        "heaviest level, moves" => HeaviestLevel.Create(LevelHand.Moving),
        _ => throw new ArgumentException($"No rope workload is called '{name}'", nameof(name)),
    };
}
