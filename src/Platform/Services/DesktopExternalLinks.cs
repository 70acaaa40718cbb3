using System.ComponentModel;
using System.Diagnostics;

namespace Hopstride.Platform;

/// <summary>
/// The desktop's link opener. Only absolute http and https links are accepted: anything else (relative
/// paths, file:, javascript:, empty text) is refused and logged, since a link can come from remote
/// settings. Accepted links are recorded in <see cref="Opened"/>; a browser is started only when asked for
/// at construction, so tests and headless runs open nothing.
/// </summary>
public sealed class DesktopExternalLinks : IExternalLinks
{
    readonly Action<string> log;
    readonly bool launchBrowser;

    public DesktopExternalLinks(Action<string> log, bool launchBrowser = false)
    {
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        this.launchBrowser = launchBrowser;
    }

    public List<string> Opened { get; } = new();

    public bool Open(string url)
    {
        if (!IsWebLink(url, out var uri))
        {
            log($"[Links] refused to open \"{url}\": only absolute http and https links are opened");
            return false;
        }
        Opened.Add(url);
        log($"[Links] open {uri.AbsoluteUri}");
        return !launchBrowser || Launch(uri);
    }

    public static bool IsWebLink(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    bool Launch(Uri uri)
    {
        // The link is one argument of its own: no shell ever reads it.
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log($"[Links] cannot start a browser for {uri.AbsoluteUri} ({e.Message})");
            return false;
        }
    }
}
