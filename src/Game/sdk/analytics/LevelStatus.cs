namespace Hopstride.Sdk;

/// <summary>The SDK's level results, shared by its analytics and the interstitial rules.</summary>
public enum LevelStatus
{
    Fail = 0,
    Success = 1,
    Start = 2,
    Restart = 3,
    Continue = 4,
}
