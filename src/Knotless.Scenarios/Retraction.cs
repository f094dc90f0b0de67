using System.Numerics;
using Knotless.Ropes;

namespace Knotless.Scenarios;

/// <summary>
/// Retracts a solved rope the way the game does: after a delay its length, starting from the distance
/// between its ends, shrinks at a steady speed while its far end slides in a straight line to the
/// fixed end, until nothing is left.
/// </summary>
public sealed class Retraction(RopeBody rope, PinPoint farEnd, Vector3 fixedEnd, float speed, float delay) : IScenarioActor
{
    float m_delay = delay;
    float m_startLength = -1f;
    Vector3 m_farStart;

    public float CurrentLength { get; private set; } = rope.RestLength;

    public bool Done => m_startLength >= 0f && CurrentLength <= 0f;

    public void Advance(float dt)
    {
        if (m_delay > 0f)
        {
            m_delay -= dt;
            return;
        }
        if (m_startLength < 0f)
        {
            m_farStart = farEnd.Position;
            m_startLength = CurrentLength = Vector3.Distance(fixedEnd, m_farStart);
        }
        if (Done)
            return;
        CurrentLength = MathF.Max(0f, CurrentLength - speed * dt);
        float t = m_startLength > 0f ? Math.Clamp(CurrentLength / m_startLength, 0f, 1f) : 0f;
        farEnd.Position = Vector3.Lerp(fixedEnd, m_farStart, t);
        rope.ChangeLength(CurrentLength);
    }
}
