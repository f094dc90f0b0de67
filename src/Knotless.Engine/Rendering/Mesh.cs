using System.Numerics;

namespace Knotless.Engine;

/// <summary>
/// Triangles for the renderer: positions, normals, texture coordinates and indices (three per
/// triangle). Front faces wind counter-clockwise as seen from the front on screen. A mesh whose
/// vertices change (a rope tube) is changed in place and marked, so that the renderer uploads it again.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; }

    public Vector3[] Vertices { get; private set; } = [];

    public Vector3[] Normals { get; private set; } = [];

    public Vector2[] Uvs { get; private set; } = [];

    public int[] Indices { get; private set; } = [];

    /// <summary>Counts changes; the renderer uploads again when it moves.</summary>
    public int Version { get; private set; }

    /// <summary>Counts changes of the triangles, which only <see cref="SetData"/> makes; the renderer uploads the indices again when it moves.</summary>
    public int IndicesVersion { get; private set; }

    /// <summary>Changes often; the renderer keeps its buffers ready for updates.</summary>
    public bool IsDynamic { get; set; }

    public int VertexCount => Vertices.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Filled in by the renderer the first time it draws the mesh.</summary>
    public object? DeviceHandle { get; set; }

    public void SetData(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length)
            throw new ArgumentException($"Mesh '{Name}': {vertices.Length} vertices need as many normals ({normals.Length}) and coordinates ({uvs.Length})");
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{Name}': {indices.Length} indices do not make whole triangles");
        foreach (int index in indices)
        {
            if ((uint)index >= (uint)vertices.Length)
                throw new ArgumentException($"Mesh '{Name}': index {index} is outside its {vertices.Length} vertices");
        }
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Version++;
        IndicesVersion++;
    }

    /// <summary>Call after changing the vertices, normals or coordinates in place; new triangles go through <see cref="SetData"/>.</summary>
    public void MarkChanged() => Version++;

    public override string ToString() => Name;
}
