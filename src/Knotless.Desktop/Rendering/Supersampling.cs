namespace Knotless.Desktop.Rendering;

/// <summary>
/// How much larger the 3D scene is drawn before it is scaled down, which smooths its edges (render
/// textures have no multisampling, and the window's own multisampling costs a software rasteriser as
/// much as drawing at twice the size). Software rasterisers pay for every pixel, so the enlarged pass
/// keeps within a pixel budget: twice the size for a small window, one and a half for the default
/// 540 x 960, none above about half a megapixel, where the pixels are small enough to hide the steps.
/// </summary>
internal static class Supersampling
{
    /// <summary>The most pixels the enlarged pass may have: a 540 x 960 scene at one and a half times its size.</summary>
    public const long PixelBudget = 1_200_000;

    static readonly float[] s_factors = [2f, 1.5f];

    public static float FactorFor(int width, int height)
    {
        long pixels = (long)width * height;
        foreach (float factor in s_factors)
        {
            if (pixels * factor * factor <= PixelBudget)
                return factor;
        }
        return 1f;
    }
}
