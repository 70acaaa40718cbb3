/*
 * Boots the whole game on a headless host with simulated ads, then steps it and presses buttons to
 * check what the game sees of an ad from show to close. The tests start from Boot, which returns
 * once an interstitial and a rewarded ad are loaded. They show ads through QuorAds and read the
 * outcome from SimAds: Network for the open ad, Screen for its close button, Debugger for the
 * fault controls. A show opens its ad on a later step, not inside the call, so the host is stepped
 * before the ad is looked at.
 */
using GameUI;
using Hopstride.Sdk;
using Hopstride.Sdk.Ads;
using static Hopstride.Tests.Match.ScreenPresses;

namespace Hopstride.Game.Tests.Sdk.Ads;

public class SimAdsEndToEndTests
{
    static (HeadlessHost host, SimAds ads) Boot()
    {
        var host = HeadlessHost.CreateForTest(seed: 5);
        GameBoot.Boot(host, CommandLine.Parse(new[] { "--ads", "sim", "--consent", "accepted" }, out _)!);
        var ads = SimAds.Current!;
        // Loads are answered as the host steps, so Boot runs it until both units are ready and
        // fails here if the limit of 1200 is reached first.
        Assert.True(host.RunUntil(() => ads.Interstitial?.IsLoaded() == true && ads.Rewarded?.IsLoaded() == true, 1200),
            "the simulated units never loaded");
        host.Step(120);
        return (host, ads);
    }

    [Fact]
    public void An_interstitial_covers_the_game_closes_at_its_button_after_the_delay_and_loads_again()
    {
        var (host, ads) = Boot();
        // Declared with using var, the underscore is a real local and not a discard, so the host
        // is disposed at the end of the test even when an assertion throws.
        using var _ = host;
        var ui = UiManagerNew.Instance!;
        var menu = ShownPanel();
        int answers = 0;
        QuorAds.Instance.ShowInterstitial(() => answers++, ignoreConditions: true, isAppOpen: false);
        host.Step(1);
        Assert.NotNull(ads.Network.OpenAd);
        Assert.False(ads.Screen!.CloseButtonShown);
        Press(host, ui.mainMenuUi!.playButton!); // under the ad: the game never gets it
        Assert.Same(menu, ShownPanel());
        host.StepSeconds(SimInventory.Shipped.InterstitialCloseDelay);
        Assert.True(ads.Screen.CloseButtonShown);
        Assert.Equal(0, answers);
        Press(host, ads.Screen.CloseButtonRect!);
        // No step comes between the press and this check, so the press alone must carry the close
        // through to the callback.
        Assert.Equal(1, answers);
        Assert.Null(ads.Network.OpenAd);
        Assert.True(host.RunUntil(() => ads.Interstitial!.IsLoaded(), 600), "no reload after the close");
        Assert.Equal(1, answers);
    }

    [Fact]
    public void The_game_stands_still_under_a_full_screen_ad_and_goes_on_after_its_close()
    {
        var (host, ads) = Boot();
        using var _ = host;
        int updates = 0, sequenceSteps = 0;
        var probe = new GameObject("Probe").AddComponent<UpdateCounter>();
        probe.counted = () => updates++;
        System.Collections.IEnumerator Count()
        {
            while (true)
            {
                sequenceSteps++;
                yield return null;
            }
        }
        probe.StartCoroutine(Count());
        double realStart = Time.realtimeSinceStartupAsDouble;
        QuorAds.Instance.ShowInterstitial(null, ignoreConditions: true, isAppOpen: false);
        host.Step(1);
        // The baseline is taken after the step that opens the ad, because that step still runs a
        // whole frame; from here on nothing may move.
        int frame = Time.frameCount, seenUpdates = updates, seenSteps = sequenceSteps;
        float time = Time.time, unscaled = Time.unscaledTime;
        host.StepSeconds(SimInventory.Shipped.InterstitialCloseDelay + 0.5f);
        Assert.Equal(frame, Time.frameCount);
        Assert.Equal(time, Time.time);
        Assert.Equal(unscaled, Time.unscaledTime);
        Assert.Equal(seenUpdates, updates);
        Assert.Equal(seenSteps, sequenceSteps);
        // Time scale stays 1, so the standstill comes from frames not being run, and code that
        // reads the scale sees no change.
        Assert.Equal(1f, Time.timeScale);
        Assert.True(Time.realtimeSinceStartupAsDouble - realStart > SimInventory.Shipped.InterstitialCloseDelay);
        Press(host, ads.Screen!.CloseButtonRect!);
        host.Step(1);
        Assert.True(updates > seenUpdates);
        Assert.True(Time.frameCount > frame);
    }

    sealed class UpdateCounter : MonoBehaviour
    {
        public Action? counted;
        protected internal override void Update() => counted?.Invoke();
    }

    /// <summary>
    /// The countdown is 6 s, so 7 lies past its end and 2 well before it. Both rows find the close
    /// button shown: a rewarded ad can be left early, and then answers false.
    /// </summary>
    [Theory]
    [InlineData(7f, true)]
    [InlineData(2f, false)]
    public void A_rewarded_ad_pays_only_when_watched_to_its_end(float watched, bool earned)
    {
        var (host, ads) = Boot();
        using var _ = host;
        var answers = new List<bool>();
        QuorAds.Instance.ShowRewardedVideo(answers.Add, "sim_test");
        host.StepSeconds(watched);
        Assert.True(ads.Screen!.CloseButtonShown);
        Press(host, ads.Screen.CloseButtonRect!);
        Assert.Equal(new[] { earned }, answers);
    }

    [Fact]
    public void The_debugger_is_modal_and_its_controls_give_no_fill_a_display_failure_and_an_expiry_then_ads_load_again()
    {
        var (host, ads) = Boot();
        using var _ = host;
        var lines = new List<string>();
        host.Log.MessageLogged += (_, m) => lines.Add(m);
        var debugger = ads.Debugger!;
        ads.Network.ShowMediationDebugger();
        int frame = Time.frameCount;
        host.Step(5);
        Assert.True(debugger.IsOpen);
        Assert.Equal(frame, Time.frameCount);
        Assert.Contains("interstitial sim-inter ready", debugger.StateText);
        Assert.Contains("key valid", debugger.StateText);

        // The fill setting goes round in three: two calls reach never, and the third, further
        // down, returns to as drawn.
        debugger.CycleFill(AdFormat.Interstitial);
        debugger.CycleFill(AdFormat.Interstitial); // never
        debugger.ToggleZeroLatency(AdFormat.Interstitial);
        // Expiry takes the ready ad away and a new load follows; with zero latency and no fill,
        // its failure is logged within three steps.
        debugger.ExpireNow(AdFormat.Interstitial);
        host.Step(3);
        Assert.Contains(lines, l => l.Contains("[SimAds] interstitial sim-inter expired", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("[SimAds] interstitial sim-inter: " + SimulatedMediation.NoFill, StringComparison.Ordinal));
        Assert.False(ads.Interstitial!.IsLoaded());

        debugger.CycleFill(AdFormat.Interstitial); // as drawn again: the back-off's next load fills
        debugger.FailNextDisplay(AdFormat.Rewarded);
        Press(host, debugger.CloseButtonRect!);
        Assert.False(debugger.IsOpen);
        Assert.True(host.RunUntil(() => ads.Interstitial!.IsLoaded(), 1200), "no interstitial after the no-fills");

        var answers = new List<bool>();
        host.SetNow(host.Now.AddSeconds(10));
        QuorAds.Instance.ShowRewardedVideo(answers.Add, "sim_test");
        host.Step(3);
        // A display failure is answered with a single false, so the caller is not left waiting
        // although no ad opened.
        Assert.Equal([false], answers);
        Assert.Null(ads.Network.OpenAd);
        Assert.Contains(lines, l => l.Contains("[SimAds] rewarded sim-rewarded: failed to display", StringComparison.Ordinal));
        Assert.True(host.RunUntil(() => ads.Rewarded!.IsLoaded(), 1200), "no rewarded ad after the display failure");
    }

    [Fact]
    public void The_frame_that_hears_the_ad_open_runs_whole_and_a_real_time_wait_ends_after_the_close_seeing_its_answer()
    {
        var (host, ads) = Boot();
        using var _ = host;
        int updates = 0;
        var probe = new GameObject("Probe").AddComponent<UpdateCounter>();
        probe.counted = () => updates++;
        host.Step(1);
        int answers = 0;
        // Null means that the wait has not ended; true or false tells whether the ad's answer had
        // arrived by then.
        bool? answeredWhenWaitEnded = null;
        System.Collections.IEnumerator Wait()
        {
            yield return new WaitForSecondsRealtime(1f);
            answeredWhenWaitEnded = answers == 1;
        }
        probe.StartCoroutine(Wait());
        QuorAds.Instance.ShowInterstitial(() => answers++, ignoreConditions: true, isAppOpen: false);
        Assert.Null(ads.Network.OpenAd);
        int before = updates, frame = Time.frameCount;
        host.Step(1);
        Assert.NotNull(ads.Network.OpenAd);
        // The step that opens the ad still runs one full frame; the five steps after it run none.
        Assert.Equal(before + 1, updates);
        Assert.Equal(frame + 1, Time.frameCount);
        host.Step(5);
        Assert.Equal(frame + 1, Time.frameCount);
        host.StepSeconds(SimInventory.Shipped.InterstitialCloseDelay);
        // Real time has passed the one-second wait, but a coroutine resumes only in a frame and
        // none has run.
        Assert.Null(answeredWhenWaitEnded);
        Press(host, ads.Screen!.CloseButtonRect!);
        host.Step(1);
        // The close calls back before the next frame resumes the coroutine; false here would mean
        // that game code woke up before hearing its ad's outcome.
        Assert.True(answeredWhenWaitEnded);
        Assert.Equal(1, answers);
    }
}
