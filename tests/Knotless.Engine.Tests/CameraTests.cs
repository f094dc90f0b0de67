/*
 * Checks the camera's projection to the screen and back, the rays it casts at colliders and
 * planes, and which camera counts as the main one. Each test case gets its own EngineHost, made
 * before its scene objects and disposed afterwards, and the tests set the screen size through that
 * host. Most tests project a known world point to a pixel and then look at where the pixel or its
 * ray leads.
 */
using System.Numerics;

namespace Knotless.Engine.Tests;

public sealed class CameraTests : IDisposable
{
    readonly EngineHost m_host = new();

    public void Dispose() => m_host.Dispose();

    Camera MakeCamera(Vector3 position, Vector3 lookAt)
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        // LookAt comes after the position because the direction to the target depends on where the
        // camera stands.
        camera.Transform.LookAt(lookAt);
        return camera;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(333, 777)]
    public void World_to_screen_to_ray_comes_back_to_the_point(int width, int height)
    {
        m_host.Screen.Width = width;
        m_host.Screen.Height = height;
        var camera = MakeCamera(new Vector3(6, 4, 0), new Vector3(-1, 1, 0));
        foreach (var point in new[] { new Vector3(0, 0.3f, -1.4f), new Vector3(-2, 2.6f, 0.7f), new Vector3(0, 0, 1.4f) })
        {
            var screen = camera.WorldToScreenPoint(point);
            var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            // The dot product is the distance along the ray to the point nearest the target, given
            // a direction of unit length. A ray that misses the point leaves a gap, which the next
            // line measures.
            var closest = ray.GetPoint(Vector3.Dot(point - ray.Origin, ray.Direction));
            Assert.True(Vector3.Distance(closest, point) < 1e-3f, $"{point} came back as {closest}");
            // A positive Z means that the point lies in front of the camera.
            Assert.True(screen.Z > 0f);
        }
    }

    [Fact]
    public void Looking_from_the_front_z_runs_left_to_right_and_y_bottom_to_top()
    {
        var camera = MakeCamera(new Vector3(8, 1, 0), new Vector3(0, 1, 0));
        var centre = camera.WorldToScreenPoint(new Vector3(0, 1, 0));
        // No screen size is set here, so 270 and 480 are the middle of the host's initial 540x960.
        Assert.Equal(270f, centre.X, 1);
        Assert.Equal(480f, centre.Y, 1);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 1, 1)).X > centre.X);
        // Screen Y grows downwards, so the higher point has the smaller value.
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 2, 0)).Y < centre.Y);
    }

    [Fact]
    public void A_ray_through_an_object_on_screen_hits_its_collider_on_the_masked_layer_only()
    {
        var camera = MakeCamera(new Vector3(6, 4, 0), new Vector3(0, 0, 0));
        var near = new SceneObject("near") { Layer = 3 };
        near.Transform.Position = new Vector3(1, 0.5f, 0.7f);
        near.AddComponent<SphereCollider>().Radius = 0.3f;
        var far = new SceneObject("far") { Layer = 5 };
        far.Transform.Position = new Vector3(-1, 0, 0.7f);
        // The enlarged box stands behind the sphere on the same ray: past the sphere, the ray goes
        // through (0.5, 0.15, 0.77), within 1.5 of the box's centre on each axis.
        far.Transform.LocalScale = new Vector3(3);
        far.AddComponent<BoxCollider>();
        var capsule = new SceneObject("capsule") { Layer = 3 };
        capsule.Transform.Position = new Vector3(0, 0, -1.4f);
        capsule.AddComponent<CapsuleCollider>().Radius = 0.2f;

        var onScreen = camera.WorldToScreenPoint(near.Transform.Position);
        var ray = camera.ScreenPointToRay(new Vector2(onScreen.X, onScreen.Y));
        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Same(near, hit.Object);
        // With only layer 5 in the mask, the nearer sphere on layer 3 must be passed over.
        Assert.True(Physics.Raycast(ray, out hit, layerMask: Physics.LayerMask(5)));
        Assert.Same(far, hit.Object);

        // Aiming 0.6 above the centre with a radius of 0.2 means that only the capsule's length
        // can give the hit.
        var capsuleOnScreen = camera.WorldToScreenPoint(capsule.Transform.Position + new Vector3(0, 0.6f, 0));
        Assert.True(Physics.Raycast(camera.ScreenPointToRay(new Vector2(capsuleOnScreen.X, capsuleOnScreen.Y)), out hit, layerMask: Physics.LayerMask(3)));
        Assert.Same(capsule, hit.Object);
    }

    [Fact]
    public void A_horizontal_plane_is_hit_where_the_ray_crosses_its_height()
    {
        var plane = Plane3.Horizontal(0.375f);
        Assert.True(plane.Raycast(new Ray(new Vector3(1, 2, 3), -Vector3.UnitY), out float enter));
        // From height 2 straight down to 0.375 is 1.625. The sideways ray below runs parallel to
        // the plane and never meets it.
        Assert.Equal(1.625f, enter, 5);
        Assert.False(plane.Raycast(new Ray(new Vector3(1, 2, 3), Vector3.UnitX), out _));
    }

    [Fact]
    public void A_camera_that_draws_into_a_picture_is_never_the_main_one_and_keeps_the_picture_shape()
    {
        m_host.Screen.Width = 540;
        m_host.Screen.Height = 960;
        var preview = MakeCamera(new Vector3(500, 1, -5), new Vector3(500, 0, 0));
        preview.TargetTexture = Texture.RenderTarget("preview", 640, 400);
        // The preview is the only camera at this point, so nothing may stand in as the main one.
        Assert.Null(Camera.Main);
        var main = MakeCamera(new Vector3(0, 1, -5), Vector3.Zero);
        Assert.Same(main, Camera.Main);
        // 640 / 400 is 1.6, where the screen's own shape would give 0.5625; the centre below is
        // likewise half of 640.
        Assert.Equal(1.6f, preview.Aspect, 4);
        var centre = preview.WorldToScreenPoint(new Vector3(500, 0, 0));
        Assert.Equal(320f, centre.X, 1);
    }
}
