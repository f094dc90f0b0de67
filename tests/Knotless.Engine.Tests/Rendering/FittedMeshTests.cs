/*
 * Checks that round shapes get only as many segments as their size on screen needs. The first test
 * takes the segment count straight from RoundDetail; the second follows shared meshes through
 * frames, where the host refits them in place. The constructor sets up the camera that looks at
 * the origin, and the window size is the other input that the tests vary.
 */
using System.Numerics;

namespace Knotless.Engine.Tests.Rendering;

public sealed class FittedMeshTests : IDisposable
{
    readonly EngineHost m_host = new(new EngineHostOptions { ScreenWidth = 540, ScreenHeight = 960 });
    readonly Camera m_camera;

    public FittedMeshTests()
    {
        // The host field is set before this body runs, so the new object has a host to belong to.
        m_camera = new SceneObject("camera").AddComponent<Camera>();
        m_camera.FieldOfView = 40f;
        m_camera.Transform.LocalPosition = new Vector3(8f, 5f, 0f);
        m_camera.Transform.LookAt(Vector3.Zero);
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The widest gap, in pixels, between a circle and the middle of a straight edge of its
    /// polygon. For radius 16, 20 segments give 0.197 and 16 give 0.307, so 20 is the first
    /// multiple of four within 0.2.
    /// </summary>
    static float Stray(float radiusPixels, int segments) => radiusPixels * (1f - MathF.Cos(MathF.PI / segments));

    [Theory]
    [InlineData(float.NaN, 8)]
    [InlineData(0f, 8)]
    [InlineData(2.5f, 8)]
    [InlineData(16f, 20)]
    [InlineData(33f, 32)]
    [InlineData(1000f, 48)]
    public void A_circle_gets_segments_enough_for_a_fifth_of_a_pixel_and_no_more_than_asked(float radiusPixels, int segments)
    {
        int chosen = RoundDetail.Segments(radiusPixels, most: 48);
        Assert.Equal(segments, chosen);
        Assert.Equal(0, chosen % 4);
        // At the lowest count there may be more detail than needed, and at 48 less: radius 1000
        // still strays about 2.1 pixels. The tolerance is therefore checked only between the two.
        if (chosen is > RoundDetail.Fewest and < 48)
        {
            Assert.True(Stray(radiusPixels, chosen) <= RoundDetail.TolerancePixels);
            Assert.True(Stray(radiusPixels, chosen - 4) > RoundDetail.TolerancePixels, "four segments fewer would do");
        }
    }

    [Fact]
    public void Same_sized_shapes_share_a_mesh_cut_for_the_window_and_recut_only_when_its_size_changes()
    {
        var ring = Meshes.Ring(0.1f, 0.018f);
        Assert.Same(ring, Meshes.Ring(0.1f, 0.018f));
        Assert.NotSame(ring, Meshes.Ring(0.2f, 0.018f));
        // Before the first frame the ring has its full detail, 637 vertices.
        Assert.Equal(49 * 13, ring.VertexCount);

        m_host.Frames(1);
        int small = ring.VertexCount;
        Assert.InRange(small, 9 * 5, 49 * 13 / 2);
        int version = ring.Version;
        // A shaking camera leaves the mesh alone.
        m_camera.Transform.LocalPosition *= 1.03f;
        m_host.Frames(3);
        Assert.Equal(version, ring.Version);

        m_host.Screen.Width = 1080;
        m_host.Screen.Height = 1920;
        m_host.Frames(1);
        // Twice the window size doubles the radius in pixels, which calls for more segments. The
        // same ring object is recut, so those who hold it need not fetch it again.
        Assert.True(ring.VertexCount > small, $"{ring.VertexCount} vertices at twice the size, {small} before");
        // Made after the fit, a shape is cut for the window at once.
        var sphere = Meshes.Sphere(0.05f);
        Assert.True(sphere.VertexCount < 33 * 17, $"{sphere.VertexCount} vertices");
    }
}
