namespace Knotless.Desktop;

/// <summary>What a frame's time is split into.</summary>
internal enum FramePart
{
    Whole,
    Engine,
    Drawing,
    Present,
}

/// <summary>
/// The newest frames of a run, up to a capacity, in arrays made once: each frame's whole time and its
/// engine, drawing and present parts in milliseconds, and the managed bytes it allocated.
/// </summary>
internal sealed class FrameSamples(int capacity)
{
    readonly double[][] m_times = [new double[capacity], new double[capacity], new double[capacity], new double[capacity]];
    readonly long[] m_bytes = new long[capacity];
    readonly double[] m_sorted = new double[capacity];
    int m_next;

    /// <summary>How many frames are kept.</summary>
    public int Count { get; private set; }

    public void Add(double frameMs, double engineMs, double drawingMs, double presentMs, long allocatedBytes)
    {
        m_times[(int)FramePart.Whole][m_next] = frameMs;
        m_times[(int)FramePart.Engine][m_next] = engineMs;
        m_times[(int)FramePart.Drawing][m_next] = drawingMs;
        m_times[(int)FramePart.Present][m_next] = presentMs;
        m_bytes[m_next] = allocatedBytes;
        m_next = (m_next + 1) % capacity;
        Count = Math.Min(Count + 1, capacity);
    }

    /// <summary>A part of the frame <paramref name="age"/> frames before the newest, in milliseconds.</summary>
    public double this[FramePart part, int age] => m_times[(int)part][Slot(age)];

    public long Bytes(int age) => m_bytes[Slot(age)];

    /// <summary>
    /// The nearest-rank percentile of a part over the <paramref name="newest"/> frames, sorted in a
    /// buffer made once, so that asking allocates nothing.
    /// </summary>
    public double Percentile(FramePart part, int newest, double fraction)
    {
        var values = m_sorted.AsSpan(0, newest);
        for (int age = 0; age < newest; age++)
            values[age] = this[part, age];
        values.Sort();
        return values[Math.Clamp((int)Math.Ceiling(fraction * newest) - 1, 0, newest - 1)];
    }

    int Slot(int age) => (m_next - 1 - age + capacity) % capacity;
}
