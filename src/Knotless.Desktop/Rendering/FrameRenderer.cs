using System.Globalization;
using System.Numerics;
using Knotless.Engine;
using Raylib_cs;

namespace Knotless.Desktop.Rendering;

/// <summary>
/// Draws a frame: the backdrop gradient over the whole window (so the bars beside a letterboxed game
/// show it too), the 3D scene in the viewport and on across the window's width (the stage runs on into
/// the bars beside a letterboxed game), then the UI and the --perf overlay. The frame goes straight to the window;
/// when a screenshot is wanted it goes into a render texture the size of the window instead, which the
/// window then shows and the screenshot saves. Where the pixel budget allows, the 3D scene is drawn
/// larger and scaled down, which smooths its edges; the UI draws its own smooth edges.
/// </summary>
internal sealed partial class FrameRenderer : IDisposable
{
    readonly EngineLog m_log;
    readonly bool m_keepsFrame;
    readonly GpuResources m_gpu;
    readonly SceneRenderer m_scene;
    readonly UiRenderer m_ui;
    readonly PerfOverlay m_perf;
    RenderTexture2D m_target;
    RenderTexture2D m_scene3d;
    float m_supersampling;
    bool m_windowFrameOpen;

    /// <param name="keepsFrame">draw into a render texture, so that the last frame can be saved</param>
    /// <param name="perf">drawn over the UI</param>
    public FrameRenderer(EngineLog log, FontSet fonts, bool keepsFrame, PerfOverlay perf)
    {
        m_perf = perf;
        m_log = log;
        m_keepsFrame = keepsFrame;
        m_gpu = new GpuResources(log);
        m_scene = new SceneRenderer(m_gpu);
        m_ui = new UiRenderer(m_gpu, fonts);
    }

    /// <summary>Whether the last frame showed a scene; the boot frames before the first camera are only black.</summary>
    public bool DrewScene { get; private set; }

    public void Render(EngineHost host)
    {
        var screen = host.Screen;
        m_gpu.BeginFrame();
        m_gpu.Targets.Draw(host, m_scene);
        var camera = Camera.Main;
        DrewScene = camera is not null;
        var top = camera?.Background ?? Engine.Color.Black;
        var bottom = camera?.BackgroundBottom ?? top;

        var game = ViewportPixels(screen);
        var stage = StagePixels(screen, game);
        bool enlarged = camera is not null && ChooseSupersampling(game) > 1f;
        if (enlarged)
            DrawEnlargedScene(host, camera!, game, Engine.Color.Lerp(top, bottom, game.Y / screen.Height), Engine.Color.Lerp(top, bottom, game.YMax / screen.Height));

        BeginTarget(screen.Width, screen.Height);
        Raylib.ClearBackground(top.ToRaylib());
        // The enlarged scene brings its own backdrop: the window's is only needed for bars beside it,
        // and filling it under the scene costs a software rasteriser a whole window of pixels.
        if (!enlarged || !Covers(game, screen))
            Raylib.DrawRectangleGradientV(0, 0, screen.Width, screen.Height, top.ToRaylib(), bottom.ToRaylib());
        // The stage beside the game is drawn at the window's own size (only the game's part is
        // enlarged, within the pixel budget); the enlarged game is copied over its middle.
        if (camera is not null && (!enlarged || stage != game))
            m_scene.Draw(host, camera, new SceneArea(stage, game, screen.Width, screen.Height));
        if (enlarged)
            CopyEnlargedScene(game);
        m_ui.Draw(host);
        m_perf.Draw(screen.Height);
        if (m_keepsFrame)
            OffscreenTarget.End();
    }

    /// <summary>The game's viewport in whole window pixels.</summary>
    static Engine.Rect ViewportPixels(ScreenInfo screen)
    {
        var viewport = screen.Viewport;
        return new Engine.Rect(MathF.Round(viewport.X), MathF.Round(viewport.Y), Math.Max(1f, MathF.Round(viewport.Width)), Math.Max(1f, MathF.Round(viewport.Height)));
    }

    /// <summary>
    /// Where the 3D scene is drawn: the game's viewport, run on across the window's width, so that the
    /// board and the stage continue into the bars beside a letterboxed game instead of ending at its edges.
    /// </summary>
    static Engine.Rect StagePixels(ScreenInfo screen, Engine.Rect game) =>
        screen.Width > game.Width ? game with { X = 0f, Width = screen.Width } : game;

    static bool Covers(Engine.Rect pixels, ScreenInfo screen) =>
        pixels.X <= 0 && pixels.Y <= 0 && pixels.Width >= screen.Width && pixels.Height >= screen.Height;

    /// <summary>The window's frame, or the kept frame's texture (made again when the window's size changes).</summary>
    void BeginTarget(int width, int height)
    {
        if (!m_keepsFrame)
        {
            Raylib.BeginDrawing();
            m_windowFrameOpen = true;
            return;
        }
        Ensure(ref m_target, Math.Max(1, width), Math.Max(1, height));
        OffscreenTarget.Begin(m_target);
    }

    /// <summary>The factor for this viewport's size; logged whenever it changes.</summary>
    float ChooseSupersampling(Engine.Rect pixels)
    {
        float factor = Supersampling.FactorFor((int)pixels.Width, (int)pixels.Height);
        if (factor != m_supersampling)
        {
            m_log.Info(string.Create(CultureInfo.InvariantCulture,
                $"Anti-aliasing: the {pixels.Width:F0}x{pixels.Height:F0} scene is drawn at {factor:0.#} times its size"));
            m_supersampling = factor;
        }
        return factor;
    }

    /// <summary>The scene over its own slice of the backdrop, at the supersampled size.</summary>
    void DrawEnlargedScene(EngineHost host, Camera camera, Engine.Rect pixels, Engine.Color top, Engine.Color bottom)
    {
        var (width, height) = BeginEnlargedScene(pixels);
        Raylib.ClearBackground(top.ToRaylib());
        Raylib.DrawRectangleGradientV(0, 0, width, height, top.ToRaylib(), bottom.ToRaylib());
        m_scene.Draw(host, camera, SceneArea.Whole(width, height));
        OffscreenTarget.End();
    }

    /// <summary>Starts drawing into the enlarged scene's target, made at the viewport's supersampled size; that size.</summary>
    (int Width, int Height) BeginEnlargedScene(Engine.Rect pixels)
    {
        int width = (int)MathF.Round(pixels.Width * m_supersampling);
        int height = (int)MathF.Round(pixels.Height * m_supersampling);
        Ensure(ref m_scene3d, width, height);
        OffscreenTarget.Begin(m_scene3d);
        return (width, height);
    }

    /// <summary>
    /// Scales the enlarged scene down into the viewport, without blending: where the scene blended
    /// (shadows) its texture's alpha is below one, and blending it again would let the window's
    /// backdrop show through.
    /// </summary>
    void CopyEnlargedScene(Engine.Rect pixels)
    {
        var source = new Rectangle(0, 0, m_scene3d.Texture.Width, -m_scene3d.Texture.Height);
        var destination = new Rectangle(pixels.X, pixels.Y, pixels.Width, pixels.Height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(m_scene3d.Texture, source, destination, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Shows the frame in the window: the one drawn there, or the kept one.</summary>
    public void Present()
    {
        if (!m_windowFrameOpen)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            if (m_target.Id != 0)
            {
                var size = new Vector2(m_target.Texture.Width, m_target.Texture.Height);
                // Render textures are stored bottom row first.
                Raylib.DrawTextureRec(m_target.Texture, new Rectangle(0, 0, size.X, -size.Y), Vector2.Zero, Raylib_cs.Color.White);
            }
        }
        Raylib.EndDrawing();
        m_windowFrameOpen = false;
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
