using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Knotless.Desktop;

/// <summary>
/// Where the start-up went: the time from the process's start to each step (the window, the fonts,
/// the first frames...), logged as one line once the board is on screen, so that a slow start can be
/// pinned on its step.
/// </summary>
internal sealed class StartupTimeline
{
    readonly DateTime m_processStart;
    readonly List<(string Step, double Ms)> m_steps = [];

    public StartupTimeline()
    {
        using var process = Process.GetCurrentProcess();
        m_processStart = process.StartTime;
    }

    /// <summary>Milliseconds since the process started.</summary>
    public double Now => (DateTime.Now - m_processStart).TotalMilliseconds;

    /// <summary>Notes that <paramref name="step"/> has just ended.</summary>
    public void Mark(string step) => m_steps.Add((step, Now));

    public override string ToString()
    {
        var line = new StringBuilder("Start-up, ms after the program started:");
        foreach (var (step, ms) in m_steps)
            line.Append(CultureInfo.InvariantCulture, $" {step} {ms:F0};");
        return line.ToString().TrimEnd(';');
    }
}
