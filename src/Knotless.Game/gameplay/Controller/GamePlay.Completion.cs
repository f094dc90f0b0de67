using Knotless.Engine;
using Knotless.Game.Context;

namespace Knotless.Game;

/// <summary>
/// The completion check: a rope completes when its end rests on a peg, it touches no rope that is
/// still tangled, and its segment from the hanger to its peg crosses no other incomplete rope's. It
/// runs when a lowering ends and then every 0.3 s while nothing is pressed or moving, which completes
/// a rope whose only obstacle was a contact that has since ended; meanwhile the hanger draws such a
/// rope taut (<see cref="RopeReel.HeldBack"/>), which ends the contact.
/// </summary>
public sealed partial class GamePlay
{
    public const float CheckInterval = 0.3f;

    bool m_canCheckRopeComplete;
    float m_lastCheckRopeTime;

    List<Rope> LiveRopes => GameManager?.collisionManager?.Ropes ?? [];

    protected override void OnPhysicsStep()
    {
        if (GameState != GameState.Gaming)
            return;
        DragStep();
        if (m_canCheckRopeComplete && IsStageReady && !m_isPressed && !HasRopeMoving()
            && Time.Now - m_lastCheckRopeTime > CheckInterval)
            CheckRopeComplete();
    }

    public bool HasRopeMoving()
    {
        foreach (var rope in LiveRopes)
        {
            if (rope.Handle is { IsMoving: true } && !rope.IsRopeComplete)
                return true;
        }
        return false;
    }

    public void CheckRopeComplete()
    {
        m_canCheckRopeComplete = true;
        m_lastCheckRopeTime = Time.Now;
        if (MovedCount < 1)
            return;
        var ropes = LiveRopes;
        int completed = 0;
        foreach (var rope in ropes)
        {
            if (rope.Handle is not { } end || rope.IsRopeComplete)
                continue;
            // A lifted or moving end is neither held back nor free yet.
            bool down = !end.IsUp && !end.IsMoving;
            bool touching = down && TouchesTangledRope(rope, ropes), crosses = down && CrossesAnother(rope, ropes);
            if (rope.GetComponent<RopeReel>() is { } reel)
                reel.HeldBack = down && touching && !crosses;
            if (down && !touching && !crosses)
            {
                rope.OnRopeComplete();
                completed++;
            }
        }
        if (completed > 0)
            AudioManager.Instance?.PlaySound("chainfinish", 1);
        if (m_perfect == 0)
        {
            m_perfectTime = Time.Now;
            m_perfect = completed;
        }
        else
        {
            m_perfect += completed;
        }
    }

    /// <summary>
    /// True when <paramref name="rope"/> touches a rope that is still tangled: one whose end is not
    /// down on a peg or whose segment crosses another incomplete rope. Free ropes that merely lie
    /// against each other (slack side by side) complete together instead of holding each other back.
    /// </summary>
    static bool TouchesTangledRope(Rope rope, List<Rope> ropes)
    {
        foreach (var other in rope.CollisionRopes)
        {
            if (other.Handle is not { IsUp: false, IsMoving: false } || CrossesAnother(other, ropes))
                return true;
        }
        return false;
    }

    /// <summary>True when <paramref name="rope"/>'s segment meets that of an incomplete rope in <paramref name="ropes"/> (itself never does).</summary>
    static bool CrossesAnother(Rope rope, List<Rope> ropes)
    {
        foreach (var other in ropes)
        {
            if (!other.IsRopeComplete && Crosses(rope, other))
                return true;
        }
        return false;
    }

    static bool Crosses(Rope a, Rope b) =>
        Math2d.LineSegmentsIntersection(a.UpRopePos, a.BottomRopePos, b.UpRopePos, b.BottomRopePos, out _);

    public void CheckSuccess()
    {
        foreach (var rope in LiveRopes)
        {
            if (!rope.IsRopeComplete)
                return;
        }
        GameSuccess();
    }
}
