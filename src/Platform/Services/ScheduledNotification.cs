namespace Hopstride.Platform;

/// <summary>A notification passed to <see cref="ILocalNotifications.Schedule"/>, with the id it was given.</summary>
public sealed record ScheduledNotification(int Id, string Title, string Body, DateTime FireTime);
