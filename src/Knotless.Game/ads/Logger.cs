using System.Globalization;

namespace Knotless.Game;

/// <summary>
/// The ad layer's log: lines prefixed "[ads]", written only while <see cref="Enable"/> is on, and
/// also shown on the toast while <see cref="DEBUG"/> is on.
/// </summary>
public static class Logger
{
    static readonly Engine.HostSlot<bool> s_enable = new();
    static readonly Engine.HostSlot<bool> s_debug = new();

    /// <summary>A build switch; the desktop program sets it from its ads settings at start-up.</summary>
    public static bool Enable { get => s_enable.Value; set => s_enable.Value = value; }

    /// <summary>A build switch for watching the ad flow on the device itself; nothing sets it at run time.</summary>
    public static bool DEBUG { get => s_debug.Value; set => s_debug.Value = value; }

    public static void Log(string message)
    {
        if (!Enable)
            return;
        Engine.Log.Info(Line(message));
        Show(message);
    }

    public static void LogWarning(string message)
    {
        if (!Enable)
            return;
        Engine.Log.Warning(Line(message));
        Show(message);
    }

    static void Show(string message)
    {
        if (DEBUG)
            UIManager.Instance?.Toast?.Say(message);
    }

    static string Line(string message) => string.Format(CultureInfo.InvariantCulture, "[ads]{0}", message);
}
