namespace Hopstride.Sdk.Ads;

/// <summary>
/// What the interstitial rules read of the rest of the SDK: the clocks, the player's counters and the two
/// full-screen units. The ads manager answers it in the game; a test answers it with plain values.
/// </summary>
public interface IAdConditionsContext
{
    /// <summary>The engine's unscaled time, seconds since the application started.</summary>
    float UnscaledTime { get; }

    /// <summary>The current UTC time in Unix milliseconds.</summary>
    long UtcNowMilliseconds { get; }

    /// <summary>The player's first open, UTC Unix milliseconds.</summary>
    long FirstTouchMilliseconds { get; }

    /// <summary>The player's session count, from 1.</summary>
    int Sessions { get; }

    /// <summary>Interstitials the player has watched in total, and in this session.</summary>
    int TotalInterstitialImpressions { get; }
    int SessionInterstitialImpressions { get; }

    /// <summary>The interstitial unit exists and reports loaded.</summary>
    bool InterstitialLoaded { get; }

    /// <summary>The rewarded unit exists and reports loaded; asking logs no missed opportunity.</summary>
    bool RewardedLoaded { get; }

    /// <summary>Starts a rewarded ad through the ads manager's own rewarded path.</summary>
    void ShowRewardedVideo(Action<bool> onComplete, string placement);
}
