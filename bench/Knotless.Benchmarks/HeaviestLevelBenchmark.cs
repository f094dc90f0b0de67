using BenchmarkDotNet.Attributes;
using Knotless.Scenarios;

namespace Knotless.Benchmarks;

/// <summary>
/// One 20 ms solver step of the shipped level with the most rope particles: once with the ropes as
/// the level starts (the board soon sleeps), once while the first rope's end is carried along the row
/// and back at the game's drag speed. The settling after a move comes and goes within a few steps, so
/// the step report times it step by step instead.
/// </summary>
[MemoryDiagnoser]
public class HeaviestLevelBenchmark
{
    RopeScenario m_scenario = null!;

    [Params(false, true)]
    public bool Carrying { get; set; }

    [GlobalSetup]
    public void Setup() => m_scenario = HeaviestLevel.Create(Carrying ? LevelHand.Carrying : LevelHand.Still);

    [Benchmark]
    public void Step() => m_scenario.Step();
}
