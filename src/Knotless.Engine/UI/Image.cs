using System.Numerics;

namespace Knotless.Engine;

/// <summary>A coloured, optionally pictured, rounded rectangle on a canvas.</summary>
public sealed class Image : Graphic
{
    /// <summary>The picture, tinted by the colour; none draws a plain colour.</summary>
    public Texture? Picture;

    /// <summary>Corner radius in canvas units; half the shorter side gives a pill or a circle.</summary>
    public float CornerRadius;

    public FillMethod FillMethod = FillMethod.None;

    /// <summary>Keeps the picture's proportions inside the rectangle.</summary>
    public bool PreserveAspect;

    /// <summary>A soft drop shadow under the shape; a clear colour draws none.</summary>
    public Color ShadowColor = Color.Clear;

    /// <summary>Shadow offset in canvas units, y up.</summary>
    public Vector2 ShadowOffset = new(0f, -10f);

    /// <summary>How far the shadow's edge fades out, in canvas units.</summary>
    public float ShadowSoftness = 24f;

    /// <summary>Strength of a soft highlight across the upper half (0 none, 1 strong).</summary>
    public float Gloss;

    float m_fillAmount = 1f;

    /// <summary>The share of the image shown, 0..1, when a fill method is set.</summary>
    public float FillAmount
    {
        get => m_fillAmount;
        set => m_fillAmount = float.IsFinite(value) ? MathX.Clamp01(value) : 0f;
    }

    /// <summary>
    /// The part of a screen rectangle (origin top left, y down) that the image covers, and the
    /// matching part of the picture (0..1, v down): the fill and the kept proportions applied.
    /// </summary>
    public (Rect Area, Rect Uv) Covered(Rect screen)
    {
        var area = screen;
        if (PreserveAspect && Picture is { Width: > 0, Height: > 0 } picture && area.Width > 0 && area.Height > 0)
        {
            float aspect = picture.Width / (float)picture.Height;
            if (area.Width / area.Height > aspect)
            {
                float width = area.Height * aspect;
                area = area with { X = area.X + (area.Width - width) * 0.5f, Width = width };
            }
            else
            {
                float height = area.Width / aspect;
                area = area with { Y = area.Y + (area.Height - height) * 0.5f, Height = height };
            }
        }
        var uv = new Rect(0f, 0f, 1f, 1f);
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                area = area with { Width = area.Width * m_fillAmount };
                uv = uv with { Width = m_fillAmount };
                break;
            case FillMethod.Vertical:
                area = area with { Y = area.YMax - area.Height * m_fillAmount, Height = area.Height * m_fillAmount };
                uv = uv with { Y = 1f - m_fillAmount, Height = m_fillAmount };
                break;
        }
        return (area, uv);
    }
}
