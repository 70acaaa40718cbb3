namespace Hopstride.Platform;

/// <summary>Notifications the device shows at a set time, whether the game is in front, in the background or closed.</summary>
public interface ILocalNotifications
{
    /// <summary>Declares a channel that notifications are shown under (the player can mute it).</summary>
    void RegisterChannel(string id, string name, string description, NotificationImportance importance);

    /// <summary>Schedules one notification on a registered channel and returns its id; -1 when the channel is not registered.</summary>
    int Schedule(string channelId, string title, string body, string smallIcon, DateTime fireTime);

    /// <summary>Cancels every notification of the game, those still to fire and those on show.</summary>
    void CancelAll();

    /// <summary>
    /// Shows the notifications due at <paramref name="now"/>. A device shows them by itself; the desktop has no
    /// notification centre that outlives the game, so the running game calls this every frame.
    /// </summary>
    void ShowDue(DateTime now);
}
