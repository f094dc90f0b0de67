using System.Runtime.InteropServices;
using Raylib_cs;

namespace Knotless.Desktop.Rendering;

/// <summary>
/// Drawing into a render texture (a camera's picture, the enlarged scene, the kept frame). Ending it
/// gives the window back its own size everywhere the graphics library keeps one: the library's own end
/// resets the viewport and the projection to the window, but leaves the framebuffer size it reports
/// at the texture's, and a viewport taken from that afterwards squashes the window's frame into the
/// texture's size.
/// </summary>
internal static partial class OffscreenTarget
{
    public static void Begin(RenderTexture2D target) => Raylib.BeginTextureMode(target);

    public static void End()
    {
        Raylib.EndTextureMode();
        SetFramebufferWidth(Raylib.GetRenderWidth());
        SetFramebufferHeight(Raylib.GetRenderHeight());
    }

    // The library exports these, but the bindings leave them out.
    [LibraryImport("raylib", EntryPoint = "rlSetFramebufferWidth")]
    private static partial void SetFramebufferWidth(int width);

    [LibraryImport("raylib", EntryPoint = "rlSetFramebufferHeight")]
    private static partial void SetFramebufferHeight(int height);
}
