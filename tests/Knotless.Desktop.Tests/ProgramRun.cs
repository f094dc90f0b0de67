using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Knotless.Desktop.Tests;

/// <summary>
/// One run of the built program: its exit code, everything it printed (the start line, warnings and
/// errors, unless it ran with --verbose) and the log it wrote in its --data-dir (empty without one).
/// </summary>
public sealed record ProgramRun(int ExitCode, string Output, string Log)
{
    public static string ProgramFile => Path.Combine(AppContext.BaseDirectory, "Knotless.Desktop.dll");

    /// <summary>Runs the program with <paramref name="args"/> to its end; a null display removes DISPLAY from its environment.</summary>
    public static ProgramRun Start(string? display, params string[] args)
    {
        using var running = new RunningProgram(display, args);
        return running.Finish();
    }
}

/// <summary>The built program while it runs: its output line by line as it comes, and signals sent to it.</summary>
public sealed class RunningProgram : IDisposable
{
    static readonly TimeSpan s_limit = TimeSpan.FromSeconds(90);

    readonly Process m_process;
    readonly string[] m_args;
    readonly StringBuilder m_output = new();
    readonly TaskCompletionSource m_outputDone = new(TaskCreationOptions.RunContinuationsAsynchronously);
    readonly TaskCompletionSource m_errorDone = new(TaskCreationOptions.RunContinuationsAsynchronously);
    readonly List<(Func<string, bool> Match, TaskCompletionSource Seen)> m_waits = [];

    public RunningProgram(string? display, params string[] args)
    {
        m_args = args;
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(ProgramRun.ProgramFile);
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is not null)
            start.Environment["DISPLAY"] = display;
        m_process = new Process { StartInfo = start };
        m_process.OutputDataReceived += (_, e) => Received(e.Data, m_outputDone);
        m_process.ErrorDataReceived += (_, e) => Received(e.Data, m_errorDone);
        m_process.Start();
        m_process.BeginOutputReadLine();
        m_process.BeginErrorReadLine();
    }

    void Received(string? line, TaskCompletionSource done)
    {
        if (line is null)
        {
            done.TrySetResult();
            return;
        }
        lock (m_output)
        {
            m_output.AppendLine(line);
            foreach (var (match, seen) in m_waits)
            {
                if (match(line))
                    seen.TrySetResult();
            }
        }
    }

    public int ProcessId => m_process.Id;

    /// <summary>Waits until the program prints a line containing <paramref name="text"/>.</summary>
    public void WaitForLine(string text)
    {
        var seen = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (m_output)
        {
            if (m_output.ToString().Contains(text, StringComparison.Ordinal))
                return;
            m_waits.Add((line => line.Contains(text, StringComparison.Ordinal), seen));
        }
        if (Task.WhenAny(seen.Task, m_process.WaitForExitAsync()).Wait(s_limit) && seen.Task.IsCompleted)
            return;
        throw new TimeoutException($"The program never printed '{text}':\n{Output}");
    }

    /// <summary>Sends a signal such as "INT" (what Ctrl+C in a terminal sends) with the system's kill command.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-" + name, m_process.Id.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        if (kill.ExitCode != 0)
            throw new InvalidOperationException($"SIG{name} could not be sent to process {m_process.Id}");
    }

    /// <summary>Waits for the program's end and everything it printed.</summary>
    public ProgramRun Finish()
    {
        if (!m_process.WaitForExit(s_limit))
        {
            m_process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not finish within {s_limit.TotalSeconds} s: {string.Join(' ', m_args)}\n{Output}");
        }
        Task.WaitAll(m_outputDone.Task, m_errorDone.Task);
        return new ProgramRun(m_process.ExitCode, Output, WrittenLog());
    }

    string WrittenLog()
    {
        int at = Array.IndexOf(m_args, "--data-dir");
        string? file = at >= 0 && at + 1 < m_args.Length ? Path.Combine(m_args[at + 1], "knotless.log") : null;
        return file is not null && File.Exists(file) ? File.ReadAllText(file) : "";
    }

    string Output
    {
        get
        {
            lock (m_output)
                return m_output.ToString();
        }
    }

    public void Dispose()
    {
        if (!m_process.HasExited)
            m_process.Kill(entireProcessTree: true);
        m_process.Dispose();
    }
}
