namespace Hopstride.Sdk.Ads;

/// <summary>Whether the simulated network closes its full-screen ads itself, in place of a player.</summary>
public enum SimAutoClose
{
    /// <summary>An ad stays open until its close button is pressed.</summary>
    Never,
    /// <summary>An interstitial closes when its close button would show, a rewarded ad once its reward is granted.</summary>
    AtEnd,
    /// <summary>An ad closes on the frame after it opens, with no reward: a run nobody watches never waits on an ad.</summary>
    AtOnce,
}
