using System.Numerics;
using Knotless.Engine;
using Knotless.Game;
using Knotless.Game.Old;
using Knotless.Ropes;

namespace Knotless.Forge;

/// <summary>
/// A level's stored ropes on a bare rope solver, moved the way the game moves them but without the
/// game (whose singletons allow one per process), so that many boards can run side by side. Each
/// rope's movable end is an object of the board's own engine host and travels the game's
/// <see cref="EndPath"/> on the host's physics steps, just before the solver steps, as in the game.
/// Ropes are laid out as the game lays them out, as long as the level stores them, and the hanger
/// reels every rope's slack by the game's <see cref="RopeReel.Wanted"/> and <see cref="ReelLength"/>.
/// Ropes complete as the game completes them: when an end lands, and then every check interval while
/// no end moves, each rope the crossing rule frees completes unless it touches a rope that is still
/// tangled; a completed rope retracts into the hanger.
/// </summary>
internal sealed class MoveBoard : IDisposable
{
    /// <summary>Game time a move's ropes may take to come to rest after the end lands.</summary>
    public const float SettleSeconds = 8f;

    /// <summary>The game starts a completed rope's retraction a frame after the rope completes.</summary>
    const float RetractionDelay = LevelBoard.StepSeconds;

    readonly EngineHost m_host = new();
    readonly RopeSolver m_solver = new();
    readonly RopeBody[] m_ropes;
    readonly ROPES[] m_ids;
    readonly Transform[] m_ends;
    readonly float[] m_restY;
    readonly Vector3[] m_hooks;
    readonly bool[] m_done;
    readonly int[] m_pegs;
    readonly List<Retraction> m_retractions = [];
    /// <summary>The rank of the rope whose end is being carried, or -1 while every end is down.</summary>
    int m_carried = -1;
    int m_stepsSinceCheck;

    MoveBoard(Level level, LevelDesign design)
    {
        m_host.AddPhysicsSystem(m_solver);
        m_solver.Colliders.AddRange(Board.Colliders());
        var count = design.Ropes.Count;
        m_ropes = new RopeBody[count];
        m_ids = new ROPES[count];
        m_ends = new Transform[count];
        m_restY = new float[count];
        m_hooks = new Vector3[count];
        m_done = new bool[count];
        m_pegs = [.. design.Ropes.Select(r => r.StartPeg)];
        for (var rank = 0; rank < count; rank++)
        {
            var id = design.Ropes[rank].Id;
            var data = level.firstRopeDatas[(int)id]
                ?? throw new InvalidOperationException($"The level has no stored state for its {id} rope");
            var rope = m_solver.AddRope(RopeTemplates.Blueprint(id).AsStored(data.RopeSolverData));
            var (hook, end) = (data.RopeHandlePositions[0], data.RopeHandlePositions[1]);
            rope.Attach(RopeEnd.Start, new PinPoint(hook));
            var endObject = new SceneObject($"End_{id}");
            endObject.Transform.Position = end;
            var pin = endObject.AddComponent<RopeAttachment>();
            pin.Target = endObject.Transform;
            rope.Attach(RopeEnd.End, pin);
            m_ropes[rank] = rope;
            m_ids[rank] = id;
            m_ends[rank] = endObject.Transform;
            m_restY[rank] = end.Y;
            m_hooks[rank] = hook;
        }
        State = design.Start;
    }

    /// <summary>The board as the crossing rule sees it after the moves made so far.</summary>
    public PuzzleState State { get; private set; }

    /// <summary>
    /// The board as the game's own reading would show it: a rope is complete once it has completed
    /// here, so a rope that the rule frees and physics holds back still rests on its peg.
    /// </summary>
    public PuzzleState Reading
    {
        get
        {
            var reading = State;
            for (var rank = 0; rank < m_ropes.Length; rank++)
            {
                if (IsHeldBack(rank))
                    reading = reading.With(rank, m_pegs[rank]);
            }
            return reading;
        }
    }

    public ROPES IdOf(int rank) => m_ids[rank];

    public static MoveBoard Load(Level level, LevelDesign design) => new(level, design);

    /// <summary>
    /// Plays <paramref name="move"/> (lift, travel, lowering) and steps until the ropes rest with the
    /// completion checked at rest; what went wrong, or null when every rope the rule frees completed.
    /// </summary>
    public string? Play(PuzzleMove move)
    {
        m_host.MakeCurrent();
        var end = m_ends[move.Rank];
        var from = BoardLayout.PegPosition(State.PegOf(move.Rank));
        var to = BoardLayout.PegPosition(move.Peg);
        m_carried = move.Rank;
        EndPath.Lift(end, from).OnComplete(() =>
        {
            if (EndPath.Travel(end, to, GamePlay.DragSpeed) is { } travel)
                travel.OnComplete(() => Lower(move, to));
            else
                Lower(move, to);
        });
        for (var steps = 0; m_carried >= 0; steps++)
        {
            if (steps * LevelBoard.StepSeconds > SettleSeconds)
                return $"the end did not land within {SettleSeconds} s";
            Step();
        }
        return Settle();
    }

    void Lower(PuzzleMove move, Vector3 to) =>
        EndPath.Lower(m_ends[move.Rank], to, m_restY[move.Rank]).OnComplete(() =>
        {
            m_carried = -1;
            m_pegs[move.Rank] = move.Peg;
            State = PuzzleRules.Apply(State, move);
            CheckCompletion();
        });

    /// <summary>Steps until the ropes rest and a completion check has seen them resting.</summary>
    string? Settle()
    {
        var resting = 0;
        for (var steps = 0; steps * LevelBoard.StepSeconds <= SettleSeconds; steps++)
        {
            Step();
            resting = IsAtRest ? resting + 1 : 0;
            if (resting >= LevelBoard.RestSteps && m_stepsSinceCheck < resting)
                return HeldBack();
        }
        return $"the ropes did not come to rest within {SettleSeconds} s of the landing";
    }

    bool IsAtRest => m_retractions.Count == 0 && (m_solver.Asleep || m_solver.MaxSpeed() < LevelBoard.RestSpeed);

    /// <summary>
    /// One physics step of the board's host: the hanger reels the carried rope, the ends' tweens move,
    /// then the solver steps; then what the game does on frames.
    /// </summary>
    void Step()
    {
        Reel();
        m_host.Steps(1);
        foreach (var retraction in m_retractions)
            retraction.Advance(LevelBoard.StepSeconds);
        m_retractions.RemoveAll(r => r.Done);
        m_stepsSinceCheck++;
        if (m_carried < 0 && m_stepsSinceCheck * LevelBoard.StepSeconds > GamePlay.CheckInterval)
            CheckCompletion();
    }

    /// <summary>Reels each rope still on the board as the game's reel does before the step's tweens: the carried one quickly, the others slowly, a held-back one taut.</summary>
    void Reel()
    {
        for (var rank = 0; rank < m_ropes.Length; rank++)
        {
            if (m_done[rank])
                continue;
            var (slack, speed, spare) = RopeReel.Wanted(rank == m_carried, rank != m_carried && IsHeldBack(rank));
            if (ReelLength.Next(m_ropes[rank].RestLength, m_hooks[rank], m_ends[rank].Position, slack, speed, LevelBoard.StepSeconds, spare) is { } length)
                m_ropes[rank].ChangeLength(length);
        }
    }

    /// <summary>Completes each rope the rule has freed that touches no rope still tangled.</summary>
    void CheckCompletion()
    {
        m_stepsSinceCheck = 0;
        for (var rank = 0; rank < m_ropes.Length; rank++)
        {
            if (IsHeldBack(rank) && TangledTouch(rank) is null)
                Complete(rank);
        }
    }

    /// <summary>Freed by the rule, yet not completed on the board.</summary>
    bool IsHeldBack(int rank) => State.IsComplete(rank) && !m_done[rank];

    void Complete(int rank)
    {
        m_done[rank] = true;
        var end = new PinPoint(m_ends[rank].Position);
        m_ropes[rank].Attach(RopeEnd.End, end);
        m_retractions.Add(new Retraction(m_ropes[rank], end, m_hooks[rank], RopeTemplates.ResizeSpeed, RetractionDelay));
    }

    /// <summary>A rope still tangled by the rule that the rope of <paramref name="rank"/> touched in the last step, or null.</summary>
    int? TangledTouch(int rank)
    {
        var touches = m_solver.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            var other = touch.A == m_ropes[rank] ? touch.B : touch.B == m_ropes[rank] ? touch.A : null;
            if (other is not null && Array.IndexOf(m_ropes, other) is var otherRank and >= 0 && !State.IsComplete(otherRank))
                return otherRank;
        }
        return null;
    }

    /// <summary>The ropes that the rule frees and physics holds back, with the contact that holds each, or null.</summary>
    string? HeldBack()
    {
        var held = new List<string>();
        for (var rank = 0; rank < m_ropes.Length; rank++)
        {
            if (IsHeldBack(rank) && TangledTouch(rank) is { } other)
                held.Add($"{m_ids[rank]} is free by the rule but rests against {m_ids[other]}, still tangled, {Contact(rank, other)}");
        }
        return held.Count == 0 ? null : string.Join("; ", held);
    }

    /// <summary>The closest contact between two ropes: the particles along each and their gap.</summary>
    string Contact(int rank, int other)
    {
        var owners = m_solver.ParticleToActor;
        var best = (Gap: float.MaxValue, Mine: -1, Theirs: -1, At: Vector3.Zero);
        foreach (var contact in m_solver.Contacts)
        {
            var (a, b) = (owners[contact.ParticleA], owners[contact.ParticleB]);
            var (mine, theirs, at) = a.Actor == m_ropes[rank] && b.Actor == m_ropes[other] ? (a, b, contact.ParticleA)
                : b.Actor == m_ropes[rank] && a.Actor == m_ropes[other] ? (b, a, contact.ParticleB)
                : default;
            if (mine.Actor is not null && contact.Distance < best.Gap)
                best = (contact.Distance, mine.IndexInActor, theirs.IndexInActor, m_solver.GetParticlePosition(at));
        }
        return $"its particle {best.Mine} on {m_ids[other]}'s {best.Theirs}, gap {best.Gap:0.0000} at ({best.At.X:0.00}, {best.At.Y:0.00}, {best.At.Z:0.00})";
    }

    public void Dispose() => m_host.Dispose();
}
