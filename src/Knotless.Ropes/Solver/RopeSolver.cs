using System.Numerics;
using Knotless.Engine;

namespace Knotless.Ropes;

/// <summary>
/// A position-based (XPBD) rope solver with substeps. Holds the particles of all its ropes in
/// structure-of-arrays form, in world space. Each <see cref="Step"/> gathers collision pairs once,
/// runs the substeps (predict, pins, links, bending, tethers, collisions, velocities) and then raises
/// <see cref="Collision"/> with the contacts between different ropes.
/// </summary>
public sealed partial class RopeSolver : IPhysicsSystem
{
    readonly ParticleArrays m_particles = new();
    readonly List<RopeBody> m_bodies = [];
    readonly ParticlePairs m_pairs = new();
    readonly StaticContacts m_statics = new();
    readonly ParticleChunks m_chunks = new();
    readonly ChainTables m_chains = new();
    readonly ContactList m_contacts = new();
    int[] m_indices = [];

    public RopeSolver(RopeSolverSettings? settings = null) => Settings = settings ?? new RopeSolverSettings();

    public RopeSolverSettings Settings { get; }

    /// <summary>The fixed shapes the ropes collide with (the board).</summary>
    public List<StaticCollider> Colliders { get; } = [];

    public IReadOnlyList<RopeBody> Bodies => m_bodies;

    public int ParticleCount => m_particles.Count;

    /// <summary>Raised on the calling thread at the end of every step, also when nothing touches.</summary>
    public event ParticleCollisionHandler? Collision;

    /// <summary>The contacts of the last step.</summary>
    public ContactList Contacts => m_contacts;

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
    }

    /// <summary>The fastest particle's speed after the last step.</summary>
    public float MaxSpeed()
    {
        float fastest = 0f;
        foreach (var v in Velocities)
            fastest = MathF.Max(fastest, v.LengthSquared());
        return MathF.Sqrt(fastest);
    }

    /// <summary>The worst link stretch of any rope (0.01 = 1 %).</summary>
    public float MaxStretch()
    {
        float worst = 0f;
        foreach (var body in m_bodies)
            worst = MathF.Max(worst, body.MaxStretch);
        return worst;
    }

    void IPhysicsSystem.PhysicsStep(float dt) => Step(dt);

    /// <summary>Advances every rope by <paramref name="dt"/> seconds, then reports the contacts.</summary>
    public void Step(float dt)
    {
        if (!(dt > 0f))
            return;
        var settings = Settings;
        int substeps = Math.Max(1, settings.Substeps);
        float h = dt / substeps;
        bool collide = settings.Collisions;
        SamplePins();
        if (collide)
            GatherCollisions(dt);
        m_chains.Build(m_bodies, m_particles.Weights);
        ParticleIntegrator.Sleep(m_particles, settings.SleepSpeed);
        for (int s = 0; s < substeps; s++)
            Substep(h, (s + 1) / (float)substeps, collide);
        if (collide)
            m_pairs.Report(m_particles, settings.ContactReportMargin, m_contacts);
        else
            m_contacts.Clear();
        Collision?.Invoke(this, m_contacts);
    }

    void SamplePins()
    {
        foreach (var body in m_bodies)
        {
            body.StartPin?.Sample();
            body.EndPin?.Sample();
        }
    }

    /// <summary>Finds, once per step, the particle pairs and board shapes that may touch during it.</summary>
    void GatherCollisions(float dt)
    {
        var settings = Settings;
        m_chunks.Build(m_particles, m_bodies, dt, settings.Gravity.Length(),
            MathF.Max(settings.CollisionMargin, settings.ContactReportMargin));
        m_pairs.Gather(m_particles, m_chunks, settings.SelfCollisionSkip);
        m_statics.Gather(m_particles, m_chunks, Colliders);
    }

    /// <summary>One substep of <paramref name="h"/> seconds, ending with the pins <paramref name="pinFraction"/> of the way through the step.</summary>
    void Substep(float h, float pinFraction, bool collide)
    {
        var settings = Settings;
        var p = m_particles;
        ParticleIntegrator.Predict(p, h, settings.Gravity, MathF.Max(0f, 1f - settings.Damping * h), settings.MaxTravelPerSubstep);
        PlacePins(pinFraction);
        m_chains.LongLinks(p.Positions, p.Weights);
        m_chains.Stretch(p.Positions, p.Weights);
        m_chains.Bend(p.Positions, p.Weights, settings.BendCompliance / (h * h));
        m_chains.Tether(p.Positions);
        if (collide)
        {
            m_statics.Project(p, Colliders);
            m_pairs.Project(p);
        }
        ParticleIntegrator.UpdateVelocities(p, h);
        if (collide)
        {
            m_statics.ApplyFriction(p, Colliders, settings.Friction, h);
            m_pairs.ApplyFriction(p, settings.Friction, h);
        }
    }

    void PlacePins(float fraction)
    {
        var x = m_particles.Positions;
        foreach (var body in m_bodies)
        {
            if (body.StartPin is { } start)
                x[body.Start] = start.At(fraction);
            if (body.EndPin is { } end)
                x[body.EndIndex] = end.At(fraction);
        }
    }

    // ---- rope bodies -----------------------------------------------------------------------

    internal ReadOnlySpan<int> Indices(int start, int count)
    {
        if (m_indices.Length < start + count)
        {
            m_indices = new int[Math.Max(start + count, m_particles.Capacity)];
            for (int i = 0; i < m_indices.Length; i++)
                m_indices[i] = i;
        }
        return m_indices.AsSpan(start, count);
    }

    /// <summary>Rebuilds the body's particles from <paramref name="blueprint"/>.</summary>
    internal void Assign(RopeBody body, RopeBlueprint blueprint)
    {
        var p = m_particles;
        int n = blueprint.ParticleCount, old = body.ParticleCount;
        if (n > old)
            p.OpenGap(body.Start + old, n - old);
        else if (n < old)
            p.CloseGap(body.Start + n, old - n);
        int index = m_bodies.IndexOf(body);
        ShiftStarts(index + 1, n - old);
        body.ResizeTables(n);

        int start = body.Start;
        Array.Copy(blueprint.Positions, 0, p.Positions, start, n);
        Array.Copy(blueprint.RestPositions, 0, p.RestPositions, start, n);
        Array.Copy(blueprint.Orientations, 0, p.Orientations, start, n);
        Array.Copy(blueprint.RestOrientations, 0, p.RestOrientations, start, n);
        Array.Copy(blueprint.Velocities, 0, p.Velocities, start, n);
        Array.Copy(blueprint.AngularVelocities, 0, p.AngularVelocities, start, n);
        Array.Copy(blueprint.InvMasses, 0, p.InvMasses, start, n);
        Array.Copy(blueprint.InvRotationalMasses, 0, p.InvRotationalMasses, start, n);
        Array.Copy(blueprint.Phases, 0, p.Phases, start, n);
        Array.Copy(blueprint.PrincipalRadii, 0, p.PrincipalRadii, start, n);
        Array.Copy(blueprint.Colors, 0, p.Colors, start, n);
        for (int i = start; i < start + n; i++)
        {
            p.Previous[i] = p.Positions[i];
            p.Radii[i] = p.PrincipalRadii[i].X;
        }

        body.Spacing = 0f;
        for (int k = 0; k < n - 1; k++)
        {
            body.SegmentRest[k] = blueprint.StretchConstraints[k].RestLength;
            body.Spacing = MathF.Max(body.Spacing, body.SegmentRest[k]);
        }
        body.HasBending = blueprint.BendConstraints.Length > 0;
        for (int k = 0; k < blueprint.BendConstraints.Length; k++)
            body.BendRest[k] = blueprint.BendConstraints[k].Rest;
        body.UpdateReach();
        UpdateOwners(index);
        RefreshPins(body);
    }

    /// <summary>Re-reads the pins' targets, moves the pinned particles there, and updates the weights.</summary>
    internal void RefreshPins(RopeBody body)
    {
        var p = m_particles;
        if (body.StartPin is { } start)
        {
            start.From = start.To = start.Target.Position;
            p.Positions[body.Start] = p.Previous[body.Start] = start.To;
        }
        if (body.EndPin is { } end)
        {
            end.From = end.To = end.Target.Position;
            p.Positions[body.EndIndex] = p.Previous[body.EndIndex] = end.To;
        }
        UpdateWeights(body);
    }

    /// <summary>The solver's inverse masses for the body: the particles' own, zero where an end is pinned.</summary>
    internal void UpdateWeights(RopeBody body)
    {
        var p = m_particles;
        Array.Copy(p.InvMasses, body.Start, p.Weights, body.Start, body.ParticleCount);
        if (body.StartPin is not null)
            p.Weights[body.Start] = 0f;
        if (body.EndPin is not null)
            p.Weights[body.EndIndex] = 0f;

    }

    /// <summary>Inserts a particle before index <paramref name="k"/> of the rope, a copy of the particle now there.</summary>
    internal void InsertParticle(RopeBody body, int k)
    {
        int at = body.Start + k;
        m_particles.OpenGap(at, 1);
        m_particles.CopyParticle(at + 1, at);
        body.ResizeTables(body.ParticleCount + 1);
        int index = m_bodies.IndexOf(body);
        ShiftStarts(index + 1, 1);
        UpdateOwners(index);
    }

    internal void RemoveParticle(RopeBody body, int k)
    {
        m_particles.CloseGap(body.Start + k, 1);
        body.ParticleCount--;
        int index = m_bodies.IndexOf(body);
        ShiftStarts(index + 1, -1);
        UpdateOwners(index);
    }

    internal ParticleArrays Particles => m_particles;

    internal RopeBlueprint Snapshot(RopeBody body)
    {
        var p = m_particles;
        int start = body.Start, n = body.ParticleCount;
        var blueprint = new RopeBlueprint
        {
            Positions = p.Positions[start..(start + n)],
            RestPositions = p.RestPositions[start..(start + n)],
            Orientations = p.Orientations[start..(start + n)],
            RestOrientations = p.RestOrientations[start..(start + n)],
            Velocities = p.Velocities[start..(start + n)],
            AngularVelocities = p.AngularVelocities[start..(start + n)],
            InvMasses = p.InvMasses[start..(start + n)],
            InvRotationalMasses = p.InvRotationalMasses[start..(start + n)],
            Phases = p.Phases[start..(start + n)],
            PrincipalRadii = p.PrincipalRadii[start..(start + n)],
            Colors = p.Colors[start..(start + n)],
            StretchConstraints = new StretchConstraint[n - 1],
            BendConstraints = new BendConstraint[body.HasBending ? n - 2 : 0],
        };
        for (int k = 0; k < n - 1; k++)
            blueprint.StretchConstraints[k] = new StretchConstraint(k, k + 1, body.SegmentRest[k]);
        for (int k = 0; k < blueprint.BendConstraints.Length; k++)
            blueprint.BendConstraints[k] = new BendConstraint(k, k + 1, k + 2, body.BendRest[k]);
        return blueprint;
    }

    void ShiftStarts(int fromBody, int by)
    {
        for (int b = fromBody; b < m_bodies.Count; b++)
            m_bodies[b].Start += by;
    }

    void UpdateOwners(int fromBody)
    {
        var owners = m_particles.Owners;
        for (int b = Math.Max(0, fromBody); b < m_bodies.Count; b++)
        {
            var body = m_bodies[b];
            for (int k = 0; k < body.ParticleCount; k++)
                owners[body.Start + k] = new ParticleOwner(body, k);
        }
    }
}
