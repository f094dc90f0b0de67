using System.Numerics;

namespace Knotless.Ropes;

/// <summary>
/// Runs of a few consecutive particles of one rope, each with a bounding sphere that includes the
/// particles' radii and their collision margins. The broad phase sweeps these instead of single
/// particles: a rope is a chain, so a handful of neighbours share one cheap test.
/// </summary>
internal sealed class ParticleChunks
{
    public const int Size = ChunkLanes.Width;

    public Vector3[] Centres = new Vector3[64];
    public float[] Bounds = new float[64];
    public int[] First = new int[64];
    public int[] End = new int[64];
    public float[] Margins = new float[256];

    public int Count { get; private set; }

    /// <summary>
    /// Splits every rope into chunks and sizes them. A particle's margin covers how far it may move
    /// in the coming step (its speed, or its pin's travel, plus gravity) on top of <paramref name="baseMargin"/>.
    /// </summary>
    public void Build(ParticleArrays p, List<RopeBody> bodies, float dt, float gravity, float baseMargin)
    {
        Growth.Fit(ref Margins, p.Count);
        float fall = gravity * dt * dt;
        for (int i = 0; i < p.Count; i++)
            Margins[i] = baseMargin + 1.5f * (VectorMath.Length(p.Velocities[i]) * dt + fall);
        foreach (var body in bodies)
        {
            if (body.StartPin is { } start)
                Margins[body.Start] = baseMargin + 1.5f * Vector3.Distance(start.From, start.To);
            if (body.EndPin is { } end)
                Margins[body.EndIndex] = baseMargin + 1.5f * Vector3.Distance(end.From, end.To);
        }

        Count = 0;
        foreach (var body in bodies)
        {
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
            bound = MathF.Max(bound, VectorMath.Distance(p.Positions[i], centre) + p.Radii[i] + Margins[i]);
        Centres[Count] = centre;
        Bounds[Count] = bound;
        First[Count] = first;
        End[Count] = end;
        Count++;
    }
}
