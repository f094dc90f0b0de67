namespace Knotless.Engine;

/// <summary>A text label: lines of text in one size, placed in its rectangle by its alignment.</summary>
public sealed class TextLabel : Graphic
{
    public string Text = "";

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize = 48f;

    public TextAnchor Alignment = TextAnchor.MiddleCenter;

    public bool Bold;

    /// <summary>A thin outline keeps light text legible on any background; width 0 draws none.</summary>
    public Color OutlineColor = new(0f, 0f, 0f, 0.35f);

    public float OutlineWidth;

    /// <summary>Text wider than the rectangle is drawn smaller so that it fits.</summary>
    public bool ShrinkToFit = true;

    public TextLabel()
    {
        // Labels usually sit on top of buttons and the play area; they should not take the pointer.
        RaycastTarget = false;
    }

    public override string ToString() => $"TextLabel '{Text}' on {Object.Name}";
}
