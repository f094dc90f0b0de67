using System.Globalization;
using System.Text;

namespace Knotless.Engine;

/// <summary>
/// Puts text that came from outside (a web address, a player's input) into a log line safely:
/// control characters and line breaks are escaped, so the value cannot forge lines, and a long
/// value is cut, so it cannot flood the log.
/// </summary>
public static class LogValue
{
    /// <summary>Characters kept from a value, not counting the note that says how many were cut.</summary>
    public const int MaxLength = 300;

    public static string Text(string? value)
    {
        if (string.IsNullOrEmpty(value))
            return "";
        var text = new StringBuilder(Math.Min(value.Length, MaxLength) + 32);
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            // Never cut between the two halves of a character outside the basic plane.
            if (text.Length >= MaxLength && !char.IsLowSurrogate(c))
            {
                text.Append(CultureInfo.InvariantCulture, $"... ({value.Length - i} more characters)");
                break;
            }
            AppendEscaped(text, c);
        }
        return text.ToString();
    }

    /// <summary>A web address without the user name and password it may carry, as <see cref="Text"/>.</summary>
    public static string Address(string? address) => Text(WithoutCredentials(address ?? ""));

    static string WithoutCredentials(string address)
    {
        int schemeEnd = address.IndexOf("://", StringComparison.Ordinal);
        if (schemeEnd < 0)
            return address;
        int hostStart = schemeEnd + 3;
        int hostEnd = address.IndexOfAny(['/', '\\', '?', '#'], hostStart);
        if (hostEnd < 0)
            hostEnd = address.Length;
        int at = address.LastIndexOf('@', hostEnd - 1, hostEnd - hostStart);
        return at < 0 ? address : string.Concat(address.AsSpan(0, hostStart), address.AsSpan(at + 1));
    }

    static void AppendEscaped(StringBuilder text, char c)
    {
        switch (c)
        {
            case '\n': text.Append("\\n"); break;
            case '\r': text.Append("\\r"); break;
            case '\t': text.Append("\\t"); break;
            case '\\': text.Append("\\\\"); break;
            default:
                if (char.IsControl(c) || c is '\u2028' or '\u2029')
                    text.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
                else
                    text.Append(c);
                break;
        }
    }
}
