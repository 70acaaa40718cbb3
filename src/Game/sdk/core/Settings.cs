namespace Hopstride.Sdk;

/// <summary>
/// The SDK's settings, read once per host from content/QuorSettings.json (the resource "QuorSettings").
/// A missing or unreadable file gives the blank settings (no texts, flags off, level Error), silently: the
/// SDK then only logs errors and starts no attribution. Enumerations are written as their numbers.
/// </summary>
public sealed class Settings
{
    public const string ResourceName = "QuorSettings";

    static readonly HostLocal<Settings> cached = new();

    public string QRXGameId = "";
    public string GameName = "";
    public bool UsePushNotifications;
    public bool MediationDebugger;
    public bool UseCrossPromotion;
    /// <summary>The log level when none is stored; also the attribution SDK's debug switch (on unless Error).</summary>
    public LogLevel LogLevel = LogLevel.Error;
    public string AttributionDevKey = "";
    public string AttributionIOSAppId = "";
    public string AttributionAndroidAppId = "";
    public string SocialAppName = "";
    public string SocialAppId = "";
    public string SocialClientToken = "";
    public string AndroidBannerAdUnitId = "";
    public string AndroidInterstitialAdUnitId = "";
    public string AndroidRewardedVideoAdUnitId = "";
    public string AndroidAOAdUnitId = "";
    public string HeaderBiddingAndroidAppId = "";
    public string HeaderBiddingAndroidBannerSlotId = "";
    public string HeaderBiddingAndroidInterstitialSlotId = "";
    public string HeaderBiddingAndroidRewardedSlotId = "";
    public string AdNetworkAndroidAppId = "";
    /// <summary>Build signing settings; nothing reads them while the game runs.</summary>
    public string KeystoreName = "";
    public string KeystorePass = "";
    public string KeyaliasName = "";
    public string KeyaliasPass = "";
    public string iOSBannerAdUnitId = "";
    public string iOSInterstitialAdUnitId = "";
    public string iOSRewardedVideoAdUnitId = "";
    public string iOSAOAdUnitId = "";
    public string HeaderBiddingiOSAppId = "";
    public string HeaderBiddingiOSBannerSlotId = "";
    public string HeaderBiddingiOSInterstitialSlotId = "";
    public string HeaderBiddingiOSRewardedSlotId = "";
    public string AdNetworkiOSAppId = "";
    public string WelkoGameID = "";
    public TrackingEnvironment TrackingEnvironment = TrackingEnvironment.Production;

    /// <summary>The host's settings: the file's, else the blank ones; never null, read once.</summary>
    public static Settings Instance => NullableInstance ?? (cached.Value = new Settings());

    /// <summary>The host's settings as the file gives them, or null when it is missing or unreadable.</summary>
    public static Settings? NullableInstance
    {
        get
        {
            if (cached.Value != null) return cached.Value;
            var loaded = Load();
            if (loaded != null) cached.Value = loaded;
            return loaded;
        }
    }

    static Settings? Load()
    {
        var text = Resources.Load<TextAsset>(ResourceName)?.text;
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            return JsonUtility.FromJson<Settings>(text);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}
