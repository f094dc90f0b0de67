using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Knotless.Engine;
using Raylib_cs;

namespace Knotless.Desktop;

/// <summary>
/// Sends the graphics library's messages to the engine log. A glyph that does not fit the font
/// atlas is an error, so that the window tests notice it. Its info lines (every texture, shader and
/// buffer it makes) only with --verbose: they would bury the game's own lines. A machine without a
/// sound card is no fault of the game's: that warning is kept like the info lines, while the game
/// says once that sound is silent.
/// </summary>
internal static unsafe class RaylibLog
{
    // The native callback cannot carry state, so the log it writes to is kept here for the window's lifetime.
    static EngineLog? s_log;
    static bool s_verbose;

    public static void Attach(EngineLog log, bool verbose)
    {
        s_log = log;
        s_verbose = verbose;
        Raylib.SetTraceLogCallback(&Write);
    }

    public static void Detach() => s_log = null;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Write(int level, sbyte* text, sbyte* args)
    {
        if (s_log is not { } log)
            return;
        string message = "raylib: " + Logging.GetLogMessage((nint)text, (nint)args);
        if (message.Contains("Failed to package character", StringComparison.Ordinal))
            log.Error(message);
        else if (level >= (int)TraceLogLevel.Error)
            log.Error(message);
        else if (level == (int)TraceLogLevel.Warning && !IsNoSoundCard(message))
            log.Warning(message);
        else if (level >= (int)TraceLogLevel.Info && s_verbose)
            log.Info(message);
    }

    static bool IsNoSoundCard(string message) => message.StartsWith("raylib: AUDIO: Failed to initialize", StringComparison.Ordinal);

    /// <summary>A line from one of the libraries under the graphics library's (the sound card's), kept like its info lines.</summary>
    public static void Library(string message)
    {
        if (s_log is { } log && s_verbose)
            log.Info(message);
    }
}
