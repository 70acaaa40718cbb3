using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Hopstride.Platform;

/// <summary>
/// The desktop's local notifications. Each call is logged and recorded: <see cref="Scheduled"/> is the history of
/// schedules, so a cancel does not empty it, <see cref="CancelAllCount"/> counts the cancels and
/// <see cref="Shown"/> every notification that fell due. What is still to fire (<see cref="Pending"/>) and the
/// channels are kept in the key-value store when one is given, so they outlive the process; nothing shows a
/// notification while the game is closed, so one kept over a restart waits for the next run's cancel or show.
/// A due notification goes to the display and stays <see cref="Displayed"/> until cancelled.
/// </summary>
public sealed class RecordingNotifications : ILocalNotifications
{
    public const string ChannelsKey = "Notifications.Channels";
    public const string PendingKey = "Notifications.Pending";

    readonly Action<string> log;
    readonly Func<KeyValueStore>? store;
    readonly INotificationDisplay? display;
    int lastId;
    bool loaded;

    public RecordingNotifications(Action<string> log, Func<KeyValueStore>? store = null, INotificationDisplay? display = null)
    {
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        this.store = store;
        this.display = display;
    }

    readonly List<NotificationChannel> channels = new();
    readonly List<ScheduledNotification> pending = new();

    public List<NotificationChannel> Channels
    {
        get { Load(); return channels; }
    }
    public List<ScheduledNotification> Scheduled { get; } = new();
    public List<ScheduledNotification> Pending
    {
        get { Load(); return pending; }
    }
    public List<ScheduledNotification> Displayed { get; } = new();
    public List<ScheduledNotification> Shown { get; } = new();
    public int CancelAllCount { get; private set; }

    public void RegisterChannel(string id, string name, string description, NotificationImportance importance)
    {
        Load();
        ArgumentNullException.ThrowIfNull(id);
        Channels.RemoveAll(c => c.Id == id);
        Channels.Add(new NotificationChannel(id, name ?? "", description ?? "", importance));
        log($"[Notifications] registered channel \"{id}\" ({name})");
        Save();
    }

    /// <summary>Ids count up from 1, as a platform's would be unique.</summary>
    public int Schedule(string channelId, string title, string body, string smallIcon, DateTime fireTime)
    {
        Load();
        if (!Channels.Any(c => c.Id == channelId))
        {
            log($"[Notifications] \"{title}\" refused: channel \"{channelId}\" is not registered");
            return -1;
        }
        var notification = new ScheduledNotification(++lastId, channelId ?? "", title ?? "", body ?? "", smallIcon ?? "", fireTime);
        Scheduled.Add(notification);
        Pending.Add(notification);
        log(string.Create(CultureInfo.InvariantCulture,
            $"[Notifications] scheduled #{notification.Id} \"{notification.Title}\" on \"{notification.ChannelId}\" for {fireTime:yyyy-MM-dd HH:mm:ss}"));
        Save();
        return notification.Id;
    }

    public void CancelAll()
    {
        Load();
        CancelAllCount++;
        Pending.Clear();
        if (Displayed.Count > 0) display?.Clear();
        Displayed.Clear();
        log("[Notifications] cancelled all");
        Save();
    }

    public void ShowDue(DateTime now)
    {
        Load();
        if (Pending.Count == 0 || Pending.TrueForAll(n => n.FireTime > now)) return;
        foreach (var due in Pending.Where(n => n.FireTime <= now).ToList())
        {
            Pending.Remove(due);
            Displayed.Add(due);
            Shown.Add(due);
            log($"[Notifications] showing #{due.Id} \"{due.Title}\"");
            display?.Show(due);
        }
        Save();
    }

    void Save()
    {
        if (store?.Invoke() is not { } s) return;
        s.SetString(ChannelsKey, JsonSerializer.Serialize(channels, ServiceJsonContext.Default.ListNotificationChannel));
        s.SetString(PendingKey, JsonSerializer.Serialize(pending, ServiceJsonContext.Default.ListScheduledNotification));
    }

    /// <summary>
    /// What an earlier run kept, read at the first call (the store opens only once the host runs); an unreadable
    /// entry is logged and dropped, as a device forgets a broken one.
    /// </summary>
    void Load()
    {
        if (loaded) return;
        loaded = true;
        if (store?.Invoke() is not { } s) return;
        channels.AddRange(Read(s, ChannelsKey, ServiceJsonContext.Default.ListNotificationChannel));
        pending.AddRange(Read(s, PendingKey, ServiceJsonContext.Default.ListScheduledNotification));
        lastId = pending.Count == 0 ? 0 : pending.Max(n => n.Id);
    }

    List<T> Read<T>(KeyValueStore s, string key, JsonTypeInfo<List<T>> list)
    {
        if (!s.HasKey(key)) return new List<T>();
        try
        {
            return JsonSerializer.Deserialize(s.GetString(key), list)?.Where(x => x != null).ToList() ?? new List<T>();
        }
        catch (JsonException e)
        {
            log($"[Notifications] stored \"{key}\" is unreadable ({e.Message}); dropped");
            return new List<T>();
        }
    }
}
