using System.Numerics;

namespace Knotless.Game;

/// <summary>
/// A hand that holds the end on the lowest-numbered peg and carries it along the row to the far peg
/// and back, for ever, a bot's drag step each frame: steady play with an end being dragged, for the
/// benchmarks and the tests that measure a frame.
/// </summary>
public sealed class EndSweep
{
    readonly HeadlessGame m_game;
    readonly Vector2[] m_path;
    int m_step;

    /// <summary>Presses on the end's peg; the end is lifted by the frames that follow.</summary>
    public EndSweep(HeadlessGame game)
    {
        m_game = game;
        var play = game.Play;
        var board = play.GameManager!.collisionManager!;
        var peg = board.Ropes.Select(r => r.Handle!.Place!).MinBy(p => p.PosIndex)!;
        m_path = ThereAndBack(AutoPlayer.OnScreen(play, peg.UpPos), AutoPlayer.OnScreen(play, board.places[^1].UpPos));
        game.Host.Pointer.Down(AutoPlayer.PegOnScreen(play, peg));
    }

    /// <summary>Moves the pointer one step along the row and runs a frame.</summary>
    public void Frame()
    {
        m_game.Host.Pointer.Move(m_path[m_step]);
        m_step = (m_step + 1) % m_path.Length;
        m_game.Host.Frame(Engine.EngineHost.DefaultFrameTime);
    }

    static Vector2[] ThereAndBack(Vector2 from, Vector2 to)
    {
        var steps = (int)MathF.Ceiling(Vector2.Distance(from, to) / AutoPlayer.DragPixelsPerFrame);
        var there = Enumerable.Range(0, steps + 1).Select(i => Vector2.Lerp(from, to, i / (float)steps)).ToArray();
        return [.. there, .. there.Reverse().Skip(1).SkipLast(1)];
    }
}
