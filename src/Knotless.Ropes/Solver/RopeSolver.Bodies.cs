/*
 * Keeps each rope's particles in one contiguous range of the shared arrays, the ranges following
 * the order of m_bodies without holes. A change of count opens or closes a gap there, corrects the
 * body's own count and tables, shifts the starts of the later ropes and then rewrites the owner
 * table, which reads those starts and counts. Assign does this for a whole rope and ends in
 * RefreshPins, which places the pinned ends, sets the weights and wakes the rope; Snapshot reads a
 * range back into a blueprint.
 */
namespace Knotless.Ropes;

/// <summary>The solver's side of rope bodies: their ranges of particles, built, resized and read back.</summary>
public sealed partial class RopeSolver
{
    /// <summary>Solver indices start to start + count - 1: a rope's particles are contiguous, so one table serves every rope.</summary>
    internal ReadOnlySpan<int> Indices(int start, int count)
    {
        // The table holds i at index i, so the slice itself is the answer: start 4, count 3 gives
        // 4, 5, 6. Growing to at least the particle capacity avoids a new array for each added
        // rope.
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
        // The gap lies at the rope's tail, so its own start stays put. A rope at 10 going from 5
        // to 8 particles opens 3 slots at 15; going from 5 to 3 it closes 2 at 13, and the later
        // starts move by the same signed amount.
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
            // Previous equals the position, so the rebuilt rope carries no travel from what the
            // slots held before.
            p.Previous[i] = p.Positions[i];
            p.Radii[i] = p.PrincipalRadii[i].X;
        }

        // Ends as the longest link's rest length: links of 0.1, 0.12 and 0.1 give 0.12.
        body.Spacing = 0f;
        for (int k = 0; k < n - 1; k++)
        {
            body.SegmentRest[k] = blueprint.StretchConstraints[k].RestLength;
            body.Spacing = MathF.Max(body.Spacing, body.SegmentRest[k]);
        }
        body.HasBending = blueprint.BendConstraints.Length > 0;
        for (int k = 0; k < blueprint.BendConstraints.Length; k++)
            body.BendRest[k] = blueprint.BendConstraints[k].Rest;
        // Needs the new SegmentRest, as the reach must grow by one link's rest length per
        // particle.
        body.UpdateReach();
        UpdateOwners(index);
        // Comes last because it overwrites the end positions copied above and derives the weights
        // from the new inverse masses.
        RefreshPins(body);
    }

    /// <summary>Re-reads the pins' targets, moves the pinned particles there, and updates the weights.</summary>
    internal void RefreshPins(RopeBody body)
    {
        var p = m_particles;
        if (body.StartPin is { } start)
        {
            // A failed jump is only logged; the end still goes to the pin's To. Setting Previous
            // as well keeps the move from counting as travel.
            if (!start.Jump())
                LogHeldPin(body, RopeEnd.Start, start);
            p.Positions[body.Start] = p.Previous[body.Start] = start.To;
        }
        if (body.EndPin is { } end)
        {
            if (!end.Jump())
                LogHeldPin(body, RopeEnd.End, end);
            p.Positions[body.EndIndex] = p.Previous[body.EndIndex] = end.To;
        }
        UpdateWeights(body);
        Wake(body);
    }

    /// <summary>The solver's inverse masses for the body: the particles' own, zero where an end is pinned.</summary>
    internal void UpdateWeights(RopeBody body)
    {
        var p = m_particles;
        // Copying the whole range first gives an end whose pin was taken away its own mass back.
        Array.Copy(p.InvMasses, body.Start, p.Weights, body.Start, body.ParticleCount);
        if (body.StartPin is not null)
            p.Weights[body.Start] = 0f;
        if (body.EndPin is not null)
            p.Weights[body.EndIndex] = 0f;
    }

    /// <summary>Inserts a particle before index <paramref name="k"/> of the rope, a copy of the particle now there.</summary>
    internal void InsertParticle(RopeBody body, int k)
    {
        // Opening the gap pushes the old particle to at + 1, hence the copy backwards.
        // UpdateReach, UpdateWeights and Wake are not called here, so the caller has to see to
        // them once the links are set.
        int at = body.Start + k;
        m_particles.OpenGap(at, 1);
        m_particles.CopyParticle(at + 1, at);
        body.ResizeTables(body.ParticleCount + 1);
        int index = m_bodies.IndexOf(body);
        ShiftStarts(index + 1, 1);
        UpdateOwners(index);
    }

    /// <summary>
    /// Drops particle k and lowers the count, leaving the link and bend tables at their length and
    /// their entries unshifted. As with InsertParticle, reach, weights and waking are left to the
    /// caller.
    /// </summary>
    internal void RemoveParticle(RopeBody body, int k)
    {
        m_particles.CloseGap(body.Start + k, 1);
        body.ParticleCount--;
        int index = m_bodies.IndexOf(body);
        ShiftStarts(index + 1, -1);
        UpdateOwners(index);
    }

    internal ParticleArrays Particles => m_particles;

    internal int IndexOf(RopeBody body) => m_bodies.IndexOf(body);

    internal RopeBlueprint Snapshot(RopeBody body)
    {
        var p = m_particles;
        int start = body.Start, n = body.ParticleCount;
        // Array ranges copy, so later steps do not alter the blueprint. It takes the particles'
        // own inverse masses, not the weights, so a pinned end keeps its mass. Five particles give
        // 4 links and 3 bends, or none without bending.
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
        // Earlier ropes keep their slots and starts, so their entries still hold. A negative
        // index, which IndexOf gives for a body not in the list, rewrites them all.
        for (int b = Math.Max(0, fromBody); b < m_bodies.Count; b++)
        {
            var body = m_bodies[b];
            body.Slot = b;
            for (int k = 0; k < body.ParticleCount; k++)
                owners[body.Start + k] = new ParticleOwner(body, k);
        }
    }
}
