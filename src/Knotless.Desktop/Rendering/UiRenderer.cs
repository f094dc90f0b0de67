/*
 * Draws the elements that UiTree collects, in list order, so later ones cover earlier ones. Draw
 * sets each element's clip, then hands images to ShapeShader and labels to DrawText, which lays
 * out their lines through one reused Utf8Line. The clip in force is kept in m_clip, so the scissor
 * changes only when the clip does.
 */
using System.Numerics;
using Knotless.Engine;
using Raylib_cs;

namespace Knotless.Desktop.Rendering;

/// <summary>Draws the canvases over the scene: images with their shadows, fills and tints, then text.</summary>
internal sealed class UiRenderer(GpuResources gpu, FontSet fonts) : IDisposable
{
    const float LineHeight = 1.15f;

    readonly ShapeShader m_shapes = new();
    readonly UiTree m_tree = new();
    readonly Utf8Line m_line = new();
    Engine.Rect? m_clip;

    public void Draw(EngineHost host)
    {
        var elements = m_tree.Collect(host);
        for (int i = 0; i < elements.Count; i++)
        {
            var element = elements[i];
            Clip(element.Clip);
            switch (element.Graphic)
            {
                case Engine.Image image:
                    DrawImage(image);
                    break;
                case TextLabel label:
                    DrawText(label);
                    break;
            }
        }
        // Ends any open scissor, so that it does not cut later drawing and m_clip is null again
        // for the next frame.
        Clip(null);
    }

    void Clip(Engine.Rect? clip)
    {
        if (clip == m_clip)
            return;
        if (m_clip is not null)
            Raylib.EndScissorMode();
        m_clip = clip;
        if (clip is { } c)
            Raylib.BeginScissorMode((int)c.X, (int)c.Y, (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
    }

    void DrawImage(Engine.Image image)
    {
        var color = image.DrawColor;
        if (color.A <= 0.002f)
            return;
        var rect = image.Rect.ScreenRect;
        float scale = image.Rect.PixelScale.Y;
        float radius = image.CornerRadius * scale;
        if (image.ShadowColor.A > 0f)
        {
            // Offsets count upwards but window pixels downwards: an offset of (0, -4) at scale 2
            // moves the shadow 8 pixels down.
            var offset = new Vector2(image.ShadowOffset.X, -image.ShadowOffset.Y) * scale;
            // The shadow fades with its image: alpha 0.5 on both gives 0.25.
            var shadow = image.ShadowColor.WithAlpha(image.ShadowColor.A * color.A);
            float softness = Math.Max(1f, image.ShadowSoftness * scale);
            m_shapes.Draw(gpu.White, rect with { X = rect.X + offset.X, Y = rect.Y + offset.Y }, radius, softness, new Engine.Rect(0, 0, 1, 1), 0f, shadow.ToRaylib());
        }
        var (area, uv) = image.Covered(rect);
        if (area.Width <= 0f || area.Height <= 0f)
            return;
        // Render textures are stored bottom row first.
        if (image.Picture is { IsRenderTarget: true })
            uv = uv with { Y = 1f - uv.Y, Height = -uv.Height };
        m_shapes.Draw(gpu.TextureOf(image.Picture), area, radius, 1f, uv, image.Gloss, color.ToRaylib());
    }

    void DrawText(TextLabel label)
    {
        if (string.IsNullOrEmpty(label.Text))
            return;
        var color = label.DrawColor;
        if (color.A <= 0.002f)
            return;
        fonts.Check(label.Text);
        var font = fonts.For(label.Bold);
        var rect = label.Rect.ScreenRect;
        float scale = label.Rect.PixelScale.Y;
        float size = label.FontSize * scale;
        var text = label.Text.AsSpan();
        // Two passes follow: the first finds the widest line, which decides the size, and the
        // second places and draws. An empty line counts towards the height as well.
        int lineCount = text.Count('\n') + 1;
        float widest = 0f;
        foreach (var line in text.Split('\n'))
        {
            m_line.Set(text[line]);
            widest = MathF.Max(widest, m_line.Measure(font, size));
        }
        // Text width grows in step with size, so one division fits it: 250 pixels wide at size 20
        // in a 200-pixel rect becomes size 16.
        if (label.ShrinkToFit && widest > rect.Width && widest > 0f)
        {
            size *= rect.Width / widest;
            widest = rect.Width;
        }
        float blockHeight = size * LineHeight * lineCount;
        // Alignment values run row by row in threes: 5 gives column 2 and row 1, which is right
        // and middle.
        int column = (int)label.Alignment % 3;
        int row = (int)label.Alignment / 3;
        float top = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - blockHeight) * 0.5f,
            _ => rect.YMax - blockHeight,
        };
        var outline = label.OutlineColor.WithAlpha(label.OutlineColor.A * color.A).ToRaylib();
        float outlineWidth = label.OutlineWidth * scale;
        int i = 0;
        foreach (var line in text.Split('\n'))
        {
            m_line.Set(text[line]);
            // Measured again because the size may have shrunk and each line is aligned by its own
            // width.
            float width = m_line.Measure(font, size);
            float x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) * 0.5f,
                _ => rect.XMax - width,
            };
            // The extra line height is split above and below: size 20 advances 23 pixels a line
            // and starts 1.5 down. Rounding puts the text on whole pixels.
            var at = new Vector2(MathF.Round(x), MathF.Round(top + i * size * LineHeight + size * (LineHeight - 1f) * 0.5f));
            if (outlineWidth > 0.25f && outline.A > 0)
            {
                // Eight copies at 45-degree steps form the outline; they come first so that the
                // text covers their middle.
                for (int k = 0; k < 8; k++)
                {
                    float angle = k * MathF.PI / 4f;
                    var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * outlineWidth;
                    m_line.Draw(font, at + offset, size, outline);
                }
            }
            m_line.Draw(font, at, size, color.ToRaylib());
            i++;
        }
    }

    /// <summary>
    /// The shape shader is created here and so freed here; gpu and fonts are passed in and left to
    /// their owner.
    /// </summary>
    public void Dispose() => m_shapes.Dispose();
}
