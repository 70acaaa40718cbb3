/*
 * Checks the rules that decide whether an interstitial may show now, using a hand-set clock,
 * counters and remote settings. The context and the fake remote config hold the inputs; a test
 * sets them, reports displays and level results to the conditions object, then asks for an answer.
 * AreConditionsMet is more than a query: it can move the lose pattern on, show a rewarded ad
 * instead and reset the impression count, so the number and order of calls matter. xUnit builds a
 * new instance for each case, so no state carries over.
 */
using Hopstride.Sdk;
using Hopstride.Sdk.Ads;

namespace Hopstride.Game.Tests.Sdk.Ads;

public sealed class AdConditionsTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.CreateForTest();
    readonly FakeRemoteConfig remote = new();
    readonly Context context = new();
    readonly AdConditions conditions;

    public AdConditionsTests()
    {
        host.Services.Set<IRemoteConfig>(remote);
        QuorGameConfig.Instance.Init();
        conditions = new AdConditions(context);
    }

    public void Dispose() => host.Dispose();

    const long Day = 86_400_000;

    /// <summary>
    /// The defaults describe a first session on the day of the first touch, with both ads loaded.
    /// UnscaledTime is in seconds and starts at 0, while the other two times are in milliseconds.
    /// </summary>
    sealed class Context : IAdConditionsContext
    {
        public float UnscaledTime { get; set; }
        public long UtcNowMilliseconds { get; set; } = 1_700_000_000_000;
        public long FirstTouchMilliseconds { get; set; } = 1_700_000_000_000;
        public int Sessions { get; set; } = 1;
        public int TotalInterstitialImpressions { get; set; }
        public int SessionInterstitialImpressions { get; set; }
        public bool InterstitialLoaded { get; set; } = true;
        public bool RewardedLoaded { get; set; } = true;
        public readonly List<string> RewardedShows = new();
        /// <summary>
        /// Records the placement and drops the callback, so a substituted rewarded ad reports no
        /// result and starts no grace.
        /// </summary>
        public void ShowRewardedVideo(Action<bool> onComplete, string placement) => RewardedShows.Add(placement);
    }

    void Set(params (string key, string value)[] values)
    {
        foreach (var (key, value) in values) remote.Values[key] = value;
    }

    /// <summary>An interstitial completed at <paramref name="at"/>, the clock then moved to <paramref name="now"/>.</summary>
    void CompletedAt(float at, float now)
    {
        // The clock is set before the call because the display is stamped with the current time,
        // and that stamp starts the interval.
        context.UnscaledTime = at;
        conditions.InterstitialDisplayed();
        context.UnscaledTime = now;
    }

    /// <summary>
    /// Modes 1 to 4 index the list by whole days since first touch, session number less one, total
    /// impressions and session impressions; an index past either end takes the nearest entry. At
    /// -Day the index is 1, giving 45, but one millisecond short of a day is still index 0, giving
    /// 60. An unknown mode, an empty list or text that is not a list of whole numbers gives the
    /// fixed 33, a number found in none of the lists.
    /// </summary>
    [Theory]
    // mode, list text, first touch relative to now (ms), sessions, total inters, session inters, expected
    [InlineData(1, "[60,45,30]", 0, 1, 0, 0, 60)]
    [InlineData(1, "[60,45,30]", -Day, 1, 0, 0, 45)]
    [InlineData(1, "[60,45,30]", -Day + 1, 1, 0, 0, 60)]
    [InlineData(1, "[60,45,30]", -2 * Day, 1, 0, 0, 30)]
    [InlineData(1, "[60,45,30]", -40 * Day, 1, 0, 0, 30)]
    [InlineData(1, "[60,45,30]", 5 * Day, 1, 0, 0, 60)] // a first touch in the future
    [InlineData(2, "[60,30]", 0, 1, 0, 0, 60)]
    [InlineData(2, "[60,30]", 0, 2, 0, 0, 30)]
    [InlineData(2, "[60,30]", 0, 9, 0, 0, 30)]
    [InlineData(2, "[60,30]", 0, 0, 0, 0, 60)]
    [InlineData(3, "[50,40,20]", 0, 1, 0, 0, 50)]
    [InlineData(3, "[50,40,20]", 0, 1, 1, 0, 40)]
    [InlineData(3, "[50,40,20]", 0, 1, 7, 0, 20)]
    [InlineData(4, "[50,40,20]", 0, 1, 7, 0, 50)]
    [InlineData(4, "[50,40,20]", 0, 1, 0, 2, 20)]
    [InlineData(0, "[50]", 0, 1, 0, 0, 33)]
    [InlineData(5, "[50]", 0, 1, 0, 0, 33)]
    [InlineData(2, "", 0, 1, 0, 0, 33)]
    [InlineData(2, "[]", 0, 1, 0, 0, 33)]
    [InlineData(1, "[]", 0, 1, 0, 0, 33)]
    [InlineData(2, "[60,\"30\"]", 0, 1, 0, 0, 33)]
    [InlineData(2, "[1.5]", 0, 1, 0, 0, 33)]
    [InlineData(2, "60,30", 0, 1, 0, 0, 33)]
    [InlineData(2, "null", 0, 1, 0, 0, 33)]
    [InlineData(2, " [70, 45] ", 0, 1, 0, 0, 70)]
    public void The_interval_follows_the_mode_s_list_and_falls_back_to_the_fixed_interval(int mode, string list,
        long firstTouchOffset, int sessions, int total, int session, int expected)
    {
        // Modes 0 and 5 also get a readable list, under the last key, so their 33 comes from the
        // mode being rejected and not from a missing list.
        string listKey = mode switch
        {
            1 => "ad_interval_days_config",
            2 => "ad_interval_sessions_config",
            3 => "ad_interval_ads_config",
            _ => "ad_interval_session_ads_config",
        };
        Set(("quor_interstitial_interval_seconds", "33"), ("ad_interval_config_id", mode.ToString()), (listKey, list));
        // An empty remote text keeps the default list "[30]"; the empty list itself comes from the default being replaced.
        if (list == "") QuorGameConfig.Instance.GetRemoteData()![listKey] = "";
        context.FirstTouchMilliseconds = context.UtcNowMilliseconds + firstTouchOffset;
        context.Sessions = sessions;
        context.TotalInterstitialImpressions = total;
        context.SessionInterstitialImpressions = session;
        Assert.Equal(expected, conditions.GetCurrentAdInterval());
    }

    /// <summary>
    /// The default interval is 30 seconds and must be exceeded, not just reached: a display at 100
    /// still blocks at 130.0 and no longer at 130.1.
    /// </summary>
    [Theory]
    [InlineData(130.0f, false)]
    [InlineData(130.1f, true)]
    public void An_interstitial_waits_for_the_interval_after_the_last_one(float now, bool allowed)
    {
        CompletedAt(100f, now);
        Assert.Equal(allowed, conditions.AreConditionsMet());
    }

    [Theory]
    [InlineData(0f, false)]   // the clock starts with the application: the first one waits too
    [InlineData(30f, false)]
    [InlineData(30.5f, true)]
    public void The_first_interstitial_waits_for_the_interval_from_start(float now, bool allowed)
    {
        context.UnscaledTime = now;
        Assert.Equal(allowed, conditions.AreConditionsMet());
    }

    /// <summary>
    /// The grace is 5 seconds and ends on the boundary: 200 + 5 = 205 is allowed. The 30 seconds
    /// from start are long past by then, so the grace alone decides.
    /// </summary>
    [Theory]
    [InlineData(204f, false)]
    [InlineData(205f, true)]
    public void An_earned_rewarded_ad_holds_interstitials_back_for_the_grace(float now, bool allowed)
    {
        context.UnscaledTime = 200f;
        conditions.RewardedVideoDisplayed(true);
        context.UnscaledTime = now;
        Assert.Equal(allowed, conditions.AreConditionsMet());
    }

    [Fact]
    public void A_rewarded_ad_that_was_not_earned_starts_no_grace()
    {
        context.UnscaledTime = 200f;
        conditions.RewardedVideoDisplayed(false);
        Assert.Equal(0f, conditions.LastRewardedShownTime);
        Assert.True(conditions.AreConditionsMet());
    }

    /// <summary>
    /// The position wraps: with an ad loaded it runs 0, 1, 0, 1. With none loaded, position 0
    /// answers false and moves on, then position 1 answers true and stays there.
    /// </summary>
    [Theory]
    // A lose list [0,1] after a lost level: suppress, show, suppress. With no ad loaded the position still
    // moves on each suppressing check, but not on a showing one.
    [InlineData(true, new[] { false, true, false, true })]
    [InlineData(false, new[] { false, true, true, true })]
    public void The_lose_pattern_suppresses_after_a_lost_level(bool loaded, bool[] answers)
    {
        Set(("lose_inter_config", "[0,1]"));
        context.InterstitialLoaded = loaded;
        conditions.OnLevelFailed();
        context.UnscaledTime = 1000f;
        Assert.Equal(answers, answers.Select(_ => conditions.AreConditionsMet()).ToArray());
    }

    [Fact]
    public void The_lose_pattern_applies_neither_before_any_result_nor_after_a_win()
    {
        Set(("lose_inter_config", "[0]"));
        context.UnscaledTime = 1000f;
        Assert.Equal(LevelStatus.Start, conditions.LastLevelStatus);
        Assert.True(conditions.AreConditionsMet());
        conditions.OnLevelFailed();
        Assert.False(conditions.AreConditionsMet());
        conditions.OnLevelSuccess();
        Assert.True(conditions.AreConditionsMet());
    }

    /// <summary>
    /// A substitution here needs two completed interstitials, a loaded rewarded ad, and either a
    /// reported win or the remote switch at 1. The check then answers false and the count returns
    /// to 0; otherwise the interstitial may show and the count stays at 2.
    /// </summary>
    [Theory]
    // rewarded_lose_config, level result, rewarded loaded, substituted
    [InlineData("1", null, true, true)]
    [InlineData("0", null, true, false)]     // with no result reported, only the remote switch allows it
    [InlineData("0", LevelStatus.Success, true, true)]
    [InlineData("1", LevelStatus.Success, false, false)]
    public void After_enough_interstitials_a_rewarded_ad_replaces_the_next(string rewardedLose, LevelStatus? result,
        bool rewardedLoaded, bool substituted)
    {
        Set(("rewarded_inter_config", "[2]"), ("rewarded_lose_config", rewardedLose));
        if (result == LevelStatus.Success) conditions.OnLevelSuccess();
        context.RewardedLoaded = rewardedLoaded;
        CompletedAt(0f, 10f);
        CompletedAt(10f, 100f);
        Assert.Equal(!substituted, conditions.AreConditionsMet());
        Assert.Equal(substituted ? new[] { "sdk_interstitial" } : [], context.RewardedShows);
        Assert.Equal(substituted ? 0 : 2, conditions.InterImpressionsInRewardedInterval);
    }

    /// <summary>
    /// With a threshold of 0 the first check still passes, because no interstitial has completed.
    /// Once one has, the next check is refused and a rewarded ad is shown in its place.
    /// </summary>
    [Fact]
    public void One_interstitial_is_not_enough_for_a_substitution_even_with_a_threshold_of_zero()
    {
        Set(("rewarded_inter_config", "[0]"), ("rewarded_lose_config", "1"));
        context.UnscaledTime = 100f;
        Assert.True(conditions.AreConditionsMet());
        CompletedAt(100f, 200f);
        Assert.False(conditions.AreConditionsMet());
        Assert.Single(context.RewardedShows);
    }

    /// <summary>
    /// Each round meets its threshold of 1, substitutes and moves the index on, leaving it at 2.
    /// With the shorter list the index wraps, 2 modulo 2 = 0; taking the last entry instead would
    /// give threshold 1 and a substitution, so the final check tells the two apart.
    /// </summary>
    [Fact]
    public void A_rewarded_instead_list_shortened_under_the_index_is_read_within_its_length()
    {
        Set(("rewarded_inter_config", "[1,1,1]"), ("rewarded_lose_config", "1"));
        for (int i = 0; i < 2; i++)
        {
            CompletedAt(100f * i, 100f * i + 50f);
            Assert.False(conditions.AreConditionsMet());
        }
        Assert.Equal(2, conditions.CurrentInterRewardedIndex);
        Set(("rewarded_inter_config", "[3,1]"));
        CompletedAt(300f, 350f);
        // index 2 reduced to 0: threshold 3 is not reached by one interstitial, so the interstitial may show
        Assert.True(conditions.AreConditionsMet());
        Assert.Equal(0, conditions.CurrentInterRewardedIndex);
    }

    /// <summary>
    /// A lost level, a completed interstitial, the switch at 1 and a loaded rewarded ad would
    /// otherwise allow both rules to act, so a passing check shows that the broken texts turned
    /// them off.
    /// </summary>
    [Fact]
    public void Unreadable_lose_and_rewarded_lists_count_as_empty()
    {
        Set(("lose_inter_config", "[0,"), ("rewarded_inter_config", "two"), ("rewarded_lose_config", "1"));
        conditions.OnLevelFailed();
        CompletedAt(0f, 100f);
        Assert.True(conditions.AreConditionsMet());
        Assert.Empty(context.RewardedShows);
    }
}
