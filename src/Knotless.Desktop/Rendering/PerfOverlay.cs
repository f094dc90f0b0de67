using System.Numerics;
using Raylib_cs;

namespace Knotless.Desktop.Rendering;

/// <summary>
/// The figures of the last second (<see cref="RecentFrames"/>) in the window's top left corner, small,
/// over a dark panel; --perf shows it from the start and F3 shows or hides it. The text is written
/// again twice a second so that it can be read, into lines kept from frame to frame.
/// </summary>
internal sealed class PerfOverlay(FontSet fonts)
{
    public const double RefreshMs = 500;
    const int Lines = 3;
    /// <summary>Text height and margin in pixels of a 960-pixel-high window; larger windows scale them.</summary>
    const float FontPixels = 13f, Margin = 5f;

    readonly RecentFrames m_frames = new();
    readonly Utf8Line[] m_lines = [new(), new(), new()];
    int m_lineCount;
    double m_sinceRefresh = RefreshMs;

    public bool Visible { get; set; }

    public void Add(double frameMs, double engineMs, double drawingMs, double presentMs, long allocatedBytes)
    {
        m_frames.Add(frameMs, engineMs, drawingMs, presentMs, allocatedBytes);
        m_sinceRefresh += frameMs;
    }

    public void Draw(int screenHeight)
    {
        if (!Visible)
            return;
        if (m_sinceRefresh >= RefreshMs)
            Refresh();
        var font = fonts.Regular;
        float scale = Math.Max(1f, screenHeight / 960f);
        float size = FontPixels * scale, margin = Margin * scale, lineHeight = size * 1.2f;
        float widest = 0f;
        for (int i = 0; i < m_lineCount; i++)
            widest = MathF.Max(widest, m_lines[i].Measure(font, size));
        var panel = new Rectangle(margin, margin, widest + 2 * margin, m_lineCount * lineHeight + 2 * margin);
        Raylib.DrawRectangleRec(panel, new Color(0, 0, 0, 200));
        for (int i = 0; i < m_lineCount; i++)
            m_lines[i].Draw(font, new Vector2(2 * margin, 2 * margin + i * lineHeight), size, Color.White);
    }

    void Refresh()
    {
        m_sinceRefresh = 0;
        m_lineCount = 0;
        var text = m_frames.Describe();
        foreach (var line in text.Split('\n'))
        {
            if (m_lineCount == Lines)
                break;
            m_lines[m_lineCount++].Set(text[line]);
        }
    }
}
