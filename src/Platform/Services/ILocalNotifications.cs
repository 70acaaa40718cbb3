namespace Hopstride.Platform;

/// <summary>Notifications the device shows at a set time while the game is closed.</summary>
public interface ILocalNotifications
{
    /// <summary>Declares a channel that notifications are shown under (the player can mute it).</summary>
    void RegisterChannel(string id, string name, string description, NotificationImportance importance);

    /// <summary>Schedules one notification on a registered channel and returns its id.</summary>
    int Schedule(string channelId, string title, string body, string smallIcon, DateTime fireTime);

    /// <summary>Cancels every notification of the game, those still to fire and those on show.</summary>
    void CancelAll();
}
