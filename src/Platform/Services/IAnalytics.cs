namespace Hopstride.Platform;

/// <summary>
/// The analytics service: events with typed parameters, and crash reporting's non-fatal reports. Events are
/// taken as given, with no naming or length rules; the service may drop them while collection is off.
/// </summary>
public interface IAnalytics
{
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);

    /// <summary>A handled error worth knowing about, reported without stopping anything.</summary>
    void ReportNonFatal(string message);

    /// <summary>The installation's id, made once and kept; <paramref name="done"/> runs on a worker thread.</summary>
    void GetInstallationId(Action<string> done);

    /// <summary>Subscribes to the push-messaging token; <paramref name="onToken"/> runs on the main thread.</summary>
    void SubscribeToPushToken(Action<string> onToken);
}
