/*
 * Checks the built-in shapes and the rules for mesh data. The theory takes names from Builtins,
 * turns them into shapes with Builtin, and walks their triangles and normals; the other tests
 * measure sizes and feed SetData good and bad arrays. Faces must wind so that the cross product of
 * their edges points against their normals.
 */
using System.Numerics;

namespace Knotless.Engine.Tests.Rendering;

public sealed class MeshTests
{
    /// <summary>
    /// Keep these names in step with the switch in Builtin, where a name without its own arm gives
    /// the ring.
    /// </summary>
    public static TheoryData<string> Builtins => ["Box", "Sphere", "Cylinder", "Capsule", "Plane", "Ring"];

    static Mesh Builtin(string name) => name switch
    {
        "Box" => Meshes.Box(),
        "Sphere" => Meshes.Sphere(),
        "Cylinder" => Meshes.Cylinder(),
        "Capsule" => Meshes.Capsule(),
        "Plane" => Meshes.Plane(),
        _ => Meshes.Ring(),
    };

    [Theory]
    [MemberData(nameof(Builtins))]
    public void Built_in_meshes_face_outwards_with_one_winding(string name)
    {
        using var host = new EngineHost();
        var mesh = Builtin(name);
        Assert.True(mesh.TriangleCount > 0);
        // Asking again for the same shape gives the same object, so a change to it reaches all who
        // use it.
        Assert.Same(mesh, Builtin(name));
        var v = mesh.Vertices;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            // The sum of the corner normals stands for the side the triangle faces; only its
            // direction matters here.
            var normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            // For corners at zero, X and Y with normals along -Z, the cross product is +Z and the
            // dot product is -3, so that triangle passes.
            var cross = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            // Counter-clockwise on screen in this left-handed space: the cross product points into the surface.
            Assert.True(Vector3.Dot(cross, normal) < 0f, $"{name} triangle {i / 3} winds the wrong way");
        }
        for (int i = 0; i < v.Length; i++)
        {
            Assert.Equal(1f, mesh.Normals[i].Length(), 3);
            // In these solids around the origin, an outward normal leans the same way as its
            // vertex position. A ring's inner side rightly faces the centre, so it cannot be
            // tested like this.
            if (name is "Box" or "Sphere" or "Capsule" or "Cylinder")
                Assert.True(Vector3.Dot(mesh.Normals[i], v[i]) > 0f, $"{name} normal {i} points inwards");
        }
    }

    [Fact]
    public void Built_in_sizes_match_their_description()
    {
        using var host = new EngineHost();
        // Takes the largest absolute coordinate on each axis, which is half the size of a centred
        // shape: 0.5 means a box one unit wide, and 1 a capsule two units high.
        static Vector3 Extent(Mesh m) => m.Vertices.Aggregate(Vector3.Zero, (e, p) => Vector3.Max(e, Vector3.Abs(p)));
        Assert.Equal(new Vector3(0.5f), Extent(Meshes.Box()));
        Assert.Equal(0.5f, Extent(Meshes.Sphere()).Y, 4);
        Assert.Equal(1f, Extent(Meshes.Capsule()).Y, 4);
        Assert.Equal(1f, Extent(Meshes.Cylinder()).Y, 4);
        Assert.Equal(0.58f, Extent(Meshes.Ring()).X, 4);
    }

    [Fact]
    public void Mesh_data_is_checked_and_changes_count_versions()
    {
        var mesh = new Mesh("tube") { IsDynamic = true };
        // One vertex but no normal: the arrays must match in length.
        Assert.Throws<ArgumentException>(() => mesh.SetData([Vector3.Zero], [], [Vector2.Zero], []));
        // The lengths agree here, but index 1 points past the only vertex.
        Assert.Throws<ArgumentException>(() => mesh.SetData([Vector3.Zero], [Vector3.UnitY], [Vector2.Zero], [0, 0, 1]));
        mesh.SetData([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ], [Vector2.Zero, Vector2.UnitX, Vector2.UnitY], [0, 1, 2]);
        int version = mesh.Version;
        mesh.Vertices[1] = new Vector3(2f, 0f, 0f);
        // Writing into the array and then calling MarkChanged raises the version by exactly one.
        // Call it after direct edits, as the version is what shows that the data changed.
        mesh.MarkChanged();
        Assert.Equal(version + 1, mesh.Version);
    }
}
