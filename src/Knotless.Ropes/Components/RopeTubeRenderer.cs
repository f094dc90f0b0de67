using System.Numerics;
using Knotless.Engine;

namespace Knotless.Ropes;

/// <summary>
/// Draws the rope on its object as a smooth tube: after each frame's updates the tube builder lays
/// the tube through the particles and it is copied in place into <see cref="Target"/>'s dynamic mesh
/// (in the target's own space), so the renderer only uploads changed vertices. Buffers are made once
/// and replaced only if the rope grows past them. While the rope sleeps it does not move, so the tube
/// laid once asleep stands (and is not uploaded again) until the rope wakes or the target moves.
/// </summary>
public sealed class RopeTubeRenderer : Component
{
    /// <summary>Where the tube is drawn; the mesh renderer on this object when the layout leaves it unset.</summary>
    public MeshRenderer? Target;
    public int Sides = 10;
    public int Subdivisions = 3;

    /// <summary>Rope length per repeat of the texture along the tube.</summary>
    public float TextureLength = 0.18f;

    Vector3[] m_vertices = [];
    Vector3[] m_normals = [];
    Vector2[] m_uvs = [];
    Matrix4x4 m_builtToLocal;
    bool m_builtAsleep;

    /// <summary>The tube as of the last frame; null until the rope has been in a solver.</summary>
    public RopeTubeMesh? Tube { get; private set; }

    protected override void OnLateUpdate()
    {
        if (GetComponent<RopeBodyComponent>()?.Body is not { Solver: { } solver } body)
            return;
        var target = Target ??= GetComponent<MeshRenderer>();
        if (target is null)
            return;
        var mesh = target.Mesh ??= new Mesh($"{Object.Name} tube");
        var toLocal = target.Transform.WorldToLocal;
        if (Tube is null || Tube.MaxParticles < body.ParticleCount || mesh.VertexCount != m_vertices.Length)
            Allocate(mesh, Math.Max(2, body.ParticleCount));
        else if (m_builtAsleep && body.Asleep && toLocal == m_builtToLocal && Tube.TextureLength == TextureLength)
            return;
        Tube!.TextureLength = TextureLength;
        Tube.Build(body, solver.PrincipalRadii[body.Start].X);
        Copy(Tube, toLocal);
        mesh.MarkChanged();
        m_builtToLocal = toLocal;
        m_builtAsleep = body.Asleep;
    }

    void Allocate(Mesh mesh, int particles)
    {
        Tube = new RopeTubeMesh(particles, Sides, Subdivisions);
        int count = Tube.Vertices.Length / 3;
        m_vertices = new Vector3[count];
        m_normals = new Vector3[count];
        m_uvs = new Vector2[count];
        mesh.IsDynamic = true;
        mesh.SetData(m_vertices, m_normals, m_uvs, FrontFacing(Tube.Indices));
    }

    /// <summary>The builder winds its triangles for a right-handed view; the engine's space is left-handed, so each triangle turns the other way.</summary>
    static int[] FrontFacing(ushort[] indices)
    {
        var turned = new int[indices.Length];
        for (int i = 0; i < indices.Length; i += 3)
            (turned[i], turned[i + 1], turned[i + 2]) = (indices[i], indices[i + 2], indices[i + 1]);
        return turned;
    }

    void Copy(RopeTubeMesh tube, Matrix4x4 toLocal)
    {
        for (int i = 0; i < m_vertices.Length; i++)
        {
            var position = new Vector3(tube.Vertices[i * 3], tube.Vertices[i * 3 + 1], tube.Vertices[i * 3 + 2]);
            var normal = new Vector3(tube.Normals[i * 3], tube.Normals[i * 3 + 1], tube.Normals[i * 3 + 2]);
            m_vertices[i] = Vector3.Transform(position, toLocal);
            m_normals[i] = Vector3.Normalize(Vector3.TransformNormal(normal, toLocal));
            // The builder runs u around the tube and v along it; the game's braid textures run along u.
            m_uvs[i] = new Vector2(tube.TexCoords[i * 2 + 1], tube.TexCoords[i * 2]);
        }
    }
}
