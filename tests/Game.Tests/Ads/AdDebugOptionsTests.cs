/*
 * Runs the debug console's ad, consent, app-open and opt-in entries by category and name, then
 * checks what reached the recorded network calls, the analytics and the stored preferences. Each
 * test builds its own FacadeRig, and Run steps the host after the entry so that its effects have
 * landed before the assertions. Static state on AdManager and AdDebugOptions is read directly to
 * show that no façade request was left pending.
 */
using Hopstride.Sdk;
using Hopstride.Sdk.Ads;

namespace Hopstride.Game.Tests.Ads;

/// <summary>The console's ad and consent entries go to the ads manager, never through the façade's requests.</summary>
public class AdDebugOptionsTests
{
    static void Run(FacadeRig r, string category, string name)
    {
        // A false result means nothing matched the pair, so a renamed or moved entry fails here
        // under its own name and not in a later assertion.
        Assert.True(r.sdk.console.Options.Run(category, name), $"no entry {category} / {name}");
        r.host.Step(2);
    }

    [Fact]
    public void The_console_holds_the_nine_entries_in_four_categories()
    {
        using var r = new FacadeRig();
        var options = r.sdk.console.Options;
        Assert.Equal(["Ads", "GDPR", "AppOpen", "Optin"], options.Categories);
        // The comparison is order-sensitive. With nine entries in all, these six leave three to
        // share among the other three categories.
        Assert.Equal(["TryShowInter", "TryShowRewarded", "HideBanner", "ShowMediationDebugger", "DestroyBanner", "ShowBanner"],
            options.In("Ads").Select(o => o.Name));
        Assert.Equal(9, options.All.Count);
    }

    [Theory]
    [InlineData("TryShowInter", AdFormat.Interstitial, "show interstitial sim-inter")]
    [InlineData("TryShowRewarded", AdFormat.Rewarded, "show rewarded sim-rewarded")]
    public void A_full_screen_entry_shows_without_a_facade_request_and_the_facade_still_sees_the_ad(string entry, AdFormat format, string call)
    {
        using var r = new FacadeRig();
        r.Fill(format);
        r.StepPast(AdManager.interstitialCooldown + 1f); // no cool-down would hold it back anyway
        // Read after the wait and before the entry runs, so a later value can only come from this
        // ad's close.
        float lastClose = AdManager.LastInterstitialTime;
        Run(r, "Ads", entry);
        Assert.Contains(call, r.ads.Calls);
        Assert.Null(AdManager.InterstitialPlacement);
        Assert.Null(AdManager.RewardedPlacement);
        Assert.Single(r.analytics.Named("video_ads_started"));
        // Just interstitial successes are ruled out, since the rewarded row is not held to this.
        Assert.DoesNotContain(r.Watches("success"), e => e["ad_type"].Text == "interstitial");
        if (format == AdFormat.Rewarded) Assert.Equal("debug_console", AdDebugOptions._lastRewardedPlace);
        else Assert.True(AdManager.LastInterstitialTime > lastClose); // its close restarts the cool-down like any other
    }

    [Fact]
    public void The_banner_entries_hide_destroy_and_show_the_banner()
    {
        using var r = new FacadeRig();
        r.host.Step(2);
        Assert.True(QuorAds.Instance.IsBannerShowing());
        Run(r, "Ads", "HideBanner");
        Assert.False(QuorAds.Instance.IsBannerShowing());
        Run(r, "Ads", "ShowBanner");
        Assert.True(QuorAds.Instance.IsBannerShowing());
        // Destroying goes further than hiding: the Banner reference becomes null and the network
        // is told to destroy the unit.
        Run(r, "Ads", "DestroyBanner");
        Assert.Null(QuorAds.Instance.Banner);
        Assert.Contains("banner destroy sim-banner", r.ads.Calls);
    }

    [Fact]
    public void The_debugger_consent_and_app_open_entries()
    {
        using var r = new FacadeRig();
        Run(r, "Ads", "ShowMediationDebugger");
        Assert.Contains("debugger", r.ads.Calls);
        Run(r, "AppOpen", "ToggleAppOpenLoadingScreen");
        // This also sets the baseline for the next entry: no consent window exists yet, so the one
        // found below was opened by ShowGDPRSettings.
        Assert.Null(Object.FindObjectOfType<GDPRWindowController>());
        Run(r, "GDPR", "ShowGDPRSettings");
        Assert.NotNull(Object.FindObjectOfType<GDPRWindowController>());
    }

    [Fact]
    public void Clear_forgets_the_tracking_answer_and_withdraws_consent()
    {
        using var r = new FacadeRig();
        PlayerPrefs.SetInt(AdDebugOptions.OptinResponseKey, 1);
        Assert.True(Quor.HasUserConsent);
        Run(r, "Optin", "Clear");
        Assert.False(PlayerPrefs.HasKey(AdDebugOptions.OptinResponseKey));
        // The fallback is 0, so reading -1 proves that a refusal was stored and the key not merely
        // deleted.
        Assert.Equal(-1, PlayerPrefs.GetInt(UserConsentManager.ConsentKey, 0));
        Assert.False(Quor.HasUserConsent);
    }
}
