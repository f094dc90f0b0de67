using Knotless.Engine;
using Raylib_cs;

namespace Knotless.Desktop;

/// <summary>Keeps the window on the screen: one larger than the monitor's work area shrinks to fit, keeping its shape.</summary>
internal static class WindowFit
{
    /// <summary>The largest size of the shape of <paramref name="width"/> × <paramref name="height"/> that fits the area, never larger than asked.</summary>
    public static (int Width, int Height) Fit(int width, int height, int areaWidth, int areaHeight)
    {
        double scale = Math.Min(1.0, Math.Min((double)areaWidth / width, (double)areaHeight / height));
        return (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }

    /// <summary>Shrinks and centres the open window when it is larger than the work area of its monitor.</summary>
    public static void Apply(EngineLog log, int width, int height)
    {
        var area = WorkArea.Of(Raylib.GetCurrentMonitor());
        if (area.Width <= 0 || area.Height <= 0)
            return;
        var (fitWidth, fitHeight) = Fit(width, height, area.Width, area.Height);
        if ((fitWidth, fitHeight) == (width, height))
            return;
        log.Info($"The window of {width}x{height} is larger than the screen's work area of {area.Width}x{area.Height}: it opens at {fitWidth}x{fitHeight}");
        Raylib.SetWindowSize(fitWidth, fitHeight);
        Raylib.SetWindowPosition(area.X + (area.Width - fitWidth) / 2, area.Y + (area.Height - fitHeight) / 2);
    }
}
