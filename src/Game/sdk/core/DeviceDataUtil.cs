namespace Hopstride.Sdk;

/// <summary>The texts of the analytics app and device blocks.</summary>
public static class DeviceDataUtil
{
    static IDeviceInfo Device => EngineHost.Current.Services.Get<IDeviceInfo>();

    public static string BundleId() => Device.ApplicationId;

    /// <summary>The SDK's event records name the platform they were made for; nothing in this game reads them.</summary>
    public static string Platform() => "android";

    public static string AppVersion() => Device.AppVersion;
    public static string EngineVersion() => Device.EngineVersion;

    /// <summary>"Android " and the last word of the system description; the description itself when it has no word.</summary>
    public static string OsVersion()
    {
        var description = OperatingSystem();
        var parts = description.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return parts.Length == 0 ? description : "Android " + parts[^1];
    }

    public static string OperatingSystem() => Device.SystemDescription;

    /// <summary>The desktop gives no device identifier.</summary>
    public static string DeviceId() => "";

    public static string SDKVersion() => Version.Number;
    public static string GameId() => Settings.Instance.QRXGameId;
    public static string BuildNumber() => Device.BuildNumber;
}
