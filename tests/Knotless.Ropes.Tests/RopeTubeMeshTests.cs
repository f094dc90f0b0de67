/*
 * Checks the tube built around a line of particle centres by reading the mesh's flat arrays after
 * Build. The expected numbers follow from one layout: each span between points adds a ring per
 * subdivision, one more ring closes the tube, and each ring has one vertex more than its sides.
 * VertexCount and IndexCount mark the part in use, as the arrays can be longer.
 */
using System.Numerics;

namespace Knotless.Ropes.Tests;

public class RopeTubeMeshTests
{
    static Vector3 Read3(float[] array, int vertex) => new(array[vertex * 3], array[vertex * 3 + 1], array[vertex * 3 + 2]);

    static Vector3[] Arc(int count) =>
        Enumerable.Range(0, count).Select(i => new Vector3(MathF.Cos(i * 0.2f), MathF.Sin(i * 0.2f), i * 0.05f)).ToArray();

    [Fact]
    public void A_straight_rope_gives_a_round_tube_with_outward_normals_and_faces()
    {
        var mesh = new RopeTubeMesh(maxParticles: 10, sides: 6, subdivisions: 2);
        var points = Enumerable.Range(0, 5).Select(i => new Vector3(i * 0.1f, 1f, 0f)).ToArray();
        mesh.Build(points, 0.05f);

        // Four spans of two subdivisions make 9 rings of 7 vertices; each of the 8 gaps has 6
        // sides of two triangles, so 6 indices a side.
        Assert.Equal(9 * 7, mesh.VertexCount);
        Assert.Equal(8 * 6 * 6, mesh.IndexCount);
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            var p = Read3(mesh.Vertices, v);
            var n = Read3(mesh.Normals, v);
            var axis = new Vector3(p.X, 1f, 0f);
            Assert.Equal(0.05f, Vector3.Distance(p, axis), 1e-5f);
            Assert.Equal(1f, n.Length(), 1e-5f);
            Assert.Equal(0f, n.X, 1e-5f);
            Assert.True(Vector3.Dot(n, p - axis) > 0f);
        }
        for (int i = 0; i < mesh.IndexCount; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            Assert.True(a < mesh.VertexCount && b < mesh.VertexCount && c < mesh.VertexCount);
            var pa = Read3(mesh.Vertices, a);
            var face = Vector3.Cross(Read3(mesh.Vertices, b) - pa, Read3(mesh.Vertices, c) - pa);
            Assert.True(Vector3.Dot(face, pa - new Vector3(pa.X, 1f, 0f)) > 0f, "faces must wind outwards");
        }
    }

    [Fact]
    public void Texture_coordinates_go_once_around_and_along_the_rope_by_its_length()
    {
        var mesh = new RopeTubeMesh(maxParticles: 4, sides: 4, subdivisions: 1) { TextureLength = 0.5f };
        mesh.Build([Vector3.Zero, new Vector3(0f, 0f, 1f), new Vector3(0f, 0f, 2f)], 0.1f);
        Assert.Equal(0f, mesh.TexCoords[0]);
        // The fifth vertex of a four-sided ring closes the circle, with u at 1 where the first has
        // 0.
        Assert.Equal(1f, mesh.TexCoords[4 * 2]);
        // The last ring is two units along: four repeats of a half-unit texture.
        int lastRing = 2 * 5;
        Assert.Equal(4f, mesh.TexCoords[lastRing * 2 + 1], 1e-4f);
    }

    [Fact]
    public void Rebuilding_a_shorter_rope_reuses_the_buffers_and_folds_the_rest_away()
    {
        var mesh = new RopeTubeMesh(maxParticles: 30, sides: 8, subdivisions: 3);
        var vertices = mesh.Vertices;
        mesh.Build(Arc(30), 0.05f);
        mesh.Build(Arc(12), 0.05f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Arc(12) runs inside the measured stretch, so its array and LINQ objects count towards
        // the 1000 bytes too.
        mesh.Build(Arc(12).AsSpan(0, 8), 0.05f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(vertices, mesh.Vertices);
        Assert.True(allocated < 1000, $"a rebuild allocated {allocated} bytes");
        // Eight points at three subdivisions put the last ring at index 21, and with 9 vertices a
        // ring it starts at vertex 189. Unused vertices must repeat that ring place by place: 198
        // matches 189, 199 matches 190.
        int lastRing = 7 * 3 * 9;
        for (int v = mesh.VertexCount; v < mesh.Vertices.Length / 3; v++)
            Assert.Equal(Read3(mesh.Vertices, lastRing + (v - mesh.VertexCount) % 9), Read3(mesh.Vertices, v));
    }

    [Fact]
    public void Coincident_particles_of_a_retracted_rope_make_no_broken_rings()
    {
        var mesh = new RopeTubeMesh(maxParticles: 5);
        mesh.Build([Vector3.Zero, Vector3.Zero, new Vector3(0f, -0.1f, 0f), new Vector3(0f, -0.2f, 0f)], 0.05f);
        Assert.All(mesh.Vertices.Take(mesh.VertexCount * 3), f => Assert.True(float.IsFinite(f)));
        // With both points in one place there is no direction to build along, so an empty mesh is
        // expected.
        mesh.Build([Vector3.One, Vector3.One], 0.05f);
        Assert.Equal(0, mesh.VertexCount);
    }
}
