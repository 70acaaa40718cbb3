namespace Hopstride.Meta;

/// <summary>
/// Stand-in for the reminder notifications' component until daily login exists: a request is scheduled on
/// the host's local notifications, on the reminder channel, at the host's now plus the delay.
/// </summary>
public static class NotificationController
{
    public const string ChannelId = "channel_id";
    public const string SmallIcon = "icon_0";

    public static void SendNotification(string title, string text, double delaySeconds)
    {
        var host = EngineHost.Current;
        host.Services.Get<ILocalNotifications>().Schedule(ChannelId, title, text, SmallIcon, host.Now.AddSeconds(delaySeconds));
    }
}
