using System.Numerics;
using Knotless.Engine;

namespace Knotless.Ropes;

/// <summary>
/// A position-based (XPBD) rope solver with substeps. Holds the particles of all its ropes in
/// structure-of-arrays form, in world space. Each <see cref="Step"/> gathers collision pairs once (while
/// the ropes settle faster, once per normal step's worth of substeps),
/// runs the substeps (predict, pins, collisions, bending, links, velocities and friction; the tethers
/// in the last one) and then raises <see cref="Collision"/> with the contacts between different ropes.
/// Only the ropes that are awake are stepped (see <see cref="RopeSleep"/>): a rope at rest that touches
/// no moving rope sleeps and costs nothing until something wakes it.
/// Every pass keeps to one rope at a time or to pairs that touch, so that a rope that goes wrong cannot
/// spread its fault, and a rope found non-finite after a step is put back as it was before it.
/// </summary>
public sealed partial class RopeSolver : IPhysicsSystem
{
    readonly ParticleArrays m_particles = new();
    readonly List<RopeBody> m_bodies = [];
    readonly ParticlePairs m_pairs = new();
    readonly StaticContacts m_statics = new();
    readonly ParticleChunks m_chunks = new();
    readonly RopeLanes m_lanes = new();
    readonly ChainSolve m_chainSolve = new();
    readonly RopeBending m_bending = new();
    readonly ContactList m_contacts = new();
    // The awake ropes' contacts of the last step, which the sleeping ropes' join in the report.
    readonly ContactList m_awakeContacts = new();
    readonly RopeTouches m_touches = new();
    readonly RopeTouches m_awakeTouches = new();
    readonly SettlePhase m_settle = new();
    readonly RopeSleep m_sleep = new();
    bool m_tablesStale = true;
    // Set for a step in which some rope is carried fast (see ChainSolve.CarriedFast).
    bool m_carriedFast;
    float m_tablesBendAlphaTilde;
    int[] m_indices = [];

    // Made once: a method group passed in every step would allocate.
    readonly Action<RopeBody, int> m_logTooFewSubsteps;

    public RopeSolver(RopeSolverSettings? settings = null)
    {
        Settings = settings ?? new RopeSolverSettings();
        m_logTooFewSubsteps = LogTooFewSubsteps;
    }

    /// <summary>
    /// The most particles a solver holds: about a hundred times a board's ropes. Adding, assigning or
    /// lengthening a rope beyond it is refused instead of filling the memory with collision pairs.
    /// </summary>
    public const int MaxParticles = 16384;

    public RopeSolverSettings Settings { get; }

    /// <summary>The fixed shapes the ropes collide with (the board).</summary>
    public List<StaticCollider> Colliders { get; } = [];

    public IReadOnlyList<RopeBody> Bodies => m_bodies;

    public int ParticleCount => m_particles.Count;

    /// <summary>Raised on the calling thread at the end of every step, also when nothing touches.</summary>
    public event ParticleCollisionHandler? Collision;

    /// <summary>The contacts of the last step.</summary>
    public ContactList Contacts => m_contacts;

    /// <summary>Which ropes touched which in the last step.</summary>
    public RopeTouches Touches => m_touches;

    public ReadOnlySpan<Vector3> Positions => m_particles.Positions.AsSpan(0, ParticleCount);
    public ReadOnlySpan<Vector4> RestPositions => m_particles.RestPositions.AsSpan(0, ParticleCount);
    public ReadOnlySpan<Quaternion> Orientations => m_particles.Orientations.AsSpan(0, ParticleCount);
    public ReadOnlySpan<Quaternion> RestOrientations => m_particles.RestOrientations.AsSpan(0, ParticleCount);
    public ReadOnlySpan<Vector3> Velocities => m_particles.Velocities.AsSpan(0, ParticleCount);
    public ReadOnlySpan<Vector3> AngularVelocities => m_particles.AngularVelocities.AsSpan(0, ParticleCount);
    public ReadOnlySpan<float> InvMasses => m_particles.InvMasses.AsSpan(0, ParticleCount);
    public ReadOnlySpan<float> InvRotationalMasses => m_particles.InvRotationalMasses.AsSpan(0, ParticleCount);
    public ReadOnlySpan<int> Phases => m_particles.Phases.AsSpan(0, ParticleCount);
    public ReadOnlySpan<Vector3> PrincipalRadii => m_particles.PrincipalRadii.AsSpan(0, ParticleCount);
    public ReadOnlySpan<Color> Colors => m_particles.Colors.AsSpan(0, ParticleCount);

    /// <summary>For each solver particle: the rope body that owns it and its index along that rope.</summary>
    public ReadOnlySpan<ParticleOwner> ParticleToActor => m_particles.Owners.AsSpan(0, ParticleCount);

    public Vector3 GetParticlePosition(int solverIndex) => Positions[solverIndex];

    /// <summary>Adds a rope built from <paramref name="blueprint"/> (which the rope keeps, never changes).</summary>
    public RopeBody AddRope(RopeBlueprint blueprint, SceneObject? owner = null)
    {
        ArgumentNullException.ThrowIfNull(blueprint);
        blueprint.CheckIsRope();
        CheckRoom(blueprint.ParticleCount, $"a rope of {blueprint.ParticleCount} particles");
        var body = new RopeBody(this, blueprint, owner) { Start = m_particles.Count };
        m_bodies.Add(body);
        Assign(body, blueprint);
        return body;
    }

    public void RemoveRope(RopeBody body)
    {
        if (!ReferenceEquals(body.Solver, this))
            return;
        m_particles.CloseGap(body.Start, body.ParticleCount);
        int index = m_bodies.IndexOf(body);
        m_bodies.RemoveAt(index);
        ShiftStarts(index, -body.ParticleCount);
        UpdateOwners(index);
        body.Solver = null;
        // Whatever lay on the rope falls; its kept contacts go with it.
        body.Asleep = false;
        foreach (var other in m_bodies)
            Wake(other);
    }

    /// <summary>
    /// The fastest particle's speed after the last step, in the ropes' own time: while they settle faster
    /// than real time they cross the screen that many times faster.
    /// </summary>
    public float MaxSpeed() => MathF.Sqrt(VectorMath.LargestLengthSquared(Velocities));

    /// <summary>The worst link stretch of any rope (0.01 = 1 %).</summary>
    public float MaxStretch()
    {
        float worst = 0f;
        foreach (var body in m_bodies)
            worst = MathF.Max(worst, body.MaxStretch);
        return worst;
    }

    void IPhysicsSystem.PhysicsStep(float dt) => Step(dt);

    /// <summary>True while every rope sleeps (see <see cref="RopeBody.Asleep"/>).</summary>
    public bool Asleep
    {
        get
        {
            foreach (var body in m_bodies)
            {
                if (!body.Asleep)
                    return false;
            }
            return true;
        }
    }

    /// <summary>
    /// Advances every rope by <paramref name="dt"/> seconds (faster while they settle, see
    /// <see cref="SettlePhase"/>), then reports the contacts.
    /// </summary>
    public void Step(float dt)
    {
        if (!float.IsFinite(dt))
            throw new ArgumentException($"A rope step must last a finite time, not {dt} s", nameof(dt));
        if (dt <= 0f)
            return;
        var settings = Settings;
        SamplePins();
        WakeRopes(dt);
        float settling = m_settle.Begin(m_sleep.Awake, dt, settings);
        if (m_sleep.Awake.Count > 0)
            Advance(dt, settling);
        // Every rope asleep, nothing moved: the last step's contacts still hold.
        Collision?.Invoke(this, m_contacts);
    }

    /// <summary>
    /// Wakes the ropes whose ends move in this step of <paramref name="dt"/> seconds, and the sleeping ropes
    /// within reach of an awake one, and lists the awake ropes again when that changed them.
    /// </summary>
    void WakeRopes(float dt)
    {
        foreach (var body in m_bodies)
        {
            if (body.Carried)
                m_sleep.Wake(body);
        }
        m_tablesStale |= m_sleep.Refresh(m_bodies, force: m_tablesStale);
        var settings = Settings;
        if (settings.Collisions)
            m_sleep.WakeNear(m_bodies, m_particles, m_chunks, dt, settings.Gravity.Length(), BaseMargin);
        m_tablesStale |= m_sleep.Refresh(m_bodies, force: false);
    }

    /// <summary>Each particle's share of the margin within which a pair is gathered: a pair's margin is the sum of its two particles'.</summary>
    float BaseMargin => 0.5f * MathF.Max(Settings.CollisionMargin, Settings.ContactReportMargin);

    /// <summary>
    /// One step of <paramref name="dt"/> seconds: the usual substeps (more for ropes that need them, see <see cref="SubstepCount"/>), and while the ropes settle up to
    /// <see cref="RopeSolverSettings.SettleTimeScale"/> times as many of the same length, so the physics
    /// stays the same and only runs further.
    /// </summary>
    void Advance(float dt, float settling)
    {
        var settings = Settings;
        var awake = m_sleep.Awake;
        MeasureWaves();
        int normal = SubstepCount.For(awake, dt, settings, m_logTooFewSubsteps);
        float timeScale = 1f + (MathF.Max(1f, settings.SettleTimeScale) - 1f) * settling;
        int substeps = Math.Max(normal, (int)MathF.Round(normal * timeScale));
        m_carriedFast = MarkCarriedFast(dt, substeps);
        float h = dt / normal;
        bool collide = settings.Collisions;
        BuildTables(settings.BendCompliance / (h * h));
        KeepGoodState();
        for (int s = 0; s < substeps; s++)
        {
            // The pairs are gathered for one normal step's worth of substeps at a time: a margin for the
            // settle phase's whole run would take in nearly every pair.
            if (collide && s % normal == 0)
                GatherCollisions(h * Math.Min(normal, substeps - s));
            Substep(h, s, substeps, collide);
        }
        // The fastest speed is not finite whenever some particle went wrong.
        if (!float.IsFinite(FastestAwake()))
        {
            RestoreFaultyRopes();
            // A later batch's pairs were gathered from the rope gone wrong: the report needs those of the rope put back.
            if (collide && substeps > normal)
                GatherCollisions(0f);
        }
        if (collide)
            m_pairs.Report(m_particles, settings.ContactReportMargin, m_awakeContacts);
        else
            m_awakeContacts.Clear();
        ReportContacts();
        CountStillSteps(dt, h * substeps);
        m_tablesStale |= m_sleep.Rest(m_bodies, m_particles, collide ? m_pairs : null, m_awakeContacts, settings.RestSteps);
        if (m_sleep.Awake.Count == 0)
            m_settle.Rested();
    }

    /// <summary>The step's contacts and touches: those of the awake ropes and those the sleeping ropes keep.</summary>
    void ReportContacts()
    {
        var owners = ParticleToActor;
        float touchDistance = Settings.TouchDistance;
        var sleeping = m_sleep.Contacts;
        sleeping.Refresh(owners, touchDistance);
        m_contacts.Merge(m_awakeContacts, sleeping.Report);
        m_awakeTouches.Read(m_awakeContacts, owners, touchDistance);
        m_touches.Merge(m_awakeTouches, sleeping.Touches);
    }

    /// <summary>The fastest awake particle's speed after the step.</summary>
    float FastestAwake()
    {
        float fastest = 0f;
        foreach (var (start, count) in m_sleep.Runs)
            fastest = MathF.Max(fastest, VectorMath.LargestLengthSquared(Velocities.Slice(start, count)));
        return MathF.Sqrt(fastest);
    }

    /// <summary>
    /// Counts for each awake rope the steps in a row in which it stayed slower than the sleep speed and
    /// its speeds changed more slowly than its sleep acceleration, in a step of <paramref name="dt"/> seconds
    /// that lasted <paramref name="seconds"/> of rope time.
    /// </summary>
    /// <remarks>
    /// A rope whose wobbles run faster than the usual substeps allow (a fine, long or taut one) sways
    /// faster too, so the same sway turns with an acceleration greater by about the substeps it needs;
    /// its many substeps' rounding also shakes it by about that much more. Its sleep acceleration grows alike.
    /// </remarks>
    void CountStillSteps(float dt, float seconds)
    {
        var settings = Settings;
        float usual = Math.Max(1, settings.Substeps);
        foreach (var body in m_sleep.Awake)
        {
            float speed = MathF.Sqrt(VectorMath.LargestLengthSquared(Velocities.Slice(body.Start, body.ParticleCount)));
            float allowed = settings.SleepAcceleration * MathF.Max(1f, SubstepCount.ForWaves(body, dt, settings) / usual);
            bool still = speed < settings.SleepSpeed && Acceleration(body, seconds) < allowed;
            body.StillSteps = still ? body.StillSteps + 1 : 0;
        }
    }

    /// <summary>Marks the ropes carried fast in this step; true when there are any.</summary>
    bool MarkCarriedFast(float dt, int substeps)
    {
        bool any = false;
        foreach (var body in m_sleep.Awake)
        {
            body.CarriedFast = ChainSolve.CarriedFast(body, Velocities, dt, substeps);
            any |= body.CarriedFast;
        }
        return any;
    }

    /// <summary>
    /// The links' and bends' tables follow the awake ropes, their lengths and pins, which change only
    /// between steps (and then <see cref="Wake"/> is called) or as ropes fall asleep, and the substep length.
    /// </summary>
    void BuildTables(float bendAlphaTilde)
    {
        if (!m_tablesStale && bendAlphaTilde == m_tablesBendAlphaTilde)
            return;
        var awake = m_sleep.Awake;
        m_lanes.Build(awake, m_particles.Weights.AsSpan(0, m_particles.Count));
        m_chainSolve.Build(m_lanes, awake);
        m_bending.Build(m_lanes, awake, bendAlphaTilde);
        m_chunks.Invalidate();
        m_tablesStale = false;
        m_tablesBendAlphaTilde = bendAlphaTilde;
    }

    /// <summary>
    /// Each rope's wave speed follows its pins and length: it is measured again for every awake rope once
    /// the ropes change (the tables are stale then) and for the carried ropes in every step.
    /// </summary>
    void MeasureWaves()
    {
        var gravity = Settings.Gravity;
        foreach (var body in m_sleep.Awake)
        {
            if (m_tablesStale || body.Carried)
                body.WaveLinksPerSecond = RopeWaves.LinksPerSecond(body, gravity);
        }
    }

    /// <summary>
    /// Called whenever <paramref name="body"/> changes other than by stepping: it wakes, the ropes go back
    /// to the natural pace, and the tables are laid out again.
    /// </summary>
    internal void Wake(RopeBody body)
    {
        m_sleep.Wake(body);
        body.MeanVelocitiesKnown = false;
        m_settle.Restart();
        m_tablesStale = true;
        // Particles may have moved to other solver indices.
        m_sleep.Contacts.Invalidate();
    }

    void SamplePins()
    {
        foreach (var body in m_bodies)
        {
            if (body.StartPin is { } start && !start.Sample())
                LogHeldPin(body, RopeEnd.Start, start);
            if (body.EndPin is { } end && !end.Sample())
                LogHeldPin(body, RopeEnd.End, end);
        }
    }

    /// <summary>Finds the particle pairs and board shapes that may touch during the next <paramref name="dt"/> seconds of rope time.</summary>
    void GatherCollisions(float dt)
    {
        var settings = Settings;
        m_chunks.Build(m_particles, m_sleep.Awake, dt, settings.Gravity.Length(), BaseMargin);
        m_pairs.Gather(m_particles, m_chunks, settings.SelfCollisionSkip);
        m_statics.Gather(m_particles, m_chunks, Colliders);
    }

    /// <summary>
    /// Substep <paramref name="index"/> of <paramref name="substeps"/>, each <paramref name="h"/> seconds long:
    /// predict, pins, collisions, bending, then the links solved last (twice while an end is carried fast, and
    /// then drawn after the carried ends) so that the step ends with the ropes at their length.
    /// </summary>
    void Substep(float h, int index, int substeps, bool collide)
    {
        var settings = Settings;
        var p = m_particles;
        var runs = m_sleep.Runs;
        var awake = m_sleep.Awake;
        float damping = MathF.Max(0f, 1f - settings.Damping * h);
        foreach (var (start, count) in runs)
            ParticleIntegrator.Predict(p, start, count, h, settings.Gravity, damping, settings.MaxTravelPerSubstep);
        PlacePins((index + 1) / (float)substeps);
        if (collide)
        {
            m_statics.Project(p, Colliders);
            m_pairs.Project(p);
        }
        m_lanes.Load(p.Positions.AsSpan(0, p.Count));
        m_bending.Apply(m_lanes);
        m_chainSolve.Solve(m_lanes);
        if (m_carriedFast)
            m_chainSolve.SolveCarried(m_lanes, awake);
        m_lanes.Store(p.Positions.AsSpan(0, p.Count));
        PinFollowing.Apply(awake, p.Positions.AsSpan(0, p.Count), p.Weights);
        // The links come out exact to first order; once per step the tethers catch what is left.
        if (index == substeps - 1)
            RopeTethers.Apply(awake, p.Positions.AsSpan(0, p.Count), p.Weights);
        foreach (var (start, count) in runs)
            ParticleIntegrator.UpdateVelocities(p, start, count, h);
        if (collide)
        {
            m_statics.ApplyFriction(p, Colliders, settings.Friction, h);
            m_pairs.ApplyFriction(p, settings.Friction, h);
        }
    }

    void PlacePins(float fraction)
    {
        var x = m_particles.Positions;
        foreach (var body in m_sleep.Awake)
        {
            if (body.StartPin is { } start)
                x[body.Start] = start.At(fraction);
            if (body.EndPin is { } end)
                x[body.EndIndex] = end.At(fraction);
        }
    }
}
