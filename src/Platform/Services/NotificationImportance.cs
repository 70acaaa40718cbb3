namespace Hopstride.Platform;

/// <summary>How insistently the device shows a channel's notifications.</summary>
public enum NotificationImportance { Low, Default, High }
