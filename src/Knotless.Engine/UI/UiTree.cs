namespace Knotless.Engine;

/// <summary>
/// Walks the live canvases in drawing order: canvases by sort order, then each one depth first in
/// sibling order, so that later elements draw over earlier ones and take the pointer first.
/// </summary>
public static class UiTree
{
    /// <summary>Lays out every canvas and lists its live graphics from back to front.</summary>
    public static List<UiElement> Collect(EngineHost host)
    {
        var elements = new List<UiElement>();
        foreach (var canvas in Canvas.Ordered(host))
        {
            canvas.Layout();
            Walk(canvas.Transform, null, true, elements);
        }
        return elements;
    }

    static void Walk(Transform t, Rect? clip, bool raycasts, List<UiElement> into)
    {
        var obj = t.Object;
        if (!obj.ActiveInHierarchy)
            return;
        // Walked in place rather than through GetComponents: this runs for every UI object each frame.
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { IsDestroyed: false, Enabled: true, BlocksRaycasts: false })
                raycasts = false;
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsDestroyed: false, IsActiveAndEnabled: true } graphic)
                into.Add(new UiElement(graphic, clip, raycasts && graphic.RaycastTarget));
        }
        if (obj.GetComponent<RectMask>() is { Enabled: true } && obj.GetComponent<RectTransform>() is { } rect)
        {
            var screen = rect.ScreenRect;
            clip = clip is { } c ? c.Intersect(screen) : screen;
        }
        foreach (var child in t.Children)
            Walk(child, clip, raycasts, into);
    }
}
