using System.Numerics;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>The pieces the game's screens are made of: rounded panels, outlined labels, round buttons.</summary>
internal static class UiParts
{
    public static readonly Color Accent = Color.FromHex("#FF8A3D");

    public static readonly Color Shadow = new(0.1f, 0.08f, 0.2f, 0.35f);

    public static TextLabel Label(RectTransform parent, string name, string text, float size, bool bold)
    {
        var label = RectTransform.Create(name, parent).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = bold;
        label.OutlineWidth = 2.5f;
        label.RaycastTarget = false;
        return label;
    }

    public static Image Panel(RectTransform parent, string name, Color color, float radius)
    {
        var image = RectTransform.Create(name, parent).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>
    /// A dimmed layer over the whole window, the bars beside the game included, that catches every
    /// press: the first child of <paramref name="screen"/>, under the rest of it.
    /// </summary>
    public static Image Dimming(RectTransform screen, Color color)
    {
        var dim = Panel(screen, "Dim", color, 0f);
        dim.Rect.CoverWindow();
        return dim;
    }

    /// <summary>A full-screen dimmed layer on <paramref name="root"/> that catches every press, with a card on it titled <paramref name="title"/>.</summary>
    public static Image DimmedCard(SceneObject root, string title, Vector2 position, Vector2 size)
    {
        var rect = root.AddComponent<RectTransform>().Stretch();
        Dimming(rect, new Color(0.05f, 0.04f, 0.12f, 0.6f));
        var card = Panel(rect, "Card", new Color(0.96f, 0.95f, 1f, 0.97f), 60f);
        card.ShadowColor = Shadow;
        card.Rect.Place(new Vector2(0.5f, 0.5f), position, size);
        var headline = Label(card.Rect, "Title", title, 90f, bold: true);
        headline.Color = Accent;
        headline.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(size.X - 260f, 130f));
        return card;
    }

    /// <summary>The round close button in a card's top-right corner.</summary>
    public static Button CloseButton(RectTransform card, Action onClick) =>
        RoundButton(card, "Close", "\u2715", new Vector2(1f, 1f), new Vector2(-90f, -90f), onClick);

    /// <summary>A round button with a symbol, at <paramref name="position"/> from <paramref name="anchor"/>; at least the touch size. Without <paramref name="onClick"/> a component of its own listens.</summary>
    public static Button RoundButton(RectTransform parent, string name, string symbol, Vector2 anchor, Vector2 position, Action? onClick)
    {
        const float size = 140f;
        var face = Panel(parent, name, new Color(1f, 1f, 1f, 0.92f), size / 2);
        face.Rect.Place(anchor, position, new Vector2(size));
        face.ShadowColor = Shadow;
        face.ShadowOffset = new Vector2(0f, -8f);
        face.ShadowSoftness = 20f;
        face.Gloss = 0.4f;
        var glyph = Label(face.Rect, "Symbol", symbol, 72f, bold: true);
        glyph.Color = Accent;
        glyph.OutlineWidth = 0f;
        glyph.Rect.Stretch();
        var button = face.AddComponent<Button>();
        if (onClick is not null)
            button.Click.AddListener(onClick);
        return button;
    }
}
