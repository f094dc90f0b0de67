using System.Buffers;
using System.Globalization;
using System.Text;

namespace Knotless.Engine;

/// <summary>
/// Puts text that came from outside (a web address, a settings file, a player's input) into a log
/// line safely: control characters and line breaks are escaped, so the value cannot forge lines or
/// drive a terminal, and a long value is cut, so it cannot flood the log. The log passes every
/// whole message through <see cref="Message"/> as well.
/// </summary>
public static class LogValue
{
    /// <summary>Characters kept from a value, not counting the note that says how many were cut.</summary>
    public const int MaxLength = 300;

    /// <summary>Characters kept from a whole message (a stack trace fits).</summary>
    public const int MaxMessageLength = 16_000;

    public static string Text(string? value) => Escaped(value, MaxLength, keepLineBreaks: false);

    /// <summary>
    /// A message as the log writes it: its own line breaks stay (the log indents the lines after the
    /// first), every other control character is escaped, and it is cut at <see cref="MaxMessageLength"/>.
    /// </summary>
    public static string Message(string? message) => Escaped(message, MaxMessageLength, keepLineBreaks: true);

    static string Escaped(string? value, int maxLength, bool keepLineBreaks)
    {
        if (string.IsNullOrEmpty(value))
            return "";
        if (keepLineBreaks && value.Length <= maxLength && !value.AsSpan().ContainsAny(s_unsafe))
            return value;
        var text = new StringBuilder(Math.Min(value.Length, maxLength) + 32);
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            // Never cut between the two halves of a character outside the basic plane.
            if (text.Length >= maxLength && !char.IsLowSurrogate(c))
            {
                text.Append(CultureInfo.InvariantCulture, $"... ({value.Length - i} more characters)");
                break;
            }
            if (!keepLineBreaks)
                AppendEscaped(text, c);
            else if (s_unsafe.Contains(c))
                AppendCode(text, c);
            else
                text.Append(c);
        }
        return text.ToString();
    }

    // What a message may hold only escaped: the C0 and C1 controls but line breaks and tabs, the
    // Unicode line separators, and the marks that reorder text on screen.
    static readonly SearchValues<char> s_unsafe = SearchValues.Create(
    [
        .. Enumerable.Range(0, 0xA0).Select(i => (char)i).Where(c => char.IsControl(c) && c is not ('\n' or '\r' or '\t')),
        '\u2028', '\u2029', '\u202a', '\u202b', '\u202c', '\u202d', '\u202e', '\u2066', '\u2067', '\u2068', '\u2069',
    ]);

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
                if (s_unsafe.Contains(c))
                    AppendCode(text, c);
                else
                    text.Append(c);
                break;
        }
    }

    static void AppendCode(StringBuilder text, char c) => text.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
}
