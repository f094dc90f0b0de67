using Knotless.Engine;

namespace Knotless.Desktop;

/// <summary>
/// What becomes of an exception that nothing caught: the saved game is written first (when it is the
/// game's own thread that failed), then the message and the stack go to knotless.log, and the
/// terminal gets one short line that points there.
/// </summary>
internal sealed class CrashReport : IDisposable
{
    readonly EngineHost m_host;

    public CrashReport(EngineHost host)
    {
        m_host = host;
        AppDomain.CurrentDomain.UnhandledException += OnOtherThread;
    }

    /// <summary>
    /// For an exception from the game's thread. Meant as an exception filter, so that it runs before
    /// the window and the game are taken down (which may well fail again); always true.
    /// </summary>
    public bool Report(Exception e)
    {
        m_host.Prefs.Save();
        Write(e, "the game's thread");
        return true;
    }

    // Another thread's state is its own: the saved game is left to what the last frame wrote.
    void OnOtherThread(object? sender, UnhandledExceptionEventArgs args)
    {
        if (args.ExceptionObject is Exception e)
            Write(e, Thread.CurrentThread.Name ?? "a worker thread");
        // Ended here, the runtime does not print the whole stack to the terminal after us.
        Environment.Exit(ExitCodes.Crashed);
    }

    void Write(Exception e, string where) =>
        m_host.Log.Error($"Knotless stopped on an error it did not expect, on {where}: {e}", Summary(e, m_host.Log.FilePath));

    /// <summary>The terminal's line: what failed and where the rest is; the whole story when there is no log file to tell it.</summary>
    public static string Summary(Exception e, string? logFile) =>
        logFile is null
            ? $"Knotless stopped on an error it did not expect: {e}"
            : $"Knotless stopped on an error it did not expect: {e.GetType().Name}: {e.Message.Split('\n')[0].TrimEnd()} (the details are in {logFile})";

    public void Dispose() => AppDomain.CurrentDomain.UnhandledException -= OnOtherThread;
}
