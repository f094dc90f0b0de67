using System.Numerics;
using Knotless.Engine;

namespace Knotless.Ropes;

/// <summary>
/// One rope in a solver (the solver's actor). Its particles are a contiguous range of the solver's
/// arrays in rope order; <see cref="SolverIndices"/> lists them from the start of the rope to its end.
/// </summary>
public sealed class RopeBody
{
    RopeBlueprint m_blueprint;
    internal float[] SegmentRest = [];
    internal float[] BendRest = [];
    internal float[] Reach = [];
    internal bool HasBending;

    /// <summary>The link length the cursor feeds particles at.</summary>
    internal float Spacing;
    internal RopePin? StartPin;
    internal RopePin? EndPin;

    /// <summary>True while a pin of the rope travels in this step: its end is being carried.</summary>
    internal bool Carried => StartPin is { Moving: true } || EndPin is { Moving: true };

    /// <summary>How far the rope's further travelling pin goes in this step.</summary>
    internal float PinTravel => MathF.Max(StartPin is { } start ? start.Travel : 0f, EndPin is { } end ? end.Travel : 0f);

    /// <summary>
    /// Set for a step in which an end of the rope is carried faster than one solve of its links keeps up
    /// with (see <see cref="ChainSolve.CarriedFast"/>): its links are solved twice in every substep and then drawn after the end.
    /// </summary>
    internal bool CarriedFast;

    /// <summary>Set once the rope has been logged for going non-finite, so that it is logged once.</summary>
    internal bool FaultLogged;

    /// <summary>How fast a wobble runs along the rope where it is tautest, in links per second (see <see cref="RopeWaves"/>).</summary>
    internal float WaveLinksPerSecond;

    /// <summary>Set once the rope has been logged for needing more substeps than a step takes.</summary>
    internal bool SubstepsLogged;

    /// <summary>
    /// True while the rope sleeps: it lay still, touching no moving rope, and stays exactly where it is,
    /// costing its solver nothing, until something wakes it (its end moves, it changes, or a moving rope
    /// comes within reach of it).
    /// </summary>
    public bool Asleep { get; internal set; }

    /// <summary>Steps in a row the rope has been slower than the sleep speed and acceleration.</summary>
    internal int StillSteps;

    /// <summary>False until a step has run since the rope last changed: until then its particles' mean velocities are not its own.</summary>
    internal bool MeanVelocitiesKnown;

    /// <summary>The rope's place in its solver's list of ropes.</summary>
    internal int Slot;

    /// <summary>While the rope sleeps: the box round its particles and their radii, where a moving rope may wake it.</summary>
    internal Vector3 SleepMin, SleepMax;

    internal RopeBody(RopeSolver solver, RopeBlueprint blueprint, SceneObject? owner)
    {
        Solver = solver;
        m_blueprint = blueprint;
        Object = owner;
    }

    /// <summary>The solver the rope lives in; null once it has been removed.</summary>
    public RopeSolver? Solver { get; internal set; }

    /// <summary>The scene object that carries the rope, when it was added by a component.</summary>
    public SceneObject? Object { get; }

    /// <summary>The blueprint last assigned; assigning another rebuilds the particles from it.</summary>
    public RopeBlueprint Blueprint
    {
        get => m_blueprint;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            value.CheckIsRope();
            LiveSolver.CheckRoom(value.ParticleCount - ParticleCount, $"the new blueprint of {this}");
            m_blueprint = value;
            LiveSolver.Assign(this, value);
        }
    }

    /// <summary>Solver index of the rope's first particle.</summary>
    public int Start { get; internal set; }

    public int ParticleCount { get; internal set; }

    /// <summary>The solver indices of the rope's particles, from its start to its end.</summary>
    public ReadOnlySpan<int> SolverIndices => LiveSolver.Indices(Start, ParticleCount);

    public Vector3 GetParticlePosition(int indexInRope)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(indexInRope);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(indexInRope, ParticleCount);
        return LiveSolver.GetParticlePosition(Start + indexInRope);
    }

    /// <summary>The length the rope has when nothing stretches it.</summary>
    public float RestLength => ParticleCount < 2 ? 0f : Reach[ParticleCount - 1];

    /// <summary>The length along the particles as they are now.</summary>
    public float Length
    {
        get
        {
            var positions = LiveSolver.Positions;
            float sum = 0f;
            for (int k = Start; k < Start + ParticleCount - 1; k++)
                sum += Vector3.Distance(positions[k], positions[k + 1]);
            return sum;
        }
    }

    /// <summary>
    /// The largest stretch of any link, relative to a full link (0.01 = 1 % of a link longer than at
    /// rest); the cursor's link, which may be shorter, is measured against a full link too.
    /// </summary>
    public float MaxStretch
    {
        get
        {
            var positions = LiveSolver.Positions;
            float worst = 0f;
            for (int k = 0; k < ParticleCount - 1; k++)
                worst = MathF.Max(worst, Vector3.Distance(positions[Start + k], positions[Start + k + 1]) - SegmentRest[k]);
            return Spacing > 0f ? worst / Spacing : 0f;
        }
    }

    /// <summary>
    /// The longest a rope may be, in world units: the board's ropes are a few units long, and a length
    /// far beyond it would only fill the solver with particles.
    /// </summary>
    public const float MaxLength = 100f;

    /// <summary>
    /// Makes the rope <paramref name="length"/> long (clamped at zero) by feeding or taking particles at
    /// its start, where the cursor sits: new particles appear there with their neighbour's velocity.
    /// A length that is not a number or beyond <see cref="MaxLength"/> is refused, and so is one that
    /// needs more than <see cref="RopeSolver.MaxParticles"/> in the solver; the rope then stays as it was.
    /// </summary>
    public void ChangeLength(float length) => RopeLengthChanger.ChangeLength(LiveSolver, this, length);

    /// <summary>
    /// Pins an end of the rope to <paramref name="target"/>; the end jumps there at once. A target whose
    /// position is not finite is refused; one that moves to such a position later holds the end where it
    /// was (and the solver logs it once).
    /// </summary>
    public void Attach(RopeEnd end, IRopePinTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var at = target.Position;
        if (!VectorMath.IsFinite(at))
            throw new ArgumentException($"The {Name(end)} of {this} cannot be pinned at {at}: the position is not finite", nameof(target));
        var pin = new RopePin(target, at);
        if (end == RopeEnd.Start)
            StartPin = pin;
        else
            EndPin = pin;
        LiveSolver.RefreshPins(this);
    }

    public void Detach(RopeEnd end)
    {
        if (end == RopeEnd.Start)
            StartPin = null;
        else
            EndPin = null;
        LiveSolver.RefreshPins(this);
    }

    public bool IsAttached(RopeEnd end) => PinTarget(end) is not null;

    /// <summary>What the end is pinned to, or null.</summary>
    public IRopePinTarget? PinTarget(RopeEnd end) => (end == RopeEnd.Start ? StartPin : EndPin)?.Target;

    /// <summary>
    /// The rope as it is now, as a new blueprint (the level tools store settled ropes this way).
    /// Pinned ends keep their own inverse mass, not the solver's zero.
    /// </summary>
    public RopeBlueprint Snapshot() => LiveSolver.Snapshot(this);

    internal int EndIndex => Start + ParticleCount - 1;

    RopeSolver LiveSolver => Solver ?? throw new InvalidOperationException("The rope has been removed from its solver");

    /// <summary>Makes the per-link tables hold <paramref name="count"/> particles; the caller fills them and then updates the reach.</summary>
    internal void ResizeTables(int count)
    {
        Growth.Fit(ref SegmentRest, count);
        Growth.Fit(ref BendRest, count);
        Growth.Fit(ref Reach, count);
        ParticleCount = count;
    }

    /// <summary>Distance along the rope at rest from its start to each particle (the tethers' limits).</summary>
    internal void UpdateReach()
    {
        Reach[0] = 0f;
        for (int k = 1; k < ParticleCount; k++)
            Reach[k] = Reach[k - 1] + SegmentRest[k - 1];
    }

    /// <summary>How the log and errors name the rope: its object, or else its place in the solver.</summary>
    public override string ToString() =>
        Object is not null ? $"rope '{Object.Name}'" : Solver is { } solver ? $"rope {solver.IndexOf(this)}" : "a removed rope";

    internal static string Name(RopeEnd end) => end == RopeEnd.Start ? "start" : "far end";
}
