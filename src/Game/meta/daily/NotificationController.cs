namespace Hopstride.Meta;

/// <summary>
/// The scene component that talks to the platform's local notifications for the daily reminder. At start it
/// clears whatever an earlier run left pending and registers the reminder channel; on every resume it clears
/// again, so at most one reminder is ever pending and none is shown while the player is back in the game.
/// The first one wins.
/// </summary>
public class NotificationController : MonoBehaviour
{
    public const string ChannelId = "channel_id";
    public const string ChannelName = "Default Channel";
    public const string ChannelDescription = "Generic notifications";
    public const string SmallIcon = PictureName.NotificationIcon;

    static readonly SingleInstance<NotificationController> current = SingleInstance<NotificationController>.FirstWins();

    public static NotificationController? instance => current.Value;

    static ILocalNotifications? Notifications => EngineHost.Current.Services.TryGet<ILocalNotifications>();

    protected override void Awake() => current.Claim(this);

    protected override void Start()
    {
        if (!current.Holds(this)) return;
        CancelAllNotifications();
        Notifications?.RegisterChannel(ChannelId, ChannelName, ChannelDescription, NotificationImportance.High);
    }

    protected override void OnDestroy() => current.Release(this);

    /// <summary>A reminder that falls due while the game runs, minimised included, is shown by the game itself.</summary>
    protected override void Update()
    {
        if (current.Holds(this)) Notifications?.ShowDue(EngineHost.Current.Now);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && current.Holds(this)) CancelAllNotifications();
    }

    /// <summary>Schedules the reminder <paramref name="second"/> seconds from now on the reminder channel.</summary>
    public void SendNotification(string title, string body, double second) => ScheduleAndroidNotification(title, body, second);

    void ScheduleAndroidNotification(string title, string body, double second) =>
        Notifications?.Schedule(ChannelId, title, body, SmallIcon, EngineHost.Current.Now.AddSeconds(second));

    /// <summary>Cancels every reminder still to fire and every one on show.</summary>
    public void CancelAllNotifications() => Notifications?.CancelAll();
}
