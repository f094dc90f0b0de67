using System.Numerics;

namespace Knotless.Engine;

/// <summary>The window's drawable size in pixels and its density; the desktop program keeps it current.</summary>
public sealed class ScreenInfo
{
    /// <summary>The portrait canvas that the game is laid out on, in canvas units.</summary>
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public int Width { get; set; }
    public int Height { get; set; }
    public float Dpi { get; set; } = 96f;

    /// <summary>Pixels per canvas unit: the reference canvas fitted whole into the window.</summary>
    public float UiScale =>
        Width <= 0 || Height <= 0 ? 0f : MathF.Min(Width / ReferenceWidth, Height / ReferenceHeight);

    /// <summary>
    /// Where the game draws, in window pixels (origin top left): the reference canvas fitted and
    /// centred, so a window of another shape shows bars at the sides (or top and bottom).
    /// </summary>
    public Rect Viewport
    {
        get
        {
            float scale = UiScale;
            var size = new Vector2(ReferenceWidth * scale, ReferenceHeight * scale);
            return new Rect((Width - size.X) * 0.5f, (Height - size.Y) * 0.5f, size.X, size.Y);
        }
    }

    /// <summary>A window pixel (y down) as canvas units from the canvas's centre (y up): an anchored position at the centre.</summary>
    public Vector2 ToCanvas(Vector2 pixel)
    {
        var centre = Viewport.Center;
        return new Vector2(pixel.X - centre.X, centre.Y - pixel.Y) / UiScale;
    }
}
