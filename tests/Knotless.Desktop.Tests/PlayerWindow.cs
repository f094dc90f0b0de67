using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Knotless.Desktop.Tests;

/// <summary>
/// The program's real window, as a player has it: real X input from xdotool (a click's press and
/// release sent at once, as a quick click or a touchpad's tap sends them; keys held down) and
/// captures of the window itself, not of the program's own render texture.
/// </summary>
public sealed class PlayerWindow : IDisposable
{
    static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);

    readonly RunningProgram m_program;
    readonly string m_display;
    readonly string m_captures;
    int m_captured;

    /// <summary>Starts the program and waits until its board is on screen and takes presses.</summary>
    public PlayerWindow(string display, string dataFolder, params string[] args)
    {
        m_display = display;
        m_captures = dataFolder;
        // The terminal hears of the board only with --verbose.
        m_program = new RunningProgram(display, ["--data-dir", dataFolder, "--verbose", .. args]);
        m_program.WaitForLine("The first frame with the board was on screen");
        Id = Tool("xdotool", "search", "--sync", "--pid", m_program.ProcessId.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
        // Without a window manager the keyboard goes to the window under the pointer.
        Tool("xdotool", "mousemove", "--window", Id, "1", "1");
        // The boot screen stays for its last half second over the first frames of the board.
        Thread.Sleep(1000);
    }

    /// <summary>The X window's id.</summary>
    public string Id { get; }

    /// <summary>A quick click at a window pixel: the press and the release go out together.</summary>
    public void Click(Vector2 at) => Tool("xdotool", "mousemove", "--window", Id, Pixel(at.X), Pixel(at.Y), "click", "1");

    public void MoveTo(Vector2 at) => Tool("xdotool", "mousemove", "--window", Id, Pixel(at.X), Pixel(at.Y));

    /// <summary>A key's press and release (xdotool's names: "Escape", "Tab", "h").</summary>
    public void Key(string key) => Tool("xdotool", "key", key);

    public void KeyDown(string key) => Tool("xdotool", "keydown", key);

    public void KeyUp(string key) => Tool("xdotool", "keyup", key);

    /// <summary>What the window shows now.</summary>
    public PngPicture Capture()
    {
        string file = Path.Combine(m_captures, $"capture-{m_captured++}.png");
        Tool("import", "-window", Id, "PNG24:" + file);
        return PngPicture.Read(file);
    }

    /// <summary>Captures the window until <paramref name="shows"/> holds; fails naming <paramref name="what"/> after a while.</summary>
    public PngPicture WaitFor(string what, Func<PngPicture, bool> shows)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var picture = Capture();
            if (shows(picture))
                return picture;
            if (clock.Elapsed > s_patience)
                throw new TimeoutException($"The window never showed {what} within {s_patience.TotalSeconds} s");
            Thread.Sleep(100);
        }
    }

    /// <summary>Quits as Ctrl+C in a terminal does (saving the game) and waits for the program's end.</summary>
    public ProgramRun Quit()
    {
        m_program.Signal("INT");
        var run = m_program.Finish();
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        return run;
    }

    static string Pixel(float value) => ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);

    /// <summary>Runs one of the X tools to its end; its output.</summary>
    string Tool(string name, params string[] args)
    {
        var start = new ProcessStartInfo(name) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = m_display;
        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException($"{name} did not start");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"The window tests need '{name}' (.ci/run installs the xdotool and imagemagick packages)", e);
        }
        using (process)
        {
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(s_patience))
            {
                process.Kill();
                throw new TimeoutException($"{name} {string.Join(' ', args)} did not finish within {s_patience.TotalSeconds} s");
            }
            if (process.ExitCode != 0)
                throw new InvalidOperationException($"{name} {string.Join(' ', args)} failed: {error.Result}");
            return output.Result;
        }
    }

    public void Dispose() => m_program.Dispose();
}
