using System.Numerics;
using Knotless.Engine;

namespace Knotless.Desktop.Demo;

/// <summary>
/// A rope-like tube along a drooping curve from a hook to a peg, rebuilt in place whenever its end
/// moves: the dynamic mesh path that the rope engine's tubes take.
/// </summary>
public sealed class DemoTube : Component
{
    const int Segments = 72;
    const int Sides = 14;

    public Vector3 Start;
    public Vector3 End;
    /// <summary>Sideways push of the middle (towards the viewer when negative), so crossing tubes pass each other.</summary>
    public float Depth;
    public float Radius = 0.085f;

    readonly Mesh m_mesh = new("demo tube") { IsDynamic = true };
    Vector3 m_builtStart;
    Vector3 m_builtEnd;
    bool m_built;

    public Mesh Mesh => m_mesh;

    protected override void OnCreate() => Rebuild();

    protected override void OnLateUpdate()
    {
        if (!m_built || Start != m_builtStart || End != m_builtEnd)
            Rebuild();
    }

    Vector3 PointAt(float t)
    {
        // A cubic curve that leaves the hook downwards and arrives at the peg from above.
        float drop = MathF.Max(1f, (Start.Y - End.Y) * 0.6f);
        var a = Start;
        var b = Start + new Vector3(0f, -drop, Depth);
        var c = End + new Vector3(0f, drop * 0.8f, Depth);
        var d = End;
        float u = 1f - t;
        return u * u * u * a + 3f * u * u * t * b + 3f * u * t * t * c + t * t * t * d;
    }

    void Rebuild()
    {
        int rings = Segments + 1;
        int perRing = Sides + 1;
        bool reuse = m_mesh.VertexCount == rings * perRing;
        var vertices = reuse ? m_mesh.Vertices : new Vector3[rings * perRing];
        var normals = reuse ? m_mesh.Normals : new Vector3[rings * perRing];
        var uvs = reuse ? m_mesh.Uvs : new Vector2[rings * perRing];
        float length = 0f;
        var previous = PointAt(0f);
        var side = Vector3.UnitX;
        for (int i = 0; i < rings; i++)
        {
            float t = i / (float)Segments;
            var p = PointAt(t);
            length += Vector3.Distance(previous, p);
            previous = p;
            var tangent = Vector3.Normalize(PointAt(MathF.Min(1f, t + 0.005f)) - PointAt(MathF.Max(0f, t - 0.005f)));
            // Carry the frame along the curve so the tube does not twist.
            var normal = Vector3.Normalize(Vector3.Cross(tangent, side));
            side = Vector3.Cross(normal, tangent);
            for (int j = 0; j < perRing; j++)
            {
                float angle = 2f * MathF.PI * j / Sides;
                var n = normal * MathF.Cos(angle) + side * MathF.Sin(angle);
                int k = i * perRing + j;
                vertices[k] = p + n * Radius;
                normals[k] = n;
                uvs[k] = new Vector2(length, j / (float)Sides);
            }
        }
        if (reuse)
        {
            m_mesh.MarkChanged();
        }
        else
        {
            var builder = new MeshBuilder();
            for (int k = 0; k < vertices.Length; k++)
                builder.Vertex(vertices[k], normals[k], uvs[k]);
            builder.Grid(0, rings, perRing);
            var built = builder.Build("demo tube");
            m_mesh.SetData(vertices, normals, uvs, built.Indices);
        }
        m_builtStart = Start;
        m_builtEnd = End;
        m_built = true;
    }
}
