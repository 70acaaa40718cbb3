namespace Hopstride.Sdk;

/// <summary>
/// What the SDK asks the device. The answers for iOS's tracking prompt, disk space and push permission are
/// fixed, as on the phones this SDK was made for; the rest come from the host's device layer, and a failing
/// query answers "unknown" rather than throw.
/// </summary>
public static class DeviceUtils
{
    /// <summary>Diagonal in inches from which a phone-class device counts as a tablet.</summary>
    public const double TabletDiagonalInches = 6.5;
    /// <summary>Pixels of the longer screen side below which a screen is never a tablet's.</summary>
    public const int TabletMinimumSide = 800;

    static IDeviceInfo Device => EngineHost.Current.Services.Get<IDeviceInfo>();

    /// <summary>
    /// A tablet: a phone platform, a longer side of at least 800 pixels and a diagonal of at least 6.5 inches.
    /// A density of 0 or below (the monitor did not tell its size) says nothing of the size, so it is no tablet.
    /// </summary>
    public static bool IsTablet()
    {
        var device = Device;
        int width = device.ScreenWidth, height = device.ScreenHeight;
        if (Math.Max(width, height) < TabletMinimumSide) return false;
        if (device.Platform is not (RuntimePlatform.Android or RuntimePlatform.IPhonePlayer)) return false;
        double dpi = device.Density;
        if (dpi <= 0) return false;
        double w = width / dpi, h = height / dpi;
        return Math.Sqrt(w * w + h * h) >= TabletDiagonalInches;
    }

    /// <summary>The system's locale in the form "de_DE"; "unknown" when it has none or cannot be read.</summary>
    public static string GetLocale()
    {
        try
        {
            var name = Device.Culture.Name;
            return name.Length == 0 ? "unknown" : name.Replace('-', '_');
        }
        catch (Exception)
        {
            // The device layer reaches into the system; any failure there means the locale is not known.
            return "unknown";
        }
    }

    public static string GetCarrier()
    {
        try
        {
            return Device.Carrier;
        }
        catch (Exception)
        {
            return "unknown";
        }
    }

    /// <summary>No advertising id for this build: the empty text.</summary>
    public static string GetIDFA() => "";

    public static double GetFreeDiskspace() => -1;
    public static double GetTotalDiskspace() => -1;
    public static bool HasUserAllowedPushNotifications() => false;
    public static TrackingAuthorizationStatus GetAuthorizationTrackingStatus() => TrackingAuthorizationStatus.NOT_DETERMINED;

    public static void RequestAuthorizationTracking(Action<TrackingAuthorizationStatus>? callback) =>
        callback?.Invoke(TrackingAuthorizationStatus.NOT_DETERMINED);

    public static bool IsIos14() => false;
    public static bool IsIos145() => false;
    public static bool IsiOSDarkMode() => true;

    /// <summary>There is no service plugin on the desktop: nothing starts.</summary>
    public static void StartQuorService(string url, string data) { }

    public static bool IsQRXAppInstalled(string appId) => false;

    public static void LaunchAppStore(string id) { }
    public static void GoToTrackingSettings() { }
    public static void LaunchFakeTrackingNativePopup(string title, string message, string yesButtonText, string noButtonText) { }
    public static void LaunchFakeTrackingNativePopupV2(int buttonCount, string title, string message, string yesButtonText, string noButtonText) { }
    public static void LaunchInAppBrowser(string url) { }
    public static void UpdateConversionValue(int value) { }
    public static void HandleLog(string logString, string stackTrace, LogType type) { }
    public static void SetAdvertiserTrackingEnabled(bool enabled) { }
}
