using BenchmarkDotNet.Attributes;
using Knotless.Engine;
using Knotless.Game;
using Knotless.Services;

namespace Knotless.Benchmarks;

/// <summary>
/// One frame of play on the heaviest level, the whole game headless (engine, gameplay, rope physics,
/// the desktop's stand-ins for the outside services): with the ropes at rest, and with the first
/// rope's end carried along the row to the far peg and back, a bot's drag step each frame. The setup
/// plays for a while first, so the figures are of steady play, not of the lift or of lists growing.
/// </summary>
[MemoryDiagnoser]
public class HeaviestLevelFrameBenchmark
{
    const int WarmUpFrames = 600;

    HeadlessGame m_resting = null!;
    HeadlessGame m_carrying = null!;
    EndSweep m_sweep = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_resting = Game();
        m_resting.Host.Frames(WarmUpFrames);
        m_carrying = Game();
        m_sweep = new EndSweep(m_carrying);
        for (var i = 0; i < WarmUpFrames; i++)
            m_sweep.Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_resting.Dispose();
        m_carrying.Dispose();
    }

    [Benchmark]
    public void AtRest() => m_resting.Host.Frame(EngineHost.DefaultFrameTime);

    [Benchmark]
    public void Dragging() => m_sweep.Frame();

    static HeadlessGame Game() => HeaviestLevel.Game(host => DesktopServices.Install(host));
}
