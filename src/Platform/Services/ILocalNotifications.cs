namespace Hopstride.Platform;

/// <summary>Notifications the device shows at a set time while the game is closed.</summary>
public interface ILocalNotifications
{
    /// <summary>Declares the channel that notifications are shown under (the player can mute it).</summary>
    void RegisterChannel(string id, string name, string description);

    /// <summary>Schedules one notification and returns its id.</summary>
    int Schedule(string title, string body, DateTime fireTime);

    /// <summary>Cancels every notification that has not fired yet.</summary>
    void CancelAll();
}
