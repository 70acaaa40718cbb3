/*
 * Checks how QuorGameConfig answers a key: a non-empty remote text under the key's override name
 * wins, otherwise the built-in default is used, and typed getters parse the text that results. The
 * constructor registers a FakeRemoteConfig in the test's own host before anything is read. Tests
 * that read defaults call Init first, since it fills the table. Text that does not parse is logged
 * as an exception and not thrown, so several tests count exception lines beside the values.
 */
using System.Globalization;
using Hopstride.Sdk;
using Keys = Hopstride.Sdk.QuorGameConfig.GlobalConfigKeys;
using Overrides = Hopstride.Sdk.QuorGameConfig.FirebaseRemoteConfigGlobalConfigKeys;

namespace Hopstride.Game.Tests.Sdk;

public sealed class QuorGameConfigTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.CreateForTest();
    readonly FakeRemoteConfig remote = new();

    public QuorGameConfigTests()
    {
        host.Services.Set<IRemoteConfig>(remote);
        // Lets the [WARN] lines that some tests search for reach the log. It has to follow the
        // creation of the host, because the level belongs to the current host.
        Log.SetLogLevel(LogLevel.Info);
    }

    public void Dispose() => host.Dispose();

    static QuorGameConfig Config => QuorGameConfig.Instance;

    int Exceptions => host.Log.CountOf(LogType.Exception);

    /// <summary>
    /// Text that is present but unreadable does not fall back to the default: "abc" reads as -1,
    /// not 5, and logs an exception. Surrounding spaces are accepted by the integer read and kept
    /// by the string read. When the service is not ready, the fake still hands out "12", so reading
    /// 5 shows that its false answer is respected.
    /// </summary>
    public static TheoryData<string, string?, bool, int, string, int> RewardedGrace => new()
    {
        // row, remote text for "quor_rewarded_grace", service ready, integer read, string read, exception lines
        { "absent", null, true, 5, "5", 0 },
        { "empty", "", true, 5, "5", 0 },
        { "a number", "12", true, 12, "12", 0 },
        { "not a number", "abc", true, -1, "abc", 1 },
        { "service not ready", "12", false, 5, "5", 0 },
        { "a number with spaces", " 7 ", true, 7, " 7 ", 0 },
    };

    [Theory]
    [MemberData(nameof(RewardedGrace))]
    public void Override_reads_take_a_non_empty_remote_text_over_the_default(string row, string? text, bool ready,
        int integer, string asText, int exceptions)
    {
        Config.Init();
        if (text != null) remote.Values["quor_rewarded_grace"] = text;
        remote.Ready = ready;

        Assert.Equal(integer, Config.GetIntValueWithOverride(Keys.RewardedGraceSeconds, Overrides.RewardedGraceSeconds));
        Assert.Equal(asText, Config.GetStringValueWithOverride(Keys.RewardedGraceSeconds, Overrides.RewardedGraceSeconds));
        // Counted after both reads, so the string read must add no exception line of its own. The
        // row name is the failure message.
        Assert.True(exceptions == Exceptions, row);
    }

    [Fact]
    public void With_no_remote_values_the_rate_us_gate_reads_its_defaults()
    {
        Config.Init();
        Assert.Equal(4, Config.GetIntValueWithOverride(Keys.RateUsShowLevel, Overrides.RateUsShowLevel));
        Assert.Equal(-1, Config.GetIntValueWithOverride(Keys.RateUsShowSession, Overrides.RateUsShowSession));
        Assert.Equal("Please rate us", Config.GetStringValueWithOverride(Keys.RateUsText, Overrides.RateUsText));
    }

    /// <summary>
    /// Without an override name a key is never looked up remotely, even if the service holds a
    /// value under the key itself: the 50 is ignored and the default 0 stands.
    /// </summary>
    [Fact]
    public void A_key_without_an_override_name_ignores_a_remote_value_of_its_own_name()
    {
        Config.Init();
        remote.Values["line_item_sampling_percentage"] = "50";
        Assert.Equal(0, Config.GetIntValue(Keys.LineItemSamplingPercentage));
        Assert.Equal(3, Config.GetIntValue(Keys.StepbackSamplingResetInSessions));
    }

    [Fact]
    public void Reads_before_Init_warn_that_there_is_no_data()
    {
        Assert.Equal("", Config.GetValue("rate_us_text"));
        Assert.Contains(host.Log.Recent, l => l.type == LogType.Warning &&
            l.message == "[WARN]Quor/GetValue: Remote Data was null and requested key rate_us_text was not found in defaults");
    }

    /// <summary>
    /// The -1 is the same as for unparsable text, so the exception count is what tells the two
    /// cases apart.
    /// </summary>
    [Fact]
    public void An_unknown_key_warns_and_reads_minus_one_without_an_exception()
    {
        Config.Init();
        Assert.Equal(-1, Config.GetIntValue("no_such_key"));
        Assert.Contains(host.Log.Recent, l =>
            l.message == "[WARN]Quor/GetValue: Requested key no_such_key was neither in Remote or defaults");
        Assert.Equal(0, Exceptions);
    }

    /// <summary>
    /// The text is parsed as an integer first, so "true" fails to parse, logs an exception and
    /// reads as false, while "2" parses and is simply not 1.
    /// </summary>
    [Theory]
    [InlineData("1", true, 0)]
    [InlineData("2", false, 0)]
    [InlineData("0", false, 0)]
    [InlineData("", false, 0)]
    [InlineData("true", false, 1)]
    public void A_bool_is_true_only_for_the_integer_one(string text, bool expected, int exceptions)
    {
        Config.Init();
        Config.GetRemoteData()!["probe_flag"] = text;
        Assert.Equal(expected, Config.GetBoolValue("probe_flag"));
        Assert.Equal(exceptions, Exceptions);
    }

    [Fact]
    public void Numbers_are_read_in_the_invariant_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German uses the comma as its decimal mark and the point between groups of digits, so
            // a parse in the current culture would misread "0.1".
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Config.Init();
            Assert.Equal(0.1, Config.GetDoubleValue(Keys.DiggerBannerResetStep), 10);
            Assert.Equal(0.1f, Config.GetFloatValue(Keys.DiggerInterstitialResetStep), 5);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Init_fills_the_table_and_signals_that_the_configuration_is_ready()
    {
        int signals = 0;
        // Subscribed before Init, because the signal is raised during that call.
        Config.GameConfigFetched += () => signals++;
        Config.Init();

        Assert.Equal(1, signals);
        var table = QuorGameConfig.KeyTable;
        // Adding or removing a key means changing these counts. The order matters too: the first
        // 63 entries split into 51 with an override name and 12 without, and the last 8 must use
        // their own key as the override name.
        Assert.Equal(71, table.Count);
        Assert.Equal(71, table.Select(e => e.Key).Distinct().Count());
        var sdkKeys = table.Take(63).ToArray();
        Assert.Equal(51, sdkKeys.Count(e => e.OverrideName != null));
        Assert.Equal(12, sdkKeys.Count(e => e.OverrideName == null));
        Assert.All(table.Skip(63), e => Assert.Equal(e.Key, e.OverrideName));
        Assert.Null(table.Single(e => e.Key == "debug_console_enabled").OverrideName);
        Assert.Equal("attribution_client_revenue_tracking", table.Single(e => e.Key == Keys.AttributionClientRevenueTracking).OverrideName);
        // The fake holds no values here, so each key must answer its own default.
        Assert.All(table, e => Assert.Equal(e.Default, Config.GetValue(e.Key)));
    }

    /// <summary>
    /// A -1 parses but means that nothing is set, so it counts as no override, as do missing and
    /// unreadable texts.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("-1", false)]
    [InlineData("3", true)]
    [InlineData("x", false)]
    public void A_stepback_override_is_a_number_other_than_minus_one(string? text, bool expected)
    {
        if (text != null) remote.Values["sb"] = text;
        Assert.Equal(expected, Config.HasStepbackRemoteConfigOverride());
    }

    /// <summary>
    /// Missing, empty and unreadable texts each log the line once. A -1 is a readable number, so it
    /// gives false without logging.
    /// </summary>
    [Theory]
    [InlineData(null, false, 1)] // the key's built-in "0" is no override
    [InlineData("", false, 1)]
    [InlineData("-1", false, 0)]
    [InlineData("2", true, 0)]
    [InlineData("x", false, 1)]
    public void An_ad_conditions_override_is_the_services_own_number_other_than_minus_one(string? text, bool expected, int logged)
    {
        Config.Init();
        Log.SetLogLevel(LogLevel.Debug);
        if (text != null) remote.Values[Keys.AdIntervalConfigId] = text;
        Assert.Equal(expected, Hopstride.Sdk.QuorAds.Instance.HasAdConditionsOverride(Keys.AdIntervalConfigId));
        Assert.Equal(logged, host.Log.Recent.Count(m => m.message.Contains("No Ad Conditions override for key: ad_interval_config_id")));
    }

    [Fact]
    public void The_default_stepback_record_waits_30_seconds_with_nothing_else_set()
    {
        var record = Config.GetDefaultStepbackConfig();
        Assert.Equal(30, record.AdTimeout);
        Assert.False(record.IsLoggingEnabled || record.IsLatEnabled);
        Assert.Empty(record.ExcludedNetworks);
        // Building the default record must not store it as the cached one.
        Assert.Null(Config.CachedStepbackConfig);
    }
}
