/*
 * Checks the ads controller inside a booted SDK: start-up, unit creation, banner, interstitial and
 * rewarded requests, consent, paid impressions and the app-open path. Rig boots the SDK on
 * recording services, and the units appear once CompleteInitialization is called, which the rig
 * does itself unless ready is false. A test then fills a unit, makes a request, and closes or
 * fails the ad through the network. Outcomes are read from callbacks, log counts, recorded calls
 * and analytics events. The controller is reached through a static instance, so each rig is
 * disposed before another is built.
 */
using System.Globalization;
using Hopstride.Sdk;
using Hopstride.Game.Tests.Sdk.Analytics;
using Hopstride.Sdk.Ads;

namespace Hopstride.Game.Tests.Sdk.Ads;

public class QuorAdsTests
{
    const string Inter = "sim-inter", Rewarded = "sim-rewarded", Banner = "sim-banner";

    /// <summary>A returning player's SDK on the recording network, which comes up only when told.</summary>
    sealed class Rig : IDisposable
    {
        public readonly SdkHost sdk;
        public readonly RecordingMediation network;
        public readonly RecordingHeaderBidding bidder;

        /// <summary>
        /// The fakes are created in the beforeBoot callback because they have to be registered
        /// before the SDK boots and looks them up. That callback has run by the time SdkHost's
        /// constructor returns, so both locals are set. The test's own beforeBoot runs last and can
        /// override what was set up here.
        /// </summary>
        public Rig(bool ready = true, bool headerBidding = false, (string key, int value)[]? prefs = null, Action<SdkHost>? beforeBoot = null)
        {
            RecordingMediation? net = null;
            RecordingHeaderBidding? bids = null;
            sdk = new SdkHost(prefs: prefs, beforeBoot: s =>
            {
                net = new RecordingMediation(line => Debug.Log(line));
                bids = new RecordingHeaderBidding();
                s.host.Services.Set<IMediationSdk>(net);
                s.host.Services.Set<IHeaderBiddingSdk>(bids);
                // The header bidder's bids wait for a test's answer; most rows load at once without it.
                Application.isEditor = !headerBidding;
                beforeBoot?.Invoke(s);
            });
            network = net!;
            bidder = bids!;
            // Comes after the boot because the SDK must have begun its initialisation before the
            // network can report that it is up.
            if (ready) network.CompleteInitialization();
        }

        public QuorAds Ads => QuorAds.Instance;
        public RecordingAnalytics Analytics => (RecordingAnalytics)host.Services.Get<IAnalytics>();
        public HeadlessHost host => sdk.host;

        /// <summary>
        /// Answers the unit's pending load, so the next show request finds an ad ready.
        /// </summary>
        public void Fill(AdFormat format, string unit) =>
            network.AnswerLoad(new AdInfo(format, unit, "Lumen Ads", 5f, "lumen-1", "cr-1"));

        public void Dispose() => sdk.Dispose();
    }

    /// <summary>
    /// The attribution id is passed as the mediation user before initialisation and again after it,
    /// then kept in PlayerPrefs for a later run that has none. Until the network reports that it is
    /// up there are no units, so the Interstitial is still null at the first check.
    /// </summary>
    [Fact]
    public void Init_starts_header_bidding_then_mediation_and_the_units_once_it_is_up()
    {
        using var rig = new Rig(ready: false, headerBidding: true);
        string id = rig.sdk.attribution.AttributionId;
        Assert.Equal(["initialize sim-hb-app", "logging False", "testing False", "geo True", "network Recording"], rig.bidder.Calls);
        Assert.Equal(["sdk key", $"user {id}", "initialize sim-banner sim-inter sim-rewarded"], rig.network.Calls);
        Assert.Equal(QuorAds.MediationSdkKey, rig.network.SdkKey);
        Assert.True(SimulatedMediation.IsValidKey(QuorAds.MediationSdkKey));
        Assert.Null(rig.Ads.Interstitial);

        rig.network.CompleteInitialization();

        // Skips the three calls made before the network came up; the order of the next three is
        // part of the check, with consent ahead of the user id.
        Assert.Equal(["consent True", "age restricted False", $"user {id}"], rig.network.Calls.Skip(3).Take(3));
        Assert.Equal(id, PlayerPrefs.GetString(QuorAds.AdIdKey, ""));
        Assert.Equal(id, QuorAnalytics.Instance.UserAttributionId);
        Assert.NotNull(rig.Ads.Banner);
        Assert.NotNull(rig.Ads.Interstitial);
        Assert.NotNull(rig.Ads.Rewarded);
        Assert.Equal(1, rig.sdk.Count("--> Ads Initialized"));
    }

    /// <summary>
    /// The stored id replaces an empty attribution id in both places where the user is set, before
    /// and after initialisation, yet the fallback is logged once.
    /// </summary>
    [Fact]
    public void Without_an_attribution_id_the_stored_one_is_the_mediation_user()
    {
        using var rig = new Rig(ready: false, beforeBoot: s =>
        {
            s.attribution.AttributionId = "";
            PlayerPrefs.SetString(QuorAds.AdIdKey, "stored-id");
        });
        Assert.Contains("user stored-id", rig.network.Calls);
        rig.network.CompleteInitialization();
        Assert.Equal(2, rig.network.Calls.Count(c => c == "user stored-id"));
        Assert.Equal(1, rig.sdk.Count("taken from storage"));
    }

    [Fact]
    public void Admob_mode_makes_no_units_and_every_show_answers_at_once()
    {
        // With the VIP preference set, the boot itself makes no initialize call, which leaves the
        // Init below free to choose the mode.
        using var rig = new Rig(ready: false, prefs: [(Constants.VIPUserKey, 1)]);
        Assert.DoesNotContain(rig.network.Calls, c => c.StartsWith("initialize", StringComparison.Ordinal));
        rig.Ads.Init(QuorAds.MediationMode.Admob);
        rig.network.CompleteInitialization();
        Assert.Null(rig.Ads.Interstitial);
        Assert.Null(rig.Ads.Rewarded);
        Assert.Null(rig.Ads.Banner);
        int inter = 0;
        // Starts as null so that a missing answer can be told from an answer of false.
        bool? earned = null;
        rig.Ads.ShowInterstitial(() => inter++, true, false);
        rig.Ads.ShowRewardedVideo(e => earned = e, "x");
        Assert.Equal(1, inter);
        Assert.False(earned);
        Assert.Equal(1, rig.sdk.Count(QuorAds.NoInterstitialUnit));
        Assert.Equal(1, rig.sdk.Count(QuorAds.NoRewardedUnit));
    }

    /// <summary>
    /// The replacement settings name an interstitial and a rewarded unit but no banner, so a gap in
    /// the configuration costs that one format and leaves the others working.
    /// </summary>
    [Fact]
    public void An_empty_unit_id_leaves_that_format_without_a_unit()
    {
        using var rig = new Rig(beforeBoot: _ => Resources.Register(Settings.ResourceName, () => new TextAsset(Settings.ResourceName,
            "{\"LogLevel\":2,\"AndroidInterstitialAdUnitId\":\"i\",\"AndroidRewardedVideoAdUnitId\":\"r\"}")));
        Assert.Null(rig.Ads.Banner);
        Assert.NotNull(rig.Ads.Interstitial);
        Assert.Equal(1, rig.sdk.Count("Banner Ad Unit is empty!"));
        Assert.Empty(rig.bidder.Calls); // no header-bidding app id: no header-bidding call at all
    }

    /// <summary>
    /// An early request is remembered and carried out when the units are created. The banner is
    /// filled twice, yet the height callback runs once, so a refresh does not call it again. A hide
    /// before initialisation clears the remembered request, which is why the later hide finds
    /// nothing showing.
    /// </summary>
    [Fact]
    public void A_banner_asked_for_before_mediation_is_up_is_shown_once_with_its_callback_and_a_hide_cancels_it()
    {
        using (var rig = new Rig(ready: false))
        {
            var heights = new List<float>();
            rig.Ads.ShowBanner(heights.Add);
            Assert.True(rig.Ads.BannerShowRemembered);
            rig.network.CompleteInitialization();
            Assert.Equal(1, rig.sdk.Count("Showing banner before initialization ..."));
            Assert.Single(rig.network.Calls, c => c == $"banner show {Banner}");
            Assert.True(rig.Ads.IsBannerShowing());
            rig.Fill(AdFormat.Banner, Banner);
            rig.Fill(AdFormat.Banner, Banner);
            Assert.Equal([50f], heights);
            rig.Ads.ShowBanner(null);
            Assert.Equal(1, rig.sdk.Count(QuorAds.BannerAlreadyShowing));
        }
        using (var rig = new Rig(ready: false))
        {
            rig.Ads.ShowBanner(_ => { });
            rig.Ads.HideBanner();
            rig.network.CompleteInitialization();
            Assert.DoesNotContain(rig.network.Calls, c => c.StartsWith("banner show", StringComparison.Ordinal));
            rig.Ads.HideBanner();
            Assert.Equal(1, rig.sdk.Count(QuorAds.BannerNotShowing));
        }
    }

    /// <summary>
    /// The four ways a request can end: no unit exists, the unit has no ad, the ad is closed, or
    /// the network fails to display it.
    /// </summary>
    public enum InterPath { NoUnit, NotLoaded, Closed, DisplayFailed }

    /// <summary>
    /// Callers wait on the callback to go on, so a missing answer would hang them and a second
    /// would run their next step twice. A display is recorded on the Closed path alone, since a
    /// failed one was not seen.
    /// </summary>
    [Theory]
    [InlineData(InterPath.NoUnit, 1, 0)]
    [InlineData(InterPath.NotLoaded, 1, 0)]
    [InlineData(InterPath.Closed, 1, 1)]
    [InlineData(InterPath.DisplayFailed, 1, 0)]
    public void An_interstitial_request_is_answered_exactly_once_on_every_path(InterPath path, int answers, int displaysRecorded)
    {
        using var rig = new Rig();
        // Keeps the ad open after the show, so the test can choose between closing it and failing
        // it.
        rig.network.InterstitialClosesLater = true;
        if (path == InterPath.NoUnit) rig.Ads.DestroyIntersitital();
        if (path is InterPath.Closed or InterPath.DisplayFailed) rig.Fill(AdFormat.Interstitial, Inter);
        int answered = 0;
        rig.Ads.ShowInterstitial(() => answered++, true, false);
        if (path == InterPath.Closed) rig.network.CloseShown();
        if (path == InterPath.DisplayFailed) rig.network.FailDisplay(AdFormat.Interstitial, Inter);
        // Gives a late second answer a few frames in which to appear before the count is checked.
        rig.host.Step(5);
        Assert.Equal(answers, answered);
        Assert.Equal(displaysRecorded, rig.Ads.GetAdConditions().InterImpressionsInRewardedInterval);
        string expected = path switch
        {
            InterPath.NoUnit => QuorAds.NoInterstitialUnit,
            InterPath.NotLoaded => QuorAds.InterstitialNotReady,
            _ => "Showing interstitial...",
        };
        Assert.Equal(1, rig.sdk.Count(expected));
        // The request reaches analytics with a unit; only one with nothing loaded counts as missed.
        Assert.Equal(path == InterPath.NotLoaded ? 1 : 0, QuorAnalytics.Instance.SessionMissedInterCount);
        // Every close or failure of an interstitial brings the banner back.
        Assert.Equal(path is InterPath.Closed or InterPath.DisplayFailed ? 1 : 0, rig.network.Calls.Count(c => c == $"banner show {Banner}"));
        Assert.Equal(path == InterPath.NotLoaded ? ["missed_opportunity(type:Text=interstitial)"] : [],
            rig.Analytics.Named("missed_opportunity").Select(FirebaseHandlerTests.Shape));
    }

    /// <summary>
    /// As for interstitials, except that a close is split by whether the reward was earned.
    /// </summary>
    public enum RewardedPath { NoUnit, NotLoaded, Earned, ClosedEarly, DisplayFailed }

    /// <summary>
    /// Callers get true on the Earned path alone; the other four answer false, including those
    /// where no ad appears. An earned reward also stamps the conditions object, which starts the
    /// grace before the next interstitial.
    /// </summary>
    [Theory]
    [InlineData(RewardedPath.NoUnit, false)]
    [InlineData(RewardedPath.NotLoaded, false)]
    [InlineData(RewardedPath.Earned, true)]
    [InlineData(RewardedPath.ClosedEarly, false)]
    [InlineData(RewardedPath.DisplayFailed, false)]
    public void A_rewarded_request_is_answered_exactly_once_on_every_path(RewardedPath path, bool earned)
    {
        using var rig = new Rig();
        rig.network.Rewarded = RewardedAnswer.Later;
        if (path == RewardedPath.NoUnit) rig.Ads.DestroyRewarded();
        if (path is RewardedPath.Earned or RewardedPath.ClosedEarly or RewardedPath.DisplayFailed) rig.Fill(AdFormat.Rewarded, Rewarded);
        var answers = new List<bool>();
        rig.Ads.ShowRewardedVideo(answers.Add, "place");
        if (path == RewardedPath.Earned) rig.network.CloseShown(earned: true);
        if (path == RewardedPath.ClosedEarly) rig.network.CloseShown(earned: false);
        if (path == RewardedPath.DisplayFailed) rig.network.FailDisplay(AdFormat.Rewarded, Rewarded);
        // Read before the extra frames are stepped, because the stamp was made when the ad closed
        // and the clock moves on afterwards.
        float answeredAt = Time.unscaledTime;
        rig.host.Step(5);
        Assert.Equal([earned], answers);
        Assert.Equal(path == RewardedPath.NotLoaded ? 1 : 0, rig.sdk.Count(QuorAds.RewardedNotLoaded));
        if (path is RewardedPath.Earned) Assert.Equal("place", rig.Ads.LastRewardedPlace);
        Assert.Equal(earned ? answeredAt : 0f, rig.Ads.GetAdConditions().LastRewardedShownTime, 3);
    }

    /// <summary>
    /// The toast template loads as null, so there is no panel to tell the player that no ad is
    /// ready; the request must still answer.
    /// </summary>
    [Fact]
    public void With_no_toast_panel_a_rewarded_request_with_no_ad_still_answers_false_once()
    {
        using var rig = new Rig(beforeBoot: _ => Resources.Register<GameObject>(Quor.ToastTemplatePath, () => null!));
        Assert.Null(rig.sdk.Root!._infoDialogPanel);
        var answers = new List<bool>();
        rig.Ads.ShowRewardedVideo(answers.Add, "place");
        Assert.Equal([false], answers);
    }

    /// <summary>
    /// The cool-down is 5000 ms and the seconds left are rounded up: after 4999 ms, 1 ms remains
    /// and reads "1"; after 1 ms, 4999 remain and read "5". At exactly 5000 the request goes
    /// through. A clock set back also lets it through, as the player would otherwise be locked out
    /// until the clock caught up.
    /// </summary>
    [Theory]
    [InlineData(4999, "1", false)]
    [InlineData(1, "5", false)]
    [InlineData(5000, null, true)]
    [InlineData(-60_000, null, true)] // the clock set back
    public void A_second_rewarded_request_waits_out_the_cool_down_on_the_wall_clock(int afterMs, string? secondsLeft, bool proceeds)
    {
        using var rig = new Rig();
        var answers = new List<bool>();
        rig.Ads.ShowRewardedVideo(answers.Add, "first"); // no ad loaded: answered false, yet the cool-down starts
        rig.Fill(AdFormat.Rewarded, Rewarded);
        // Moves the wall clock without stepping frames, so game time cannot be what ends the
        // cool-down.
        rig.host.SetNow(rig.host.Now.AddMilliseconds(afterMs));
        rig.Ads.ShowRewardedVideo(answers.Add, "second");
        Assert.Equal([false, proceeds], answers);
        Assert.Equal(secondsLeft == null ? 0 : 1,
            rig.sdk.Count(string.Format(CultureInfo.InvariantCulture, QuorAds.CoolDown, secondsLeft)));
    }

    /// <summary>
    /// The impression is given the Interstitial format in each row, so the event name can follow
    /// just from the unit id, while ad_format stays INTER throughout. An unknown id sends no
    /// analytics and is logged, but its revenue still goes to attribution.
    /// </summary>
    [Theory]
    [InlineData(Banner, "Banner")]
    [InlineData(Inter, "Interstitial")]
    [InlineData(Rewarded, "Rewarded")]
    [InlineData("somebody-else", null)]
    public void A_paid_impression_is_routed_by_its_unit_id_and_always_reported_to_attribution(string unit, string? type)
    {
        using var rig = new Rig();
        // The boot has already recorded calls and events; clearing them leaves those caused by the
        // payment.
        rig.sdk.attribution.Calls.Clear();
        rig.Analytics.Events.Clear();
        // The revenue is a CPM, the price of a thousand impressions, so one impression is worth
        // 7.5 / 1000 = 0.0075.
        rig.network.PayRevenue(new AdInfo(AdFormat.Interstitial, unit, "Lumen Ads", 7.5f, "lumen-1", "cr-9"));
        var sent = rig.Analytics.Events.Select(FirebaseHandlerTests.Shape).ToArray();
        string[] expected = type == null ? [] :
        [
            $"{type.ToLowerInvariant()}_impression(network:Text=Lumen Ads, revenue:Real=0.0075, placement_id:Text=lumen-1, creative_id:Text=cr-9)",
            $"ad_impression(ad_platform:Text={MediationPlatform.Name}, ad_source:Text=Lumen Ads, ad_unit_name:Text={unit}, ad_format:Text=INTER, value:Real=0.0075, currency:Text=USD)",
            "realtime_revenue(currency:Text=USD, value:Real=0.0075)",
        ];
        // The purchase and the realtime impression that go with a paid one are the analytics tests' to check.
        Assert.Equal(expected, type == null ? sent : sent.Where(e => e.StartsWith($"{type.ToLowerInvariant()}_impression(", StringComparison.Ordinal)
            || e.StartsWith("ad_impression(", StringComparison.Ordinal) || e.StartsWith("realtime_revenue(", StringComparison.Ordinal)));
        Assert.Equal(type == null ? 1 : 0, rig.sdk.Count(QuorAds.UnknownImpression));
        Assert.Equal(["revenue Lumen Ads Recording 0.0075 USD"], rig.sdk.attribution.Calls);
    }

    [Fact]
    public void Unit_ids_come_from_the_settings_and_an_unknown_format_is_an_error()
    {
        using var rig = new Rig(ready: false);
        Assert.Equal([Banner, Inter, Rewarded, "sim-appopen"],
            new[] { AdUnitType.Banner, AdUnitType.Interstitial, AdUnitType.Rewarded, AdUnitType.AppOpen }.Select(Quor.GetAdUnitId));
        // 9 is not a defined unit type. ArgumentException appends the parameter name in brackets
        // to its message, so the text is cut at " (" before comparing.
        Assert.Equal("Invalid Ad Unit", Assert.Throws<ArgumentException>(() => Quor.GetAdUnitId((AdUnitType)9)).Message.Split(" (")[0]);
    }

    /// <summary>
    /// The first call comes before the network is up and is not passed on; the same call afterwards
    /// is, so the controller checks its state at each call.
    /// </summary>
    [Fact]
    public void Consent_reaches_mediation_only_once_it_is_up()
    {
        using var rig = new Rig(ready: false);
        rig.Ads.UpdateConsentStatus(false);
        Assert.DoesNotContain("consent False", rig.network.Calls);
        rig.network.CompleteInitialization();
        rig.Ads.UpdateConsentStatus(false);
        Assert.Contains("consent False", rig.network.Calls);
    }

    /// <summary>
    /// Becoming VIP removes the ads that are forced on the player and keeps the rewarded ones,
    /// which are chosen. The banner is also destroyed on the network, and a repeated call just
    /// logs.
    /// </summary>
    [Fact]
    public void A_VIP_player_loses_the_interstitial_and_the_banner()
    {
        using var rig = new Rig();
        Quor.SetVIPUser();
        Assert.Null(rig.Ads.Interstitial);
        Assert.Null(rig.Ads.Banner);
        Assert.NotNull(rig.Ads.Rewarded);
        Assert.Contains($"banner destroy {Banner}", rig.network.Calls);
        Quor.SetVIPUser();
        Assert.Equal(1, rig.sdk.Count("User is already VIP!"));
    }

    /// <summary>
    /// The last argument marks the request as app-open. The delay is 2 seconds: nothing has been
    /// shown at 1.9, and the ad is up at 2.1. OnBeforeInterstitialShown has fired by then, but the
    /// caller is answered when the ad closes.
    /// </summary>
    [Fact]
    public void An_app_open_request_shows_the_interstitial_after_the_splash_delay_of_game_time()
    {
        using var rig = new Rig();
        rig.network.InterstitialClosesLater = true;
        rig.Fill(AdFormat.Interstitial, Inter);
        int before = 0, answered = 0;
        rig.Ads.OnBeforeInterstitialShown += () => before++;
        rig.Ads.ShowInterstitial(() => answered++, true, true);
        rig.host.StepSeconds(1.9f);
        Assert.DoesNotContain($"show interstitial {Inter}", rig.network.Calls);
        rig.host.StepSeconds(0.2f);
        Assert.Single(rig.network.Calls, c => c == $"show interstitial {Inter}");
        Assert.Equal((1, 0), (before, answered));
        rig.network.CloseShown();
        Assert.Equal(1, answered);
    }

    [Fact]
    public void The_SDKs_own_remote_keys_can_be_overridden_from_the_command_line()
    {
        using var rig = new Rig(ready: false);
        rig.host.Services.Get<IRemoteConfig>().CheckDependencies(_ => { }); // the game's boot does this first
        // The key must be known before it can be overridden, or the controller would log it as
        // unknown; the last check confirms that it did not.
        FirebaseController.ApplyOverride("digger_interstitial_enabled", "1");
        Assert.Equal(1, QuorGameConfig.Instance.GetIntValueWithOverride("digger_interstitial_enabled", "digger_interstitial_enabled"));
        Assert.Equal(0, rig.sdk.Count("unknown remote key 'digger_interstitial_enabled'"));
    }

    /// <summary>
    /// The answer count follows three cases: no unit answers at once (1), a unit without an ad
    /// gives no answer (still 1), and a loaded one answers when it closes (2). A caller that must
    /// go on cannot rely on an answer in the second case. The close also counts as an interstitial
    /// impression, so it moves the player towards a rewarded substitution.
    /// </summary>
    [Fact]
    public void The_dormant_app_open_unit_loads_shows_after_the_splash_and_brings_the_banner_back_at_its_close()
    {
        using var rig = new Rig();
        rig.network.InterstitialClosesLater = true;
        int answered = 0;
        rig.Ads.ShowAO(() => answered++);
        Assert.Equal(1, answered); // no app-open unit yet
        rig.Ads.UpdateAOAdUnit(Quor.GetAdUnitId(AdUnitType.AppOpen));
        Assert.Contains("load app-open sim-appopen", rig.network.Calls);
        rig.host.StepSeconds(31f); // past the interstitial rules' grace and interval, both counted from start
        rig.Ads.ShowAO(() => answered++);
        Assert.Equal(1, answered); // not loaded: no answer at all
        rig.Fill(AdFormat.AppOpen, "sim-appopen");
        rig.Ads.ShowAO(() => answered++);
        rig.host.StepSeconds(2.1f);
        Assert.Single(rig.network.Calls, c => c == "show app-open sim-appopen");
        rig.network.CloseShown();
        Assert.Equal(2, answered);
        Assert.Contains($"banner show {Banner}", rig.network.Calls);
        Assert.Equal(1, rig.Ads.GetAdConditions().InterImpressionsInRewardedInterval);
    }
}
