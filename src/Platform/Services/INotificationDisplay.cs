namespace Hopstride.Platform;

/// <summary>Where the desktop shows a notification that fell due while the game runs.</summary>
public interface INotificationDisplay
{
    void Show(ScheduledNotification notification);

    /// <summary>Takes every shown notification away again.</summary>
    void Clear();
}
