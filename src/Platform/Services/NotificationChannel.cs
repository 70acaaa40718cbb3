namespace Hopstride.Platform;

/// <summary>A channel registered with <see cref="ILocalNotifications.RegisterChannel"/>.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, NotificationImportance Importance);
