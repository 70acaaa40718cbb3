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
        log(AnalyticsEvent.Describe(name, received.Parameters));
        Received?.Invoke(received);
    }

    public void ReportNonFatal(string message)
    {
        NonFatalReports.Add(message ?? "");
        log($"[Analytics] non-fatal report: {message}");
    }

    /// <summary>The id <see cref="GetInstallationId"/> answers.</summary>
    public string InstallationId { get; set; } = "00000000-0000-4000-8000-000000000001";

    /// <summary>The thread the last installation id was answered on.</summary>
    public int InstallationIdThread { get; private set; } = -1;

    /// <summary>Answers on a worker thread, as the real service does.</summary>
    public void GetInstallationId(Action<string> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var id = InstallationId;
        Task.Run(() =>
        {
            InstallationIdThread = Environment.CurrentManagedThreadId;
            done(id);
        });
    }

    readonly List<Action<string>> tokenListeners = new();

    public int PushSubscriptions => tokenListeners.Count;

    public void SubscribeToPushToken(Action<string> onToken)
    {
        ArgumentNullException.ThrowIfNull(onToken);
        tokenListeners.Add(onToken);
    }

    /// <summary>Hands <paramref name="token"/> to every subscriber, as a new token from the messaging service.</summary>
    public void DeliverPushToken(string token)
    {
        foreach (var listener in tokenListeners.ToArray()) listener(token);
    }
}
