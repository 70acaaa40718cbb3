using System.Text;

namespace Hopstride.Platform;

/// <summary>
/// Analytics that only writes each event to the log and keeps it in <see cref="Events"/>, in order, whether
/// collection is on or off; <see cref="Received"/> tells a listener at the moment an event arrives, so a test
/// can place it among the other things that happened in the frame.
/// </summary>
public sealed class RecordingAnalytics : IAnalytics
{
    readonly Action<string> log;

    public RecordingAnalytics(Action<string> log) =>
        this.log = log ?? throw new ArgumentNullException(nameof(log));

    public List<AnalyticsEvent> Events { get; } = new();
    public List<string> NonFatalReports { get; } = new();

    public event Action<AnalyticsEvent>? Received;

    /// <summary>The events of one name, in the order they came.</summary>
    public IEnumerable<AnalyticsEvent> Named(string name) => Events.Where(e => e.Name == name);

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        // A copy: the caller may reuse its list for the next event.
        var received = new AnalyticsEvent(name, (parameters ?? Array.Empty<AnalyticsParameter>()).ToArray());
        Events.Add(received);
        var line = new StringBuilder("[Analytics] ").Append(name);
        foreach (var (key, value) in received.Parameters) line.Append(' ').Append(key).Append('=').Append(value);
        log(line.ToString());
        Received?.Invoke(received);
    }

    public void ReportNonFatal(string message)
    {
        NonFatalReports.Add(message ?? "");
        log($"[Analytics] non-fatal report: {message}");
    }
}
