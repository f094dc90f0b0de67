namespace Knotless.Engine;

/// <summary>One graphic of the UI as the walk over the canvases found it.</summary>
/// <param name="Clip">The window-pixel rectangle that masks above leave visible, or null.</param>
/// <param name="TakesPointer">It is a pointer target and no group above lets the pointer through.</param>
public readonly record struct UiElement(Graphic Graphic, Rect? Clip, bool TakesPointer)
{
    public bool IsHitBy(System.Numerics.Vector2 screen) =>
        TakesPointer && (Clip is not { } clip || clip.Contains(screen)) && Graphic.Rect.ContainsScreenPoint(screen);
}
