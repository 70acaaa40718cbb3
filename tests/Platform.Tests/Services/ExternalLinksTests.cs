/*
 * Checks that DesktopExternalLinks opens only absolute http and https addresses, whatever the case
 * of the scheme, and that each attempt is reported by return value, by the Opened list and by a
 * log line.
 */
namespace Hopstride.Platform.Tests.Services;

public sealed class ExternalLinksTests
{
    [Theory]
    [InlineData("https://play.example.com/store/apps/details?id=com.hop", true)]
    [InlineData("http://example.com", true)]
    [InlineData("HTTPS://EXAMPLE.COM/Privacy", true)]
    [InlineData("https://example.com/a path with spaces", true)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData(null, false)]
    [InlineData("example.com", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("../privacy.html", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:support@example.com", false)]
    [InlineData("ftp://example.com/file", false)]
    [InlineData("market://details?id=com.hop", false)]
    [InlineData("http://", false)]
    [InlineData("--help", false)]
    public void Only_absolute_web_links_are_opened(string? url, bool accepted)
    {
        var log = new List<string>();
        var links = new DesktopExternalLinks(log.Add);

        // The null row is passed on purpose, hence the "!": it must be refused with false, not
        // throw.
        Assert.Equal(accepted, links.Open(url!));
        // An accepted address is recorded exactly as given, with its capitals and spaces; a
        // refused one leaves the list empty.
        Assert.Equal(accepted ? [url!] : [], links.Opened);
        // Exactly one line is logged either way, so a refusal leaves a trace too.
        var line = Assert.Single(log);
        Assert.StartsWith(accepted ? "[Links] open " : "[Links] refused to open ", line);
    }
}
