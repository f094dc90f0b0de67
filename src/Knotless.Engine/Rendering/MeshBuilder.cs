using System.Numerics;

namespace Knotless.Engine;

/// <summary>
/// Collects vertices and triangles for a mesh. Each triangle is wound to face the way its vertices'
/// normals point, so builders only need to get the normals right.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> m_vertices = [];
    readonly List<Vector3> m_normals = [];
    readonly List<Vector2> m_uvs = [];
    readonly List<int> m_indices = [];

    public int VertexCount => m_vertices.Count;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        m_vertices.Add(position);
        m_normals.Add(normal);
        m_uvs.Add(uv);
        return m_vertices.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        var facing = Vector3.Cross(m_vertices[b] - m_vertices[a], m_vertices[c] - m_vertices[a]);
        if (facing.LengthSquared() < 1e-20f)
            return;
        var normal = m_normals[a] + m_normals[b] + m_normals[c];
        // In this left-handed space a triangle that winds counter-clockwise on screen has its cross
        // product pointing away from the viewer, that is against its normal.
        if (Vector3.Dot(facing, normal) > 0f)
            (b, c) = (c, b);
        m_indices.Add(a);
        m_indices.Add(b);
        m_indices.Add(c);
    }

    /// <summary>Two triangles over four corners in order around the quad.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Joins a grid of rows × columns vertices, numbered row by row from <paramref name="first"/>.</summary>
    public void Grid(int first, int rows, int columns)
    {
        for (int r = 0; r + 1 < rows; r++)
        {
            for (int c = 0; c + 1 < columns; c++)
            {
                int i = first + r * columns + c;
                Quad(i, i + 1, i + columns + 1, i + columns);
            }
        }
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetData([.. m_vertices], [.. m_normals], [.. m_uvs], [.. m_indices]);
        return mesh;
    }
}
