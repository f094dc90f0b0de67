using System.Numerics;

namespace Knotless.Engine;

/// <summary>
/// Walks the live canvases in drawing order: canvases by sort order, then each one depth first in
/// sibling order, so that later elements draw over earlier ones and take the pointer first. The walk
/// runs every frame, so it keeps its lists from one to the next and allocates nothing.
/// </summary>
public sealed class UiTree
{
    readonly List<Canvas> m_canvases = [];
    readonly List<UiElement> m_elements = [];

    /// <summary>Lays out every canvas and lists its live graphics from back to front; the list is this walk's own, valid until the next.</summary>
    public IReadOnlyList<UiElement> Collect(EngineHost host)
    {
        m_elements.Clear();
        Canvas.Ordered(host, m_canvases);
        foreach (var canvas in m_canvases)
        {
            canvas.Layout();
            Walk(canvas.Transform, null, true, m_elements);
        }
        return m_elements;
    }

    /// <summary>
    /// The object a press at a window pixel goes to among a walk's <paramref name="elements"/>: the
    /// first object that handles pointers at or above the topmost element hit. None when nothing is
    /// hit, or when the element hit has no handler above it (a blocker, which swallows the press).
    /// </summary>
    public static SceneObject? HandlerAt(IReadOnlyList<UiElement> elements, Vector2 screen, out bool hitUi)
    {
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            if (!elements[i].IsHitBy(screen))
                continue;
            hitUi = true;
            for (var t = elements[i].Graphic.Transform; t is not null; t = t.Parent)
            {
                if (HasHandler(t.Object))
                    return t.Object;
            }
            return null;
        }
        hitUi = false;
        return null;
    }

    static bool HasHandler(SceneObject obj)
    {
        // Walked in place: the keyboard's focus asks this every frame.
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IPointerHandler or IPointerClickHandler && components[i].IsActiveAndEnabled)
                return true;
        }
        return false;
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
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
            Walk(children[i], clip, raycasts, into);
    }
}
