/*
 * Forwards to the log of whichever host EngineHost.Current returns at the time of the call; no log
 * is cached here.
 */
namespace Knotless.Engine;

/// <summary>The current host's log, for game code.</summary>
public static class Log
{
    public static void Info(string message) => EngineHost.Current.Log.Info(message);

    public static void Warning(string message) => EngineHost.Current.Log.Warning(message);

    public static void Error(string message) => EngineHost.Current.Log.Error(message);

    public static void Exception(Exception e, string context) => EngineHost.Current.Log.Exception(e, context);
}
