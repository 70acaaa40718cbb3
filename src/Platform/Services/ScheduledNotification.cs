namespace Hopstride.Platform;

/// <summary>A notification passed to <see cref="ILocalNotifications.Schedule"/>, with the id it was given.</summary>
public sealed record ScheduledNotification(int Id, string ChannelId, string Title, string Body, string SmallIcon, DateTime FireTime);
