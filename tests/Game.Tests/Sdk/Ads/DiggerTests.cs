/*
 * Checks how ad prices (CPMs) kept in PlayerPrefs become the ceiling parameter sent to the
 * mediation network. Each format has two entry points: one sets the ceiling for the run's first
 * request from stored prices, the other records the price of a load and sets the ceiling for the
 * next. A call to the second ends the first impression, after which the first sets nothing.
 * Settings come from the fake remote config, and results are read from the recording network,
 * PlayerPrefs and the captured log lines.
 */
using System.Globalization;
using Hopstride.Sdk;

namespace Hopstride.Game.Tests.Sdk.Ads;

public sealed class DiggerTests : IDisposable
{
    const string Unit = "u";
    readonly HeadlessHost host = HeadlessHost.CreateForTest();
    readonly FakeRemoteConfig remote = new();
    readonly RecordingMediation network = new(_ => { });
    readonly List<string> lines = new();

    public DiggerTests()
    {
        host.Services.Set<IRemoteConfig>(remote);
        host.Services.Set<IMediationSdk>(network);
        host.Log.MessageLogged += (_, message) => lines.Add(message);
        QuorGameConfig.Instance.Init();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Null means that no ceiling was sent for the unit, which the tests use as the sign that the
    /// digger held back.
    /// </summary>
    string? Ceiling => network.ExtraParameters.TryGetValue((Unit, DiggerFormat.CeilingParameter), out var v) ? (string?)v : null;

    /// <summary>
    /// The mode and step govern the ceiling set after a load; the start mode and start step govern
    /// the one for the first request. Numbers are written in the invariant culture because one test
    /// runs under a German one.
    /// </summary>
    void Enable(string format, int mode = 2, string step = "2", int startMode = 1, string startStep = "3")
    {
        remote.Values[$"digger_{format}_enabled"] = "1";
        remote.Values[$"digger_{format}_mode"] = mode.ToString(CultureInfo.InvariantCulture);
        remote.Values[$"digger_{format}_step"] = step;
        remote.Values[$"digger_{format}_start_mode"] = startMode.ToString(CultureInfo.InvariantCulture);
        remote.Values[$"digger_{format}_start_step"] = startStep;
    }

    [Fact]
    public void With_the_default_settings_loads_are_recorded_and_no_ceiling_is_set()
    {
        Digger.Interstitial.SetFirstInterstitialCeiling(Unit);
        Digger.Interstitial.SetInterstitialCeiling(Unit, 4f);
        Assert.Null(Ceiling);
        Assert.Equal(4f, PlayerPrefs.GetFloat("digger_last_session_last_interstitial_cpm", 0f));
        Assert.Equal(4f, PlayerPrefs.GetFloat("digger_highest_interstitial_cpm", 0f));
        Assert.Contains(lines, l => l.Contains("[DIGGER]: Digger is disabled for interstitial or has mode: Rescan", StringComparison.Ordinal));
    }

    /// <summary>
    /// With nothing stored, 4 x 2 = 8. With a highest of 50, a tenth of it is 5 and the load's 4
    /// lies below that, so 50 replaces it: 50 x 2 = 100.
    /// </summary>
    [Theory]
    [InlineData(0f, "8")] // nothing stored yet: the CPM stands
    [InlineData(50f, "100")] // 4 < 50 x 0.1: the highest stands in
    public void After_a_load_the_ceiling_is_the_chosen_cpm_times_the_step(float highest, string ceiling)
    {
        Enable("banner");
        PlayerPrefs.SetFloat("digger_highest_banner_cpm", highest);
        Digger.Banner.SetBannerCeiling(Unit, 4f);
        Assert.Equal(ceiling, Ceiling);
    }

    /// <summary>
    /// Start mode 5 reads the last run's first CPM, so the ceiling is 2.5 x 3 = 7.5.
    /// </summary>
    [Fact]
    public void A_second_run_takes_its_first_ceiling_from_the_last_runs_first_cpm()
    {
        QuorAnalytics.Instance.IsFirstSession = false; // a returning player: the last run's CPMs are there to read
        Enable("rewarded", startMode: 5, startStep: "3");
        PlayerPrefs.SetFloat("digger_last_session_first_rewarded_cpm", 2.5f);
        Digger.Rewarded.SetFirstRewardedCeiling(Unit);
        Assert.Equal("7.5", Ceiling);
        Digger.Rewarded.SetRewardedCeiling(Unit, 0f); // a CPM of 0 is not recorded but ends the first impression
        Assert.Equal(2.5f, PlayerPrefs.GetFloat("digger_last_session_first_rewarded_cpm", 0f));
        // Cleared so that a null ceiling below proves the second call sent nothing, instead of
        // finding the 7.5 from the first.
        network.ExtraParameters.Clear();
        Digger.Rewarded.SetFirstRewardedCeiling(Unit);
        Assert.Null(Ceiling);
        Assert.Contains(lines, l => l.Contains("Not the first rewarded impression, returning...", StringComparison.Ordinal));
    }

    /// <summary>
    /// German formatting would write 7,5. Both the host's culture and the thread's are switched,
    /// and the thread's is put back in the finally block because it would outlast this test.
    /// </summary>
    [Fact]
    public void The_ceiling_is_written_in_the_invariant_culture_whatever_the_players()
    {
        var before = CultureInfo.CurrentCulture;
        var german = CultureInfo.GetCultureInfo("de-DE");
        host.SetCulture(german);
        CultureInfo.CurrentCulture = german;
        try
        {
            QuorAnalytics.Instance.IsFirstSession = false; // a returning player: the last run's CPMs are there to read
            Enable("rewarded", startMode: 5, startStep: "3");
            PlayerPrefs.SetFloat("digger_last_session_first_rewarded_cpm", 2.5f);
            Digger.Rewarded.SetFirstRewardedCeiling(Unit);
            Assert.Equal("7.5", Ceiling);
            Assert.Contains(lines, l => l.EndsWith("Setting CPM ceiling for rewarded to: 7.5", StringComparison.Ordinal));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Start mode 6 uses the highest CPM, which would give 9 x 3 = 27 for a returning player; in a
    /// first session the mode turns into Rescan and nothing is sent.
    /// </summary>
    [Fact]
    public void In_the_first_session_the_first_request_sets_no_ceiling()
    {
        QuorAnalytics.Instance.IsFirstSession = true;
        Enable("interstitial", startMode: 6);
        PlayerPrefs.SetFloat("digger_highest_interstitial_cpm", 9f);
        Digger.Interstitial.SetFirstInterstitialCeiling(Unit);
        Assert.Null(Ceiling);
        Assert.Contains(lines, l => l.Contains("Digger is quitting for interstitial because its mode: Rescan", StringComparison.Ordinal));
    }

    /// <summary>
    /// Slots start at 1, 1, 2, 2, 5, or 0, 0, 2, 2, 5 in a first session. A first session fills the
    /// first four with 3, but 3 does not beat the highest, 5. Later sessions leave the
    /// first-session pair alone, and a later load also leaves the last-session first at 2.
    /// </summary>
    public static TheoryData<string, bool, bool, float, float[]> Recording => new()
    {
        // row, first session, first load of the run, CPM, then stored: first-session first, first-session last, last-session first, last, highest
        { "first session, first load", true, true, 3f, [3f, 3f, 3f, 3f, 5f] },
        { "later session, first load", false, true, 3f, [1f, 1f, 3f, 3f, 5f] },
        { "later session, later load", false, false, 3f, [1f, 1f, 2f, 3f, 5f] },
        { "a new highest", false, false, 9f, [1f, 1f, 2f, 9f, 9f] },
        { "a CPM of 0", false, true, 0f, [1f, 1f, 2f, 2f, 5f] },
    };

    [Theory]
    [MemberData(nameof(Recording))]
    public void A_load_is_recorded_into_its_slots(string row, bool firstSession, bool firstLoad, float cpm, float[] stored)
    {
        var banner = Digger.BannerFormat;
        // Pairs values with keys by position, so the order of Keys must match the order of the
        // stored array in each row.
        foreach (var (key, value) in banner.Keys.Zip(new[] { firstSession ? 0f : 1f, firstSession ? 0f : 1f, 2f, 2f, 5f }))
            PlayerPrefs.SetFloat(key, value);
        QuorAnalytics.Instance.IsFirstSession = firstSession;
        if (!firstLoad) Digger.Banner.SetBannerCeiling(Unit, -1f); // ends the first impression, records nothing
        Digger.Banner.SetBannerCeiling(Unit, cpm);
        Assert.True(stored.SequenceEqual(banner.Keys.Select(k => PlayerPrefs.GetFloat(k, 0f))), row);
    }

    /// <summary>
    /// The fallback is 2, and the failed parse is logged once; a readable step logs nothing.
    /// </summary>
    [Theory]
    [InlineData("abc", 2f)]
    [InlineData("2.5", 2.5f)]
    public void An_unparsable_step_falls_back_to_its_default(string text, float step)
    {
        remote.Values["digger_banner_step"] = text;
        Assert.Equal(step, Digger.BannerFormat.Step());
        Assert.Equal(text == "abc" ? 1 : 0, lines.Count(l => l.Contains("failed to parse string (abc) into float", StringComparison.Ordinal)));
    }

    /// <summary>
    /// 6 is the top of the valid range, so 7 and -1 test just past it and below zero.
    /// </summary>
    [Theory]
    [InlineData(7, Digger.Mode.Undefined)]
    [InlineData(-1, Digger.Mode.Undefined)]
    [InlineData(6, Digger.Mode.Highest)]
    public void A_mode_outside_its_range_counts_as_undefined(int value, Digger.Mode mode) => Assert.Equal(mode, Digger.ChooseMode(value));

    /// <summary>
    /// Both formats have their own switch on, so the version alone turns them off; otherwise the
    /// banner's ceiling would be 4 x 2 = 8.
    /// </summary>
    [Fact]
    public void A_version_other_than_1_turns_every_format_off()
    {
        remote.Values["digger_version"] = "2";
        Enable("banner");
        Enable("interstitial");
        Assert.False(Digger.BannerFormat.Enabled());
        Assert.False(Digger.InterstitialFormat.Enabled());
        Digger.Banner.SetBannerCeiling(Unit, 4f);
        Assert.Null(Ceiling);
    }
}
