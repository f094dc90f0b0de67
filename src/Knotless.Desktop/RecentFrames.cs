using System.Globalization;

namespace Knotless.Desktop;

/// <summary>
/// The frames of the last second, for the overlay that --perf (or F3) shows: the median frame time,
/// the frames a second, the median engine / drawing / present split and the managed bytes a frame.
/// It keeps its frames and writes its lines in buffers made once, so that it allocates nothing.
/// </summary>
internal sealed class RecentFrames
{
    /// <summary>The most frames kept: a second at well over any display's rate.</summary>
    public const int Capacity = 1024;

    public const double WindowMs = 1000.0;

    readonly FrameSamples m_frames = new(Capacity);
    readonly char[] m_text = new char[256];

    public void Add(double frameMs, double engineMs, double drawingMs, double presentMs, long allocatedBytes) =>
        m_frames.Add(frameMs, engineMs, drawingMs, presentMs, allocatedBytes);

    /// <summary>The figures as three lines of text, in a buffer that the next call writes over.</summary>
    public ReadOnlySpan<char> Describe()
    {
        int frames = LastSecond(out double spanMs);
        if (frames == 0)
            return "no frames yet";
        long bytes = 0;
        for (int i = 0; i < frames; i++)
            bytes += m_frames.Bytes(i);
        double fps = spanMs > 0 ? frames * 1000.0 / spanMs : 0;
        double frame = Median(FramePart.Whole, frames), engine = Median(FramePart.Engine, frames);
        double drawing = Median(FramePart.Drawing, frames), present = Median(FramePart.Present, frames);
        var text = new TextBuffer(m_text);
        text.Number(frame, "F1");
        text.Add(" ms  ");
        text.Number(fps, "F0");
        text.Add(" fps\nengine ");
        text.Number(engine, "F2");
        text.Add("  draw ");
        text.Number(drawing, "F1");
        text.Add("  present ");
        text.Number(present, "F1");
        text.Add("\n");
        text.Number((double)bytes / frames, "F0");
        text.Add(" B a frame");
        return m_text.AsSpan(0, text.Length);
    }

    /// <summary>How many of the newest frames make up the last second (at least one), and how long they took.</summary>
    int LastSecond(out double spanMs)
    {
        spanMs = 0;
        int frames = 0;
        while (frames < m_frames.Count && (frames == 0 || spanMs < WindowMs))
            spanMs += m_frames[FramePart.Whole, frames++];
        return frames;
    }

    double Median(FramePart part, int frames) => m_frames.Percentile(part, frames, 0.5);

    /// <summary>Writes into a kept buffer; an interpolated string's handler was seen to allocate for each number it formats.</summary>
    ref struct TextBuffer(Span<char> buffer)
    {
        readonly Span<char> m_buffer = buffer;

        public int Length { get; private set; }

        public void Add(ReadOnlySpan<char> text)
        {
            text.CopyTo(m_buffer[Length..]);
            Length += text.Length;
        }

        public void Number(double value, string format)
        {
            value.TryFormat(m_buffer[Length..], out int written, format, NumberFormatInfo.InvariantInfo);
            Length += written;
        }
    }
}
