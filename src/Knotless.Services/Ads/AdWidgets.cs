using Knotless.Engine;

namespace Knotless.Services;

/// <summary>The few widgets the simulated ads are drawn with, in the plain look that sets them apart from the game.</summary>
static class AdWidgets
{
    public static readonly Color BadgeColor = new(1f, 0.84f, 0.1f);
    public static readonly Color Ink = new(0.08f, 0.08f, 0.1f);

    public static Image Panel(RectTransform parent, string name, Color color, float radius = 0f)
    {
        var image = RectTransform.Create(name, parent).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    public static TextLabel Label(RectTransform parent, string text, float size, Color color, bool bold = false)
    {
        var label = RectTransform.Create(text, parent).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        return label;
    }

    /// <summary>The yellow "Ad" badge every simulated ad carries.</summary>
    public static Image Badge(RectTransform parent)
    {
        var badge = Panel(parent, "AdBadge", BadgeColor, 16f);
        Label(badge.Rect, "Ad", 44f, Ink, bold: true).Rect.Stretch();
        return badge;
    }
}
