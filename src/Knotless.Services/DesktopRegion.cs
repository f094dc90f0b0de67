using Knotless.Game;

namespace Knotless.Services;

/// <summary>
/// The country on the desktop, where the runtime's culture data names no region: the country setting,
/// else the one in the LANG variable (en_US.UTF-8 gives US), else "default".
/// </summary>
/// <param name="lang">the LANG variable; by default the process's</param>
public sealed class DesktopRegion(Func<string?> setting, Func<string?>? lang = null) : IDeviceRegion
{
    readonly Func<string?> m_lang = lang ?? (() => Environment.GetEnvironmentVariable("LANG"));

    public string? CountryCode
    {
        get
        {
            if (setting() is { } chosen && !string.IsNullOrWhiteSpace(chosen))
                return chosen.Trim();
            return FromLang(m_lang()) ?? "default";
        }
    }

    /// <summary>The territory of a locale name such as en_US.UTF-8 or de_DE@euro; none when it has none.</summary>
    public static string? FromLang(string? lang)
    {
        if (string.IsNullOrEmpty(lang))
            return null;
        int underscore = lang.IndexOf('_', StringComparison.Ordinal);
        if (underscore < 0)
            return null;
        var territory = lang[(underscore + 1)..].Split('.', '@')[0];
        return territory.Length == 2 && territory.All(char.IsAsciiLetter) ? territory.ToUpperInvariant() : null;
    }
}
