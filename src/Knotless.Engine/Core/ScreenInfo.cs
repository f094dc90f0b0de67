namespace Knotless.Engine;

/// <summary>The window's drawable size in pixels and its density; the desktop program keeps it current.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; }
    public int Height { get; set; }
    public float Dpi { get; set; } = 96f;
}
