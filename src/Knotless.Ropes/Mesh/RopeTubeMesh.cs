using System.Numerics;

namespace Knotless.Ropes;

/// <summary>
/// A smooth tube through a rope's particles, rebuilt every frame into buffers allocated once, laid out
/// the way the renderer uploads them: three floats per position and normal, two per texture
/// coordinate, 16-bit triangle indices (counter-clockwise seen from outside). The centre line is a
/// Catmull-Rom spline through the particles with frames carried along it without twisting. Texture
/// u runs once around the tube, v along it, one unit per <see cref="TextureLength"/> of rope, so a
/// braided texture keeps its proportions however long the rope is. Vertices past the rope's end are
/// folded onto its last ring, so drawing the whole buffer is harmless.
/// </summary>
public sealed class RopeTubeMesh
{
    readonly Vector3[] m_points;
    readonly Vector3[] m_centres;
    readonly float[] m_along;
    readonly Vector3[] m_scratch;

    public RopeTubeMesh(int maxParticles, int sides = 8, int subdivisions = 3)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxParticles, 2);
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(subdivisions, 1);
        MaxParticles = maxParticles;
        Sides = sides;
        Subdivisions = subdivisions;
        int rings = MaxRings;
        int vertices = rings * (sides + 1);
        if (vertices > ushort.MaxValue + 1)
            throw new ArgumentException($"A tube of {vertices} vertices does not fit 16-bit indices");
        Vertices = new float[vertices * 3];
        Normals = new float[vertices * 3];
        TexCoords = new float[vertices * 2];
        Indices = new ushort[(rings - 1) * sides * 6];
        m_points = new Vector3[maxParticles];
        m_scratch = new Vector3[maxParticles];
        m_centres = new Vector3[rings];
        m_along = new float[rings];
        FillIndices();
    }

    public int MaxParticles { get; }

    public int Sides { get; }

    /// <summary>Rings per link between two particles.</summary>
    public int Subdivisions { get; }

    /// <summary>World units of rope per repeat of the texture along it.</summary>
    public float TextureLength { get; set; } = 0.3f;

    public float[] Vertices { get; }

    public float[] Normals { get; }

    public float[] TexCoords { get; }

    public ushort[] Indices { get; }

    /// <summary>Vertices that belong to the rope after the last build.</summary>
    public int VertexCount { get; private set; }

    /// <summary>Indices that belong to the rope after the last build (three per triangle).</summary>
    public int IndexCount { get; private set; }

    int MaxRings => (MaxParticles - 1) * Subdivisions + 1;

    /// <summary>Builds the tube round <paramref name="body"/>'s particles as they are now (up to <see cref="MaxParticles"/>).</summary>
    public void Build(RopeBody body, float radius)
    {
        int n = Math.Min(body.ParticleCount, MaxParticles);
        for (int k = 0; k < n; k++)
            m_scratch[k] = body.GetParticlePosition(k);
        Build(m_scratch.AsSpan(0, n), radius);
    }

    /// <summary>Builds the tube of <paramref name="radius"/> round the centre line through <paramref name="points"/>.</summary>
    public void Build(ReadOnlySpan<Vector3> points, float radius)
    {
        int count = TakePoints(points);
        int rings = count < 2 ? 0 : (count - 1) * Subdivisions + 1;
        if (rings == 0)
        {
            VertexCount = IndexCount = 0;
            return;
        }
        LayCentreLine(count);
        LayRings(rings, radius);
        FoldUnusedRings(rings);
        VertexCount = rings * (Sides + 1);
        IndexCount = (rings - 1) * Sides * 6;
    }

    /// <summary>Copies the points, dropping any that sit on the previous one (a retracting rope's cursor link).</summary>
    int TakePoints(ReadOnlySpan<Vector3> points)
    {
        if (points.Length > MaxParticles)
            throw new ArgumentException($"The tube was made for {MaxParticles} particles, not {points.Length}");
        int count = 0;
        foreach (var p in points)
        {
            if (count > 0 && Vector3.DistanceSquared(p, m_points[count - 1]) < 1e-10f)
                continue;
            m_points[count++] = p;
        }
        return count;
    }

    void LayCentreLine(int count)
    {
        int ring = 0;
        for (int k = 0; k < count - 1; k++)
        {
            var p0 = m_points[Math.Max(k - 1, 0)];
            var p1 = m_points[k];
            var p2 = m_points[k + 1];
            var p3 = m_points[Math.Min(k + 2, count - 1)];
            for (int s = 0; s < Subdivisions; s++)
                m_centres[ring++] = CatmullRom(p0, p1, p2, p3, s / (float)Subdivisions);
        }
        m_centres[ring] = m_points[count - 1];
        m_along[0] = 0f;
        for (int r = 1; r <= ring; r++)
            m_along[r] = m_along[r - 1] + Vector3.Distance(m_centres[r - 1], m_centres[r]);
    }

    void LayRings(int rings, float radius)
    {
        var tangent = Tangent(0, rings);
        var normal = Perpendicular(tangent);
        for (int r = 0; r < rings; r++)
        {
            tangent = Tangent(r, rings);
            // Carry the previous ring's normal onto this ring's plane so the tube never twists.
            var carried = normal - tangent * Vector3.Dot(normal, tangent);
            normal = carried.LengthSquared() > 1e-12f ? Vector3.Normalize(carried) : Perpendicular(tangent);
            var binormal = Vector3.Cross(tangent, normal);
            float v = m_along[r] / TextureLength;
            for (int j = 0; j <= Sides; j++)
            {
                float angle = MathF.Tau * j / Sides;
                var outward = normal * MathF.Cos(angle) + binormal * MathF.Sin(angle);
                int vertex = r * (Sides + 1) + j;
                Write3(Vertices, vertex, m_centres[r] + outward * radius);
                Write3(Normals, vertex, outward);
                TexCoords[vertex * 2] = j / (float)Sides;
                TexCoords[vertex * 2 + 1] = v;
            }
        }
    }

    void FoldUnusedRings(int rings)
    {
        int used = rings * (Sides + 1), last = (rings - 1) * (Sides + 1);
        for (int vertex = used; vertex < MaxRings * (Sides + 1); vertex++)
        {
            int from = last + (vertex - used) % (Sides + 1);
            Array.Copy(Vertices, from * 3, Vertices, vertex * 3, 3);
            Array.Copy(Normals, from * 3, Normals, vertex * 3, 3);
            Array.Copy(TexCoords, from * 2, TexCoords, vertex * 2, 2);
        }
    }

    void FillIndices()
    {
        int i = 0, stride = Sides + 1;
        for (int r = 0; r < MaxRings - 1; r++)
        {
            for (int j = 0; j < Sides; j++)
            {
                int a = r * stride + j, b = a + 1, c = a + stride, d = c + 1;
                Indices[i++] = (ushort)a;
                Indices[i++] = (ushort)b;
                Indices[i++] = (ushort)c;
                Indices[i++] = (ushort)b;
                Indices[i++] = (ushort)d;
                Indices[i++] = (ushort)c;
            }
        }
    }

    Vector3 Tangent(int ring, int rings)
    {
        var d = m_centres[Math.Min(ring + 1, rings - 1)] - m_centres[Math.Max(ring - 1, 0)];
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitX;
    }

    static Vector3 Perpendicular(Vector3 t) =>
        Vector3.Normalize(Vector3.Cross(t, MathF.Abs(t.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));

    static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    static void Write3(float[] target, int vertex, Vector3 value)
    {
        target[vertex * 3] = value.X;
        target[vertex * 3 + 1] = value.Y;
        target[vertex * 3 + 2] = value.Z;
    }
}
