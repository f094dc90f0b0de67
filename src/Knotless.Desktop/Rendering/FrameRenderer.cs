using System.Numerics;
using Knotless.Engine;
using Raylib_cs;

namespace Knotless.Desktop.Rendering;

/// <summary>
/// Draws a frame into a render texture the size of the window: the backdrop gradient over the
/// whole window (so the bars beside a letterboxed game show it too), the 3D scene in the viewport,
/// then the UI. The texture is what the window shows and what a screenshot saves.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    readonly GpuResources m_gpu;
    readonly SceneRenderer m_scene;
    readonly UiRenderer m_ui;
    RenderTexture2D m_target;

    public FrameRenderer(EngineLog log, FontSet fonts)
    {
        m_gpu = new GpuResources(log);
        m_scene = new SceneRenderer(m_gpu);
        m_ui = new UiRenderer(m_gpu, fonts);
    }

    public void Render(EngineHost host)
    {
        var screen = host.Screen;
        EnsureTarget(screen.Width, screen.Height);
        m_gpu.BeginFrame();
        var camera = Camera.Main;
        var top = camera?.Background ?? Engine.Color.Black;
        var bottom = camera?.BackgroundBottom ?? top;

        Raylib.BeginTextureMode(m_target);
        Raylib.ClearBackground(top.ToRaylib());
        Raylib.DrawRectangleGradientV(0, 0, screen.Width, screen.Height, top.ToRaylib(), bottom.ToRaylib());
        if (camera is not null)
            m_scene.Draw(host, camera, screen.Viewport, screen.Height);
        m_ui.Draw(host);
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

    void EnsureTarget(int width, int height)
    {
        if (m_target.Id != 0 && m_target.Texture.Width == width && m_target.Texture.Height == height)
            return;
        if (m_target.Id != 0)
            Raylib.UnloadRenderTexture(m_target);
        m_target = Raylib.LoadRenderTexture(Math.Max(1, width), Math.Max(1, height));
        Raylib.SetTextureFilter(m_target.Texture, TextureFilter.Bilinear);
    }

    public void Dispose()
    {
        m_ui.Dispose();
        m_scene.Dispose();
        m_gpu.Dispose();
        if (m_target.Id != 0)
            Raylib.UnloadRenderTexture(m_target);
    }
}
