using Knotless.Engine;

namespace Knotless.Game;

/// <summary>The texts and time of day of a local notification, as the layout sets them; nothing reads them yet.</summary>
public sealed class NotificationManager : Component
{
    public string Notification_Subtitle = "";
    public string Notification_Header = "";
    public int Notification_Time_Hour;
    public int Notification_Time_Minute;
}
