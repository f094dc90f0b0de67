using Knotless.Engine;
using Raylib_cs;

namespace Knotless.Desktop.Rendering;

internal sealed partial class FrameRenderer
{
    /// <summary>
    /// One frame out of sight, while the boot screen shows, that draws what the board's first frame
    /// will: the scene's kinds of meshes and quads into the target it will use (made now, at the
    /// size the window's viewport asks for), and that target scaled into the window. The driver compiles its shader variants for them here; the frame then clears to
    /// black, as the boot frames are.
    /// </summary>
    public void WarmUp(EngineHost host)
    {
        var screen = host.Screen;
        var pixels = ViewportPixels(screen);
        bool enlarged = ChooseSupersampling(pixels) > 1f;
        if (enlarged)
        {
            var (width, height) = BeginEnlargedScene(pixels);
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            m_scene.WarmUp(width, height);
            OffscreenTarget.End();
        }
        BeginTarget(screen.Width, screen.Height);
        if (enlarged)
            CopyEnlargedScene(pixels);
        else
            m_scene.WarmUp(screen.Width, screen.Height);
        Rlgl.DrawRenderBatchActive();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        if (m_keepsFrame)
            OffscreenTarget.End();
        Present();
    }
}
