using System.Numerics;
using Knotless.Engine;
using Raylib_cs;

namespace Knotless.Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    // A mipmapped, tiled picture as the board's patterns are, and the meshes' vertex layout.
    readonly Engine.Texture m_warmUpPicture = new("WarmUp", 4, 4, pixels: new byte[4 * 4 * 4]);
    readonly Engine.Mesh m_warmUpMesh = Meshes.Box(Vector3.One);

    /// <summary>
    /// Draws each kind of thing <see cref="Draw"/> draws, in its states, into a <paramref name="width"/>
    /// by <paramref name="height"/> target: a lit box opaque, plain and with a picture, then
    /// see-through, and a soft quad. The driver compiles its shader variants on a first draw; this
    /// way it does so before the board's first frame.
    /// </summary>
    public void WarmUp(int width, int height)
    {
        var eye = new Vector3(0f, 0f, 3f);
        var area = SceneArea.Whole(width, height);
        Begin(area, Matrix4x4.CreateLookAt(eye, Vector3.Zero, Vector3.UnitY),
            Matrix4x4.CreatePerspectiveFieldOfView(1f, width / (float)height, 0.1f, 10f));
        m_lit.SetScene(-Vector3.UnitY, Engine.Color.White, Engine.Color.White, eye);
        DrawMesh(m_warmUpMesh, new Engine.Material("WarmUp"), Matrix4x4.Identity);
        DrawMesh(m_warmUpMesh, new Engine.Material("WarmUpPicture") { MainTexture = m_warmUpPicture }, Matrix4x4.Identity);
        Rlgl.DisableDepthMask();
        DrawMesh(m_warmUpMesh, new Engine.Material("WarmUpGlass") { Color = new Engine.Color(1f, 1f, 1f, 0.5f) }, Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Quad(m_gpu.SoftDot, Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Engine.Color.White);
        End(area);
    }
}
