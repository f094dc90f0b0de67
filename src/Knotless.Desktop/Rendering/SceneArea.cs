using System.Numerics;
using Knotless.Engine;

namespace Knotless.Desktop.Rendering;

/// <summary>
/// Where a camera's picture goes in a render target, in target pixels (y down): the viewport drawn,
/// the part of it that the camera's projection is made for (the engine picks through the camera as it
/// is made), and the target's size. A viewport wider than the camera's part extends the same view
/// beyond it: the stage runs on into the bars beside a letterboxed game, drawn exactly as inside it.
/// </summary>
internal readonly record struct SceneArea(Rect Viewport, Rect Camera, int TargetWidth, int TargetHeight)
{
    /// <summary>The camera's view over the whole target.</summary>
    public static SceneArea Whole(int width, int height)
    {
        var all = new Rect(0, 0, width, height);
        return new SceneArea(all, all, width, height);
    }

    /// <summary>
    /// Maps the camera's clip space (its -1..1 square fills <see cref="Camera"/>) to the viewport's,
    /// for row vectors: the projection times this.
    /// </summary>
    public Matrix4x4 ClipToViewport()
    {
        float scaleX = Camera.Width / Viewport.Width;
        float scaleY = Camera.Height / Viewport.Height;
        float shiftX = (Camera.Center.X - Viewport.Center.X) * 2f / Viewport.Width;
        // Target pixels run down, clip space up.
        float shiftY = (Viewport.Center.Y - Camera.Center.Y) * 2f / Viewport.Height;
        return new Matrix4x4(
            scaleX, 0f, 0f, 0f,
            0f, scaleY, 0f, 0f,
            0f, 0f, 1f, 0f,
            shiftX, shiftY, 0f, 1f);
    }
}
