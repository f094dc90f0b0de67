using System.Numerics;
using Knotless.Engine;
using Raylib_cs;

namespace Knotless.Desktop.Rendering;

/// <summary>
/// Draws a frame into a render texture the size of the window: the backdrop gradient over the
/// whole window (so the bars beside a letterboxed game show it too), the 3D scene in the viewport,
/// then the UI. The texture is what the window shows and what a screenshot saves. The 3D scene is
/// drawn at twice the size and scaled down, which smooths its edges (render textures have no
/// multisampling); the UI draws its own smooth edges.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    const int Supersampling = 2;

    readonly GpuResources m_gpu;
    readonly SceneRenderer m_scene;
    readonly UiRenderer m_ui;
    RenderTexture2D m_target;
    RenderTexture2D m_scene3d;

    public FrameRenderer(EngineLog log, FontSet fonts)
    {
        m_gpu = new GpuResources(log);
        m_scene = new SceneRenderer(m_gpu);
        m_ui = new UiRenderer(m_gpu, fonts);
    }

    /// <summary>Whether the last frame showed a scene; the boot frames before the first camera are only black.</summary>
    public bool DrewScene { get; private set; }

    public void Render(EngineHost host)
    {
        var screen = host.Screen;
        EnsureTarget(screen.Width, screen.Height);
        m_gpu.BeginFrame();
        m_gpu.Targets.Draw(host, m_scene);
        var camera = Camera.Main;
        DrewScene = camera is not null;
        var top = camera?.Background ?? Engine.Color.Black;
        var bottom = camera?.BackgroundBottom ?? top;

        var viewport = screen.Viewport;
        if (camera is not null)
            DrawScene(host, camera, viewport, Engine.Color.Lerp(top, bottom, viewport.Y / screen.Height), Engine.Color.Lerp(top, bottom, viewport.YMax / screen.Height));

        Raylib.BeginTextureMode(m_target);
        Raylib.ClearBackground(top.ToRaylib());
        Raylib.DrawRectangleGradientV(0, 0, screen.Width, screen.Height, top.ToRaylib(), bottom.ToRaylib());
        if (camera is not null)
        {
            var source = new Rectangle(0, 0, m_scene3d.Texture.Width, -m_scene3d.Texture.Height);
            var destination = new Rectangle(MathF.Round(viewport.X), MathF.Round(viewport.Y), MathF.Round(viewport.Width), MathF.Round(viewport.Height));
            Raylib.DrawTexturePro(m_scene3d.Texture, source, destination, Vector2.Zero, 0f, Raylib_cs.Color.White);
        }
        m_ui.Draw(host);
        Raylib.EndTextureMode();
    }

    /// <summary>The scene over its own slice of the backdrop, at the supersampled size.</summary>
    void DrawScene(EngineHost host, Camera camera, Engine.Rect viewport, Engine.Color top, Engine.Color bottom)
    {
        int width = Math.Max(1, (int)MathF.Round(viewport.Width)) * Supersampling;
        int height = Math.Max(1, (int)MathF.Round(viewport.Height)) * Supersampling;
        Ensure(ref m_scene3d, width, height);
        Raylib.BeginTextureMode(m_scene3d);
        Raylib.ClearBackground(top.ToRaylib());
        Raylib.DrawRectangleGradientV(0, 0, width, height, top.ToRaylib(), bottom.ToRaylib());
        m_scene.Draw(host, camera, new Engine.Rect(0, 0, width, height), height);
        Raylib.EndTextureMode();
    }

    /// <summary>Shows the last rendered frame in the window.</summary>
    public void Present()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        if (m_target.Id != 0)
        {
            var size = new Vector2(m_target.Texture.Width, m_target.Texture.Height);
            // Render textures are stored bottom row first.
            Raylib.DrawTextureRec(m_target.Texture, new Rectangle(0, 0, size.X, -size.Y), Vector2.Zero, Raylib_cs.Color.White);
        }
        Raylib.EndDrawing();
    }

    /// <summary>Saves the last rendered frame as a PNG file; false when there is none or it cannot be written.</summary>
    public bool SaveScreenshot(string file)
    {
        if (m_target.Id == 0)
            return false;
        var image = Raylib.LoadImageFromTexture(m_target.Texture);
        Raylib.ImageFlipVertical(ref image);
        bool saved = Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
        return saved;
    }

    void EnsureTarget(int width, int height) => Ensure(ref m_target, Math.Max(1, width), Math.Max(1, height));

    static void Ensure(ref RenderTexture2D target, int width, int height)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height)
            return;
        if (target.Id != 0)
            Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
    }

    public void Dispose()
    {
        m_ui.Dispose();
        m_scene.Dispose();
        m_gpu.Dispose();
        if (m_target.Id != 0)
            Raylib.UnloadRenderTexture(m_target);
        if (m_scene3d.Id != 0)
            Raylib.UnloadRenderTexture(m_scene3d);
    }
}
