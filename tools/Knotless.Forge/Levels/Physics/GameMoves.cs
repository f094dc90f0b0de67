using System.Numerics;
using Knotless.Engine;
using Knotless.Game;
using Knotless.Game.Old;
using Knotless.Ropes;

namespace Knotless.Forge;

/// <summary>
/// A level played move by move in the game itself (a <see cref="HeadlessGame"/> of its own, so that
/// many run side by side), beside the crossing rule's account of the same moves. Each move is two taps
/// through the pointer; after it the game runs until the ropes rest and a completion check has seen
/// them resting, and every rope the rule frees must have completed by then. Each frame is one physics
/// step long, so that what is done on frames (a completed rope's retraction) keeps in step with the
/// physics, as the levels were made to play. The game allows one move more than the level:
/// its fail check would end the attempt a second after the last move, and with it the completion
/// checks, while a rope held back then is still a rope the rule frees (a revive plays on with it).
/// </summary>
internal sealed class GameMoves : IDisposable
{
    /// <summary>Game time a move's ropes may take to come to rest after the end lands; the rule is checked then at the latest.</summary>
    public const float SettleSeconds = 8f;

    readonly HeadlessGame m_game;
    readonly LevelDesign m_design;

    GameMoves(Level level, LevelDesign design)
    {
        m_game = new HeadlessGame(everyLevel: WithSpareMove(level)) { FrameTime = GameTime.FixedDeltaTime };
        m_game.UntilInPlay();
        m_design = design;
        State = design.Start;
    }

    /// <summary>The board as the crossing rule sees it after the moves made so far.</summary>
    public PuzzleState State { get; private set; }

    /// <summary>The board as the game reads it: a rope that the rule frees and physics holds back still rests on its peg.</summary>
    public PuzzleState Reading => m_game.Reading;

    public ROPES IdOf(int rank) => m_design.Ropes[rank].Id;

    public static GameMoves Load(Level level, LevelDesign design) => new(level, design);

    /// <summary>The level with one move more allowed; its ropes are the same records.</summary>
    static Level WithSpareMove(Level level) => new()
    {
        firstplaceRopeId = level.firstplaceRopeId,
        firstRopeDatas = level.firstRopeDatas,
        lockRopeDatas = level.lockRopeDatas,
        endRopeData = level.endRopeData,
        placeRopeId = level.placeRopeId,
        GameMode = new GameModeInfo
        {
            Mode = level.GameMode.Mode,
            MaxValue = level.GameMode.MaxValue + 1,
            LevelID_Index = level.GameMode.LevelID_Index,
            CurrentValue = level.GameMode.CurrentValue,
        },
    };

    /// <summary>
    /// Plays <paramref name="move"/> (lift, travel, lowering) and runs until the ropes rest with the
    /// completion checked at rest; what went wrong, or null when every rope the rule frees completed.
    /// </summary>
    public string? Play(PuzzleMove move)
    {
        try
        {
            m_game.Move(move);
        }
        catch (TimeoutException e)
        {
            return e.Message;
        }
        State = PuzzleRules.Apply(State, move);
        return Settle();
    }

    /// <summary>How long the ropes must rest before the rest counts, so that a swing's turning point does not.</summary>
    const float RestSeconds = LevelBoard.RestSteps * LevelBoard.StepSeconds;

    /// <summary>
    /// Runs until the ropes rest and a completion check has seen them resting, or for
    /// <see cref="SettleSeconds"/> at most: ropes still moving by then have had every completion check
    /// a player would wait through, so the ropes the rule frees must have completed either way.
    /// </summary>
    string? Settle()
    {
        var resting = 0f;
        for (var waited = 0f; waited <= SettleSeconds; waited += m_game.FrameTime)
        {
            m_game.Frame();
            resting = IsAtRest ? resting + m_game.FrameTime : 0f;
            // A won level checks no more: every rope has completed.
            if (resting >= RestSeconds && (m_game.Play.GameState != GameState.Gaming || (float)m_game.Host.Time.Now - m_game.Play.LastCompletionCheck < resting))
                break;
        }
        return HeldBack();
    }

    RopeSolver Solver => m_game.Board.GetComponent<RopeSolverComponent>()!.Solver;

    /// <summary>No rope retracts and the solver's ropes are still.</summary>
    bool IsAtRest =>
        !m_game.Board.Ropes.Exists(r => r.IsRopeComplete && r.GetComponent<ropeResizeController>() is { IsComplete: false })
        && (Solver.Asleep || Solver.MaxSpeed() < LevelBoard.RestSpeed);

    /// <summary>The ropes that the rule frees and the game holds back, with the contact that holds each, or null.</summary>
    string? HeldBack()
    {
        var held = new List<string>();
        var reading = Reading;
        for (var rank = 0; rank < State.RopeCount; rank++)
        {
            if (State.IsComplete(rank) && !reading.IsComplete(rank))
                held.Add(TangledTouch(rank) is { } other
                    ? $"{IdOf(rank)} is free by the rule but rests against {IdOf(other)}, still tangled, {Contact(rank, other)}"
                    : $"{IdOf(rank)} is free by the rule but did not complete");
        }
        return held.Count == 0 ? null : string.Join("; ", held);
    }

    /// <summary>A rope still tangled by the rule that the rope of <paramref name="rank"/> touched in the last contact report, or null.</summary>
    int? TangledTouch(int rank)
    {
        foreach (var other in Rope(rank).CollisionRopes)
        {
            if (!State.IsComplete(other.PosIndex))
                return other.PosIndex;
        }
        return null;
    }

    Rope Rope(int rank) => BoardReading.RopeOfRank(m_game.Board, rank);

    /// <summary>The closest contact between two ropes: the particles along each and their gap.</summary>
    string Contact(int rank, int other)
    {
        var solver = Solver;
        var (mineBody, theirsBody) = (Rope(rank).QivRope!.Body, Rope(other).QivRope!.Body);
        var owners = solver.ParticleToActor;
        var best = (Gap: float.MaxValue, Mine: -1, Theirs: -1, At: Vector3.Zero);
        foreach (var contact in solver.Contacts)
        {
            var (a, b) = (owners[contact.ParticleA], owners[contact.ParticleB]);
            var (mine, theirs, at) = a.Actor == mineBody && b.Actor == theirsBody ? (a, b, contact.ParticleA)
                : b.Actor == mineBody && a.Actor == theirsBody ? (b, a, contact.ParticleB)
                : default;
            if (mine.Actor is not null && contact.Distance < best.Gap)
                best = (contact.Distance, mine.IndexInActor, theirs.IndexInActor, solver.GetParticlePosition(at));
        }
        return $"its particle {best.Mine} on {IdOf(other)}'s {best.Theirs}, gap {best.Gap:0.0000} at ({best.At.X:0.00}, {best.At.Y:0.00}, {best.At.Z:0.00})";
    }

    public void Dispose() => m_game.Dispose();
}
