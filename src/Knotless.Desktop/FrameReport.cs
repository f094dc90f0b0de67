using System.Globalization;

namespace Knotless.Desktop;

/// <summary>
/// Where the window's frames go: for each steady frame the whole frame, the engine's part, the
/// drawing's part and the present (where a software rasteriser does most of its work), plus the
/// managed bytes allocated (on average, and in how many frames, since the odd event, such as an
/// ad arriving, allocates while steady frames do not). The start-up frames (until the first scene is drawn, and a second after,
/// while shaders are compiled) are left out; the last <see cref="Capacity"/> steady frames are kept,
/// in arrays made once so that keeping them allocates nothing.
/// </summary>
internal sealed class FrameReport
{
    public const int Capacity = 4096;

    /// <summary>Frames after the first drawn scene that still count as start-up.</summary>
    public const int WarmUpFrames = 60;

    readonly FrameSamples m_samples = new(Capacity);
    long m_allocated;
    long m_mostAllocated;
    int m_allocating;
    int m_steady;
    int m_warmUp = -1;

    public int Frames { get; private set; }

    /// <summary>Adds a frame; <paramref name="drewScene"/> tells whether it showed a scene (the boot frames show none).</summary>
    public void Add(bool drewScene, double frameMs, double engineMs, double drawingMs, double presentMs, long allocatedBytes)
    {
        Frames++;
        if (m_warmUp < 0 && drewScene)
            m_warmUp = WarmUpFrames;
        if (m_warmUp != 0)
        {
            m_warmUp = Math.Max(-1, m_warmUp - 1);
            return;
        }
        m_samples.Add(frameMs, engineMs, drawingMs, presentMs, allocatedBytes);
        m_allocated += allocatedBytes;
        m_mostAllocated = Math.Max(m_mostAllocated, allocatedBytes);
        if (allocatedBytes > 0)
            m_allocating++;
        m_steady++;
    }

    /// <summary>One line for the log and the terminal.</summary>
    public override string ToString()
    {
        if (m_steady == 0)
            return $"Ran {Frames} frames, all of them start-up: no steady frame to report";
        return string.Create(CultureInfo.InvariantCulture,
            $"Ran {Frames} frames; {m_samples.Count} steady frames: median {Percentile(FramePart.Whole, 0.5):F2} ms, 99th percentile {Percentile(FramePart.Whole, 0.99):F2} ms; "
            + $"median engine {Percentile(FramePart.Engine, 0.5):F2} ms, drawing {Percentile(FramePart.Drawing, 0.5):F2} ms, present {Percentile(FramePart.Present, 0.5):F2} ms; "
            + $"{(double)m_allocated / m_steady:F0} managed bytes allocated a frame, in {m_allocating} of {m_steady} frames (the most {m_mostAllocated} B)");
    }

    double Percentile(FramePart part, double fraction) => m_samples.Percentile(part, m_samples.Count, fraction);
}
