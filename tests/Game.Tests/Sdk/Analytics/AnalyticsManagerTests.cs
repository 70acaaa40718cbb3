/*
 * Drives an AnalyticsManager on a headless host and inspects the events that a RecordingAnalytics
 * collects as the registered service. The constructor registers the recorder and then boots, and
 * the boot callback creates the component, so a test body starts with a ready manager. xUnit
 * builds a new instance for each test case, which gives every case its own host and recorder. Time
 * passes only through host.Step, so the timer tests count in frames.
 */
using Hopstride.Sdk;

namespace Hopstride.Game.Tests.Sdk.Analytics;

/// <summary>What the analytics service receives from the publisher's façade: typed values, level parameters, the race timer.</summary>
public sealed class AnalyticsManagerTests : IDisposable
{
    readonly HeadlessHost host;
    readonly RecordingAnalytics analytics = new(_ => { });
    /// <summary>
    /// Assigned inside the boot callback that the constructor runs, so it is set by the time a test
    /// body uses it.
    /// </summary>
    AnalyticsManager manager = null!;

    public AnalyticsManagerTests()
    {
        host = HeadlessHost.CreateForTest();
        // Registered before Boot creates the component, so a lookup of the service made during its
        // creation already finds the recorder.
        host.Services.Set<IAnalytics>(analytics);
        Boot();
    }

    void Boot() => host.Boot(_ => manager = new GameObject("Analytics").AddComponent<AnalyticsManager>());

    public void Dispose() => host.Dispose();

    static KeyValuePair<string, object?> Pair(string name, object? value) => new(name, value);

    /// <summary>
    /// int widens to long and float to double; 2.5 is exact in both widths, so its two rows give
    /// equal values. A short or a decimal is a number too, but goes as text: 3 becomes "3", not the
    /// integer 3.
    /// </summary>
    public static TheoryData<object?, AnalyticsValue> Values => new()
    {
        { 7, AnalyticsValue.Of(7L) },
        { 7L, AnalyticsValue.Of(7L) },
        { 2.5f, AnalyticsValue.Of(2.5) },
        { 2.5, AnalyticsValue.Of(2.5) },
        { "win", AnalyticsValue.Of("win") },
        { true, AnalyticsValue.Of("True") },
        { null, AnalyticsValue.Of("null") },
        { GameManager.GameMode.fixedLap, AnalyticsValue.Of("fixedLap") },
        { (short)3, AnalyticsValue.Of("3") },
        { 1.25m, AnalyticsValue.Of("1.25") },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Integers_and_fractions_keep_their_kind_and_anything_else_goes_as_invariant_text(object? given, AnalyticsValue sent)
    {
        // German writes a decimal comma, so formatting with the current culture would turn 1.25
        // into "1,25" and fail the decimal row.
        host.SetCulture(new System.Globalization.CultureInfo("de-DE"));
        manager.LogGenericEventWithParams("probe", [Pair("value", given)]);
        Assert.Equal(sent, Assert.Single(analytics.Events)["value"]);
    }

    [Fact]
    public void An_empty_list_sends_the_bare_event_and_writes_no_debug_line()
    {
        manager.LogGenericEventWithParams("bare", []);
        manager.LogGenericEventWithParams("none", null);
        Assert.All(analytics.Events, e => Assert.Empty(e.Parameters));
        Assert.Equal(["bare", "none"], analytics.Events.Select(e => e.Name));
        // Has to come before the next call, which writes the very line that must be absent here.
        Assert.DoesNotContain(host.Log.Recent, l => l.message.Contains("parametered log event"));

        manager.LogGenericEventWithParams("one", [Pair("a", 1), Pair("b", null)]);
        // The expected text keeps the ", " after the last pair and spells a null value as "null".
        Assert.Equal("Local analytics, parametered log event with key 'one' sent. Parameters: [key: a, value: 1], [key: b, value: null], ",
            host.Log.Recent.Last(l => l.message.Contains("parametered")).message);
    }

    [Fact]
    public void A_level_event_sends_the_level_parameters_then_the_extras_and_a_finish_adds_the_time_last()
    {
        manager.LogLevelEvent("level_start", 3, "12", false, "NormalLevel");
        manager.LogLevelEvent("level_finish", 3, "12", true, "NormalLevel", [Pair("result", "win")]);

        var start = analytics.Events[0];
        Assert.Equal(
            [
                new AnalyticsParameter("level_number", 3L), new AnalyticsParameter("level_name", "12"),
                new AnalyticsParameter("level_count", 0L), new AnalyticsParameter("level_random", "False"),
                new AnalyticsParameter("level_type", "NormalLevel"),
            ],
            start.Parameters);
        var finish = analytics.Events[1];
        Assert.Equal(["level_number", "level_name", "level_count", "level_random", "level_type", "result", "time"],
            finish.Parameters.Select(p => p.Name));
        // The start sent 0 and then raised the count, so the finish of the same level carries 1.
        Assert.Equal(1L, finish["level_count"].Integer);
        Assert.Equal("True", finish["level_random"].Text);
        // Only the kind is checked here, since no frame is stepped between start and finish; the
        // timer rows below check the amounts.
        Assert.Equal(AnalyticsValueKind.Real, finish["time"].Kind);
    }

    [Fact]
    public void The_level_count_starts_at_0_on_a_fresh_install_and_is_stored_across_a_restart()
    {
        manager.LogLevelEvent("level_start", 1, "0", false, "NormalLevel");
        // The event carries the count from before the increase and the store the one after it: the
        // first start sends 0 and leaves 1. The default of -1 tells a missing key from a stored 0.
        Assert.Equal(1, PlayerPrefs.GetInt(AnalyticsManager.LevelCountKey, -1));
        manager.LogLevelEvent("level_start", 1, "0", false, "NormalLevel");
        Assert.Equal([0L, 1L], analytics.Events.Select(e => e["level_count"].Integer));

        // The next start of the game, on the same save, reads the stored count when its façade is enabled.
        var folder = host.Options.DataDirectory;
        // The random name keeps this copy apart from those of other runs on the same machine.
        string kept = Path.Combine(Path.GetTempPath(), "hopstride-level-count-" + Guid.NewGuid().ToString("N"));
        // Every change is committed at once, so the files copied from the running game hold the count.
        CopyFolder(folder, kept);
        // PlayerPrefs and AnalyticsManager.instance are static, so the first host ends before the
        // next one starts and takes them over. Dispose runs on this host again after the test, so
        // ending a host twice has to be harmless.
        host.Dispose();
        try
        {
            using var next = HeadlessHost.CreateForTest(dataDirectory: kept);
            var nextAnalytics = new RecordingAnalytics(_ => { });
            next.Services.Set<IAnalytics>(nextAnalytics);
            next.Boot(_ => new GameObject("Analytics").AddComponent<AnalyticsManager>());
            AnalyticsManager.instance!.LogLevelEvent("level_start", 1, "0", false, "NormalLevel");
            // Two starts left 2 in the store, so this third start sends 2 and stores 3.
            Assert.Equal(2L, nextAnalytics.Events[^1]["level_count"].Integer);
            Assert.Equal(3, PlayerPrefs.GetInt(AnalyticsManager.LevelCountKey, -1));
        }
        finally
        {
            // An IOException thrown from the finally block would hide the result of the
            // assertions, so a folder that cannot be removed is left behind.
            try { Directory.Delete(kept, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Copies the top level of the folder only, and leaves out the .lock files so that the next
    /// host does not begin with the lock of the running one.
    /// </summary>
    static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
            if (!file.EndsWith(".lock", StringComparison.Ordinal)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }

    /// <summary>
    /// In the fourth row the second start is ignored, so 20 + 10 frames and the start's own frame
    /// give 31. In the last row the first finish clears the timer, so the two finishes carry 5 + 1
    /// and 4 + 1 frames.
    /// </summary>
    public static TheoryData<string, string[], float[]> Timers => new()
    {
        // row, steps ("start", "finish" or a number of frames), the "time" of each finish in frames
        { "start, frames, finish", ["start", "30", "finish"], [31] },
        { "a second finish carries 0", ["start", "30", "finish", "finish"], [31, 0] },
        { "a finish with no start carries 0", ["10", "finish"], [0] },
        { "a second start does not reset the timer", ["start", "20", "start", "10", "finish"], [31] },
        { "a start after a finish times anew", ["start", "5", "finish", "9", "start", "4", "finish"], [6, 5] },
    };

    /// <summary>
    /// The timer adds each frame's scaled step from the frame of the start on, so a start followed by N frames
    /// carries N + 1 frame steps.
    /// </summary>
    [Theory]
    [MemberData(nameof(Timers))]
    public void The_level_timer_gives_each_finish_its_time(string row, string[] steps, float[] finishFrames)
    {
        host.Step(1);
        foreach (var step in steps)
        {
            if (step == "start") manager.LogLevelEvent("level_start", 1, "0", false, "NormalLevel");
            else if (step == "finish") manager.LogLevelEvent("level_finish", 1, "0", false, "NormalLevel");
            else host.Step(int.Parse(step, System.Globalization.CultureInfo.InvariantCulture));
        }
        var times = analytics.Named("level_finish").Select(e => e["time"].Real).ToArray();
        Assert.Equal(finishFrames.Length, times.Length);
        // The time is a sum of frame steps, so it is compared within a small tolerance and not
        // exactly.
        for (int i = 0; i < times.Length; i++)
            Assert.True(Math.Abs(times[i] - finishFrames[i] * host.FrameTime) < 1e-4, $"{row}: finish {i} time {times[i]}");
        // Each row ends with a finish, which must leave the timer cleared whether or not a start
        // came before it.
        Assert.Equal(0f, manager.ElapsedLevelTime);
    }

    [Fact]
    public void An_ad_event_sends_type_placement_result_and_connection_then_the_extras()
    {
        // The connection flag goes as the text "True", while the extra keeps its kind: the int 2
        // arrives as the integer 2, after the four fixed parameters.
        manager.LogAdEvent("video_ads_watch", "rewarded", "GoldMultiplier", "success", true, [Pair("level_number", 2)]);
        var e = Assert.Single(analytics.Events);
        Assert.Equal(
            [
                new AnalyticsParameter("ad_type", "rewarded"), new AnalyticsParameter("placement", "GoldMultiplier"),
                new AnalyticsParameter("result", "success"), new AnalyticsParameter("connection", "True"),
                new AnalyticsParameter("level_number", 2L),
            ],
            e.Parameters);
    }
}
