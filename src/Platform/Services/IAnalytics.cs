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
}
