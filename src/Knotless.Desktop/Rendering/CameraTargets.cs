using Knotless.Engine;
using Raylib_cs;

namespace Knotless.Desktop.Rendering;

/// <summary>
/// Draws every live camera that has a target picture (a preview) into its own render texture,
/// before the frame; images that show that picture then draw the render texture.
/// </summary>
internal sealed class CameraTargets : IDisposable
{
    readonly Dictionary<Texture, RenderTexture2D> m_targets = [];
    readonly List<Camera> m_cameras = [];

    /// <summary>The render texture of a target picture, made the first time it is asked for.</summary>
    public Texture2D TextureOf(Texture picture)
    {
        if (!m_targets.TryGetValue(picture, out var target))
        {
            target = Raylib.LoadRenderTexture(picture.Width, picture.Height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            m_targets[picture] = target;
        }
        return target.Texture;
    }

    public void Draw(EngineHost host, SceneRenderer scene)
    {
        m_cameras.Clear();
        var roots = host.Roots;
        for (int i = 0; i < roots.Count; i++)
            Collect(roots[i]);
        foreach (var camera in m_cameras)
        {
            var picture = camera.TargetTexture!;
            TextureOf(picture);
            var top = camera.Background;
            var bottom = camera.BackgroundBottom ?? top;
            OffscreenTarget.Begin(m_targets[picture]);
            Raylib.ClearBackground(top.ToRaylib());
            Raylib.DrawRectangleGradientV(0, 0, picture.Width, picture.Height, top.ToRaylib(), bottom.ToRaylib());
            scene.Draw(host, camera, SceneArea.Whole(picture.Width, picture.Height));
            OffscreenTarget.End();
        }
    }

    void Collect(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
            return;
        if (obj.GetComponent<Camera>() is { IsActiveAndEnabled: true, TargetTexture: not null } camera)
            m_cameras.Add(camera);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            Collect(children[i].Object);
    }

    public void Dispose()
    {
        foreach (var target in m_targets.Values)
            Raylib.UnloadRenderTexture(target);
        m_targets.Clear();
    }
}
