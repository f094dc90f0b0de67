using System.Globalization;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>Reserved for local notifications; it schedules nothing.</summary>
public sealed class MobileNotifications : KeptSingleton<MobileNotifications>
{
    public const string LastLoginTime = "LastLoginTime";
    const string TimeFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>The last login time as stored (<paramref name="now"/> when none is); none, with a log line, when the stored text is not a time.</summary>
    public static DateTime? Test(DateTime now)
    {
        var text = Prefs.GetString(LastLoginTime, now.ToString(TimeFormat, CultureInfo.InvariantCulture));
        if (DateTime.TryParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time))
            return time;
        Log.Error($"Stored '{LastLoginTime}' is not a time of the form {TimeFormat}: '{text}'");
        return null;
    }
}
