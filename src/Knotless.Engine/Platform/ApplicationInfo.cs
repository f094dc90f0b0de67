using System.Reflection;

namespace Knotless.Engine;

/// <summary>
/// The running application: platform and device, focus and pause events, quitting, and opening web
/// addresses. The desktop program fills in the device facts and raises the events.
/// </summary>
public sealed class ApplicationInfo
{
    readonly EngineLog m_log;

    internal ApplicationInfo(EngineLog log) => m_log = log;

    public RuntimePlatform Platform { get; set; } =
        OperatingSystem.IsWindows() ? RuntimePlatform.Windows
        : OperatingSystem.IsMacOS() ? RuntimePlatform.MacOS
        : RuntimePlatform.Linux;

    public bool IsMobile => Platform is RuntimePlatform.Android or RuntimePlatform.IPhone;

    public string Identifier { get; set; } = "com.knotless.game";

    /// <summary>The build's version, from its git tag and commit (every project of a build has the same).</summary>
    public string Version { get; set; } = BuildVersion;

    /// <summary>The version this build was made with, such as "1.2.0+a1b2c3d…" (the part after '+' is the commit).</summary>
    public static string BuildVersion { get; } =
        typeof(ApplicationInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    public string DeviceModel { get; set; } = Environment.OSVersion.VersionString;

    public bool IsFocused { get; private set; } = true;

    public bool IsPaused { get; private set; }

    public bool QuitRequested { get; private set; }

    public IUrlOpener? UrlOpener { get; set; }

    /// <summary>Raised with true when the window gains focus and false when it loses it.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised with true when the application is paused (minimised, focus lost) and false when it resumes.</summary>
    public event Action<bool>? PauseChanged;

    public event Action? Quitting;

    public void SetFocus(bool focused)
    {
        if (focused == IsFocused)
            return;
        IsFocused = focused;
        Raise(FocusChanged, focused, "focus");
    }

    public void SetPaused(bool paused)
    {
        if (paused == IsPaused)
            return;
        IsPaused = paused;
        Raise(PauseChanged, paused, "pause");
    }

    public void Quit()
    {
        if (QuitRequested)
            return;
        QuitRequested = true;
        try { Quitting?.Invoke(); }
        catch (Exception e) { m_log.Exception(e, "quit handler"); }
    }

    /// <summary>Opens an http or https address; anything else is refused with a log line.</summary>
    public bool OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            m_log.Warning($"Refused to open '{LogValue.Address(address)}': only http and https addresses are opened");
            return false;
        }
        if (UrlOpener is null)
        {
            m_log.Info($"No browser here to open {LogValue.Address(uri.AbsoluteUri)}");
            return false;
        }
        try
        {
            UrlOpener.Open(uri);
            return true;
        }
        catch (Exception e)
        {
            m_log.Exception(e, $"opening {LogValue.Address(uri.AbsoluteUri)}");
            return false;
        }
    }

    void Raise(Action<bool>? handlers, bool value, string what)
    {
        try { handlers?.Invoke(value); }
        catch (Exception e) { m_log.Exception(e, $"{what} handler"); }
    }
}
