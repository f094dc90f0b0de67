using System.Numerics;

namespace Knotless.Engine;

/// <summary>
/// Built-in meshes, centred on the origin. The parameterless forms are unit shapes shared by
/// everything on the current host (box 1 × 1 × 1, sphere and ring of diameter 1, cylinder and capsule
/// of diameter 1 and height 2, plane 1 × 1 facing up); scale them with the object's transform.
/// Round shapes given their size and no segment counts are shared by size too, and have as many
/// segments as their size on screen needs (<see cref="FittedMeshes"/>).
/// </summary>
public static class Meshes
{
    public static Mesh Box() => Shared("Box", () => Box(Vector3.One));

    public static Mesh Sphere() => Shared("Sphere", () => Sphere(0.5f, 32, 16));

    public static Mesh Cylinder() => Shared("Cylinder", () => Cylinder(0.5f, 2f, 32));

    public static Mesh Capsule() => Shared("Capsule", () => Capsule(0.5f, 2f, 32, 16));

    public static Mesh Plane() => Shared("Plane", () => Plane(1f, 1f));

    public static Mesh Ring() => Shared("Ring", () => Ring(0.5f, 0.08f, 48, 12));

    public static Mesh Sphere(float radius) => Fitted("Sphere", radius, 0f, scale =>
    {
        int slices = Around(radius, scale, 32);
        return Sphere(radius, slices, slices / 2);
    });

    public static Mesh Cylinder(float radius, float height) => Fitted("Cylinder", radius, height, scale =>
        Cylinder(radius, height, Around(radius, scale, 32)));

    /// <summary>A capsule whose ends have as many segments as their size on screen needs; <paramref name="height"/> includes the ends.</summary>
    public static Mesh Capsule(float radius, float height) => Fitted("Capsule", radius, height, scale =>
    {
        int slices = Around(radius, scale, 32);
        return Capsule(radius, height, slices, slices / 2);
    });

    /// <summary>A torus as smooth as its size on screen needs, around and across its tube.</summary>
    public static Mesh Ring(float radius, float thickness) => Fitted("Ring", radius, thickness, scale =>
        Ring(radius, thickness, Around(radius + thickness, scale, 48), Around(thickness, scale, 12)));

    static Mesh Fitted(string shape, float a, float b, Func<float, Mesh> build) =>
        EngineHost.Current.FittedMeshes.Get(shape, a, b, build);

    /// <summary>Segments around a circle of <paramref name="radius"/> world units at <paramref name="scale"/> pixels a unit (0: not known yet, the most).</summary>
    static int Around(float radius, float scale, int most) => scale > 0f ? RoundDetail.Segments(radius * scale, most) : most;

    static Mesh Shared(string name, Func<Mesh> build)
    {
        var cache = EngineHost.Current.BuiltinMeshes;
        if (!cache.TryGetValue(name, out var mesh))
            cache[name] = mesh = build();
        return mesh;
    }

    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var half = size * 0.5f;
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            // Two axes across the face.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            int first = b.VertexCount;
            for (int i = 0; i < 4; i++)
            {
                float su = i is 0 or 3 ? -1f : 1f;
                float sv = i < 2 ? -1f : 1f;
                var p = (n + u * su + v * sv) * half;
                b.Vertex(p, n, new Vector2((su + 1f) * 0.5f, (sv + 1f) * 0.5f));
            }
            b.Quad(first, first + 1, first + 2, first + 3);
        }
        return b.Build("Box");
    }

    public static Mesh Sphere(float radius, int slices, int stacks)
    {
        var b = new MeshBuilder();
        for (int i = 0; i <= stacks; i++)
        {
            float phi = MathF.PI * i / stacks;
            for (int j = 0; j <= slices; j++)
            {
                var n = Around(phi, 2f * MathF.PI * j / slices);
                b.Vertex(n * radius, n, new Vector2(j / (float)slices, i / (float)stacks));
            }
        }
        b.Grid(0, stacks + 1, slices + 1);
        return b.Build("Sphere");
    }

    public static Mesh Cylinder(float radius, float height, int segments)
    {
        var b = new MeshBuilder();
        float half = height * 0.5f;
        for (int row = 0; row < 2; row++)
        {
            float y = row == 0 ? half : -half;
            for (int j = 0; j <= segments; j++)
            {
                var n = Around(MathF.PI / 2f, 2f * MathF.PI * j / segments);
                b.Vertex(n * radius + new Vector3(0f, y, 0f), n, new Vector2(j / (float)segments, row));
            }
        }
        b.Grid(0, 2, segments + 1);
        foreach (float sign in (float[])[1f, -1f])
        {
            var n = new Vector3(0f, sign, 0f);
            int center = b.Vertex(n * half, n, new Vector2(0.5f, 0.5f));
            for (int j = 0; j <= segments; j++)
            {
                var r = Around(MathF.PI / 2f, 2f * MathF.PI * j / segments);
                b.Vertex(r * radius + n * half, n, new Vector2(0.5f + r.X * 0.5f, 0.5f + r.Z * 0.5f));
            }
            for (int j = 0; j < segments; j++)
                b.Triangle(center, center + 1 + j, center + 2 + j);
        }
        return b.Build("Cylinder");
    }

    /// <summary>A cylinder with round ends; <paramref name="height"/> includes the ends.</summary>
    public static Mesh Capsule(float radius, float height, int slices, int stacks)
    {
        var b = new MeshBuilder();
        float offset = MathF.Max(0f, height * 0.5f - radius);
        int halfStacks = stacks / 2;
        int rows = 0;
        for (int i = 0; i <= stacks; i++)
        {
            // The equator row appears twice: once for each end, joined by the straight part.
            int copies = i == halfStacks ? 2 : 1;
            for (int copy = 0; copy < copies; copy++)
            {
                float phi = MathF.PI * i / stacks;
                float y = i < halfStacks || (i == halfStacks && copy == 0) ? offset : -offset;
                for (int j = 0; j <= slices; j++)
                {
                    var n = Around(phi, 2f * MathF.PI * j / slices);
                    var p = n * radius + new Vector3(0f, y, 0f);
                    b.Vertex(p, n, new Vector2(j / (float)slices, 0.5f - p.Y / MathF.Max(height, 1e-6f)));
                }
                rows++;
            }
        }
        b.Grid(0, rows, slices + 1);
        return b.Build("Capsule");
    }

    /// <summary>A flat rectangle in the x-z plane, facing up.</summary>
    public static Mesh Plane(float width, float depth)
    {
        var b = new MeshBuilder();
        var up = Vector3.UnitY;
        float x = width * 0.5f, z = depth * 0.5f;
        int a = b.Vertex(new Vector3(-x, 0f, -z), up, new Vector2(0f, 1f));
        int c = b.Vertex(new Vector3(x, 0f, -z), up, new Vector2(1f, 1f));
        int d = b.Vertex(new Vector3(x, 0f, z), up, new Vector2(1f, 0f));
        int e = b.Vertex(new Vector3(-x, 0f, z), up, new Vector2(0f, 0f));
        b.Quad(a, c, d, e);
        return b.Build("Plane");
    }

    /// <summary>A torus around the y axis: <paramref name="radius"/> to the tube's centre, <paramref name="thickness"/> the tube's radius.</summary>
    public static Mesh Ring(float radius, float thickness, int segments, int sides)
    {
        var b = new MeshBuilder();
        for (int i = 0; i <= segments; i++)
        {
            float around = 2f * MathF.PI * i / segments;
            var outward = new Vector3(MathF.Cos(around), 0f, MathF.Sin(around));
            for (int j = 0; j <= sides; j++)
            {
                float turn = 2f * MathF.PI * j / sides;
                var n = outward * MathF.Cos(turn) + Vector3.UnitY * MathF.Sin(turn);
                b.Vertex(outward * radius + n * thickness, n, new Vector2(i / (float)segments, j / (float)sides));
            }
        }
        b.Grid(0, segments + 1, sides + 1);
        return b.Build("Ring");
    }

    /// <summary>The unit direction at polar angle <paramref name="phi"/> from +y and azimuth <paramref name="theta"/>.</summary>
    static Vector3 Around(float phi, float theta) =>
        new(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
}
