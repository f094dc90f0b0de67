using System.Numerics;

namespace Knotless.Engine;

/// <summary>
/// The root of a UI: a 1080 × 1920 screen rectangle fitted whole into the window and centred. Its
/// world space is window pixels with y up from the bottom edge, so a UI element's world position is
/// where it is on screen. Canvases draw over the 3D scene in <see cref="SortOrder"/>, lowest first.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder;

    RectTransform? m_rect;

    public RectTransform Rect => m_rect ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>Makes a root object with a canvas.</summary>
    public static Canvas Create(string name = "Canvas") => new SceneObject(name).AddComponent<Canvas>();

    protected override void OnCreate()
    {
        Rect.SizeDelta = new Vector2(ScreenInfo.ReferenceWidth, ScreenInfo.ReferenceHeight);
        Fit();
    }

    /// <summary>Scales and centres the canvas on the window's viewport.</summary>
    public void Fit()
    {
        var screen = Host.Screen;
        float scale = screen.UiScale;
        var center = screen.Viewport.Center;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        Transform.Position = new Vector3(center.X, screen.Height - center.Y, 0f);
    }

    /// <summary>Fits the canvas, then brings every screen rectangle beneath it up to date, parents first.</summary>
    public void Layout()
    {
        Fit();
        LayoutChildren(Transform);
    }

    static void LayoutChildren(Transform parent)
    {
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].Object.GetComponent<RectTransform>()?.Layout();
            LayoutChildren(children[i]);
        }
    }

    /// <summary>Fills <paramref name="canvases"/> with the live top-level canvases of a host, in drawing order.</summary>
    public static void Ordered(EngineHost host, List<Canvas> canvases)
    {
        canvases.Clear();
        var roots = host.Roots;
        for (int i = 0; i < roots.Count; i++)
            Collect(roots[i].Transform, canvases);
        // An insertion sort is stable (scene order stays among equal sort orders), allocates nothing,
        // and there are only a few canvases.
        for (int i = 1; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            int j = i - 1;
            for (; j >= 0 && canvases[j].SortOrder > canvas.SortOrder; j--)
                canvases[j + 1] = canvases[j];
            canvases[j + 1] = canvas;
        }
    }

    static void Collect(Transform t, List<Canvas> into)
    {
        if (!t.Object.ActiveInHierarchy)
            return;
        if (t.Object.GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas)
        {
            into.Add(canvas);
            return;
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
            Collect(children[i], into);
    }
}
