using Knotless.Engine;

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

    /// <summary>The game time of the last completion check (the forge waits for one that saw the ropes at rest).</summary>
    public float LastCompletionCheck => m_lastCheckRopeTime;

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
        Span<RopeVerdict> verdicts = stackalloc RopeVerdict[ropes.Count];
        Judge(ropes, verdicts);
        int completed = 0;
        for (var i = 0; i < ropes.Count; i++)
        {
            var rope = ropes[i];
            if (rope.Handle is null || rope.IsRopeComplete)
                continue;
            if (rope.GetComponent<RopeReel>() is { } reel)
                reel.HeldBack = verdicts[i] == RopeVerdict.HeldBack;
            if (verdicts[i] == RopeVerdict.Complete)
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

    /// <summary>The ropes the last verdict judged: the incomplete ones of the board, then any others they touch.</summary>
    readonly List<Rope> m_judged = [];

    /// <summary>
    /// The completion rule's verdict on each of <paramref name="ropes"/>: every incomplete rope is read
    /// (its rank, its end's peg, whether the end is down, and which ropes it touched in the last contact
    /// report). A rope touched that is not on the board (one still being put there) has no end down,
    /// so it is tangled; a complete rope (retracting) holds nothing back, and its own verdict is complete.
    /// </summary>
    void Judge(List<Rope> ropes, Span<RopeVerdict> verdicts)
    {
        var judged = m_judged;
        judged.Clear();
        foreach (var rope in ropes)
        {
            if (!rope.IsRopeComplete)
                judged.Add(rope);
        }
        int onBoard = judged.Count;
        for (var i = 0; i < onBoard; i++)
        {
            foreach (var other in judged[i].CollisionRopes)
            {
                if (!other.IsRopeComplete && !judged.Contains(other))
                    judged.Add(other);
            }
        }
        Span<RopeReading> readings = stackalloc RopeReading[judged.Count];
        for (var i = 0; i < judged.Count; i++)
            readings[i] = Reading(judged[i]);
        Span<(int, int)> touching = stackalloc (int, int)[onBoard * judged.Count];
        var touches = 0;
        for (var i = 0; i < onBoard; i++)
        {
            foreach (var other in judged[i].CollisionRopes)
            {
                if (judged.IndexOf(other) is var j and >= 0)
                    touching[touches++] = (i, j);
            }
        }
        Span<RopeVerdict> judgedVerdicts = stackalloc RopeVerdict[judged.Count];
        CompletionRule.Judge(readings, touching[..touches], judgedVerdicts);
        for (var i = 0; i < ropes.Count; i++)
            verdicts[i] = judged.IndexOf(ropes[i]) is var j and >= 0 ? judgedVerdicts[j] : RopeVerdict.Complete;
        judged.Clear();
    }

    static RopeReading Reading(Rope rope) => rope.Handle is { Place: { } peg } end
        ? new RopeReading(rope.PosIndex, peg.PosIndex, Down: !end.IsUp && !end.IsMoving)
        : new RopeReading(rope.PosIndex, RopeReading.NoPeg, Down: false);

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
