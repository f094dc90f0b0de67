using System.Numerics;

namespace Knotless.Engine;

/// <summary>
/// A perspective camera. It computes its own view and projection for the current screen size, so
/// picking works headless and the renderer draws with exactly these matrices. Screen positions are
/// window pixels with the origin at the top left and y going down; the camera fills the screen's
/// viewport (the portrait game area of a letterboxed window).
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float Near = 0.1f;
    public float Far = 100f;
    /// <summary>The backdrop behind the scene: this colour at the top of the window...</summary>
    public Color Background = new(0.2f, 0.3f, 0.45f);

    /// <summary>...fading to this one at the bottom; none for a plain backdrop.</summary>
    public Color? BackgroundBottom;

    /// <summary>When set, the camera draws into this picture instead of the screen (a preview shown by an image).</summary>
    public Texture? TargetTexture;

    /// <summary>The first live camera of the current host that draws to the screen, or null.</summary>
    public static Camera? Main
    {
        get
        {
            var host = EngineHost.Current;
            var first = host.FindFirst<Camera>();
            if (first?.TargetTexture is null)
                return first;
            // A preview camera came first: look on for one that draws to the screen.
            foreach (var root in host.Roots)
            {
                if (root.ActiveInHierarchy && root.GetComponentsInChildren<Camera>().Find(static c => c.TargetTexture is null) is { } camera)
                    return camera;
            }
            return null;
        }
    }

    Rect Viewport => TargetTexture is { } target ? new Rect(0f, 0f, target.Width, target.Height) : Host.Screen.Viewport;

    public float Aspect => Viewport.Height > 0 ? Viewport.Width / Viewport.Height : 1f;

    public Matrix4x4 View
    {
        get
        {
            var position = Transform.Position;
            return Matrix4x4.CreateLookAtLeftHanded(position, position + Transform.Forward, Transform.Up);
        }
    }

    public Matrix4x4 Projection =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathX.Deg2Rad, Aspect, Near, Far);

    /// <summary>World to clip space (row vectors: clip = world * ViewProjection).</summary>
    public Matrix4x4 ViewProjection => View * Projection;

    /// <summary>Pixel position (x, y) and distance in front of the camera (z; negative when behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        var viewport = Viewport;
        return new Vector3(
            viewport.X + (clip.X / w + 1f) * 0.5f * viewport.Width,
            viewport.Y + (1f - clip.Y / w) * 0.5f * viewport.Height,
            clip.W);
    }

    /// <summary>The ray from the camera through a pixel position.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var viewport = Viewport;
        float x = (screen.X - viewport.X) / viewport.Width * 2f - 1f;
        float y = 1f - (screen.Y - viewport.Y) / viewport.Height * 2f;
        Matrix4x4.Invert(ViewProjection, out var inverse);
        var near = Unproject(new Vector4(x, y, 0f, 1f), inverse);
        var far = Unproject(new Vector4(x, y, 1f, 1f), inverse);
        return new Ray(near, Vector3.Normalize(far - near));
    }

    static Vector3 Unproject(Vector4 ndc, Matrix4x4 inverse)
    {
        var p = Vector4.Transform(ndc, inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }
}
