using System.Diagnostics;

namespace Knotless.Desktop.Tests;

/// <summary>One run of the built program: its exit code and everything it printed.</summary>
public sealed record ProgramRun(int ExitCode, string Output)
{
    static readonly TimeSpan s_limit = TimeSpan.FromSeconds(90);

    public static string ProgramFile => Path.Combine(AppContext.BaseDirectory, "Knotless.Desktop.dll");

    /// <summary>Runs the program with <paramref name="args"/>; a null display removes DISPLAY from its environment.</summary>
    public static ProgramRun Start(string? display, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(ProgramFile);
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is not null)
            start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(s_limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not finish within {s_limit.TotalSeconds} s: {string.Join(' ', args)}");
        }
        return new ProgramRun(process.ExitCode, stdout.Result + stderr.Result);
    }
}
