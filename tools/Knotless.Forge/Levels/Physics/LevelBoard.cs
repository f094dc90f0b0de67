using System.Numerics;
using Knotless.Engine;
using Knotless.Game;
using Knotless.Game.Old;
using Knotless.Ropes;

namespace Knotless.Forge;

/// <summary>
/// The ropes of a level being made, in the rope engine on the real board: each rope's blueprint pinned
/// to its hook and its peg, settling until it can be stored. Ropes are kept by their rank along the
/// hanger. The finished level is checked in the game itself, which loads it its own way.
/// </summary>
internal sealed class LevelBoard
{
    /// <summary>Ropes whose fastest particle is slower than this are at rest.</summary>
    public const float RestSpeed = 0.05f;

    public const float StepSeconds = GameTime.FixedDeltaTime;

    readonly RopeBody?[] m_ropes;
    readonly PinPoint[] m_ends;
    readonly Vector3[] m_hooks;

    LevelBoard(int ropes)
    {
        Solver.Colliders.AddRange(Board.Colliders());
        m_ropes = new RopeBody?[ropes];
        m_ends = new PinPoint[ropes];
        m_hooks = new Vector3[ropes];
    }

    public RopeSolver Solver { get; } = new();

    /// <summary>An empty board for <paramref name="ropes"/> ropes, to be filled with <see cref="Add"/>.</summary>
    public static LevelBoard Empty(int ropes) => new(ropes);

    public void Add(int rank, RopeBlueprint blueprint, Vector3 hook, Vector3 end)
    {
        var rope = Solver.AddRope(blueprint);
        m_hooks[rank] = hook;
        rope.Attach(RopeEnd.Start, new PinPoint(hook));
        m_ends[rank] = new PinPoint(end);
        rope.Attach(RopeEnd.End, m_ends[rank]);
        m_ropes[rank] = rope;
    }

    public RopeBody? Rope(int rank) => m_ropes[rank];

    public void Step() => Solver.Step(StepSeconds);

    public void Run(float seconds)
    {
        for (var step = 0; step < (int)MathF.Round(seconds / StepSeconds); step++)
            Step();
    }

    public bool IsAtRest => Solver.MaxSpeed() < RestSpeed;

    /// <summary>Steps a rest has to last before it counts, so that a swing's turning point does not.</summary>
    public const int RestSteps = 5;

    /// <summary>
    /// Steps until the ropes have come to rest within <paramref name="seconds"/> and stayed at rest for
    /// a few steps more; the time they came to rest, or null when they did not.
    /// </summary>
    public float? Settle(float seconds)
    {
        var steps = (int)MathF.Round(seconds / StepSeconds);
        var resting = 0;
        for (var step = 1; step <= steps + RestSteps; step++)
        {
            Step();
            resting = IsAtRest ? resting + 1 : 0;
            if (resting == RestSteps)
                return (step - RestSteps + 1) * StepSeconds;
            if (resting == 0 && step >= steps)
                return null;
        }
        return null;
    }

    /// <summary>The rope's state as a level stores it: its particles at rest, its ends on hook and peg.</summary>
    public LoadedRopeData State(int rank)
    {
        var rope = m_ropes[rank] ?? throw new InvalidOperationException($"Rope {rank} is not on the board");
        var data = RopeSolverData.From(rope.Snapshot());
        // At rest nothing moves: what is left of the velocities is the solver's noise, not state.
        Array.Clear(data.Velocities);
        Array.Clear(data.AngularVelocities);
        return new LoadedRopeData
        {
            RopeSolverData = data,
            RopeHandlePositions = [m_hooks[rank], m_ends[rank].Position],
            RopeHandleRotations = [Quaternion.Identity, Quaternion.Identity],
        };
    }
}
