/*
 * Checks how AdManager accepts, refuses and answers ad requests, and which analytics events
 * follow. A test brings the rig to a known cool-down and fill state, makes a request with a
 * placement and a continuation, then closes the ad by hand to separate what happens at the show
 * from what happens at the close. The pending placement, the continuation, the cool-down and the
 * availability flags are static on AdManager, so one request can overwrite what another left
 * there. The remaining tests send load, failure and revenue notifications straight in and read the
 * flags or events that result.
 */
using Hopstride.Sdk;

namespace Hopstride.Game.Tests.Ads;

public class AdManagerTests
{
    public enum Case { Cooldown, NotAvailable, ShownAndClosed, SecondWhileHandedOn }

    [Theory]
    // case, continuation runs before the close, after it, "success" watch events, "closed" watch events
    [InlineData(Case.Cooldown, 1, 1, 0, 0)]
    [InlineData(Case.NotAvailable, 1, 1, 0, 0)]
    [InlineData(Case.ShownAndClosed, 0, 1, 1, 1)]
    public void Every_interstitial_request_is_answered_exactly_once(Case row, int before, int after, int successes, int closes)
    {
        using var r = new FacadeRig();
        // Each row removes one more obstacle: Cooldown asks too early with no ad, NotAvailable
        // asks in time but still has no ad, and ShownAndClosed has both.
        if (row != Case.Cooldown) r.StepPast(AdManager.interstitialCooldown);
        if (row == Case.ShownAndClosed) r.Fill(AdFormat.Interstitial);
        // Holding the ad open until CloseShown is what lets the counts before and after the close
        // differ.
        r.ads.InterstitialClosesLater = true;
        int runs = 0;
        r.manager.ShowInterstitial("next_level", () => runs++);
        Assert.Equal(before, runs);
        r.host.Step(3);
        // The refused rows come through here too. Their continuation has already run, so the count
        // must stay at 1.
        r.ads.CloseShown();
        r.host.Step(3);
        Assert.Equal(after, runs);
        Assert.Equal(successes, r.Watches("success").Count());
        Assert.Equal(closes, r.Watches("closed").Count());
        Assert.All(r.Watches("success").Concat(r.Watches("closed")), e => Assert.Equal("next_level", e["placement"].Text));
        // A callback left behind would be run by the next close, answering an old request a second
        // time.
        Assert.Null(AdManager.InterstitialCloseCallback);
    }

    [Fact]
    public void A_second_request_while_the_first_is_handed_on_runs_at_once_and_the_first_never()
    {
        using var r = new FacadeRig();
        r.StepPast(AdManager.interstitialCooldown);
        r.Fill(AdFormat.Interstitial);
        r.ads.InterstitialClosesLater = true;
        int first = 0, second = 0;
        r.manager.ShowInterstitial("try_again", () => first++);
        r.manager.ShowInterstitial("next_level", () => second++); // the ad on screen is no longer ready
        // The second request finds no ready ad, so its continuation runs at once and the first
        // one's is dropped. The counts stay at (0, 1) even after the ad closes.
        Assert.Equal((0, 1), (first, second));
        r.ads.CloseShown();
        r.host.Step(2);
        Assert.Equal((0, 1), (first, second));
        var success = Assert.Single(r.Watches("success"));
        Assert.Equal("try_again", success["placement"].Text);
        // The refused second request left nothing pending, so the close has no placement to
        // report. The success event was logged for the first request and keeps its placement.
        Assert.Empty(r.Watches("closed"));
    }

    [Fact]
    public void A_continuation_that_requests_again_keeps_its_request()
    {
        using var r = new FacadeRig();
        // The nested request comes right after a close, which restarts the cool-down; any positive
        // value could refuse it.
        AdManager.interstitialCooldown = 0f;
        r.Fill(AdFormat.Interstitial);
        r.ads.InterstitialClosesLater = true;
        int again = 0;
        r.manager.ShowInterstitial("level_exit", () =>
        {
            // The first ad has been used up by now, so the nested request needs a fresh one to be
            // shown and not answered at once.
            r.Fill(AdFormat.Interstitial);
            r.manager.ShowInterstitial("next_level", () => again++);
        });
        // This close runs the first continuation, which stores a new request. Clearing the pending
        // state after that call, and not before it, would wipe out next_level and its callback.
        r.ads.CloseShown();
        Assert.Equal(0, again);
        Assert.Equal("next_level", AdManager.InterstitialPlacement);
        Assert.NotNull(AdManager.InterstitialCloseCallback);
        r.ads.CloseShown();
        Assert.Equal(1, again);
    }

    [Theory]
    // seconds since start relative to the cool-down, request handed on
    [InlineData(-0.5f, false)]
    [InlineData(0f, true)]  // at the boundary: "less than" the cool-down refuses
    [InlineData(1f, true)]
    public void The_first_interstitial_waits_for_the_cooldown_from_the_facade_s_start(float offset, bool handedOn)
    {
        using var r = new FacadeRig();
        r.Fill(AdFormat.Interstitial);
        // Time must pass first, because the cool-down is cut from Elapsed. An offset of -0.5 makes
        // it half a second longer than the time passed, so the request is refused; an offset of 1
        // makes it a second shorter.
        r.host.Step(120);
        // The cool-down set from what has passed makes the boundary exact on the float clock.
        AdManager.interstitialCooldown = r.Elapsed - offset;
        // A null continuation is accepted, whether the request is refused or handed on.
        r.manager.ShowInterstitial("next_level", null);
        Assert.Equal(handedOn, r.ads.Calls.Contains("show interstitial sim-inter"));
    }

    [Fact]
    public void A_reward_restarts_the_interstitial_cooldown()
    {
        using var r = new FacadeRig();
        r.StepPast(40f);
        r.Fill(AdFormat.Rewarded);
        r.Fill(AdFormat.Interstitial);
        // Null tells a callback that never ran apart from one that reported no reward; Assert.True
        // fails on both.
        bool? earned = null;
        r.manager.ShowRewarded(nameof(RewardedTypes.GoldMultiplier), e => earned = e);
        Assert.True(earned);
        // Counted from the start, at least 60 seconds have now passed, but only about 20 since the
        // reward. The refusal below therefore shows that the count began again at the rewarded ad.
        r.host.StepSeconds(20f);
        int runs = 0;
        r.manager.ShowInterstitial("next_level", () => runs++);
        Assert.Equal(1, runs);
        Assert.DoesNotContain("show interstitial sim-inter", r.ads.Calls);
    }

    [Fact]
    public void An_interstitial_closed_with_nothing_pending_restarts_the_cooldown_and_logs_no_watch()
    {
        using var r = new FacadeRig();
        r.Fill(AdFormat.Interstitial);
        Assert.True(AdManager.InterstitialAvailable);
        // Lets Elapsed grow well past one second, so that the value under 1 below can only come
        // from a restart at the close.
        r.host.StepSeconds(5f);
        // Going to QuorAds directly skips the façade's request, so no placement or continuation is
        // stored for the close to find.
        QuorAds.Instance.ShowInterstitial(null, ignoreConditions: true, isAppOpen: true);
        r.host.StepSeconds(2.5f); // the splash delay, then the ad closes at once
        Assert.True(r.Elapsed < 1f, $"{r.Elapsed} s since the last close");
        Assert.False(AdManager.InterstitialAvailable);
        Assert.Empty(r.analytics.Named("video_ads_watch"));
        // The start event follows the ad's display and needs no pending request, unlike the watch
        // events.
        Assert.Single(r.analytics.Named("video_ads_started"));
    }

    [Fact]
    public void The_availability_flags_follow_the_network_s_notifications()
    {
        using var r = new FacadeRig();
        var ad = FacadeRig.Ad(AdFormat.Rewarded);
        Assert.False(AdManager.IsRewardedReady());
        r.ads.AnswerLoad(ad);
        Assert.True(AdManager.IsRewardedReady());
        // A failed load withdraws readiness even though an earlier load had succeeded.
        r.ads.FailLoad(AdFormat.Rewarded, ad.UnitId);
        Assert.False(AdManager.IsRewardedReady());
        r.ads.AnswerLoad(ad);
        // Keeps the rewarded ad open, so the flag's fall below comes from the display and not from
        // a close.
        r.ads.Rewarded = RewardedAnswer.Later;
        r.manager.ShowRewarded("Dance", _ => { });
        Assert.False(AdManager.IsRewardedReady()); // displayed
        r.ads.AnswerLoad(ad);
        Assert.True(AdManager.IsRewardedReady());

        r.Fill(AdFormat.Interstitial);
        Assert.True(AdManager.InterstitialAvailable);
        r.ads.FailLoad(AdFormat.Interstitial, AdManager.InterstitialUnit);
        Assert.False(AdManager.InterstitialAvailable);
    }

    [Fact]
    public void A_rewarded_load_is_reported_only_while_someone_listens_for_it()
    {
        using var r = new FacadeRig();
        // With no subscriber, the load makes the ad ready but logs no availability event.
        r.Fill(AdFormat.Rewarded);
        Assert.DoesNotContain(r.analytics.Named("video_ads_available"), e => e["ad_type"].Text == "rewarded");
        int raised = 0;
        void Ready() => raised++;
        AdManager.OnRewardedReady += Ready;
        r.Fill(AdFormat.Rewarded);
        // The event is static, so a handler left subscribed would outlive this test and change
        // what later ones report.
        AdManager.OnRewardedReady -= Ready;
        Assert.Equal(1, raised);
        var available = Assert.Single(r.analytics.Named("video_ads_available"), e => e["ad_type"].Text == "rewarded");
        Assert.Equal("success", available["result"].Text);
        Assert.Equal(["ad_type", "placement", "result", "connection"], available.Parameters.Select(p => p.Name));
    }

    [Fact]
    public void The_watch_events_carry_the_five_level_parameters_and_a_placement_as_given()
    {
        using var r = new FacadeRig();
        r.Fill(AdFormat.Rewarded);
        r.manager.ShowRewarded("not_a_rewarded_type", _ => { });
        var watch = r.Watches("success").Single();
        // Four common parameters come first, the same as in the availability event, followed by
        // the five level ones; order counts.
        Assert.Equal(["ad_type", "placement", "result", "connection", "level_number", "level_name", "level_count", "level_random", "level_type"],
            watch.Parameters.Select(p => p.Name));
        Assert.Equal("not_a_rewarded_type", watch["placement"].Text);
        Assert.Equal("rewarded", watch["ad_type"].Text);
        Assert.Equal(AnalyticsValueKind.Text, watch["level_name"].Kind);
        Assert.Equal(watch["level_name"], watch["level_type"]);
        // The reward came before the close: the close's event has no placement left.
        var closed = r.Watches("closed").Single();
        Assert.Equal("null", closed["placement"].Text);
    }

    [Theory]
    [InlineData(0.0, true)]
    [InlineData(0.004, true)]
    [InlineData(-1.0, false)]
    public void A_paid_impression_is_reported_as_a_purchase_unless_its_revenue_is_negative(double revenue, bool reported)
    {
        using var r = new FacadeRig();
        // The helper takes a thousand times the revenue: 0.004 goes in as 4 and must come out as
        // 0.004. Zero is still reported; only the negative row yields no purchase.
        AdManager.OnAdRevenuePaid(FacadeRig.Ad(AdFormat.Banner, (float)(revenue * 1000)), "DE");
        var purchases = r.analytics.Named("purchase").ToList();
        Assert.Equal(reported ? 1 : 0, purchases.Count);
        if (!reported) return;
        Assert.Equal(["value", "currency", "location", "networkName", "adUnitIdentifier"], purchases[0].Parameters.Select(p => p.Name));
        Assert.Equal(revenue, purchases[0]["value"].Real, 6);
        Assert.Equal(("USD", "DE"), (purchases[0]["currency"].Text, purchases[0]["location"].Text));
    }

    [Fact]
    public void A_request_whose_ad_expired_under_the_available_flag_is_answered_at_once_without_a_watch()
    {
        using var r = new FacadeRig();
        r.StepPast(AdManager.interstitialCooldown);
        r.Fill(AdFormat.Interstitial);
        r.ads.Expire(AdFormat.Interstitial, AdManager.InterstitialUnit);
        Assert.True(AdManager.InterstitialAvailable); // the façade hears loads and closes, not expiries
        int runs = 0;
        r.manager.ShowInterstitial("next_level", () => runs++);
        // The flag and the cool-down both let the request through, yet no ad can be shown, so the
        // continuation runs inside the call and the player is not left waiting.
        Assert.Equal(1, runs);
        Assert.DoesNotContain("show interstitial sim-inter", r.ads.Calls);
        Assert.Empty(r.analytics.Named("video_ads_watch"));
        // Further frames would expose a late second answer to the same request.
        r.host.Step(3);
        Assert.Equal(1, runs);
    }
}
