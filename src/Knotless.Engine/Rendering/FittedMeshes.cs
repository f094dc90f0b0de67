using System.Numerics;

namespace Knotless.Engine;

/// <summary>
/// The round built-in meshes of real sizes on a host: one mesh for each shape and size, however many
/// objects show it, cut into as many segments as its size on screen needs. The scale (window pixels
/// per world unit at the main camera's distance from the world's origin, where the scene stands) is
/// looked at once a frame, and the meshes are rebuilt only when it moves by <see cref="RefitChange"/>
/// or more: when the window's size changes or another camera takes over, not as a camera shakes.
/// </summary>
internal sealed class FittedMeshes
{
    public const float RefitChange = 0.1f;

    sealed record Entry(Mesh Mesh, Func<float, Mesh> Build);

    readonly Dictionary<(string Shape, float A, float B), Entry> m_entries = [];
    // Until a camera shows the scene, meshes have their most detailed form.
    float m_pixelsPerUnit;

    /// <summary>The shape's mesh; <paramref name="build"/> makes it for a scale in pixels per unit (0: unknown).</summary>
    public Mesh Get(string shape, float a, float b, Func<float, Mesh> build)
    {
        if (!m_entries.TryGetValue((shape, a, b), out var entry))
            m_entries[(shape, a, b)] = entry = new Entry(build(m_pixelsPerUnit), build);
        return entry.Mesh;
    }

    public void Fit(Camera? camera, float viewportHeight)
    {
        if (camera is null)
            return;
        float scale = PixelsPerUnit(camera, viewportHeight);
        if (!(scale > 0f) || (m_pixelsPerUnit > 0f && MathF.Abs(scale / m_pixelsPerUnit - 1f) < RefitChange))
            return;
        m_pixelsPerUnit = scale;
        foreach (var entry in m_entries.Values)
        {
            var fitted = entry.Build(scale);
            if (fitted.VertexCount != entry.Mesh.VertexCount)
                entry.Mesh.SetData(fitted.Vertices, fitted.Normals, fitted.Uvs, fitted.Indices);
        }
    }

    static float PixelsPerUnit(Camera camera, float viewportHeight)
    {
        var eye = camera.Transform;
        float depth = Vector3.Dot(-eye.Position, eye.Forward);
        if (depth <= camera.Near)
            return 0f;
        return viewportHeight / (2f * depth * MathF.Tan(camera.FieldOfView * MathX.Deg2Rad * 0.5f));
    }
}
