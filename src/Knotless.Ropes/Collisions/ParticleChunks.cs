using System.Numerics;

namespace Knotless.Ropes;

/// <summary>
/// Runs of a few consecutive particles of one rope, each with a bounding sphere that includes the
/// particles' radii and their collision margins. The broad phase sweeps these instead of single
/// particles: a rope is a chain, so a handful of neighbours share one cheap test.
/// </summary>
/// <remarks>
/// The chunks are laid out with a margin wider than one step needs, by <see cref="SkinRadii"/> of each
/// particle's radius, and kept from step to step for as long as every particle has stayed within that
/// extra reach of where it was then: so long, every pair that may touch in the coming step is still
/// among the pairs gathered then (see <see cref="ParticlePairs"/>), and every chunk's sphere still holds
/// its particles with their margins for the coming step.
/// </remarks>
internal sealed class ParticleChunks
{
    public const int Size = ChunkLanes.Width;

    /// <summary>How much further than its margin a particle is gathered, in its radii.</summary>
    public const float SkinRadii = 1f;

    public Vector3[] Centres = new Vector3[64];
    public float[] Bounds = new float[64];
    public int[] First = new int[64];
    public int[] End = new int[64];

    /// <summary>How far each particle may move in the coming step, plus the base margin.</summary>
    public float[] Margins = new float[256];

    /// <summary>The margins the chunks were laid out with: <see cref="Margins"/> then, plus the skin.</summary>
    public float[] Reaches = new float[256];

    Vector3[] m_laidOutAt = new Vector3[256];
    bool m_laidOut;

    public int Count { get; private set; }

    /// <summary>True when the last <see cref="Build"/> laid the chunks out afresh: the pairs must be gathered again.</summary>
    public bool LaidOut { get; private set; }

    /// <summary>
    /// The ropes changed other than by moving (particles added, removed or reordered, radii changed), or
    /// other ropes are stepped: lay out afresh.
    /// </summary>
    public void Invalidate() => m_laidOut = false;

    /// <summary>
    /// Works out the margins of the particles of <paramref name="bodies"/> for the coming step (see
    /// <see cref="FindMargins"/>) and lays those ropes out in chunks again unless the last layout still holds.
    /// </summary>
    public void Build(ParticleArrays p, List<RopeBody> bodies, float dt, float gravity, float baseMargin)
    {
        foreach (var body in bodies)
            FindMargins(p, body, dt, gravity, baseMargin);
        LaidOut = !Holds(p, bodies);
        if (LaidOut)
            LayOut(p, bodies);
    }

    /// <summary>
    /// The margins of <paramref name="body"/>'s particles for the coming step: how far each may move (its
    /// speed, or its pin's travel, plus gravity) on top of <paramref name="baseMargin"/>.
    /// </summary>
    public void FindMargins(ParticleArrays p, RopeBody body, float dt, float gravity, float baseMargin)
    {
        Growth.Fit(ref Margins, p.Count);
        float fall = Fall(dt, gravity);
        for (int i = body.Start; i <= body.EndIndex; i++)
            Margins[i] = Margin(baseMargin, VectorMath.Length(p.Velocities[i]) * dt + fall);
        if (body.StartPin is { } start)
            Margins[body.Start] = Margin(baseMargin, start.Travel);
        if (body.EndPin is { } end)
            Margins[body.EndIndex] = Margin(baseMargin, end.Travel);
    }

    /// <summary>The margin of a particle at rest, as <see cref="FindMargins"/> works it out.</summary>
    public static float RestingMargin(float dt, float gravity, float baseMargin) => Margin(baseMargin, Fall(dt, gravity));

    static float Fall(float dt, float gravity) => gravity * dt * dt;

    static float Margin(float baseMargin, float travel) => baseMargin + 1.5f * travel;

    /// <summary>
    /// True while every particle of <paramref name="bodies"/> is still within its reach of when the chunks
    /// were laid out, less its margin for the coming step (false for a particle that is not finite).
    /// </summary>
    bool Holds(ParticleArrays p, List<RopeBody> bodies)
    {
        if (!m_laidOut)
            return false;
        var x = p.Positions;
        foreach (var body in bodies)
        {
            for (int i = body.Start; i <= body.EndIndex; i++)
            {
                float left = Reaches[i] - Margins[i];
                if (!(left >= 0f && VectorMath.DistanceSquared(x[i], m_laidOutAt[i]) <= left * left))
                    return false;
            }
        }
        return true;
    }

    void LayOut(ParticleArrays p, List<RopeBody> bodies)
    {
        Growth.Fit(ref Reaches, p.Count);
        Growth.Fit(ref m_laidOutAt, p.Count);
        m_laidOut = true;
        Count = 0;
        foreach (var body in bodies)
        {
            for (int i = body.Start; i <= body.EndIndex; i++)
            {
                Reaches[i] = Margins[i] + SkinRadii * p.Radii[i];
                m_laidOutAt[i] = p.Positions[i];
            }
            for (int first = body.Start; first <= body.EndIndex; first += Size)
                Add(p, first, Math.Min(first + Size, body.EndIndex + 1));
        }
    }

    void Add(ParticleArrays p, int first, int end)
    {
        Growth.Fit(ref Centres, Count + 1);
        Growth.Fit(ref Bounds, Count + 1);
        Growth.Fit(ref First, Count + 1);
        Growth.Fit(ref End, Count + 1);
        var centre = Vector3.Zero;
        for (int i = first; i < end; i++)
            centre += p.Positions[i];
        centre /= end - first;
        float bound = 0f;
        for (int i = first; i < end; i++)
            bound = MathF.Max(bound, VectorMath.Distance(p.Positions[i], centre) + p.Radii[i] + Reaches[i]);
        Centres[Count] = centre;
        Bounds[Count] = bound;
        First[Count] = first;
        End[Count] = end;
        Count++;
    }
}
