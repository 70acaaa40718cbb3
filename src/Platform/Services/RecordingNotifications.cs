using System.Globalization;

namespace Hopstride.Platform;

/// <summary>
/// The desktop's local notifications: nothing is shown; each call is logged and recorded. <see cref="Scheduled"/>
/// is the history of calls, so a cancel does not empty it; <see cref="CancelAllCount"/> counts the cancels.
/// </summary>
public sealed class RecordingNotifications : ILocalNotifications
{
    readonly Action<string> log;
    int lastId;

    public RecordingNotifications(Action<string> log) =>
        this.log = log ?? throw new ArgumentNullException(nameof(log));

    public List<NotificationChannel> Channels { get; } = new();
    public List<ScheduledNotification> Scheduled { get; } = new();
    public int CancelAllCount { get; private set; }

    public void RegisterChannel(string id, string name, string description, NotificationImportance importance)
    {
        ArgumentNullException.ThrowIfNull(id);
        Channels.Add(new NotificationChannel(id, name ?? "", description ?? "", importance));
        log($"[Notifications] registered channel \"{id}\" ({name})");
    }

    /// <summary>Ids count up from 1, as a platform's would be unique.</summary>
    public int Schedule(string channelId, string title, string body, string smallIcon, DateTime fireTime)
    {
        var notification = new ScheduledNotification(++lastId, channelId ?? "", title ?? "", body ?? "", smallIcon ?? "", fireTime);
        Scheduled.Add(notification);
        log(string.Create(CultureInfo.InvariantCulture,
            $"[Notifications] scheduled #{notification.Id} \"{notification.Title}\" on \"{notification.ChannelId}\" for {fireTime:yyyy-MM-dd HH:mm:ss}"));
        return notification.Id;
    }

    public void CancelAll()
    {
        CancelAllCount++;
        log("[Notifications] cancelled all");
    }
}
