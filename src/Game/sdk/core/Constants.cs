namespace Hopstride.Sdk;

/// <summary>The SDK's keys in the key-value store; all carry the "Quor." prefix except the VIP switch.</summary>
public static class Constants
{
    public const string GDPRPrefKey = "Quor.GDPR";
    public const string VIPUserKey = "QRX.VIPUser";
    public const string AnalyticsData = "Quor.AnalyticsUserData";
    public const string EventData = "Quor.EventData";
    public const string EventDatagRPC = "Quor.EventData.gRPC";
    /// <summary>The log level read at start-up; nothing in the game writes it (a developer sets it by hand).</summary>
    public const string ConfigLogLevel = "Quor.Config.LogLevel";
    public const string ConfigDebugConsole = "Quor.Config.DebugConsole";
    public const string CrossPromotionData = "Quor.CrossPromo";
    public const string CrossPromotionCacheTime = "Quor.CrossPromoCacheTime";
    public const string AppVersion = "Quor.AppVersion";
    public const string RateUs = "Quor.RateUsShown";
    public const string ConversionValueData = "Quor.ConversionValueData";
    public const string WasStepbackSamplingUser = "Quor.StepbackSamplingUser";
    public const string DebugConsoleState = "Quor.DebugConsoleState";
    public const string FCMToken = "Quor.FCMToken";
}
