using System.Numerics;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>The toast's layer over every screen of the canvas: a small dark pill above the bottom buttons, with one bold line.</summary>
public static class ToastUi
{
    public static Toast Build(RectTransform root)
    {
        var layer = RectTransform.Create("Toast", root).Stretch();
        var toast = layer.AddComponent<Toast>();
        var panel = UiParts.Panel(layer, "Panel", new Color(0.1f, 0.08f, 0.2f, 0.9f), 50f);
        panel.RaycastTarget = false;
        panel.ShadowColor = UiParts.Shadow;
        panel.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 520f), new Vector2(900f, 110f));
        toast.Group = panel.AddComponent<CanvasGroup>();
        toast.Group.BlocksRaycasts = false;
        toast.Text = UiParts.Label(panel.Rect, "Text", "", 46f, bold: true);
        toast.Text.Rect.Stretch();
        toast.Panel = panel.Object;
        panel.Object.SetActive(false);
        return toast;
    }
}
