namespace Hopstride.Sdk.Ads;

/// <summary>A full-screen ad on screen: when it opened (real seconds) and whether its reward has been granted.</summary>
public sealed class SimOpenAd
{
    public SimOpenAd(AdInfo ad, double openedAt, float closeDelay, float rewardLength)
    {
        Ad = ad;
        OpenedAt = openedAt;
        CloseDelay = closeDelay;
        RewardLength = rewardLength;
    }

    public AdInfo Ad { get; }
    public double OpenedAt { get; }
    public float CloseDelay { get; }
    public float RewardLength { get; }
    public bool Rewarded { get; internal set; }

    bool IsRewardedFormat => Ad.Format == AdFormat.Rewarded;

    /// <summary>A rewarded ad can be closed at any moment (forfeiting its reward); others only after the delay.</summary>
    public bool CanClose(double now) => IsRewardedFormat || now - OpenedAt >= CloseDelay;

    /// <summary>Whole seconds left on the countdown the screen shows (reward or close button), never below 0.</summary>
    public int SecondsLeft(double now)
    {
        double length = IsRewardedFormat ? RewardLength : CloseDelay;
        return Math.Max(0, (int)Math.Ceiling(length - (now - OpenedAt)));
    }

    public bool RewardDue(double now) => IsRewardedFormat && !Rewarded && now - OpenedAt >= RewardLength;
}
