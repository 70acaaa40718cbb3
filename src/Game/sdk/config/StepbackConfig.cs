namespace Hopstride.Sdk;

/// <summary>
/// The line-item stepback configuration: which networks are restricted under limited ad tracking per format,
/// which are excluded, the ad time-out and the CPM thresholds per format. Nothing in this game fills or reads it.
/// </summary>
public sealed class StepbackConfig
{
    public List<string> BannerLatRestrictedNetworks = new();
    public List<string> InterstitialLatRestrictedNetworks = new();
    public List<string> RewardedLatRestrictedNetworks = new();
    public List<string> ExcludedNetworks = new();
    /// <summary>Seconds.</summary>
    public int AdTimeout;
    public List<StepbackThreshold> BannerCpmThresholds = new();
    public List<StepbackThreshold> InterstitialCpmThresholds = new();
    public List<StepbackThreshold> RewardedCpmThresholds = new();
    public bool IsLoggingEnabled;
    public bool IsLatEnabled;
}

/// <summary>A CPM threshold and the stepback that applies from it.</summary>
public sealed class StepbackThreshold
{
    public double cpm;
    public int stepback;
}
