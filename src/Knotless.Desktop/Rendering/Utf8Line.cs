using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Knotless.Desktop.Rendering;

/// <summary>
/// One line of text as the zero-ended UTF-8 string the font library reads, in a buffer kept from
/// frame to frame, so that measuring and drawing labels allocates nothing. Carriage returns are left out.
/// </summary>
internal sealed unsafe class Utf8Line
{
    byte[] m_bytes = new byte[256];

    public void Set(ReadOnlySpan<char> line)
    {
        int most = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (m_bytes.Length < most)
            m_bytes = new byte[Math.Max(most, m_bytes.Length * 2)];
        int count = Encoding.UTF8.GetBytes(line, m_bytes);
        // A carriage return's byte never occurs inside a longer UTF-8 sequence.
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            if (m_bytes[i] != (byte)'\r')
                m_bytes[kept++] = m_bytes[i];
        }
        m_bytes[kept] = 0;
    }

    public float Measure(Font font, float size)
    {
        fixed (byte* text = m_bytes)
            return Raylib.MeasureTextEx(font, (sbyte*)text, size, 0f).X;
    }

    public void Draw(Font font, Vector2 at, float size, Color color)
    {
        fixed (byte* text = m_bytes)
            Raylib.DrawTextEx(font, (sbyte*)text, at, size, 0f, color);
    }
}
