using BenchmarkDotNet.Attributes;
using Knotless.Scenarios;

namespace Knotless.Benchmarks;

/// <summary>
/// One 20 ms rope solver step, collisions on, single-threaded. The ropes settle for two seconds first,
/// so the figures are of the steady game, not of the ropes falling into place; the moving end keeps
/// them working.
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
        m_scenario.Run(2f);
    }

    [Benchmark]
    public void Step() => m_scenario.Step();
}
