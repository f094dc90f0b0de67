using System.Numerics;
using Knotless.Engine;
using Knotless.Ropes;

namespace Knotless.Game;

/// <summary>
/// Draws the rope on its object as a smooth tube: after each frame's updates the rope engine's tube
/// builder lays the tube through the particles, and it is copied in place into <see cref="Target"/>'s
/// dynamic mesh (in the target's own space), so the renderer only uploads changed vertices.
/// </summary>
public sealed class RopeTube : Component
{
    public MeshRenderer? Target;
    public int Sides = 10;
    public int Subdivisions = 3;

    /// <summary>Rope length per repeat of the braid along the tube.</summary>
    public float TextureLength = 0.18f;

    RopeTubeMesh? m_tube;
    Vector3[] m_vertices = [];
    Vector3[] m_normals = [];
    Vector2[] m_uvs = [];

    protected override void OnLateUpdate()
    {
        if (Target?.Mesh is not { } mesh || GetComponent<RopeBodyComponent>()?.Body is not { Solver: { } solver } body)
            return;
        if (m_tube is null || m_tube.MaxParticles < body.ParticleCount)
            Allocate(mesh, Math.Max(2, body.ParticleCount));
        m_tube!.TextureLength = TextureLength;
        m_tube.Build(body, solver.PrincipalRadii[body.Start].X);
        Copy(m_tube, Matrix4x4.Invert(Target.Transform.LocalToWorld, out var toLocal) ? toLocal : Matrix4x4.Identity);
        mesh.MarkChanged();
    }

    void Allocate(Mesh mesh, int particles)
    {
        m_tube = new RopeTubeMesh(particles, Sides, Subdivisions);
        var count = m_tube.Vertices.Length / 3;
        m_vertices = new Vector3[count];
        m_normals = new Vector3[count];
        m_uvs = new Vector2[count];
        mesh.IsDynamic = true;
        mesh.SetData(m_vertices, m_normals, m_uvs, FrontFacing(m_tube.Indices));
    }

    /// <summary>The builder winds its triangles for a right-handed view; the engine's space is left-handed, so each triangle turns the other way.</summary>
    static int[] FrontFacing(ushort[] indices)
    {
        var turned = new int[indices.Length];
        for (var i = 0; i < indices.Length; i += 3)
            (turned[i], turned[i + 1], turned[i + 2]) = (indices[i], indices[i + 2], indices[i + 1]);
        return turned;
    }

    void Copy(RopeTubeMesh tube, Matrix4x4 toLocal)
    {
        for (var i = 0; i < m_vertices.Length; i++)
        {
            var position = new Vector3(tube.Vertices[i * 3], tube.Vertices[i * 3 + 1], tube.Vertices[i * 3 + 2]);
            var normal = new Vector3(tube.Normals[i * 3], tube.Normals[i * 3 + 1], tube.Normals[i * 3 + 2]);
            m_vertices[i] = Vector3.Transform(position, toLocal);
            m_normals[i] = Vector3.Normalize(Vector3.TransformNormal(normal, toLocal));
            // The builder runs u around the tube and v along it; the braid texture runs along u.
            m_uvs[i] = new Vector2(tube.TexCoords[i * 2 + 1], tube.TexCoords[i * 2]);
        }
    }
}
