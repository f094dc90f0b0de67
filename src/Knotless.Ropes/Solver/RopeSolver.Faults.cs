using System.Numerics;
using Knotless.Engine;

namespace Knotless.Ropes;

/// <summary>
/// The solver's guards against ropes gone wrong: the state before each step, to put a rope back to
/// when it comes out of the step non-finite, the log lines that say so, and the particle cap.
/// </summary>
public sealed partial class RopeSolver
{
    Vector3[] m_goodPositions = [];
    Vector3[] m_goodVelocities = [];
    // Scratch: how each particle of a rope's mean velocity changed over the last step.
    Vector3[] m_stepChanges = [];

    /// <summary>Throws when <paramref name="more"/> particles for <paramref name="change"/> would take the solver past <see cref="MaxParticles"/>.</summary>
    internal void CheckRoom(int more, string change)
    {
        if (more > MaxParticles - ParticleCount)
            throw new InvalidOperationException(
                $"The rope solver holds at most {MaxParticles} particles and has {ParticleCount}: {change} needs {more} more");
    }

    /// <summary>As <see cref="CheckRoom(int, string)"/> for a length change, which the reel makes every step: the message is made only for the throw.</summary>
    internal void CheckRoom(int more, RopeBody body, float length)
    {
        if (more > MaxParticles - ParticleCount)
            CheckRoom(more, $"making {body} {length} long");
    }

    /// <summary>Remembers every awake particle's position and velocity before a step (finite: the last step's end was checked).</summary>
    void KeepGoodState()
    {
        int n = m_particles.Count;
        Growth.Fit(ref m_goodPositions, n);
        Growth.Fit(ref m_goodVelocities, n);
        foreach (var (start, count) in m_sleep.Runs)
        {
            Array.Copy(m_particles.Positions, start, m_goodPositions, start, count);
            Array.Copy(m_particles.Velocities, start, m_goodVelocities, start, count);
        }
    }

    /// <summary>
    /// The fastest change of any of <paramref name="body"/>'s particles' velocity from the last step to the
    /// one just run, which lasted <paramref name="seconds"/> of rope time; infinite for the first step after
    /// the rope changed.
    /// </summary>
    /// <remarks>
    /// The velocities compared are each step's mean, its travel over its time: a substep's velocity
    /// carries the rounding of the positions divided by the substep's length, and with the many short
    /// substeps of a fine or long rope that noise alone would keep a resting board awake.
    /// </remarks>
    float Acceleration(RopeBody body, float seconds)
    {
        int n = body.ParticleCount;
        var x = Positions.Slice(body.Start, n);
        var start = m_goodPositions.AsSpan(body.Start, n);
        var before = m_particles.MeanVelocities.AsSpan(body.Start, n);
        Growth.Fit(ref m_stepChanges, n);
        var changes = m_stepChanges.AsSpan(0, n);
        float inverse = 1f / seconds;
        for (int i = 0; i < x.Length; i++)
        {
            var mean = (x[i] - start[i]) * inverse;
            changes[i] = mean - before[i];
            before[i] = mean;
        }
        bool known = body.MeanVelocitiesKnown;
        body.MeanVelocitiesKnown = true;
        return known ? MathF.Sqrt(VectorMath.LargestLengthSquared(changes)) * inverse : float.PositiveInfinity;
    }

    /// <summary>
    /// Puts every awake rope with a particle that is not finite back where it was before the step, logging
    /// it once for each rope.
    /// </summary>
    /// <remarks>
    /// The particle count and order stay as they are, so the step's collision pairs and contacts still
    /// name the right particles. A rope whose own input keeps it failing stays where it was, and the
    /// others go on.
    /// </remarks>
    void RestoreFaultyRopes()
    {
        var p = m_particles;
        foreach (var body in m_sleep.Awake)
        {
            if (IsFinite(body))
                continue;
            Array.Copy(m_goodPositions, body.Start, p.Positions, body.Start, body.ParticleCount);
            Array.Copy(m_goodPositions, body.Start, p.Previous, body.Start, body.ParticleCount);
            Array.Copy(m_goodVelocities, body.Start, p.Velocities, body.Start, body.ParticleCount);
            if (body.FaultLogged)
                continue;
            body.FaultLogged = true;
            LogError($"{body} went non-finite in a rope step (a position or speed is not a number) and was put back where it was before the step");
        }
    }

    bool IsFinite(RopeBody body)
    {
        var p = m_particles;
        for (int i = body.Start; i <= body.EndIndex; i++)
        {
            if (!VectorMath.IsFinite(p.Positions[i]) || !VectorMath.IsFinite(p.Velocities[i]))
                return false;
        }
        return true;
    }

    /// <summary>Logs once for each rope that a step cannot give it the <paramref name="substeps"/> it needs to lie calm.</summary>
    void LogTooFewSubsteps(RopeBody body, int substeps)
    {
        if (body.SubstepsLogged)
            return;
        body.SubstepsLogged = true;
        LogError($"{body} needs {substeps} substeps a step to lie calm, more than the most ({Settings.MaxSubsteps}): it is too long, too taut or too fine for its links and will tremble");
    }

    static void LogHeldPin(RopeBody body, RopeEnd end, RopePin pin)
    {
        if (pin.FaultLogged)
            return;
        pin.FaultLogged = true;
        LogError($"The {RopeBody.Name(end)} of {body} stays at {pin.To}: its target's position {pin.Target.Position} is not finite");
    }

    /// <summary>The host's log; a bare solver (the level tools, tests) has none, and its ropes are still put right.</summary>
    static void LogError(string message)
    {
        if (EngineHost.HasCurrent)
            Log.Error(message);
    }
}
