using BenchmarkDotNet.Attributes;
using Knotless.Scenarios;

namespace Knotless.Benchmarks;

/// <summary>
/// One 20 ms rope solver step, collisions on, single-threaded. The ropes settle first (see
/// <see cref="RopeWorkload.SettleSeconds"/>), so the figures are of the steady game, not of the ropes
/// falling into place; the moving end keeps the ropes it reaches working, and the others sleep.
/// </summary>
[MemoryDiagnoser]
public class RopeSolverBenchmark
{
    RopeScenario m_scenario = null!;

    public static IEnumerable<string> Workloads => RopeWorkload.Steady;

    [ParamsSource(nameof(Workloads))]
    public string Workload { get; set; } = RopeWorkload.Steady[0];

    [GlobalSetup]
    public void Setup()
    {
        m_scenario = RopeWorkload.Create(Workload);
        m_scenario.Run(RopeWorkload.SettleSeconds);
    }

    [Benchmark]
    public void Step() => m_scenario.Step();
}
