namespace Hopstride.Bench;

/// <summary>
/// `analytics`: 10,000 events of six typed parameters (the shape of a paid impression's "ad_impression") into a
/// fresh local analytics store, each committed on its own as the game does; the median of one event.
/// </summary>
public static class AnalyticsBench
{
    const int Events = 10_000;

    public static void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "hopstride-bench-analytics-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var store = LocalAnalyticsStore.Open(Path.Combine(folder, LocalAnalyticsStore.FileName), () => true,
                       () => DateTime.UtcNow, work => work(), _ => { }, line => Console.Error.WriteLine(line)))
            {
                AnalyticsParameter[] parameters =
                [
                    new("ad_platform", "simulated"), new("ad_source", "NetworkA"), new("ad_unit_name", "unit-1"),
                    new("ad_format", "INTER"), new("value", 0.0125), new("level", 12L),
                ];
                double median = Measure.Median(100, Events, () => store.LogEvent("ad_impression", parameters), s => s * 1e6);
                Measure.Report("analytics", median, "µs per event");
            }
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
