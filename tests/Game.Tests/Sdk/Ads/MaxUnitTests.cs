/*
 * Checks how interstitial, rewarded and banner units react to what the mediation network reports.
 * Building a full-screen unit with autoFetch on starts its first load; a test then plays the
 * network with AnswerLoad or FailLoad, shows the unit, and reads the outcome from OnComplete,
 * RetryCount and the recorded calls. The recording network completes a show inside the call, while
 * the simulated one reports on a later Tick.
 */
using Hopstride.Sdk.Ads;

namespace Hopstride.Game.Tests.Sdk.Ads;

public class MaxUnitTests
{
    /// <summary>
    /// The caller owns the host and must dispose it, which the tests do with a using declaration
    /// right after the call.
    /// </summary>
    static (HeadlessHost host, RecordingMediation network) Host()
    {
        var host = HeadlessHost.CreateForTest();
        var network = new RecordingMediation(_ => { });
        Application.isEditor = true; // header bidding off: the first loads start at once
        return (host, network);
    }

    static AdInfo Ad(AdFormat format, string unit) => new(format, unit, "Lumen Ads", 5f);

    /// <summary>
    /// A unit reacts when both format and id match. The rewarded answer for "i" fits neither unit,
    /// so the rewarded one is still fetching, and the retry count moves from 0 to 1 only at the
    /// failure meant for "i".
    /// </summary>
    [Fact]
    public void Notifications_for_another_unit_change_nothing()
    {
        var (host, network) = Host();
        using var _ = host;
        var inter = new MaxInterstitial(network, "i", autoFetch: true);
        var rewarded = new MaxRewarded(network, "r", autoFetch: true);
        network.AnswerLoad(Ad(AdFormat.Interstitial, "other"));
        network.AnswerLoad(Ad(AdFormat.Rewarded, "i")); // right id, wrong format
        network.FailLoad(AdFormat.Interstitial, "other");
        Assert.Equal(0, inter.RetryCount);
        Assert.True(rewarded.IsFetching);
        network.FailLoad(AdFormat.Interstitial, "i");
        Assert.Equal(1, inter.RetryCount);
    }

    [Fact]
    public void A_rewarded_request_while_fetching_or_ready_loads_nothing_more()
    {
        var (host, network) = Host();
        using var _ = host;
        var rewarded = new MaxRewarded(network, "r", autoFetch: true);
        rewarded.Request();
        Assert.Single(network.Calls, c => c == "load rewarded r");
        network.AnswerLoad(Ad(AdFormat.Rewarded, "r"));
        rewarded.Request();
        Assert.Single(network.Calls, c => c == "load rewarded r");
        Assert.True(rewarded.IsLoaded());
    }

    /// <summary>
    /// The network's answer is set before Show because the reward and the close both arrive during
    /// that call. OnComplete must fire once with that reward, and the unit must no longer count as
    /// showing.
    /// </summary>
    [Theory]
    [InlineData(RewardedAnswer.Earned, true)]
    [InlineData(RewardedAnswer.NotEarned, false)]
    public void A_rewarded_show_is_answered_once_with_the_reward_of_that_show(RewardedAnswer answer, bool earned)
    {
        var (host, network) = Host();
        using var _ = host;
        var rewarded = new MaxRewarded(network, "r", autoFetch: true);
        network.AnswerLoad(Ad(AdFormat.Rewarded, "r"));
        network.Rewarded = answer;
        var answers = new List<bool>();
        rewarded.OnComplete += answers.Add;
        rewarded.Show();
        Assert.Equal(new[] { earned }, answers);
        Assert.False(rewarded.IsShowing());
        Assert.Equal(2, network.Calls.Count(c => c == "load rewarded r")); // the close loads the next one
    }

    /// <summary>
    /// The failure has to come through the next Tick, not inside Show, so a caller is not answered
    /// before its own call returns. One false arrives and no ad stays open; the retry count is then
    /// 1 for the interstitial and 0 for the rewarded unit.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void A_show_that_fails_to_display_is_answered_once_as_failed_and_backs_off(AdFormat format)
    {
        using var host = HeadlessHost.CreateForTest();
        Application.isEditor = true;
        double now = 0;
        var network = new SimulatedMediation(() => now, 1, _ => { });
        var answers = new List<bool>();
        AdBase unit;
        Action show;
        if (format == AdFormat.Interstitial)
        {
            var inter = new MaxInterstitial(network, "u", autoFetch: true);
            inter.OnComplete += answers.Add;
            (unit, show) = (inter, inter.Show);
        }
        else
        {
            var rewarded = new MaxRewarded(network, "u", autoFetch: true);
            rewarded.OnComplete += answers.Add;
            (unit, show) = (rewarded, rewarded.Show);
        }
        show(); // nothing is ready: the network was never initialised
        Assert.Empty(answers); // not inside the call
        now += 0.1;
        network.Tick();
        Assert.Equal(new[] { false }, answers);
        Assert.Null(network.OpenAd);
        Assert.Equal(format == AdFormat.Interstitial ? 1 : 0, unit.RetryCount);
    }

    /// <summary>
    /// The three loads are the one from the constructor, the retry within a second of the failure,
    /// and the one made by the close without any further stepping.
    /// </summary>
    [Fact]
    public void An_interstitial_close_runs_its_step_and_loads_again_at_once()
    {
        var (host, network) = Host();
        using var _ = host;
        var inter = new MaxInterstitial(network, "i", autoFetch: true);
        Assert.Equal(new[] { "load interstitial i" }, network.Calls);
        network.FailLoad(AdFormat.Interstitial, "i");
        host.StepSeconds(1f);
        network.AnswerLoad(Ad(AdFormat.Interstitial, "i"));
        Assert.True(inter.IsLoaded());
        int steps = 0;
        inter.OnComplete += _ => steps++;
        inter.Show();
        Assert.Equal(1, steps);
        Assert.Equal(3, network.Calls.Count(c => c == "load interstitial i"));
    }

    /// <summary>
    /// Three seconds is longer than the one-second wait that brings the first retry elsewhere, so a
    /// retry left scheduled after Destroy would show up as a second load.
    /// </summary>
    [Fact]
    public void A_destroyed_unit_hears_nothing_more()
    {
        var (host, network) = Host();
        using var _ = host;
        var inter = new MaxInterstitial(network, "i", autoFetch: true);
        inter.Destroy();
        network.FailLoad(AdFormat.Interstitial, "i");
        host.StepSeconds(3f);
        Assert.Equal(0, inter.RetryCount);
        Assert.Single(network.Calls, c => c == "load interstitial i");
    }

    /// <summary>
    /// The height is reported when the load is answered, before any Show. Hiding twice sends one
    /// hide for a shown banner and none for one that was not shown, while Destroy reaches the
    /// network in both cases.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_banner_is_destroyed_on_the_network_shown_or_hidden_and_hidden_only_while_shown(bool shown)
    {
        var (host, network) = Host();
        using var _ = host;
        var banner = new MaxBanner(network, "b");
        float? height = null;
        banner.OnAdShown += h => height = h;
        network.AnswerLoad(Ad(AdFormat.Banner, "b"));
        Assert.Equal(MaxBanner.Height, height);
        if (shown) banner.Show();
        banner.Hide();
        banner.Hide();
        banner.Destroy();
        Assert.Equal(shown ? 1 : 0, network.Calls.Count(c => c == "banner hide b"));
        Assert.Single(network.Calls, c => c == "banner destroy b");
    }

    /// <summary>
    /// The outside listener subscribes first, so plain subscription order would put "hidden heard"
    /// ahead. Code that reacts to AdHidden can rely on the unit's completion having already run.
    /// </summary>
    [Fact]
    public void An_interstitial_close_completes_the_unit_before_any_newer_set_subscriber_hears_it()
    {
        var (host, network) = Host();
        using var _ = host;
        var order = new List<string>();
        network.AdHidden += (f, u) => order.Add("hidden heard"); // subscribed before the unit exists
        var inter = new MaxInterstitial(network, "i", autoFetch: true);
        network.AnswerLoad(Ad(AdFormat.Interstitial, "i"));
        inter.OnComplete += _ => order.Add("completion");
        inter.Show();
        Assert.Equal(["completion", "hidden heard"], order);
    }
}
