using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Knotless.Engine;
using Knotless.Game;
using Knotless.Services;

namespace Knotless.Benchmarks;

/// <summary>
/// What analytics costs the main thread: 1,000 events logged and handed to the writer thread in one
/// frame, and, on the writer thread, one batch of 1,000 rows written to analytics.db. Each frame runs
/// once per iteration, after the writer has finished the last one, as it has in a game that flushes
/// every second.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(OneFramePerIteration))]
public class AnalyticsBenchmark
{
    const int Events = 1000;

    sealed class OneFramePerIteration : ManualConfig
    {
        public OneFramePerIteration() => AddJob(Job.Default.WithInvocationCount(1).WithUnrollFactor(1).WithIterationCount(60));
    }

    string m_folder = null!;
    EngineHost m_host = null!;
    DesktopAnalytics m_analytics = null!;
    AnalyticsDatabase m_database = null!;
    readonly List<AnalyticsEvent> m_batch = [];
    long m_sequence;

    [GlobalSetup]
    public void Setup()
    {
        m_folder = Directory.CreateTempSubdirectory("knotless-analytics-bench-").FullName;
        m_host = new EngineHost(new EngineHostOptions { DataFolder = m_folder });
        m_analytics = new DesktopAnalytics(m_host, new RemoteSwitchesFile(null, m_host.Log, 0));
        PlatformServices.Analytics = m_analytics;
        m_analytics.Initialize(GAWrapper.Setup);
        m_database = new AnalyticsDatabase(Path.Combine(m_folder, "batch.db"), new SessionInfo(DateTime.UnixEpoch, "bench", "bench", "bench", Guid.Empty));
        for (int i = 0; i < Events; i++)
            m_batch.Add(new AnalyticsEvent { Kind = EventKind.Progression, Part1 = "game", Part2 = "level", Part3 = "12", Dimension01 = "level-a" });
    }

    [IterationCleanup]
    public void WaitForTheWriter() => m_analytics.FlushAndWait();

    [GlobalCleanup]
    public void Cleanup()
    {
        m_database.Dispose();
        m_host.Dispose();
        Directory.Delete(m_folder, recursive: true);
    }

    [Benchmark(OperationsPerInvoke = Events)]
    public void DesignEventsThenFlush()
    {
        for (int i = 0; i < Events; i++)
            m_analytics.NewDesignEvent("homepage:shop");
        m_analytics.Flush();
    }

    [Benchmark(OperationsPerInvoke = Events)]
    public void LevelStartsThroughTheWrapperThenFlush()
    {
        for (int i = 0; i < Events; i++)
            GAWrapper.OnProgressionStart(12);
        m_analytics.Flush();
    }

    /// <summary>One transaction of 1,000 rows; renumbering them (a few microseconds) keeps each batch's sequence numbers new.</summary>
    [Benchmark]
    public void WriteBatchOf1000()
    {
        for (int i = 0; i < m_batch.Count; i++)
            m_batch[i] = m_batch[i] with { Sequence = m_sequence++ };
        m_database.Write(m_batch);
    }
}
