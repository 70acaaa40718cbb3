/*
 * Sends events through AnalyticsManager into a RecordingAnalytics registered as the host's
 * IAnalytics service, then compares what was recorded. The recorder has to be registered before
 * the log call, since the façade is static and is given no service by its caller. One test covers
 * how a single value is converted, the other the order of a level event's parameters.
 */
using Hopstride.Sdk;

namespace Hopstride.Tests.Match;

/// <summary>What the analytics service receives from the game's façade: the level parameters first, and each value's kind.</summary>
public class AnalyticsStandInTests
{
    /// <summary>
    /// An int widens to long and a float to double; 2.5 is exact in both float types, so plain
    /// equality holds.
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
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Numbers_keep_their_kind_and_anything_else_goes_as_invariant_text(object? given, AnalyticsValue sent)
    {
        using var host = HeadlessHost.CreateForTest();
        var analytics = new RecordingAnalytics(_ => { });
        host.Services.Set<IAnalytics>(analytics);
        // German writes a decimal comma, so a fraction that passed through culture-bound text
        // would not arrive as 2.5.
        host.SetCulture(new System.Globalization.CultureInfo("de-DE"));

        AnalyticsManager.LogGenericEventWithParams("probe", [KeyValuePair.Create("value", given)]);

        Assert.Equal(sent, Assert.Single(analytics.Events)["value"]);
    }

    [Fact]
    public void A_level_event_sends_the_level_parameters_first_then_the_extras()
    {
        using var host = HeadlessHost.CreateForTest();
        var analytics = new RecordingAnalytics(_ => { });
        host.Services.Set<IAnalytics>(analytics);

        AnalyticsManager.LogLevelEvent("level_finish", 3, "12", false, "NormalLevel", [KeyValuePair.Create<string, object?>("result", "win")]);

        var e = Assert.Single(analytics.Events);
        Assert.Equal("level_finish", e.Name);
        // The lists are compared in order, so an extra placed before the level parameters fails
        // too.
        Assert.Equal(
            [
                new AnalyticsParameter("level_number", 3L), new AnalyticsParameter("level_name", "12"),
                new AnalyticsParameter("level_random", "False"), new AnalyticsParameter("level_type", "NormalLevel"),
                new AnalyticsParameter("result", "win"),
            ],
            e.Parameters);
    }
}
