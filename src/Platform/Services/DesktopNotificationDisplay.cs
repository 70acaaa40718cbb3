using System.ComponentModel;
using System.Diagnostics;

namespace Hopstride.Platform;

/// <summary>
/// Shows a due notification in the window title, which the taskbar shows while the window is minimised, and,
/// where the desktop has a notification service (notify-send on the PATH), through it too. notify-send is
/// started with an argument list, never through a shell, so a title or body is only ever text. A headless host
/// has no window and no desktop: it changes the title it keeps and starts nothing.
/// </summary>
public sealed class DesktopNotificationDisplay : INotificationDisplay
{
    readonly EngineHost host;
    readonly Action<string> log;
    readonly string baseTitle;

    public DesktopNotificationDisplay(EngineHost host, Action<string> log)
    {
        this.host = host ?? throw new ArgumentNullException(nameof(host));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        baseTitle = host.WindowTitle;
    }

    public void Show(ScheduledNotification notification)
    {
        host.WindowTitle = $"{baseTitle} - {notification.Title}";
        if (host.IsHeadless || FindOnPath("notify-send") is not { } program) return;
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add("--app-name=" + baseTitle);
        start.ArgumentList.Add(notification.Title);
        start.ArgumentList.Add(notification.Body);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log($"[Notifications] cannot start notify-send for #{notification.Id} ({e.Message})");
        }
    }

    public void Clear() => host.WindowTitle = baseTitle;

    static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
