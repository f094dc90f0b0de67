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

    // One game a benchmark: the game's controller is one for the process, and a second game alive
    // beside the first would have none of its own.
    HeadlessGame? m_game;
    EndSweep m_sweep = null!;

    [GlobalSetup(Target = nameof(AtRest))]
    public void SetupAtRest()
    {
        m_game = Game();
        m_game.Host.Frames(WarmUpFrames);
    }

    [GlobalSetup(Target = nameof(Dragging))]
    public void SetupDragging()
    {
        m_game = Game();
        m_sweep = new EndSweep(m_game);
        for (var i = 0; i < WarmUpFrames; i++)
            m_sweep.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => m_game?.Dispose();

    [Benchmark]
    public void AtRest() => m_game!.Host.Frame(EngineHost.DefaultFrameTime);

    [Benchmark]
    public void Dragging() => m_sweep.Frame();

    static HeadlessGame Game() => HeaviestLevel.Game(host => DesktopServices.Install(host));
}
