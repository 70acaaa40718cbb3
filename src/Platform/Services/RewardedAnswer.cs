namespace Hopstride.Platform;

/// <summary>How the recording mediation network answers a shown rewarded ad.</summary>
public enum RewardedAnswer
{
    /// <summary>The reward is granted and the ad closes at once.</summary>
    Earned,
    /// <summary>The ad closes at once without a reward (the player skipped it).</summary>
    NotEarned,
    /// <summary>The ad stays open until <see cref="RecordingMediation.CloseShown"/> answers it.</summary>
    Later,
}
