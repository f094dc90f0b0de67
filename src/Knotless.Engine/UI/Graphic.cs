namespace Knotless.Engine;

/// <summary>Something drawn on a canvas: an image or a text label, in its object's screen rectangle.</summary>
public abstract class Graphic : Component, IColorTarget
{
    /// <summary>Whether the pointer can land on it (a transparent image still catches the pointer).</summary>
    public bool RaycastTarget = true;

    RectTransform? m_rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>A button's tint for its current state, multiplied into the colour when drawn.</summary>
    public Color Tint { get; internal set; } = Color.White;

    public RectTransform Rect => m_rect ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>The colour as drawn: colour × tint, with the alpha of every group above applied.</summary>
    public Color DrawColor
    {
        get
        {
            var color = Color * Tint;
            return color.WithAlpha(color.A * CanvasGroup.AlphaAbove(Object));
        }
    }
}
