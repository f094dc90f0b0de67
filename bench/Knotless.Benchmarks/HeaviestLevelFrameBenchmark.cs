using System.Numerics;
using BenchmarkDotNet.Attributes;
using Knotless.Engine;
using Knotless.Game;

namespace Knotless.Benchmarks;

/// <summary>
/// One frame of play on the heaviest level with a rope end being dragged: the whole game headless
/// (engine, gameplay, rope physics), the pointer held on the first rope's end and moved along the
/// row to the far peg and back, a bot's drag step each frame. The setup drags for a while first, so
/// the figures are of steady play, not of the lift or of lists growing.
/// </summary>
[MemoryDiagnoser]
public class HeaviestLevelFrameBenchmark
{
    const int WarmUpFrames = 600;

    HeadlessGame m_game = null!;
    Vector2[] m_sweep = [];
    int m_frame;

    [GlobalSetup]
    public void Setup()
    {
        m_game = HeaviestLevel.Game();
        var play = m_game.Play;
        var cm = play.GameManager!.collisionManager!;
        var peg = cm.Ropes.Select(r => r.Handle!.Place!).MinBy(p => p.PosIndex)!;
        var far = cm.places[^1];
        m_sweep = Sweep(OnScreen(play, peg.UpPos), OnScreen(play, far.UpPos));
        m_game.Host.Pointer.Down(AutoPlayer.PegOnScreen(play, peg));
        for (var i = 0; i < WarmUpFrames; i++)
            Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => m_game.Dispose();

    [Benchmark]
    public void Frame()
    {
        m_game.Host.Pointer.Move(m_sweep[m_frame]);
        m_frame = (m_frame + 1) % m_sweep.Length;
        m_game.Host.Frame(EngineHost.DefaultFrameTime);
    }

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> and back, a bot's drag step apart.</summary>
    static Vector2[] Sweep(Vector2 from, Vector2 to)
    {
        var steps = (int)MathF.Ceiling(Vector2.Distance(from, to) / AutoPlayer.DragPixelsPerFrame);
        var there = Enumerable.Range(0, steps + 1).Select(i => Vector2.Lerp(from, to, i / (float)steps));
        return [.. there, .. there.Reverse().Skip(1).SkipLast(1)];
    }

    static Vector2 OnScreen(GamePlay play, Vector3 world)
    {
        var p = play.GameCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
