using System.Globalization;

namespace Knotless.Game;

/// <summary>The ad layer's log: lines prefixed "[ads]", written only while <see cref="Enable"/> is on.</summary>
public static class Logger
{
    static readonly Engine.HostSlot<bool> s_enable = new();

    /// <summary>A build switch; the desktop program sets it from its ads settings at start-up.</summary>
    public static bool Enable { get => s_enable.Value; set => s_enable.Value = value; }

    public static void Log(string message)
    {
        if (Enable)
            Engine.Log.Info(Line(message));
    }

    public static void LogWarning(string message)
    {
        if (Enable)
            Engine.Log.Warning(Line(message));
    }

    static string Line(string message) => string.Format(CultureInfo.InvariantCulture, "[ads]{0}", message);
}
