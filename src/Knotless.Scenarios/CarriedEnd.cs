using System.Numerics;
using Knotless.Ropes;

namespace Knotless.Scenarios;

/// <summary>
/// A rope end carried along a list of moves at a fixed speed, like the player's hand: each move goes in a
/// straight line to its point and then waits. With <see cref="Loop"/> the moves repeat for ever.
/// </summary>
public sealed class CarriedEnd(Vector3 start, float speed) : IRopePinTarget, IScenarioActor
{
    readonly List<(Vector3 Point, float Wait)> m_moves = [];
    int m_move;
    float m_waited;

    public Vector3 Position { get; private set; } = start;

    public float Speed { get; } = speed;

    public bool Loop { get; set; }

    /// <summary>True once every move has been made (never while looping).</summary>
    public bool Done => m_move >= m_moves.Count;

    /// <summary>Waits <paramref name="seconds"/> where the end is.</summary>
    public CarriedEnd Wait(float seconds) => MoveTo(Position, seconds, fromLast: true);

    /// <summary>Moves to <paramref name="point"/>, then waits <paramref name="wait"/> seconds.</summary>
    public CarriedEnd MoveTo(Vector3 point, float wait = 0f) => MoveTo(point, wait, fromLast: false);

    public void Advance(float dt)
    {
        float left = dt;
        while (left > 0f && !Done)
        {
            var (point, wait) = m_moves[m_move];
            float distance = Vector3.Distance(Position, point);
            float travel = MathF.Min(distance, Speed * left);
            if (distance > 0f)
                Position += (point - Position) * (travel / distance);
            left -= travel / Speed;
            if (travel < distance)
                break;
            float waiting = MathF.Min(wait - m_waited, left);
            m_waited += waiting;
            left -= waiting;
            if (m_waited < wait)
                break;
            m_waited = 0f;
            m_move++;
            if (Loop && Done)
                m_move = 0;
        }
    }

    CarriedEnd MoveTo(Vector3 point, float wait, bool fromLast)
    {
        if (fromLast && m_moves.Count > 0)
            point = m_moves[^1].Point;
        m_moves.Add((point, wait));
        return this;
    }
}
