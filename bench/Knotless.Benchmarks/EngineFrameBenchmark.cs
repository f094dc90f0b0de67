/*
 * Measures the steady cost of EngineHost.Frame: Setup fills one host with spinners and runs ten
 * frames, then each benchmark call advances that same host by one default frame, so state carries
 * over from call to call.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Knotless.Engine;

namespace Knotless.Benchmarks;

/// <summary>One frame of 1,000 objects, each with a per-frame component and a running sequence.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    EngineHost m_host = null!;

    sealed class Spinner : Component
    {
        public float Angle;

        protected override void OnStart() => StartSequence(Pulse());

        protected override void OnUpdate() => Angle += Time.DeltaTime;

        IEnumerator Pulse()
        {
            while (true)
            {
                // Halving it every frame keeps Angle near one or two frames' DeltaTime, however
                // many frames are run.
                Angle *= 0.5f;
                yield return null;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        m_host = new EngineHost();
        for (int i = 0; i < 1000; i++)
            new SceneObject($"object {i}").AddComponent<Spinner>();
        // Warm up: starts, list growth, physics accumulator.
        m_host.Frames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    [Benchmark]
    public void Frame() => m_host.Frame(EngineHost.DefaultFrameTime);
}
