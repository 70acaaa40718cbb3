namespace Hopstride.Sdk.Ads;

/// <summary>
/// The ad and consent entries of the debug console, for testers. They go to the ads manager directly, not
/// through the game's ad façade: no cool-down, no stored placement, no continuation and none of the façade's
/// own requests (its format-wide handlers still report the ads they show).
/// </summary>
public static class AdDebugOptions
{
    public const string AdsCategory = "Ads";
    public const string GdprCategory = "GDPR";
    public const string AppOpenCategory = "AppOpen";
    public const string OptinCategory = "Optin";
    /// <summary>The tracking prompt's stored answer, which <see cref="Clear"/> deletes.</summary>
    public const string OptinResponseKey = "IDFAOptinResponse";
    public const string TestPlacement = "debug_console";

    static readonly HostLocal<string> lastRewardedPlace = new();

    /// <summary>The test placement of the last rewarded show from the console; nothing reads it.</summary>
    public static string? _lastRewardedPlace => lastRewardedPlace.Value;

    public static void Register(DebugConsoleOptions options)
    {
        options.Add(AdsCategory, nameof(TryShowInter), TryShowInter);
        options.Add(AdsCategory, nameof(TryShowRewarded), TryShowRewarded);
        options.Add(AdsCategory, nameof(HideBanner), HideBanner);
        options.Add(AdsCategory, nameof(ShowMediationDebugger), ShowMediationDebugger);
        options.Add(AdsCategory, nameof(DestroyBanner), DestroyBanner);
        options.Add(AdsCategory, nameof(ShowBanner), ShowBanner);
        options.Add(GdprCategory, nameof(ShowGDPRSettings), ShowGDPRSettings);
        options.Add(AppOpenCategory, nameof(ToggleAppOpenLoadingScreen), ToggleAppOpenLoadingScreen);
        options.Add(OptinCategory, nameof(Clear), Clear);
    }

    public static void TryShowInter() => QuorAds.Instance.ShowInterstitial(() => { }, ignoreConditions: true, isAppOpen: false);

    public static void TryShowRewarded()
    {
        lastRewardedPlace.Value = TestPlacement;
        QuorAds.Instance.ShowRewardedVideo(_ => { }, TestPlacement);
    }

    public static void HideBanner() => QuorAds.Instance.HideBanner();

    public static void ShowMediationDebugger() => EngineHost.Current.Services.Get<IMediationSdk>().ShowMediationDebugger();

    public static void DestroyBanner() => QuorAds.Instance.DestroyBanner();

    public static void ShowBanner() => QuorAds.Instance.ShowBanner(_ => { });

    public static void ShowGDPRSettings() => Quor.ShowGDPR();

    public static void ToggleAppOpenLoadingScreen() { }

    /// <summary>Forgets the tracking prompt's answer and withdraws consent: the next run asks both again.</summary>
    public static void Clear()
    {
        PlayerPrefs.DeleteKey(OptinResponseKey);
        UserConsentManager.Instance.RemoveConsent();
    }
}
