using System.Diagnostics;

namespace Knotless.Desktop.Tests;

/// <summary>
/// A display for the window tests: the developer's own, or an Xvfb server started here when
/// DISPLAY is unset. When none can be had the window tests fail with the reason.
/// </summary>
public sealed class DisplayFixture : IDisposable
{
    readonly Process? m_xvfb;

    public DisplayFixture()
    {
        string? existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }
        try
        {
            var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // Xvfb picks a free display and writes its number once it accepts connections.
            foreach (string arg in new[] { "-displayfd", "1", "-screen", "0", "1600x1200x24", "-nolisten", "tcp" })
                start.ArgumentList.Add(arg);
            m_xvfb = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
            m_xvfb.ErrorDataReceived += (_, _) => { };
            m_xvfb.BeginErrorReadLine();
            string? number = m_xvfb.StandardOutput.ReadLine();
            if (string.IsNullOrWhiteSpace(number))
                throw new InvalidOperationException("Xvfb ended without opening a display");
            Display = ":" + number.Trim();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Problem = $"No display: DISPLAY is unset and Xvfb cannot be started ({e.Message}). Install the 'xvfb' package.";
        }
    }

    public string? Display { get; }

    public string? Problem { get; }

    /// <summary>The display to use; fails the calling test when there is none.</summary>
    public string Require() => Display ?? throw new InvalidOperationException(Problem);

    public void Dispose()
    {
        if (m_xvfb is null)
            return;
        if (!m_xvfb.HasExited)
            m_xvfb.Kill();
        m_xvfb.WaitForExit();
        m_xvfb.Dispose();
    }
}

[CollectionDefinition("display")]
public sealed class DisplayGroup : ICollectionFixture<DisplayFixture>;
